using System.Diagnostics;
using System.Globalization;

namespace Hedgehog.Desktop.Fonts;

/// <summary>Finds font files and their character coverage through fontconfig (arguments passed as a list).</summary>
public static class FontLocator
{
    /// <summary>Japanese faces in order of preference: rounded first, then clean gothics, then the broad fallbacks.</summary>
    public static readonly string[] JapanesePreference =
    [
        "Rounded M+", "M PLUS Rounded", "M+ 1c", "M+ 2c", "M+ 1p", "VL PGothic", "VL Gothic",
        "IPAPGothic", "IPAexGothic", "IPAGothic", "Noto Sans CJK JP", "Noto Sans JP", "Droid Sans Fallback",
    ];

    /// <summary>The file fontconfig picks for a pattern, or null when fontconfig is missing.</summary>
    public static string? Match(string pattern)
    {
        var file = Run("fc-match", "-f", "%{file}", pattern)?.Trim();
        return string.IsNullOrEmpty(file) || !File.Exists(file) ? null : file;
    }

    /// <summary>fontconfig's weight of a bold face; the interface's Latin text is DejaVu Sans Bold.</summary>
    public const int BoldWeight = 200;

    /// <summary>The preferred installed face covering Japanese: (family, file), or null.</summary>
    public static (string family, string file)? FindJapanese()
    {
        var list = Run("fc-list", "-f", "%{family}|%{weight}|%{file}\n", ":lang=ja");
        if (string.IsNullOrWhiteSpace(list)) return null;
        var face = PickJapanese(list.Split('\n', StringSplitOptions.RemoveEmptyEntries), File.Exists);
        return face is { } f ? (f.family, f.file) : null;
    }

    /// <summary>
    /// The best of fc-list's "family|weight|file" lines: the first family of the preference list, in its bold
    /// weight where it has one (so it matches the bold Latin text beside it), else its regular; then any face
    /// that is not a Mincho. <paramref name="bold"/> says which weight was found.
    /// </summary>
    public static (string family, string file, bool bold)? PickJapanese(IEnumerable<string> lines, Func<string, bool> exists)
    {
        var faces = new List<(string family, int weight, string file)>();
        foreach (var line in lines)
        {
            var cells = line.Split('|');
            if (cells.Length < 3) continue;
            var file = cells[^1].Trim();
            if (!exists(file) || file.EndsWith(".pcf.gz", StringComparison.Ordinal)) continue;
            faces.Add((string.Join("|", cells[..^2]), Weight(cells[^2]), file));
        }
        foreach (var want in JapanesePreference)
        {
            (string family, int weight, string file)? regular = null, bold = null;
            foreach (var f in faces)
            {
                if (!f.family.Split(',')[0].Trim().StartsWith(want, StringComparison.OrdinalIgnoreCase)) continue;
                if (f.weight >= BoldWeight) bold ??= f;
                else if (f.weight >= 80) regular ??= f; // not a light or thin cut
            }
            if (bold is { } b) return (b.family, b.file, true);
            if (regular is { } r) return (r.family, r.file, false);
        }
        foreach (var f in faces)
            if (!f.family.Contains("Mincho", StringComparison.OrdinalIgnoreCase) && !f.family.Contains("明朝")) return (f.family, f.file, f.weight >= BoldWeight);
        return faces.Count > 0 ? (faces[0].family, faces[0].file, faces[0].weight >= BoldWeight) : null;
    }

    // "80", or "[80 210]" for a variable face (its heaviest counts); unknown reads as regular.
    static int Weight(string cell)
    {
        var parts = cell.Trim().Trim('[', ']').Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int best = -1;
        foreach (var part in parts)
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)) best = Math.Max(best, w);
        return best < 0 ? 80 : best;
    }

    /// <summary>Whether fontconfig rates the face in this file bold.</summary>
    public static bool IsBold(string file) => Weight(Run("fc-query", "-f", "%{weight}", file) ?? "") >= BoldWeight;

    /// <summary>
    /// The Latin face: DejaVu Sans Bold, except beside a Japanese face with no bold cut when the game speaks
    /// Japanese, where the book weight keeps letters and digits from looking heavier than the kana beside them.
    /// </summary>
    public static string? FindLatin(string language, string? japaneseFile)
    {
        bool matchRegular = language == "Japanese" && japaneseFile != null && !IsBold(japaneseFile);
        return (matchRegular ? null : Match("DejaVu Sans:style=Bold")) ?? Match("DejaVu Sans") ?? Match("sans-serif");
    }

    /// <summary>The codepoints a font file covers, from fontconfig's charset; null when unknown.</summary>
    public static HashSet<int>? Coverage(string file)
    {
        var text = Run("fc-query", "-f", "%{charset}", file);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var set = new HashSet<int>();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var range = part.Split('-');
            if (!int.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int a)) continue;
            int b = a;
            if (range.Length > 1 && !int.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out b)) continue;
            for (int c = a; c <= b && c < 0x110000; c++) set.Add(c);
        }
        return set;
    }

    static readonly TimeSpan HelperTimeout = TimeSpan.FromSeconds(5);

    static string? Run(string exe, params string[] args) => Run(exe, args, HelperTimeout);

    /// <summary>
    /// Runs a helper from an argument list (no shell) and returns its output when it succeeds in time. Both
    /// streams are read while it runs, so a chatty error stream cannot fill its pipe and stall it; one that
    /// overruns is killed.
    /// </summary>
    internal static string? Run(string exe, IReadOnlyList<string> args, TimeSpan timeout)
    {
        Process? p;
        try
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            p = Process.Start(psi);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
        if (p is null) return null;
        using (p)
        {
            // Blocking reads on pool threads: a pipe's asynchronous reads would load the socket stack (a megabyte
            // or so) into a game that has no other use for it.
            var stdout = p.StandardOutput;
            var stderr = p.StandardError;
            var output = Task.Run(stdout.ReadToEnd);
            var errors = Task.Run(stderr.ReadToEnd);
            if (!p.WaitForExit(timeout))
            {
                try { p.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { } // it ended just now
                p.WaitForExit();
                return null;
            }
            p.WaitForExit(); // lets the stream reads finish
            Task.WaitAll(output, errors);
            return p.ExitCode == 0 ? output.Result : null;
        }
    }
}
