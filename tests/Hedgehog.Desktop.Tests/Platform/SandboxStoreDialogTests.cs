/*
 * Drives the desktop's sandbox store through the island's own shop, by pressing buttons and
 * reading texts as a player would. Start builds the island with a chosen store mode and opens the
 * resource shop; PressRow then opens the purchase dialog for one product, and the dialog's buttons
 * settle it. Results are read from the resource1 preference, the rows' buttons and the dialog's
 * visibility, with steps run after each press so that the interface can catch up. Other tests
 * cover the prices, the choice of store mode and the reminder file written at quit.
 */
using Hedgehog.Desktop.Platform;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.platform;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;
using Hedgehog.Scene;
using Microsoft.Extensions.Time.Testing;

using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Engine.Services.Store;

namespace Hedgehog.Desktop.Tests.Platform;

/// <summary>The desktop's own store and reminders, registered as the window does, in a headless island.</summary>
// Worlds reset the game's class-wide instances, so these run apart from the other tests that build worlds.
[Collection(WindowCollection.Name)]
public sealed class SandboxStoreDialogTests : IDisposable
{
    /// <summary>
    /// The pack bought throughout these tests: it costs $4.99 and adds 85 to resource1, which
    /// starts at 0.
    /// </summary>
    const string T5 = "com.venmoro.hedgehog.t5";
    readonly string _dir = Directory.CreateTempSubdirectory("h17-store-").FullName;
    /// <summary>
    /// Set by Start while the island is being built, and null until then.
    /// </summary>
    DesktopServices? _services;

