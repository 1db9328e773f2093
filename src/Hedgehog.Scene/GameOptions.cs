using Hedgehog.Engine.Input;
using Hedgehog.Engine.Prefs;

namespace Hedgehog.Scene;

/// <summary>Everything that varies between the desktop game, the tests and the benchmarks.</summary>
public sealed class GameOptions
{
    public IPreferenceStore? Prefs { get; init; }
    public TimeProvider? Clock { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>"English" or "Japanese"; null picks from the environment.</summary>
    public string? Language { get; init; }
    /// <summary>A language that wins over the player's stored choice without replacing it (the command line).</summary>
    public string? LanguageOverride { get; init; }
    /// <summary>A debug build of the scene: the settings panel shows its reset and unlock commands.</summary>
    public bool Debug { get; init; }
    public IInputSource? Input { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    /// <summary>Window pixels per logical pixel of the monitor (the desktop reads it from the monitor).</summary>
    public float ContentScale { get; init; } = 1f;
    /// <summary>Folder for logs and analytics; null keeps them in memory only.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>False leaves the opening's sequence out, for tests of a game already under way.</summary>
    public bool PlayOpening { get; init; } = true;
    /// <summary>The island camera watches the pet from near while the player leaves the view alone; tests that
    /// click fixed screen points over a teleported pet turn it off.</summary>
    public bool WatchPet { get; init; } = true;
    /// <summary>Advert kinds whose loads fail ("all", "banner", "interstitial", "rewarded"); null reads HEDGEHOG_ADS_FAIL.</summary>
    public string? AdvertFailures { get; init; }
    /// <summary>The host's own platform services, registered before the scene is built; <see cref="HeadlessServices"/> adds the rest.</summary>
    public Action<Hedgehog.Engine.Core.World>? ConfigureServices { get; init; }
}
