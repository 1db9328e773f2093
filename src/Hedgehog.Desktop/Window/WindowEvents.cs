using Raylib_cs;
using Hedgehog.Engine.Core;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// Follows the window: its size and its monitor's content scale into the world's screen, F11 for full screen, and what the frame policy needs to
/// know (minimised, hidden, focused, used since the last tick).
/// </summary>
public sealed class WindowEvents
{
    readonly World _world;
    readonly InputActivity _activity = new();

    public WindowEvents(World world) => _world = world;

    /// <summary>Where the window was last seen in windowed mode, and whether it is full screen now.</summary>
    public WindowPlacement? Placement { get; set; }

    public WindowState Poll()
    {
        _world.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        _world.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        _world.Screen.ContentScale = MonitorContentScale.Read(); // the window may have moved to another monitor

        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

        bool minimised = Raylib.IsWindowMinimized();
        if (!minimised) Track();
        return new WindowState(minimised, Raylib.IsWindowHidden(), Raylib.IsWindowFocused(), _activity.Poll());
    }

    void Track()
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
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
