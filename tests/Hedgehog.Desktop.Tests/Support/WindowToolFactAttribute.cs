namespace Hedgehog.Desktop.Tests.Support;

/// <summary>Programs a test runs beside the game, looked up on PATH.</summary>
static class Tools
{
    public static bool Has(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(d => File.Exists(Path.Combine(d, name)));

    /// <summary>Why a test cannot run here, or null when the display and every tool are present.</summary>
    public static string? Lacking(string[] tools)
    {
        if (Display.Missing) return Display.SkipReason;
        var missing = tools.Where(t => !Has(t)).ToArray();
        return missing.Length == 0 ? null : $"needs {string.Join(" and ", missing)} on PATH";
    }
}

/// <summary>
/// A window fact that also needs programs such as xdotool: skipped, with the reason, when one is missing,
/// so a machine without them reports a skip rather than a pass that checked nothing.
/// </summary>
public sealed class WindowToolFactAttribute : FactAttribute
{
    public WindowToolFactAttribute(params string[] tools) { Skip = Tools.Lacking(tools); }
}