    public void Dispose()
    {
        // Disposed before the folder goes, since the services were given it as their state folder.
        _services?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// A null mode means no store at all. The shop is opened only after 30 steps, once the island
    /// is running, and 20 more follow before a test looks at it.
    /// </summary>
    World Start(string? mode = "verified", string language = "English")
    {
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = new MemoryPreferenceStore(), Language = language, DataDirectory = _dir,
            Clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero)),
            ConfigureServices = w => _services = DesktopServices.Compose(w, new DesktopServiceOptions
            {
                StateFolder = _dir, Pictures = () => _dir, Clipboard = _ => { }, Japanese = language == "Japanese", StoreMode = mode,
            }),
        });
        var world = game.World;
        Step(world, 30);
        UIManager.instance!.showResourceShop();
        Step(world, 20);
        return world;
    }

    static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1 / 30f);
    }

    static void PressRow(World world, string product)
    {
        // Single throws if no row or more than one carries the product, so a wrong list fails here
        // and not later.
        ResourceShop.instance!.listItems.Single(r => r.GetComponent<ResourceShopItem>()!.productID == product).GetComponent<Button>()!.Press();
        Step(world, 20);
    }

    /// <summary>
    /// The path starts below the dialog's container. A missing object or Text throws, which fails
    /// the test.
    /// </summary>
    static string TextAt(World world, string path) => world.Find(SandboxStoreDialog.RootName + "/dialog/container/" + path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// A missing dialog gives null, and null &gt; 0.9f is false, so never opened and faded out both
    /// count as not shown.
    /// </summary>
    static bool DialogShown(World world) => world.Find(SandboxStoreDialog.RootName + "/dialog")?.GetComponent<CanvasGroup>()?.Alpha > 0.9f;

    [Fact]
    public void Buying_a_pack_in_the_dialog_says_what_it_is_and_that_nothing_is_charged_then_credits_it()
    {
        var world = Start();
        Assert.True(IAPSystem.instance!.initiatialized);
        PressRow(world, T5);
        Assert.True(DialogShown(world));
        Assert.Equal("85 Crickets", TextAt(world, "Text product"));
        Assert.Equal("$4.99", TextAt(world, "Text price"));
        Assert.Contains("85 crickets", TextAt(world, "Text gives"));
        Assert.Contains("no money is charged", TextAt(world, "note/Text"));
        // The mode line appears only for the settings that change the outcome; plain "verified"
        // shows none.
        Assert.Null(world.Find(SandboxStoreDialog.RootName + "/dialog/container/Text mode"));
        // While a purchase is open the rows are locked, so a second one cannot be started; they
        // unlock once it ends.
        Assert.False(ResourceShop.instance!.listItems[0].GetComponent<Button>()!.Interactable);

        world.Find(SandboxStoreDialog.RootName + "/dialog/container/Button buy")!.GetComponent<Button>()!.Press();
        Step(world, 20);
        Assert.Equal(85, world.Prefs.GetInt(PrefKeys.resource1, 0));
        Assert.False(DialogShown(world));
        Assert.True(ResourceShop.instance!.listItems[0].GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// Only the "verified" row presses cancel. The others press buy and rely on the mode to make
    /// the purchase fail.
    /// </summary>
    [Theory]
    [InlineData("verified", false)]
    [InlineData("failed", true)]
    [InlineData("unverified", true)]
    [InlineData("cancelled", true)]
    public void Cancel_and_the_failing_settings_credit_nothing_and_the_dialog_names_the_setting(string mode, bool pressBuy)
    {
        var world = Start(mode);
        PressRow(world, T5);
        if (mode != "verified") Assert.Contains("HEDGEHOG_STORE=" + mode, TextAt(world, "Text mode"));
        world.Find(SandboxStoreDialog.RootName + "/dialog/container/" + (pressBuy ? "Button buy" : "Button cancel"))!.GetComponent<Button>()!.Press();
        Step(world, 30);
        Assert.Equal(0, world.Prefs.GetInt(PrefKeys.resource1, 0));
        // A purchase that ends without credit must still unlock the rows, or the shop would stay
        // unusable.
        Assert.True(ResourceShop.instance!.listItems.All(r => r.GetComponent<Button>()!.Interactable));
        // Of the four cases only "unverified" raises the island's alert; cancelled and failed
        // purchases end without it.
        Assert.Equal(mode == "unverified", world.Find("Canvas/alert") != null);
    }

    [Fact]
    public void Esc_in_the_dialog_cancels_the_purchase()
    {
        var world = Start();
        PressRow(world, T5);
        var scope = world.Find(SandboxStoreDialog.RootName + "/dialog")!.GetComponent<FocusScope>()!;
        Assert.True(scope.IsOpen);
        // Cancel returns true when the scope took the key.
        Assert.True(scope.Cancel());                         // what Esc does to the open window
        Step(world, 20);
        Assert.Equal(0, world.Prefs.GetInt(PrefKeys.resource1, 0));
        Assert.False(DialogShown(world));
        Assert.True(ResourceShop.instance!.listItems.All(r => r.GetComponent<Button>()!.Interactable));
    }

    [Fact]
    public void Refused_details_show_please_login_and_a_purchase_still_pays()
    {
        // This mode withholds the product details but not the purchase: the login message shows,
        // and buying still adds 85.
        var world = Start("nodetails");
        Assert.True(ResourceShop.instance!.plsLoginMsg!.ActiveSelf);
        PressRow(world, T5);
        world.Find(SandboxStoreDialog.RootName + "/dialog/container/Button buy")!.GetComponent<Button>()!.Press();
        Step(world, 5);
        Assert.Equal(85, world.Prefs.GetInt(PrefKeys.resource1, 0));
    }

    [Fact]
    public void The_dialog_speaks_japanese_and_its_prices_are_those_the_shop_rows_show()
    {
        var world = Start(language: "Japanese");
        PressRow(world, T5);
        Assert.Equal("コオロギ 85ぴき", TextAt(world, "Text product"));
        Assert.Contains("お金はかかりません", TextAt(world, "note/Text"));

        // The catalogue also holds rows that are not sold for money, so only those known to
        // IAPSystem are compared.
        var rows = Catalogue.resources(Catalogue.load(world)).Where(r => IAPSystem.PRODUCTS.ContainsKey(Catalogue.text(r!, "productID")));
        foreach (var r in rows)
        {
            var id = Catalogue.text(r!, "productID");
            // The price is written in both the catalogue and the sandbox's products, and this
            // keeps the two equal.
            Assert.Equal(Catalogue.text(r!, "price"), SandboxProducts.For(false).Single(p => p.Id == id).LocalizedPrice);
        }
        // Both sides are sorted because only the set of products matters, not its order.
        Assert.Equal(IAPSystem.PRODUCTS.Keys.Order(), _services!.Platform!.Store!.ConfiguredProducts.Order());
    }

    [Fact]
    public void Quitting_keeps_the_reminders_that_have_something_to_say_in_the_schedule_file()
    {
        var world = Start();
        var file = Path.Combine(_dir, ReminderScheduleFile.FileName);
        // The file may be absent or empty here; both mean that nothing is scheduled.
        Assert.Empty(File.Exists(file) ? ReminderScheduleFile.Read(file) : []);     // none while playing
        // Quitting is what writes the schedule: the same file is read again and now holds entries
        // at 4 and 6 hours.
        world.Quit();
        // A new pet with an empty bowl and a find due in half an hour; affection has nowhere to fall from.
        Assert.Equal(new[] { 14400, 21600 }, ReminderScheduleFile.Read(file).Select(e => e.DelaySeconds));
    }

    /// <summary>
    /// A blank variable counts as unset. Debug alone gives "verified", and a variable that is set
    /// is used as it stands, with or without debug.
    /// </summary>
    [Theory]
    [InlineData(false, null, null)]
    [InlineData(false, " ", null)]
    [InlineData(true, null, "verified")]
    [InlineData(false, "failed", "failed")]
    [InlineData(true, "nodetails", "nodetails")]
    public void The_sandbox_store_is_there_only_with_debug_or_the_environment_switch(bool debug, string? variable, string? mode) =>
        Assert.Equal(mode, DesktopPlatform.SandboxModeFor(debug, variable));

    [Fact]
    public void The_normal_game_has_no_store_and_its_shop_sells_no_packs()
    {
        // A null mode registers no billing service, and the shop then leaves out every row whose
        // product is in PRODUCTS and shows its notice instead.
        var world = Start(mode: null);
        Assert.Null(world.Services.Get<IStoreBilling>());
        Assert.Null(world.Find(SandboxStoreDialog.RootName + " dialog"));
        Assert.All(ResourceShop.instance!.listItems, r => Assert.DoesNotContain(r.GetComponent<ResourceShopItem>()!.productID, IAPSystem.PRODUCTS.Keys));
        Assert.True(ResourceShop.instance.notSoldMsg!.ActiveSelf);
    }
}
