namespace Hedgehog.Game.ui;

/// <summary>The system language as the game needs it: "Japanese" or "English".</summary>
public static class SystemLanguage
{
    /// <summary>POSIX order: LC_ALL, then LC_MESSAGES, then LANG; the first one set decides.</summary>
    public static string detect(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(name);
            if (string.IsNullOrEmpty(v)) continue;
            return v.StartsWith("ja", StringComparison.OrdinalIgnoreCase) ? "Japanese" : "English";
        }
        return "English";
    }
}
