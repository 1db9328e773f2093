/*
 * Tests how services reach the game when it runs without a real platform. ServiceLookups lists the
 * service types the game's code asks for, and these are held against the registry in
 * World.Services. Other checks compare what the registry returns with the scene's components, or
 * with fakes given to TestGame.Create. The last two tests go through the game's own calls, once
 * with a service that is missing and once with one that the scene supplies.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Adverts;
using Hedgehog.Engine.Services.Store;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.platform;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Scene.Ui.Windows;

namespace Hedgehog.Game.Tests.Scene;

/// <summary>The headless host's services: every one the game asks for is settled in one step, the scene's own by
/// reference, and a host's fake wins over them.</summary>
public class HeadlessServicesTests
{
    /// <summary>
    /// Never ready and never calls onClosed, since the test only compares its reference.
    /// </summary>
    sealed class Video : IRewardedVideo
    {
        public bool isReady => false;
        public bool show(Action<bool> onClosed) => false;
    }

    sealed class Alert : IAlertDialog
    {
        public void Show(string title, string message, string buttonText, Action<string>? onPressed) { }
    }

    /// <summary>
    /// Guards the scan itself: if it overlooked a kind of look-up, the settled test below would
    /// pass without having checked that service.
    /// </summary>
    [Fact]
    public void The_scan_sees_look_ups_in_bodies_statics_and_lambdas()
    {
        var asked = ServiceLookups.PlatformServices();
        Assert.Contains(typeof(IRewardedVideo), asked);   // WakeButton.Update
        Assert.Contains(typeof(IAlertDialog), asked);     // NotificationSystem.createPopup, a static
        Assert.Contains(typeof(IShareSheet), asked);
        Assert.Contains(typeof(SaveExchange), asked);
        // A type from the game's own namespace must not turn up among the platform services.
        Assert.DoesNotContain(typeof(Hedgehog.Game.interactions.EquipmentTable), asked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_platform_service_the_game_asks_for_is_settled_with_or_without_a_data_folder(bool dataFolder)
    {
        var dir = dataFolder ? Directory.CreateTempSubdirectory("compose-").FullName : null;
        try
        {
            var g = TestGame.Create(dataDirectory: dir);
            // Settles asks for less than Has: without a data folder SaveExchange is looked up by
            // the game and not registered, yet it must still count as settled.
            var unsettled = ServiceLookups.PlatformServices().Where(t => !g.World.Services.Settles(t)).Select(t => t.Name);
            Assert.Empty(unsettled);
            Assert.Equal(dataFolder, g.World.Services.Has<IAnalytics>());
            Assert.Equal(dataFolder, g.World.Services.Has<SaveExchange>());
            // The game is ended before the finally block deletes the folder it was given.
            g.World.Quit();
        }
        finally { if (dir != null) Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_scene_s_own_services_are_its_components_and_a_host_s_fakes_win_over_them()
    {
        var g = TestGame.Create();
        g.Step();
        var services = g.World.Services;
        Assert.Same(g.World.Find("InHouseAdverts")!.GetComponent<InHouseAdverts>(), services.Get<IAdvertService>());
        Assert.Same(Admob.instance, services.Get<IRewardedVideo>());
        Assert.Same(g.World.Find("Canvas")!.GetComponent<InGameAlert>(), services.Get<IAlertDialog>());
        // Registered before anything woke: none of them was ever asked for in vain.
        var saidMissing = g.Log.Entries.Where(e => e.Message.Contains("service in this game")).Select(e => e.Message.Split(' ')[1]).ToList();
        // Proves that the filter does find such messages; without a hit here, the empty
        // intersection below would show nothing.
        Assert.Contains(nameof(IStoreBilling), saidMissing);
        Assert.Empty(saidMissing.Intersect([nameof(IAdvertService), nameof(IRewardedVideo), nameof(IAlertDialog)]));

        var video = new Video();
        var alert = new Alert();
        var withFakes = TestGame.Create(services: w =>
        {
            w.Services.Register<IAdvertService>(NoAdverts.Instance);
            w.Services.Register<IRewardedVideo>(video);
            w.Services.Register<IAlertDialog>(alert);
        });
        withFakes.Step();
        // With the host's advert service registered, the in-house adverts object is not in the
        // scene at all, rather than merely passed over.
        Assert.Null(withFakes.World.Find("InHouseAdverts"));
        Assert.Same(NoAdverts.Instance, withFakes.World.Services.Get<IAdvertService>());
        Assert.Same(video, withFakes.World.Services.Get<IRewardedVideo>());
        Assert.Same(alert, withFakes.World.Services.Get<IAlertDialog>());
    }

    [Fact]
    public void A_missing_share_sheet_is_said_once_by_name_however_often_the_player_shares()
    {
        var g = TestGame.Create();
        g.Step();
        // Shares twice in one game, so the second call has the chance to log again; Single below
        // fails if it does.
        Hedgehog.Game.platform.Sharing.instance!.share("swing");
        Hedgehog.Game.platform.Sharing.instance!.share("swing");
        var said = g.Log.Entries.Where(e => e.Message.Contains(nameof(IShareSheet))).ToList();
        // The headless host goes without one by choice: said once, as a debug line, not a warning.
        Assert.Equal(LogLevel.Debug, Assert.Single(said).Level);
    }

    [Fact]
    public void The_in_game_alert_shows_its_texts_and_its_button_runs_the_action()
    {
        var g = TestGame.Create();
        g.Step();
        // A count rather than a flag, so an action run twice by one click would show.
        int pressed = 0;
        // No fake dialog is registered here, so the static call ends up at the scene's own
        // InGameAlert, which draws its window under Canvas/alert.
        NotificationSystem.createPopup("Reminders are off", "Turn them on in the settings.", "OK", () => pressed++);
        g.StepSeconds(1);
        var window = g.Require("Canvas/alert");
        Assert.Equal("Reminders are off", window.Find("Text title")!.GetComponent<Text>()!.Value);
        Assert.Equal("Turn them on in the settings.", window.Find("Text message")!.GetComponent<Text>()!.Value);
        g.Click("Canvas/alert/Button ok");
        Assert.Equal(1, pressed);
    }
}
