using Hedgehog.Engine;
using Hedgehog.Engine.Services;

namespace Hedgehog.Desktop.Platform;

/// <summary>
/// The desktop's store and reminders, registered in one call before the scene wakes: the sandbox store with its
/// dialog (mode from <see cref="SandboxStore.ModeVariable"/>) and reminders through systemd user timers.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    readonly BackgroundProcessRunner _runner = new();

    public SandboxStore Store { get; private set; } = null!;
    public SystemdNotifications Notifications { get; private set; } = null!;

    public static DesktopPlatform Register(World world, string dataDirectory, bool japanese, string? storeMode = null)
    {
        var p = new DesktopPlatform();
        p.Store = new SandboxStore(world, SandboxProducts.For(japanese),
            SandboxStore.ParseMode(storeMode ?? Environment.GetEnvironmentVariable(SandboxStore.ModeVariable)));
        world.Services.Register<IStoreBilling>(p.Store);
        world.CreateObject(SandboxStoreDialog.RootName + " dialog").AddComponent<SandboxStoreDialog>(d => d.Store = p.Store);
        p.Notifications = new SystemdNotifications(world, dataDirectory, p._runner,
            busAddress: Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));
        world.Services.Register<ILocalNotifications>(p.Notifications);
        return p;
    }

    /// <summary>Waits briefly for reminder commands still running, so a quick quit keeps them.</summary>
    public void Dispose() => _runner.Dispose();
}
