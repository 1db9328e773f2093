/*
 * Checks how choosing clothes or an accessory changes the pet and the saved preferences. Each test
 * starts a DressUpGame, takes ids from its item pool through IdOf, and gives them to
 * Accessories.instance, the wearer of the game started last. Outfits are judged by the texture and
 * offset of one body material, accessories by parent, pose and active state. The last test starts
 * three games over one preference store, so the store is what links them.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.clothes;
using Hedgehog.Game.economy;
using Hedgehog.Game.state;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.DressUp;

public class WardrobeTests
{
    const string Head = "hedgehog/" + Accessories.HEAD, Nose = "hedgehog/" + Accessories.NOSE;

    /// <summary>
    /// Picks the clothes slot out of the body's material list at each call, so it must be given the
    /// game whose pet is meant.
    /// </summary>
    static Material Clothes(DressUpGame d) => d.G.Require<MeshRenderer>("hedgehog/body").Materials[SceneContract.ClothesMaterial];

    /// <summary>
    /// Matches an item by its own name or by the name of its model, since tests look up outfits by
    /// the first and the straw hat by the second. Standard items are searched before premium ones,
    /// and an unknown name throws instead of giving a usable id.
    /// </summary>
    static int IdOf(DressUpGame d, string name) =>
        d.Pool.standardTypes.Concat(d.Pool.premiumTypes).First(i => i.itemName == name || i.model?.Name == name).id;

    /// <summary>
    /// Three textures with four offsets each make twelve looks. Eleven are listed here; the
    /// twelfth, texture 0 at offset (0, 0), is the bare belly that the second half of the test
    /// returns to.
    /// </summary>
    [Theory]
    [InlineData("Ninja Costume", 0, 0.5f, 0f)]
    [InlineData("White T-shirt blue trousers", 0, 0f, -0.5f)]
    [InlineData("Pink Dreess", 0, 0.5f, -0.5f)]
    [InlineData("UK Suit", 1, 0f, 0f)]
    [InlineData("I love NY", 1, 0.5f, 0f)]
    [InlineData("Business Suit", 1, 0f, -0.5f)]
    [InlineData("Japan T-Shirt", 1, 0.5f, -0.5f)]
    [InlineData("Blue T-shirt brown trousers", 2, 0f, 0f)]
    [InlineData("Polka Dots Green", 2, 0.5f, 0f)]
    [InlineData("Green T-shirt brown trousers", 2, 0f, -0.5f)]
    [InlineData("Yellow dress", 2, 0.5f, -0.5f)]
    public void Each_outfit_shows_its_texture_quadrant_and_none_goes_back_to_the_bare_belly(string name, int texture, float u, float v)
    {
        var d = DressUpGame.Start();
        var wearer = Accessories.instance!;
        int id = IdOf(d, name);
        wearer.setClothes(id);
        // The material is fetched once and read again after undressing, so setClothes has to
        // change this same material; swapping in a new one would leave the later checks reading
        // the old look.
        var m = Clothes(d);
        Assert.Same(wearer.clothingTextures[texture], m.MainTexture);
        Assert.Equal(new Vector2(u, v), m.MainTextureOffset);
        Assert.Equal(id, d.G.Prefs.GetInt(PrefKeys.clothes));

        wearer.setClothes(-1);
        Assert.Same(wearer.clothingTextures[0], m.MainTexture);
        Assert.Equal(Vector2.Zero, m.MainTextureOffset);
        Assert.Equal(-1, d.G.Prefs.GetInt(PrefKeys.clothes));
    }

    [Fact]
    public void A_clothing_name_outside_the_table_changes_nothing_on_the_pet_but_is_stored()
    {
        var d = DressUpGame.Start();
        var wearer = Accessories.instance!;
        wearer.setClothes(IdOf(d, "UK Suit"));
        // The new item is put in the pool so that id 77 resolves to a real clothing item and only
        // its name is without a look.
        d.Pool.standardTypes = d.Pool.standardTypes.Append(new GachaItem { id = 77, itemName = "Raincoat", itemType = Probability.ItemType.Clothing }).ToArray();
        wearer.setClothes(77);
        // UK Suit is texture 1 at offset (0, 0). The bare belly shares that offset but uses
        // texture 0, so the texture is what proves the old outfit stayed on.
        Assert.Same(wearer.clothingTextures[1], Clothes(d).MainTexture);
        Assert.Equal(Vector2.Zero, Clothes(d).MainTextureOffset);
        Assert.Equal(77, d.G.Prefs.GetInt(PrefKeys.clothes));
    }

    [Fact]
    public void The_butterfly_sits_on_the_nose_the_rest_on_the_head_and_a_new_choice_sends_the_old_one_back()
    {
        var d = DressUpGame.Start();
        var wearer = Accessories.instance!;
        var holder = d.G.Require(AccessoryModels.HolderName).Transform;
        Assert.Same(holder, wearer.originalParent);
        // Nothing is taken off between passes, so each pass after the first also checks that the
        // item worn before is hidden and returned to the holder.
        foreach (var item in d.Pool.standardTypes.Concat(d.Pool.premiumTypes).Where(i => i.model != null))
        {
            wearer.setItem(item.id);
            var model = item.model!;
            Assert.True(model.ActiveSelf);
            Assert.Same(d.G.Require(model.Name == "butterfly" ? Nose : Head).Transform, model.Transform.Parent);
            Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
            Assert.Equal(Vector3.Zero, model.Transform.LocalEulerAngles);
            Assert.Equal(1f, model.Transform.LossyScale.X, 1);          // the pet's own size, not 72 times smaller
            Assert.Equal(item.id, d.G.Prefs.GetInt(PrefKeys.accessory));
            foreach (var other in wearer.accessoryObjects.Where(o => o != model))
            {
                Assert.False(other.ActiveSelf);
                Assert.Same(holder, other.Transform.Parent);
                Assert.Equal(Vector3.Zero, other.Transform.Position);
            }
        }
        wearer.setItem(-1);
        Assert.All(wearer.accessoryObjects, o => Assert.False(o.ActiveSelf));
        Assert.Equal(-1, d.G.Prefs.GetInt(PrefKeys.accessory));
    }

    [Fact]
    public void The_worn_clothes_and_accessory_come_back_at_start_and_stale_ids_wear_nothing()
    {
        var prefs = new MemoryPreferenceStore();
        var d = DressUpGame.Start(prefs);
        int ninja = IdOf(d, "Ninja Costume"), hat = IdOf(d, AccessoryModels.StrawHat);
        Accessories.instance!.setClothes(ninja);
        Accessories.instance.setItem(hat);

        // A second game over the same store must rebuild the look from the saved ids, with no call
        // to setClothes or setItem.
        var again = DressUpGame.Start(prefs);
        Assert.Equal(new Vector2(0.5f, 0), Clothes(again).MainTextureOffset);
        var strawHat = again.G.Require(Head + "/" + AccessoryModels.StrawHat);
        Assert.True(strawHat.ActiveSelf);

        prefs.SetInt(PrefKeys.clothes, 999);
        prefs.SetInt(PrefKeys.accessory, 555);
        var stale = DressUpGame.Start(prefs);
        Assert.Equal(Vector2.Zero, Clothes(stale).MainTextureOffset);
        Assert.Same(Accessories.instance!.clothingTextures[0], Clothes(stale).MainTexture);
        Assert.All(Accessories.instance.accessoryObjects, o => Assert.False(o.ActiveSelf));
        // The two stale ids are treated differently: the accessory's is overwritten with -1, while
        // the clothes id stays 999 in the store although the pet shows the bare belly.
        Assert.Equal(-1, prefs.GetInt(PrefKeys.accessory));
        Assert.Equal(999, prefs.GetInt(PrefKeys.clothes));
    }
}
