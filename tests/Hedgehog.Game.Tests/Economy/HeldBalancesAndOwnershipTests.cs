/*
 * Checks that balances and equipment ownership held in memory stay equal to the preference store.
 * One test wraps the store to record reads and plays through a purchase and a meal; the others
 * replace or edit the saved state, by an imported save or the debug buttons, and then compare both
 * sides with AssertAgreesWithStore. Wallet and OwnedEquipment, looked up by world, are the held
 * side. Seeding has to come before a game is created, since that is when the store is read.
 */
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.economy;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;
using Hedgehog.Scene;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Game.Tests.Economy;

/// <summary>
/// The balances and the owned equipment live in memory: the store is read for them at start (and after a reset)
/// and written at every change, and what the game holds never disagrees with what it saved.
/// </summary>
public sealed class HeldBalancesAndOwnershipTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances from sharing a folder. The path is only named here; the
    /// import test creates it, which is why Dispose checks that it exists.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "hedgehog-held-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    const string CricketLabel = "Canvas/resources/resource crickets/Text amount";
    const string AppleLabel = "Canvas/resources/resource apples/Text amount";

    /// <summary>Counts reads of the balance and ownership keys while <see cref="Counting"/> is set.</summary>
    sealed class ReadCountingStore(MemoryPreferenceStore inner) : IPreferenceStore
    {
        /// <summary>
        /// Stays off during start-up, when reading the store is expected, and is switched on once
        /// play begins.
        /// </summary>
        public bool Counting;
        public readonly List<string> Reads = new();

        void Read(string key)
        {
            // Records the two balance keys and any key that begins with the item prefix; other
            // keys may be read freely during play.
            if (Counting && (key is PrefKeys.resource1 or PrefKeys.resource2 || key.StartsWith(PrefKeys.itemPrefix, StringComparison.Ordinal)))
                Reads.Add(key);
        }

        /// <summary>
        /// Asking whether a key exists counts as a read too, so the game cannot consult the store
        /// that way unnoticed.
        /// </summary>
        public bool HasKey(string key) { Read(key); return inner.HasKey(key); }
        public int GetInt(string key, int defaultValue = 0) { Read(key); return inner.GetInt(key, defaultValue); }
        public float GetFloat(string key, float defaultValue = 0) { Read(key); return inner.GetFloat(key, defaultValue); }
        public string GetString(string key, string defaultValue = "") { Read(key); return inner.GetString(key, defaultValue); }
        /// <summary>
        /// Writes pass through unrecorded, because every change is meant to be saved.
        /// </summary>
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public IReadOnlyCollection<string> Keys => inner.Keys;
        public void BeginBatch() => inner.BeginBatch();
        public void CommitBatch() => inner.CommitBatch();
    }

    [Fact]
    public void A_minute_of_play_with_a_purchase_reads_no_balance_or_ownership_from_the_store()
    {
        var inner = new MemoryPreferenceStore();
        inner.SetInt(PrefKeys.tutorial, 1);
        inner.SetInt(PrefKeys.resource2, 1000);
        inner.SetInt(PrefKeys.resource1, 3);
        var store = new ReadCountingStore(inner);
        var clock = new FakeTimeProvider(TestGame.DefaultStart);
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = store, Clock = clock, Seed = 1, Language = "English", Input = new ScriptedInput(), PlayOpening = false,
        });
        // Plays s seconds at 30 steps each, moving the clock before each step. One step is
        // 10,000,000 / 30 = 333,333 whole ticks, so Seconds(2) runs 60 steps and ends a hair under
        // two seconds.
        void Seconds(float s)
        {
            for (int i = 0; i < s * 30; i++)
            {
                clock.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 30));
                game.Step();
            }
        }
        // Lets the start finish its own reads before counting is turned on.
        Seconds(2);
        store.Counting = true;

        UIManager.instance!.showItemShop();
        Seconds(1);
        var shop = ItemShop.instance!;
        shop.showPurchaseConfirmation(ShopGame.Swing);
        shop.purchaseItem();
        Seconds(10);                       // the swing arrives and the pet plays on it
        UIManager.instance.showItemShop();
        Seconds(25);
        Assert.Equal(CareController.FeedResult.Dropped, CareController.instance!.feed(true));
        Seconds(25);

        Assert.Empty(store.Reads);
        // What was held was written: the swing's price (and the level's reward) in apples, the meal's cricket.
        var wallet = Wallet.of(game.World);
        // The wallet is read first and compared with the inner store, so the check itself adds no
        // reads. Crickets go from 3 to 2 for the one meal.
        Assert.Equal((wallet.apples, 2), (inner.GetInt(PrefKeys.resource2), inner.GetInt(PrefKeys.resource1)));
        // Only an upper bound is checked here, because the level's reward pays some apples back
        // after the swing's price is taken.
        Assert.True(wallet.apples < 1000);
        Assert.Equal(1, inner.GetInt(PrefKeys.item(ShopGame.Swing)));
        Assert.Equal(wallet.apples.ToString(), game.Require(AppleLabel).GetComponent<Text>()!.Value);
        Assert.True(game.Require("equipment/swing").ActiveSelf);
    }

    /// <summary>Every held balance and flag equals the stored one, and the top bar shows the held balances.</summary>
    static void AssertAgreesWithStore(TestGame g)
    {
        // A key missing from the store reads as 0 here, so a deleted key must match a held 0.
        var wallet = Wallet.of(g.World);
        Assert.Equal(g.Prefs.GetInt(PrefKeys.resource1, 0), wallet.crickets);
        Assert.Equal(g.Prefs.GetInt(PrefKeys.resource2, 0), wallet.apples);
        var owned = OwnedEquipment.of(g.World);
        // Item ids start at 1 and include itemCount itself, so the loop runs to it inclusively.
        for (int id = 1; id <= PrefKeys.itemCount; id++)
            Assert.True(g.Prefs.GetInt(PrefKeys.item(id), 0) == owned.flag(id), $"item{id}");
        Assert.Equal(wallet.crickets.ToString(), g.Require<Text>(CricketLabel).Value);
        Assert.Equal(wallet.apples.ToString(), g.Require<Text>(AppleLabel).Value);
    }

    [Fact]
    public void An_imported_save_is_what_the_next_start_holds_shows_and_sells_from()
    {
        Directory.CreateDirectory(_dir);
        var theirs = new MemoryPreferenceStore();
        theirs.SetInt(PrefKeys.tutorial, 1);
        theirs.SetInt(PrefKeys.resource1, 7);
        theirs.SetInt(PrefKeys.resource2, 777);
        foreach (int id in new[] { ShopGame.Swing, ShopGame.Bath }) theirs.SetInt(PrefKeys.item(id), 1);
        var file = Path.Combine(_dir, "theirs.json");
        File.WriteAllText(file, SaveFile.export(theirs, TestGame.DefaultStart.UtcDateTime));

        // This player has played on: other balances, another piece.
        var mine = new MemoryPreferenceStore();
        // A piece the imported save does not own, so that its absence afterwards shows the import
        // replaces ownership and does not merge it.
        mine.SetInt(PrefKeys.item(ShopGame.Ball), 1);
        var first = TestGame.Create(mine);
        first.Step(2);
        // Leaves the running game holding 40 crickets, a number that would show up after the
        // restart if the held balance outlived the import.
        Balances.credit(first.World, PrefKeys.resource1, 40);
        var exchange = new SaveExchange(_dir);
        // Importing takes two steps: stage checks the file and sets it aside, with none meaning no
        // problem was found, and applyPending then writes it into the store. The restart has to
        // follow, since a running game does not read its balances again.
        Assert.Equal(SaveImport.none, exchange.stage(file, out var why));
        Assert.NotNull(exchange.applyPending(mine));

        var g = first.Restart();
        g.Step(2);
        AssertAgreesWithStore(g);
        Assert.Equal((7, 777), (Balances.crickets(g.World), Balances.apples(g.World)));
        Assert.True(g.Require("equipment/swing").ActiveSelf);
        Assert.False(g.Require("equipment/ballRoller").ActiveSelf);

        UIManager.instance!.showItemShop();
        g.Step(20);
        // Single also demands exactly one row for the id, so a missing or doubled row fails here.
        bool Ticked(int id) => ItemShop.instance!.listItems.Single(r => r.GetComponent<ItemShopItem>()!.id == id).GetComponent<ItemShopItem>()!.isPurchased == 1;
        Assert.Equal((true, true, false), (Ticked(ShopGame.Swing), Ticked(ShopGame.Bath), Ticked(ShopGame.Ball)));
        // The cost is one more than the 7 imported crickets, so the refusal shows that spending
        // works from the imported amount.
        Assert.False(Balances.trySpend(g.World, PrefKeys.resource1, 8));
        Assert.Equal(7, g.Prefs.GetInt(PrefKeys.resource1));
    }

    [Theory]
    [InlineData("unlock rides")]
    [InlineData("delete rides")]
    [InlineData("delete prefs")]
    public void The_settings_debug_commands_leave_held_and_stored_state_alike(string button)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.resource1, 12);
        // The swing is owned from the start and the bath is not, so the bath is the piece that
        // tells unlocking apart from the other two buttons.
        prefs.SetInt(PrefKeys.item(ShopGame.Swing), 1);
        var g = TestGame.Create(prefs, debug: true);
        g.StepSeconds(2);
        UIManager.instance!.showSettings();
        g.StepSeconds(1);
        g.Click("Canvas/settings/GameObject debug/Button " + button);
        g.Step(2);
        AssertAgreesWithStore(g);
        Assert.Equal(button == "unlock rides", OwnedEquipment.of(g.World).isOwned(ShopGame.Bath));
        // Deleting all preferences must clear the held crickets as well; the two ride buttons must
        // leave the 12 alone.
        Assert.Equal(button == "delete prefs" ? 0 : 12, Balances.crickets(g.World));
    }
}
