using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Adverts;
using Hedgehog.Engine.Services.Notifications;
using Hedgehog.Engine.Services.Store;
using Hedgehog.Engine.Services.Web;
using Hedgehog.Game.platform;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Scene.Controllers;

namespace Hedgehog.Scene;

/// <summary>
/// Every platform service a game made by <see cref="IslandGame"/> gets, in one step. The host's own forms (the
/// desktop's, a test's fakes) were registered before through <see cref="GameOptions.ConfigureServices"/> and win;
/// this fills in the rest. It runs after the scene is built and before anything in it wakes, so a component that
/// is the service itself is registered by reference here, never by its own Awake.
/// </summary>
public static class HeadlessServices
{
    public static void Compose(World world, GameOptions options, SceneServices scene)
    {
        var services = world.Services;

        // The scene's own: the promotion cards, the game's rewarded video over them, the in-game alert.
        if (scene.Cards != null) services.Register<IAdvertService>(scene.Cards);
        Default<IRewardedVideo>(services, scene.RewardedVideo);
        Default<IAlertDialog>(services, scene.Alert);

        // Settings of this copy: the review page is the game's own, the seasons the northern hemisphere's.
        Default(services, new AppSettings());

        // With a data folder the events go to a file, written behind the frame, and saves can be exported there.
        if (options.DataDirectory != null)
        {
            if (!services.Has<IAnalytics>()) services.Register<IAnalytics>(world.DisposeAtQuit(new FileAnalytics(options.DataDirectory, world.Log)));
            services.Register(new SaveExchange(options.DataDirectory));
        }
        services.Without<IAnalytics>();
        services.Without<SaveExchange>();

        // No headless form of these: the game does without them (said once in the log), and tests bring fakes.
        services.Without<IStoreBilling>();
        services.Without<ILocalNotifications>();
        services.Without<IShareSheet>();
        services.Without<IPhotoCamera>();
        services.Without<IFeedbackSender>();
        services.Without<ILinkLauncher>();
        services.Without<IDisplayMode>();
        services.Without<ShareSettings>();
    }

    static void Default<T>(ServiceRegistry services, T service) where T : class
    {
        if (!services.Has<T>()) services.Register(service);
    }
}
