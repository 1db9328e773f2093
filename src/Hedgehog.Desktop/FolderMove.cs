namespace Hedgehog.Desktop;

/// <summary>
/// Moves what earlier versions kept in the one data folder to the desktop's own folders: settings and the window's
/// placement to the config folder, logs and the reminder schedule to the state folder, the share pictures to the
/// cache folder. The save, its backups and exports stay. Nothing is replaced: a file whose new place is taken
/// keeps its contents under a ".moved" name beside it. Runs at every start; once moved there is nothing left to do.
/// </summary>
public static class FolderMove
{
    static readonly string[] ToConfig = ["settings.json", "window.json"];
    static readonly string[] ToState = ["hedgehog.log", "hedgehog.log.1", "hedgehog.log.2", "analytics.log", "reminders.json"];
    static readonly string[] ToCache = ["share images"];

    /// <summary>What was moved, in one line for the log (null when nothing was there); failures are in the same line.</summary>
    public static string? Run(GameFolders folders)
    {
        if (folders.Single) return null;
        var moved = new List<string>();
        var failed = new List<string>();
        void Group(string[] names, string to, bool redrawn = false)
        {
            if (to == folders.Data) return;
            var here = new List<string>();
            foreach (var name in names)
            {
                var from = Path.Combine(folders.Data, name);
                if (!File.Exists(from) && !Directory.Exists(from)) continue;
                try
                {
                    // Pictures the game draws again need no second copy beside ones it has drawn already.
                    if (redrawn && Directory.Exists(Path.Combine(to, name))) Directory.Delete(from, recursive: true);
                    else Move(from, Path.Combine(to, name));
                    here.Add(name);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failed.Add($"{name} ({e.Message.TrimEnd('.')})");
                }
            }
            if (here.Count > 0) moved.Add($"{string.Join(", ", here)} to {to}");
        }
        Group(ToConfig, folders.Config);
        Group(ToState, folders.State);
        Group(ToCache, folders.Cache, redrawn: true);
        // The lock of an older version is only a marker once no copy holds it (checked before this runs).
        TryDelete(Path.Combine(folders.Data, DataFolderLock.FileName));
        if (moved.Count == 0 && failed.Count == 0) return null;
        var line = $"Moved from the data folder {folders.Data}: " + (moved.Count > 0 ? string.Join("; ", moved) : "nothing");
        if (failed.Count > 0) line += $". Left where they were: {string.Join(", ", failed)}";
        return line + ".";
    }

    /// <summary>Whether an older version of the game is running on the data folder (it holds its lock there).</summary>
    public static bool OlderCopyRunning(GameFolders folders)
    {
        if (folders.Single || !File.Exists(Path.Combine(folders.Data, DataFolderLock.FileName))) return false;
        using var old = DataFolderLock.TryAcquire(folders.Data, out _, out bool busy);
        return old is null && busy;
    }

    static void Move(string from, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        to = FreeName(to);
        if (File.Exists(from)) File.Move(from, to);
        else MoveFolder(from, to);
    }

    /// <summary>A folder moves whole when it can; across file systems it is copied and then removed.</summary>
    static void MoveFolder(string from, string to)
    {
        try
        {
            Directory.Move(from, to);
            return;
        }
        catch (IOException) when (!Directory.Exists(to)) { }
        Copy(from, to);
        Directory.Delete(from, recursive: true);
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    static string FreeName(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return path;
        var candidate = path + ".moved";
        for (int i = 2; File.Exists(candidate) || Directory.Exists(candidate); i++) candidate = $"{path}.moved-{i}";
        return candidate;
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
