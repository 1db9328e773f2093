namespace Hedgehog.Desktop;

/// <summary>Where the game keeps its files on this desktop.</summary>
public static class DataPaths
{
    /// <summary>The folder of the save: <paramref name="overrideDir"/> when given, else the desktop's data folder.</summary>
    public static string DataDirectory(string? overrideDir) => GameFolders.For(overrideDir).Data;

    /// <summary>
    /// Makes the data folder and checks the game can write in it; false with a one-line reason in plain words
    /// (a file in its place, a file above it, a place that cannot be written).
    /// </summary>
    public static bool TryPrepare(string dir, out string? error)
    {
        error = null;
        if (File.Exists(dir)) { error = $"{dir} is a file, not a folder"; return false; }
        for (var up = Path.GetDirectoryName(dir); up != null; up = Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) break;
            if (File.Exists(up)) { error = $"{dir} cannot be made because {up} is a file"; return false; }
        }
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{dir} cannot be made there: {e.Message.TrimEnd('.')}";
            return false;
        }
        try
        {
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{dir} cannot be written: {e.Message.TrimEnd('.')}";
            return false;
        }
    }

    /// <summary>
    /// "Hedgehog Island" in the desktop's pictures folder: XDG_PICTURES_DIR when set, else the one user-dirs.dirs
    /// names (a German desktop's ~/Bilder), else ~/Pictures.
    /// </summary>
    public static string PicturesDirectory() => PicturesDirectory(Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string PicturesDirectory(Func<string, string?> environment, string home)
    {
        const string key = "XDG_PICTURES_DIR";
        var root = environment(key);
        if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root))
        {
            var config = environment("XDG_CONFIG_HOME");
            if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
            root = UserDirs.Read(Path.Combine(config, "user-dirs.dirs"), key, home) ?? Path.Combine(home, "Pictures");
        }
        return Path.Combine(root, "Hedgehog Island");
    }
}
