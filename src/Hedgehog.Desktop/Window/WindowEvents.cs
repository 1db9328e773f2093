using Raylib_cs;
using Hedgehog.Engine;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// Follows the window: its size into the world's screen, F11 for full screen, and what the frame policy needs to
/// know (minimised, hidden, focused, used since the last tick).
/// </summary>
public sealed class WindowEvents
{
    readonly World _world;
    readonly InputActivity _activity = new();

    public WindowEvents(World world) => _world = world;

    public WindowState Poll()
    {
        _world.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        _world.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());

        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

        return new WindowState(Raylib.IsWindowMinimized(), Raylib.IsWindowHidden(), Raylib.IsWindowFocused(), _activity.Poll());
    }
}
