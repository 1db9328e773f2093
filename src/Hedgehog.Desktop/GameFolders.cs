namespace Hedgehog.Desktop;

/// <summary>
/// The folders one start of the game uses. On a desktop they follow the XDG base directories: the save and its
/// backups in the data folder, the player's settings and the window's placement in the config folder, logs, the
/// lock and the reminder schedule in the state folder, pictures the game can draw again in the cache folder.
/// <c>--data-dir</c> keeps all of them in that one folder.
/// </summary>
public sealed record GameFolders(string Data, string Config, string State, string Cache)
{
    public const string AppFolder = "hedgehog-island";

    /// <summary>True when one folder holds everything (--data-dir).</summary>
    public bool Single => Data == Config && Data == State && Data == Cache;

    public static GameFolders ForOneFolder(string dir)
    {
        var full = Path.GetFullPath(dir);
        return new GameFolders(full, full, full, full);
    }

    /// <summary>The folders for <paramref name="dataDirOverride"/> when given, else the desktop's own.</summary>
    public static GameFolders For(string? dataDirOverride, Func<string, string?>? environment = null, string? home = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride)) return ForOneFolder(dataDirOverride);
        environment ??= Environment.GetEnvironmentVariable;
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Base(string variable, params string[] fallback)
        {
            var v = environment(variable);
            // A relative path in these variables is invalid and is ignored, as the desktop's own programs do.
            var root = !string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v) ? v : Path.Combine([home!, .. fallback]);
            return Path.Combine(root, AppFolder);
        }
        return new GameFolders(
            Base("XDG_DATA_HOME", ".local", "share"),
            Base("XDG_CONFIG_HOME", ".config"),
            Base("XDG_STATE_HOME", ".local", "state"),
            Base("XDG_CACHE_HOME", ".cache"));
    }

    /// <summary>Makes every folder and checks each can be written; false with a one-line reason.</summary>
    public bool TryPrepare(out string? error)
    {
        foreach (var dir in new[] { Data, Config, State, Cache }.Distinct())
            if (!DataPaths.TryPrepare(dir, out error)) return false;
        error = null;
        return true;
    }
}
