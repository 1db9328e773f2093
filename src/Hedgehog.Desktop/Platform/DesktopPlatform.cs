using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services.Store;

namespace Hedgehog.Desktop.Platform;

/// <summary>
/// The desktop's store and reminders: the sandbox store with its dialog, only for testing (see
/// <see cref="SandboxModeFor"/>), and reminders through systemd user timers. <see cref="DesktopServices"/>
/// registers them.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    readonly BackgroundProcessRunner _runner = new();

    /// <summary>The sandbox store, or null in the normal game, which sells no packs.</summary>
    public SandboxStore? Store { get; private set; }
    public SystemdNotifications Notifications { get; private set; } = null!;

    /// <summary>
    /// The sandbox store's mode for a start: the environment switch's value when it is set, "verified" with
    /// --debug, and null (no store, no packs sold) in the normal game.
    /// </summary>
    public static string? SandboxModeFor(bool debug, string? variable) =>
        !string.IsNullOrWhiteSpace(variable) ? variable : debug ? "verified" : null;

    /// <param name="storeMode">The sandbox store's mode; null makes no store.</param>
    public static DesktopPlatform Create(World world, string dataDirectory, bool japanese, string? storeMode)
    {
        var p = new DesktopPlatform();
        if (storeMode != null)
        {
            var store = new SandboxStore(world, SandboxProducts.For(japanese), SandboxStore.ParseMode(storeMode));
            p.Store = store;
            world.CreateObject(SandboxStoreDialog.RootName + " dialog").AddComponent<SandboxStoreDialog>(d => d.Store = store);
        }
        p.Notifications = new SystemdNotifications(world, dataDirectory, p._runner,
            busAddress: Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));
        return p;
    }

    /// <summary>Waits briefly for reminder commands still running, so a quick quit keeps them.</summary>
    public void Dispose() => _runner.Dispose();
}
