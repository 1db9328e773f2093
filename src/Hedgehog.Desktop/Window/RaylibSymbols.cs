using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// Addresses of functions inside the loaded libraylib that it does not export (the GLFW built into it), found in
/// the library file's symbol table and checked against two exported functions, so nothing is called when the
/// table does not describe the library that is loaded.
/// </summary>
static class RaylibSymbols
{
    /// <summary>The addresses of all of <paramref name="names"/>, or null with the reason one is missing.</summary>
    public static Dictionary<string, IntPtr>? Find(out string why, params string[] names)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "only looked for on Linux"; return null; }
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(lib, "GetKeyPressed");
            var check = NativeLibrary.GetExport(lib, "IsMouseButtonDown");
            var file = MappedFile(anchor);
            if (file is null) { why = "the library's file was not found"; return null; }
            var symbols = Input.ElfSymbols.Read(file, [.. names, "GetKeyPressed", "IsMouseButtonDown"]);
            if (symbols.Count < names.Length + 2) { why = "the library lacks " + string.Join(", ", names.Where(n => !symbols.ContainsKey(n))); return null; }
            long baseAddress = anchor - (long)symbols["GetKeyPressed"];
            if (baseAddress + (long)symbols["IsMouseButtonDown"] != check) { why = "the symbol table does not match the loaded library"; return null; }
            return names.ToDictionary(n => n, n => (IntPtr)(baseAddress + (long)symbols[n]));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException
                                      or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    static string? MappedFile(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var to))
                continue;
            if (a < from || a >= to) continue;
            int slash = line.IndexOf('/');
            return slash >= 0 ? line[slash..].Trim() : null;
        }
        return null;
    }
}
