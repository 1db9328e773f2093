/*
 * Checks which platform services DesktopServices.Compose registers, first on a bare world and then
 * inside the headless island. The list to check against is not written here: ServiceLookups
 * gathers it for the desktop assembly, so a service newly asked for is covered without touching
 * these tests. Options points the state and pictures at a temporary folder and drops clipboard
 * text.
 */
using Hedgehog.Desktop.Platform;
using Hedgehog.Desktop.Sharing;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Adverts;
using Hedgehog.Engine.Services.Notifications;
using Hedgehog.Engine.Services.Store;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.Tests;
using Hedgehog.Scene;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Desktop.Tests.Platform;

/// <summary>The desktop's composition, as the window runs it, without opening a window.</summary>
// Worlds reset the game's class-wide instances, so these run apart from the other tests that build worlds.
[Collection(WindowCollection.Name)]
public sealed class DesktopServicesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one has its own folder, removed in
    /// Dispose.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("compose-desktop-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    DesktopServiceOptions Options(bool scripted = false, string? storeMode = null) => new()
    {
        StateFolder = _dir, Pictures = () => _dir, Clipboard = _ => { }, Scripted = scripted, StoreMode = storeMode,
    };

    static FakeTimeProvider Clock() => new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));

    static HashSet<Type> Asked() => ServiceLookups.PlatformServices(typeof(DesktopServices).Assembly);

    [Fact]
    public void The_desktop_settles_every_platform_service_but_the_island_s_own()
    {
        var world = new World(new WorldOptions { Clock = Clock() });
        using (DesktopServices.Compose(world, Options()))
        {
            var unsettled = Asked().Where(t => !world.Services.Settles(t)).ToHashSet();
            // Compared as sets, so the test fails both when another service is left open and when
            // the desktop begins to settle one of these four.
            Assert.Equal(new HashSet<Type> { typeof(IAdvertService), typeof(IRewardedVideo), typeof(IAlertDialog), typeof(SaveExchange) }, unsettled);
            world.Quit();
        }
    }

    /// <summary>
    /// In the last row the scripted flag wins over the store mode: "verified" is given, yet no
    /// store is registered.
    /// </summary>
    [Theory]
    [InlineData(false, null, true, false)]        // the player's game: reminders, no packs sold
    [InlineData(false, "verified", true, true)]   // --debug or the sandbox switch
    [InlineData(true, "verified", false, false)]  // a bench or a monkey touches neither
    public void With_the_island_every_service_is_settled_and_the_desktop_s_forms_win(bool scripted, string? storeMode, bool reminders, bool store)
    {
        // Filled by the callback while CreateHeadless runs, so it is set before the using below
        // takes it.
        DesktopServices? services = null;
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = new MemoryPreferenceStore(), DataDirectory = _dir,
            Clock = Clock(),
            ConfigureServices = w => services = DesktopServices.Compose(w, Options(scripted, storeMode)),
        });
        using (services)
        {
            var registry = game.World.Services;
            // Names rather than types, so a failure lists the services that are missing.
            Assert.Empty(Asked().Where(t => !registry.Settles(t)).Select(t => t.Name));
            Assert.Equal(reminders, registry.Has<ILocalNotifications>());
            Assert.Equal(store, registry.Has<IStoreBilling>());
            // The same instance, not just some analytics: the island must leave the desktop's
            // registration in place.
            Assert.Same(services!.Analytics, registry.Get<IAnalytics>());
            Assert.IsType<DesktopShareSheet>(registry.Get<IShareSheet>());
            Assert.Same(services.Photos, registry.Get<IPhotoCamera>());
            // Compose alone leaves this one open, as the test above shows, so here the island has
            // supplied it.
            Assert.NotNull(registry.Get<IRewardedVideo>());
            game.World.Quit();
        }
    }
}
