namespace Hedgehog.Desktop.Tests.Support;

static class Display
{
    public const string SkipReason = "needs a display: DISPLAY is unset (run under xvfb-run)";
    public static bool Missing => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}

/// <summary>A fact that opens a window; skipped with a reason when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { if (Display.Missing) Skip = Display.SkipReason; }
}

/// <summary>A theory that opens a window; skipped with a reason when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { if (Display.Missing) Skip = Display.SkipReason; }
}
