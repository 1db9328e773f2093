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
    public IInputSource? Input { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    /// <summary>Folder for logs and analytics; null keeps them in memory only.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>False leaves the opening's sequence out, for tests of a game already under way.</summary>
    public bool PlayOpening { get; init; } = true;
    /// <summary>Hook to register platform services before the scene wakes.</summary>
    public Action<Hedgehog.Engine.World>? ConfigureServices { get; init; }
}
