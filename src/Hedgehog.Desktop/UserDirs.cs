namespace Hedgehog.Desktop;

/// <summary>
/// Reads the desktop's named folders from <c>user-dirs.dirs</c> (lines such as <c>XDG_PICTURES_DIR="$HOME/Bilder"</c>),
/// so the pictures go where the desktop's own file manager shows them, in the desktop's language.
/// </summary>
public static class UserDirs
{
    /// <summary>The folder named by <paramref name="key"/> in the file, or null when the file or the key is missing or unusable.</summary>
    public static string? Read(string file, string key, string home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        string? found = null;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0 || line[..eq].Trim() != key) continue;
            // The last line for a key wins, as when the shell sources the file.
            found = Value(line[(eq + 1)..].Trim(), home) ?? found;
        }
        return found;
    }

    /// <summary>A quoted value that is "$HOME/..." or an absolute path; anything else is not used.</summary>
    static string? Value(string v, string home)
    {
        if (v.Length >= 2 && v[0] == '"' && v[^1] == '"') v = Unescape(v[1..^1]);
        else if (v.Length >= 2 && v[0] == '\'' && v[^1] == '\'') v = v[1..^1];
        string path;
        if (v == "$HOME") path = home;
        else if (v.StartsWith("$HOME/", StringComparison.Ordinal)) path = Path.Combine(home, v["$HOME/".Length..]);
        else if (v.StartsWith('/')) path = v;
        else return null;
        return Path.TrimEndingDirectorySeparator(path);
    }

    static string Unescape(string s)
    {
        if (!s.Contains('\\')) return s;
        var b = new System.Text.StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '\\' && i + 1 < s.Length) i++;
            b.Append(s[i]);
        }
        return b.ToString();
    }
}
