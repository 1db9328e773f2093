using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hedgehog.Desktop.Input;

/// <summary>
/// Addresses of functions of the GLFW built into libraylib. They are not exported, so they are read from the
/// library's symbol table, after checking that table against the library actually loaded.
/// </summary>
static class GlfwSymbols
{
    /// <summary>The addresses of <paramref name="names"/>, or false with the reason.</summary>
    public static bool TryFind(string[] names, out Dictionary<string, IntPtr> found, out string why)
    {
        found = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "only looked for on Linux"; return false; }
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(lib, "GetKeyPressed");
            var check = NativeLibrary.GetExport(lib, "IsMouseButtonDown");
            var file = MappedFile(anchor);
            if (file is null) { why = "the library's file was not found"; return false; }
            var wanted = new List<string>(names) { "GetKeyPressed", "IsMouseButtonDown" };
            var symbols = ElfSymbols.Read(file, wanted.ToArray());
            if (symbols.Count < wanted.Count) { why = "the library carries no GLFW symbols"; return false; }
            long baseAddress = anchor - (long)symbols["GetKeyPressed"];
            // The symbol table must describe the library that is loaded, or nothing is touched.
            if (baseAddress + (long)symbols["IsMouseButtonDown"] != check) { why = "the symbol table does not match the loaded library"; return false; }
            foreach (var n in names) found[n] = (IntPtr)(baseAddress + (long)symbols[n]);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException
                                      or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            why = e.Message;
            return false;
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
