using Hedgehog.Desktop.Sharing;
using Hedgehog.Desktop.Web;
using Hedgehog.Desktop.Window;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Notifications;
using Hedgehog.Engine.Services.Store;
using Hedgehog.Engine.Services.Web;
using Hedgehog.Game.platform;
using Hedgehog.Scene;
using Hedgehog.Scene.Controllers;

namespace Hedgehog.Desktop.Platform;

/// <summary>What the desktop's services are made from, read at the window's start.</summary>
public sealed record DesktopServiceOptions
{
    /// <summary>The state folder: analytics and the reminders' schedule live beside the log.</summary>
    public required string StateFolder { get; init; }
    public AppSettings Settings { get; init; } = new();
    /// <summary>The link shared with a picture, from the settings file; null keeps the game's own.</summary>
    public string? ShareLink { get; init; }
    /// <summary>Where shared pictures and photos go (a monkey's or a bench's stay in their data folder).</summary>
    public required Func<string> Pictures { get; init; }
    public required Action<string> Clipboard { get; init; }
    public Action<string> Log { get; init; } = _ => { };
    /// <summary>A bench or a monkey plays a script: it sets no reminders on the player's desktop and opens no store.</summary>
    public bool Scripted { get; init; }
    public bool Japanese { get; init; }
    /// <summary>The sandbox store's mode (<see cref="DesktopPlatform.SandboxModeFor"/>); null sells no packs.</summary>
    public string? StoreMode { get; init; }
}

/// <summary>
/// Every platform service of the desktop game, registered in one step before the scene is built. What this leaves
/// out the island's own step fills in (<see cref="HeadlessServices"/>): the in-house promotion cards, the rewarded
/// video over them, the in-game alert and the save exchange in the data folder.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    readonly HttpFeedbackSender _feedback;

    DesktopServices(FileAnalytics analytics, HttpFeedbackSender feedback, DesktopPhotoCamera photos, DesktopPlatform? platform)
    {
        Analytics = analytics;
        _feedback = feedback;
        Photos = photos;
        Platform = platform;
    }

    public FileAnalytics Analytics { get; }
    /// <summary>The photo camera: the presenter hands it each frame's picture when one is wanted.</summary>
    public DesktopPhotoCamera Photos { get; }
    /// <summary>The store and reminders; null for a scripted run.</summary>
    public DesktopPlatform? Platform { get; }

    public static DesktopServices Compose(World world, DesktopServiceOptions o)
    {
        var services = world.Services;

        // Analytics is a log like the others, so it lives in the state folder; its writer finishes at quit.
        var analytics = world.DisposeAtQuit(new FileAnalytics(o.StateFolder, world.Log));
        services.Register<IAnalytics>(analytics);

        services.Register(o.Settings);
        var feedback = new HttpFeedbackSender(o.Settings.FeedbackEndpoint());
        services.Register<IFeedbackSender>(feedback);
        services.Register<ILinkLauncher>(new SystemBrowser(o.Log));
        services.Register<IDisplayMode>(new WindowDisplayMode());

        if (o.ShareLink != null) services.Register(new ShareSettings(o.ShareLink));
        else services.Without<ShareSettings>();
        services.Register<IShareSheet>(new DesktopShareSheet(o.Pictures, o.Clipboard, () => DateTime.Now, o.Log));
        var photos = new DesktopPhotoCamera(world, o.Pictures, () => DateTime.Now, o.Log);
        services.Register<IPhotoCamera>(photos);

        DesktopPlatform? platform = null;
        if (!o.Scripted)
        {
            platform = DesktopPlatform.Create(world, o.StateFolder, o.Japanese, o.StoreMode);
            services.Register<ILocalNotifications>(platform.Notifications);
            if (platform.Store != null) services.Register<IStoreBilling>(platform.Store);
        }
        else services.Without<ILocalNotifications>();
        // The normal game sells no packs: the cricket shop keeps its exchanges.
        services.Without<IStoreBilling>();

        return new DesktopServices(analytics, feedback, photos, platform);
    }

    public void Dispose()
    {
        Analytics.Dispose();
        Platform?.Dispose();
        _feedback.Dispose();
    }
}
