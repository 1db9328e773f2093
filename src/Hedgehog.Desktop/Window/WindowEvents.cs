using Hedgehog.Desktop.Audio;
using Hedgehog.Engine;
using Raylib_cs;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// Follows the window: its size into the world's screen, minimising and focus into the world's pause (focus
/// loss counts only after the window once had focus, so a desktop without a window manager is not "paused"),
/// F11 for full screen.
/// </summary>
public sealed class WindowEvents
{
    readonly World _world;
    readonly RaylibAudioBackend? _audio;
    bool _hadFocus;

    public WindowEvents(World world, RaylibAudioBackend? audio)
    {
        _world = world;
        _audio = audio;
    }

    /// <summary>Where the window was last seen in windowed mode, and whether it is full screen now.</summary>
    public WindowPlacement? Placement { get; set; }

    /// <summary>True while minimised: the world is not stepped or drawn then.</summary>
    public bool Minimised { get; private set; }

    public void Poll()
    {
        _world.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        _world.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());

        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

        Minimised = Raylib.IsWindowMinimized();
        Track();
        bool focused = Raylib.IsWindowFocused();
        if (focused) _hadFocus = true;
        _world.Pause(Minimised || (_hadFocus && !focused));
        _audio?.Suspend(Minimised);
    }

    void Track()
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        if (Minimised) return;
        if (full)
        {
            // The windowed size stays the one to come back to.
            if (Placement is { Fullscreen: false } p) Placement = p with { Fullscreen = true };
            else Placement ??= new WindowPlacement(0, 0, 1280, 720, true);
            return;
        }
        var pos = Raylib.GetWindowPosition();
        int x = (int)pos.X, y = (int)pos.Y, w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (Placement is { Fullscreen: false } cur && cur.X == x && cur.Y == y && cur.Width == w && cur.Height == h) return;
        Placement = new WindowPlacement(x, y, w, h, false);
    }
}
