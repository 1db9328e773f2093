using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using static Hedgehog.Game.economy.Probability;

namespace Hedgehog.Scene.DressUp;

/// <summary>
/// The capsule machine's prizes. The standard pool (apples) holds everyday tees and small head pieces; the premium
/// pool (crickets) holds the costumes, dresses and suits and the rarer accessories. Weights are relative within
/// a pool; the crown and the butterfly are the rare finds.
/// </summary>
public static class GachaPool
{
    /// <summary>One prize: its id, the name the game keys on, its weight, its kind and (for accessories) its model's name.</summary>
    public sealed record Entry(int Id, string Name, int Chance, ItemType Type, string Model = "");

    public static readonly Entry[] Standard =
    {
        new(1, "White T-shirt blue trousers", 20, ItemType.Clothing),
        new(2, "Blue T-shirt brown trousers", 20, ItemType.Clothing),
        new(3, "Green T-shirt brown trousers", 20, ItemType.Clothing),
        new(4, "Flower Crown", 16, ItemType.Accessory, AccessoryModels.FlowerCrown),
        new(5, "Japan T-Shirt", 14, ItemType.Clothing),
        new(6, "Ribbon", 18, ItemType.Accessory, AccessoryModels.Ribbon),
        new(7, "I love NY", 14, ItemType.Clothing),
        new(8, "Party Hat", 15, ItemType.Accessory, AccessoryModels.PartyHat),
        new(9, "Polka Dots Green", 12, ItemType.Clothing),
        new(10, "Glasses", 12, ItemType.Accessory, AccessoryModels.Glasses),
        new(11, "Knitted Beanie", 12, ItemType.Accessory, AccessoryModels.Beanie),
    };

    public static readonly Entry[] Premium =
    {
        new(12, "Pink Dreess", 16, ItemType.Clothing),
        new(13, "Straw Hat", 16, ItemType.Accessory, AccessoryModels.StrawHat),
        new(14, "Ninja Costume", 12, ItemType.Clothing),
        new(15, "Headphones", 14, ItemType.Accessory, AccessoryModels.Headphones),
        new(16, "Yellow dress", 16, ItemType.Clothing),
        new(17, "UK Suit", 12, ItemType.Clothing),
        new(18, "Butterfly", 8, ItemType.Accessory, AccessoryModels.Butterfly),
        new(19, "Business Suit", 12, ItemType.Clothing),
        new(20, "Crown", 6, ItemType.Accessory, AccessoryModels.Crown),
    };

    public static IEnumerable<Entry> All => Standard.Concat(Premium);

    /// <summary>The scene's gacha items, each with its picture and (for accessories) its model.</summary>
    public static GachaItem[] Items(World world, Entry[] entries, IReadOnlyDictionary<string, SceneObject> models) =>
        Array.ConvertAll(entries, e => new GachaItem
        {
            id = e.Id,
            itemName = e.Name,
            chance = e.Chance,
            itemType = e.Type,
            model = e.Model.Length > 0 ? models[e.Model] : null,
            image = Sprite.Create(GachaPictures.Get(world, e), "gacha " + e.Id),
        });
}
