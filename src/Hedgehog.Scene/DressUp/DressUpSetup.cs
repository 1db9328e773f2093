/*
 * Builds the accessory models first, because the prize pools and the pet's wardrobe are given the
 * same instances, then wires the finished capsule stage into the Gatcha component. Nothing is
 * returned; the results live in the world as components. The pet must already exist to get a
 * wardrobe: without one that step is skipped and the rest is still built.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.clothes;
using Hedgehog.Game.economy;
using Hedgehog.Game.gacha;

namespace Hedgehog.Scene.DressUp;

/// <summary>Dressing up in the scene: the prize pools, the accessory models, the pet's wardrobe and the capsule machine.</summary>
public static class DressUpSetup
{
    public static void Build(World world, GameOptions options)
    {
        var models = AccessoryModels.Build(world);
        world.CreateObject("Probability").AddComponent<Probability>(p =>
        {
            p.standardTypes = GachaPool.Items(world, GachaPool.Standard, models);
            p.premiumTypes = GachaPool.Items(world, GachaPool.Premium, models);
        });

        var pet = PetLifeSetup.FindPet(world);
        pet?.AddComponent<Accessories>(a =>
        {
            a.clothingTextures = new Texture2D[3];
            // Element i holds sheet "clothes" + i, the same numbering GachaPictures reads through
            // outfit.texture.
            for (int i = 0; i < 3; i++) a.clothingTextures[i] = world.Resources.Load<Texture2D>("Textures/clothes" + i)!;
            a.accessoryObjects = models.Values.ToArray();
        });

        var parts = GachaMachine.Build(world);
        var main = world.Find("Main Camera", includeInactive: true)?.GetComponent<Camera>();
        world.CreateObject("Gatcha").AddComponent<Gatcha>(g =>
        {
            g.target = parts.Machine;
            g.mainCamera = main;
            g.gachaCamera = parts.Camera;
            g.endPoint = parts.EndPoint;
            g.lookPoint = parts.LookPoint;
            g.particleA = parts.A;
            g.particleB = parts.B;
            g.particleC = parts.C;
        });
    }
}
