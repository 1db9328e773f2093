/*
 * Starts the island over in-memory preferences with a fake store and recorded analytics, then
 * drives the cricket shop as a player would. Start seeds the balances and registers the services
 * while the world is being built; OpenShop must come before Row, Press or the row checks, which
 * read the shop's static instance. Balances are read back from the preferences, not from the shop.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;
using Hedgehog.Engine.Services.Store;

namespace Hedgehog.Game.Tests.Store;

/// <summary>The island over a fake store and an analytics recorder, with the cricket shop at hand.</summary>
sealed class StoreGame
{
    readonly RecordingAnalytics _analytics = new();

    public TestGame T { get; }
    public FakeStore Store { get; private set; } = null!;

    StoreGame(int apples, int crickets, string? detailsError, string language, MemoryPreferenceStore? prefs, bool withStore)
    {
        // Balances are seeded only where the key is absent, so a preference store passed in from
        // an earlier run keeps its own amounts and the arguments are ignored.
        prefs ??= new MemoryPreferenceStore();
        if (!prefs.HasKey(PrefKeys.resource2)) prefs.SetInt(PrefKeys.resource2, apples);
        if (!prefs.HasKey(PrefKeys.resource1)) prefs.SetInt(PrefKeys.resource1, crickets);
        T = TestGame.Create(prefs, language: language, services: w =>
        {
            // Created even when withStore is false, so Store can still be inspected while the game
            // finds no billing service registered.
            Store = new FakeStore(w) { DetailsError = detailsError };
            if (withStore) w.Services.Register<IStoreBilling>(Store);
            w.Services.Register<IAnalytics>(_analytics);
        });
        T.StepSeconds(1);
    }

    public static StoreGame Start(int apples = 100, int crickets = 0, string? detailsError = "", string language = "English",
        MemoryPreferenceStore? prefs = null, bool withStore = true) => new(apples, crickets, detailsError, language, prefs, withStore);

    public World World => T.World;
    public IReadOnlyList<string> Events => _analytics.Events;
    public int Crickets => T.Prefs.GetInt(PrefKeys.resource1, 0);
    public int Apples => T.Prefs.GetInt(PrefKeys.resource2, 0);

    public ResourceShop OpenShop(bool testMode = false)
    {
        if (testMode) UIManager.instance!.resourceShop!.GetComponent<ResourceShop>()!.isDebug = true;
        UIManager.instance!.showResourceShop();
        T.Step(20);
        return ResourceShop.instance!;
    }

    /// <summary>
    /// Single throws unless exactly one row carries the product id.
    /// </summary>
    public SceneObject Row(string productID) =>
        ResourceShop.instance!.listItems.Single(r => r.GetComponent<ResourceShopItem>()!.productID == productID);

    public void Press(string productID)
    {
        Row(productID).GetComponent<Button>()!.Press();
        T.Step();
    }

    /// <summary>
    /// An empty list satisfies both this and RowsDisabled, and a mixed one satisfies neither, so
    /// they are not opposites.
    /// </summary>
    public bool RowsEnabled => ResourceShop.instance!.listItems.All(r => r.GetComponent<Button>()!.Interactable);
    public bool RowsDisabled => ResourceShop.instance!.listItems.All(r => !r.GetComponent<Button>()!.Interactable);

    public SceneObject? Alert => World.Find("Canvas/alert");
}
