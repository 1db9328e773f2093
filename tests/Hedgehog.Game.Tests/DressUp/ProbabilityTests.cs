/*
 * Checks how prizes are chosen by weight and how won items are recorded. The first tests call the
 * static choose on small hand-made pools with given random numbers, which makes its walk over the
 * weights exact and repeatable. The others start a whole game, draw from its standard and premium
 * pools and compare the saved list of ids with the counts on the items. That list is what carries
 * ownership over a restart: counts are set from it when the game starts.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Game.economy;
using Hedgehog.Game.state;
using static Hedgehog.Game.economy.Probability;

namespace Hedgehog.Game.Tests.DressUp;

public class ProbabilityTests
{
    /// <summary>
    /// Builds a pool from comma-separated weights, with ids counting from 1, so \"10,20,30\" gives
    /// items 1 to 3. The owned text lists ids, not positions from 0. Weights are parsed with the
    /// invariant culture, so \"10.9\" reads the same on any machine.
    /// </summary>
    static GachaItem[] Pool(string weights, string owned = "")
    {
        var w = weights.Split(',');
        var o = owned.Length == 0 ? Array.Empty<string>() : owned.Split(',');
        return w.Select((x, i) => new GachaItem
        {
            id = i + 1,
            itemName = "item" + (i + 1),
            chance = float.Parse(x, System.Globalization.CultureInfo.InvariantCulture),
            count = o.Contains((i + 1).ToString()) ? 1 : 0,
        }).ToArray();
    }

    // c = floor(r * T); r is placed in the middle of c's slot. "second" is the fallback's own random number.
    [Theory]
    [InlineData("10,20,30", "", 0, 0.5, 1)]
    [InlineData("10,20,30", "", 10, 0.5, 1)]
    [InlineData("10,20,30", "", 11, 0.5, 2)]
    [InlineData("10,20,30", "", 30, 0.5, 2)]
    [InlineData("10,20,30", "", 31, 0.5, 3)]
    [InlineData("10,20,30", "", 59, 0.5, 3)]
    [InlineData("10,20,30", "1", 0, 0.5, 2)]            // the owned first item's weight passes to the second
    [InlineData("10,20,30", "1", 30, 0.5, 2)]
    [InlineData("10,20,30", "1", 31, 0.5, 3)]
    [InlineData("10,20,30", "3", 45, 0.2, 1)]           // the walk finds nothing: uniform over the first two
    [InlineData("10,20,30", "3", 45, 0.7, 2)]
    [InlineData("10,20,30", "1,2", 3, 0.5, 3)]          // all but one owned: only the last can come
    [InlineData("10,20,30", "2,3", 45, 0.9, 1)]
    [InlineData("0,10,10", "", 0, 0.5, 1)]              // weight 0 still wins when c is 0
    [InlineData("0,10,10", "", 1, 0.5, 2)]
    [InlineData("10,0,10", "1", 5, 0.5, 2)]             // and when it follows owned items
    [InlineData("10.9,20.2,30.7", "", 10, 0.5, 1)]      // only whole parts count: T = 60
    public void The_walk_picks_the_expected_item(string weights, string owned, int c, double second, int expected)
    {
        var pool = Pool(weights, owned);
        // The cast cuts each weight before adding, as the draw does: 10.9, 20.2 and 30.7 give 10 +
        // 20 + 30 = 60. Summing first would give 61 and shift the slots.
        long total = pool.Sum(i => (long)i.chance);
        // For c = 11 of 60, r is 11.5 / 60, about 0.1917, and r * 60 comes back as 11.5, whose
        // floor is 11. The half keeps float rounding from tipping the value into a neighbouring
        // slot.
        float r = (float)((c + 0.5) / total);
        Assert.Equal(expected, choose(pool, r, () => (float)second)!.id);
    }

    [Theory]
    [InlineData("10,20,30", "1,2,3")]
    [InlineData("0,0", "1,2")]
    [InlineData("", "")]
    public void Nothing_is_drawn_when_everything_is_owned(string weights, string owned)
    {
        // An empty list needs its own branch, since splitting it yields one blank part that
        // float.Parse rejects.
        var pool = weights.Length == 0 ? Array.Empty<GachaItem>() : Pool(weights, owned);
        Assert.Null(choose(pool, 0.5f, () => 0.5f));
        Assert.False(checkCanDraw(pool));
    }

    [Fact]
    public void Many_draws_follow_the_weights()
    {
        var pool = Pool("10,20,30");
        // A fixed seed gives the same 60000 draws in each run, so the tolerance below cannot fail
        // by chance now and then.
        var rnd = new RandomSource(42);
        var counts = new int[3];
        const int n = 60000;
        for (int i = 0; i < n; i++) counts[choose(pool, rnd.Value, () => rnd.Value)!.id - 1]++;
        // c runs over 0..59: the first item takes c = 0..10, the second 11..30, the third 31..59 (3 sigma is about 0.006).
        Assert.InRange(counts[0] / (double)n, 11 / 60.0 - 0.006, 11 / 60.0 + 0.006);
        Assert.InRange(counts[1] / (double)n, 20 / 60.0 - 0.006, 20 / 60.0 + 0.006);
        Assert.InRange(counts[2] / (double)n, 29 / 60.0 - 0.006, 29 / 60.0 + 0.006);
    }

    [Fact]
    public void Draws_are_recorded_in_order_and_survive_a_restart()
    {
        var d = DressUpGame.Start();
        Assert.Equal("[]", d.Record);
        var first = d.Pool.drawStandard()!;
        Assert.Equal($"[ \"{first.id}\" ]", d.Record);
        var second = d.Pool.drawPremium()!;
        Assert.Equal($"[ \"{first.id}\", \"{second.id}\" ]", d.Record);
        Assert.Same(second, d.Pool.drawn);

        // The restarted game has new items, so any count above 0 there was restored from the saved
        // record. Both sides are sorted because pool order need not be draw order.
        var again = new DressUpGame.Restarted(d.G.Restart());
        var owned = again.Pool.standardTypes.Concat(again.Pool.premiumTypes).Where(i => i.count > 0).Select(i => i.id).ToArray();
        Assert.Equal(new[] { first.id, second.id }.OrderBy(x => x), owned.OrderBy(x => x));
        // The wardrobe's two lists together must hold the owned items and nothing else.
        var lists = again.Pool.getItemList(ItemType.Clothing).Concat(again.Pool.getItemList(ItemType.Accessory)).Select(i => i.id);
        Assert.Equal(owned.OrderBy(x => x), lists.OrderBy(x => x));
    }

    [Theory]
    [InlineData("[ \"999\", \"4\", 7, \"x\", null, 2.5 ]", new[] { 4, 7 })]
    [InlineData("not a list", new int[0])]
    [InlineData("{\"a\": 1}", new int[0])]
    public void Ids_that_match_nothing_and_unreadable_records_are_ignored(string record, int[] expected)
    {
        var prefs = new Engine.Prefs.MemoryPreferenceStore();
        // The record has to be in place before the game starts, because it is read then. In the
        // mixed list \"4\" and 7 both count, as text and as a number, while 999 matches no item
        // and the rest are no ids.
        prefs.SetString(PrefKeys.gatcha, record);
        var d = DressUpGame.Start(prefs);
        var owned = d.Pool.standardTypes.Concat(d.Pool.premiumTypes).Where(i => i.count > 0).Select(i => i.id);
        Assert.Equal(expected, owned.OrderBy(x => x));
        Assert.Equal("", d.Pool.getItemNameByID(999));
        Assert.Null(d.Pool.getItemModelByID(999));
    }

    [Fact]
    public void An_exhausted_pool_draws_nothing_and_saves_nothing()
    {
        var d = DressUpGame.Start();
        DressUpGame.Own(d.Pool.standardTypes);
        string before = d.Record;
        Assert.False(d.Pool.canDrawStandard());
        // A draw from an exhausted pool returns null, leaves drawn empty and does not touch the
        // record. The premium pool is judged on its own and can still be drawn from.
        Assert.Null(d.Pool.drawStandard());
        Assert.Null(d.Pool.drawn);
        Assert.Equal(before, d.Record);
        Assert.True(d.Pool.canDrawPremium());
    }

    [Fact]
    public void The_debug_commands_wipe_and_unlock_the_record()
    {
        var d = DressUpGame.Start();
        d.Pool.unlockGacha();
        int all = d.Pool.standardTypes.Length + d.Pool.premiumTypes.Length;
        // Unlocking writes the ids to the record only; the items in the running game keep their
        // count of 0.
        Assert.Equal(all, d.Pool.readRecord().Count);
        Assert.All(d.Pool.standardTypes, i => Assert.Equal(0f, i.count));     // owned from the next start
        // An outfit is put on first so that the wipe has something to take off: without the record
        // the pet may not keep wearing an item, and -1 means nothing worn.
        d.G.Prefs.SetInt(PrefKeys.clothes, 3);
        d.Pool.deleteGacha();
        Assert.Equal("[]", d.Record);
        Assert.Equal(-1, d.G.Prefs.GetInt(PrefKeys.clothes));
        Assert.Equal(-1, d.G.Prefs.GetInt(PrefKeys.accessory));
    }

    [Fact]
    public void The_scene_pools_hold_the_eleven_outfits_and_named_accessory_models_with_unique_ids()
    {
        var d = DressUpGame.Start();
        var all = d.Pool.standardTypes.Concat(d.Pool.premiumTypes).ToArray();
        // Ids must be unique across both pools, because the record stores nothing but the id; a
        // shared one would mark two items as won.
        Assert.Equal(all.Length, all.Select(i => i.id).Distinct().Count());
        var outfits = all.Where(i => i.itemType == ItemType.Clothing).Select(i => i.itemName).OrderBy(x => x);
        // The outfit names must match the keys of OUTFITS exactly, neither missing one nor adding
        // one. The empty key is left out because it names no outfit.
        Assert.Equal(Hedgehog.Game.clothes.Accessories.OUTFITS.Keys.Where(k => k.Length > 0).OrderBy(x => x), outfits);
        var accessories = all.Where(i => i.itemType == ItemType.Accessory).ToArray();
        Assert.True(accessories.Length >= 8);
        Assert.All(accessories, a => Assert.NotNull(a.model));
        Assert.Contains(accessories, a => a.model!.Name == "butterfly");
        Assert.All(all, i => Assert.NotNull(i.image?.Texture));
        // Every prize has its name in both languages.
        foreach (var lang in new[] { "English", "Japanese" })
        {
            var g = TestGame.Create(language: lang);
            g.Step();
            // The prizes come from the first game, while the names are looked up in a game started
            // in the language being checked.
            Assert.All(all, i => Assert.NotEqual("", Hedgehog.Game.ui.LocalisationData.instance!.getWithKey(i.itemName)));
        }
    }

    [Fact]
    public void The_wipe_flag_starts_from_an_empty_record()
    {
        var world = new World(new WorldOptions { Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider() });
        world.Prefs.SetString(PrefKeys.gatcha, "[ \"1\" ]");
        var pool = Pool("10,20");
        // The fields are set in the callback, so they are in place when the component starts up.
        // The checks follow without a step, so the wipe has to happen while it is being added.
        var p = world.CreateObject("Probability").AddComponent<Probability>(x => { x.standardTypes = pool; x.removeData = true; });
        Assert.Equal("[]", world.Prefs.GetString(PrefKeys.gatcha));
        // The stored \"1\" matches the first item of this pool, so a count of 0 shows that the old
        // record was not applied before it was wiped.
        Assert.All(pool, i => Assert.Equal(0f, i.count));
        Assert.Same(p, Probability.instance);
    }
}
