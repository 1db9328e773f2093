using Hedgehog.Engine.Services;
using Raylib_cs;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Desktop.Window;

/// <summary>Full screen as F11 does it: a borderless window over the monitor. Called on the window's thread.</summary>
public sealed class WindowDisplayMode : IDisplayMode
{
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public void SetFullscreen(bool on)
    {
        if (on != IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }
}
