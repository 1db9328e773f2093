namespace Hedgehog.Desktop.Window;

/// <summary>The interface scale a new player starts with, from the monitor's DPI and the window's size.</summary>
public static class InterfaceScaleDefault
{
    /// <summary>
    /// The monitor's content scale to the nearest quarter within 75 % and 200 %; a window too small to show a
    /// larger interface (under 900 x 600) starts at 100 % at most.
    /// </summary>
    public static float For(float dpiScale, int windowWidth, int windowHeight)
    {
        float s = float.IsFinite(dpiScale) && dpiScale > 0 ? dpiScale : 1f;
        s = Math.Clamp(MathF.Round(s * 4f) / 4f, 0.75f, 2f);
        if (windowWidth < 900 || windowHeight < 600) s = MathF.Min(s, 1f);
        return s;
    }
}
