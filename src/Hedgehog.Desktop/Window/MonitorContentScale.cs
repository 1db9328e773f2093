using System.Numerics;
using Raylib_cs;

namespace Hedgehog.Desktop.Window;

/// <summary>How many window pixels the monitor counts for one of its logical pixels.</summary>
public static class MonitorContentScale
{
    public static float Read() => From(Raylib.GetWindowScaleDPI(), OperatingSystem.IsMacOS());

    /// <summary>
    /// The monitor's content scale where the window is sized in device pixels (without the high-DPI flag that is
    /// Windows and X11, which leave the window unscaled); 1 where the system scales the window itself (macOS sizes
    /// it in points and magnifies it), or when the monitor reports nothing sensible.
    /// </summary>
    public static float From(Vector2 dpiScale, bool systemScalesWindow)
    {
        if (systemScalesWindow) return 1f;
        float s = dpiScale.X;
        return float.IsFinite(s) && s > 0 ? Math.Clamp(s, 0.5f, 4f) : 1f;
    }
}
