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

    /// <summary>The preferred installed face covering Japanese: (family, file), or null.</summary>
    public static (string family, string file)? FindJapanese()
    {
        var list = Run("fc-list", "-f", "%{family}|%{file}\n", ":lang=ja");
        if (string.IsNullOrWhiteSpace(list)) return null;
        var faces = new List<(string family, string file)>();
        foreach (var line in list.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            int bar = line.LastIndexOf('|');
            if (bar <= 0) continue;
            var file = line[(bar + 1)..].Trim();
            if (!File.Exists(file) || file.EndsWith(".pcf.gz", StringComparison.Ordinal)) continue;
            faces.Add((line[..bar], file));
        }
        foreach (var want in JapanesePreference)
            foreach (var f in faces)
                if (f.family.Split(',')[0].Trim().StartsWith(want, StringComparison.OrdinalIgnoreCase)
                    && !f.file.Contains("Bold", StringComparison.OrdinalIgnoreCase)) return f;
        foreach (var f in faces)
            if (!f.family.Contains("Mincho", StringComparison.OrdinalIgnoreCase) && !f.family.Contains("明朝")) return f;
        return faces.Count > 0 ? faces[0] : null;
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
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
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
