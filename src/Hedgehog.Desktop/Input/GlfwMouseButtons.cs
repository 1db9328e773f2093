using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hedgehog.Desktop.Input;

/// <summary>
/// Every mouse button event of the window, in order. raylib 5.5 keeps only each button's state at a poll, so a
/// press and release inside one frame (a quick click, a touch-pad tap) leaves no trace in its API. The GLFW built
/// into libraylib sees each event; its functions are not exported, so this finds them in the library's symbol
/// table and puts a callback in front of raylib's own, which it then calls unchanged. Where the symbols cannot be
/// found (a stripped library, another platform) nothing is installed and input falls back to raylib's states.
/// </summary>
static unsafe class GlfwMouseButtons
{
    const int Capacity = 64;
    static readonly int[] Buttons = new int[Capacity];
    static readonly bool[] Downs = new bool[Capacity];
    static int _count;
    static IntPtr _window;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;

    public static bool Installed => _window != IntPtr.Zero;

    public static int Count => _count;
    public static (int Button, bool Down) Event(int i) => (Buttons[i], Downs[i]);
    public static void Clear() => _count = 0;

    /// <summary>Installs the callback on the current window (call on the window's thread, after it opened).</summary>
    public static bool TryInstall(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "only looked for on Linux"; return false; }
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(lib, "GetKeyPressed");
            var check = NativeLibrary.GetExport(lib, "IsMouseButtonDown");
            var file = MappedFile(anchor);
            if (file is null) { why = "the library's file was not found"; return false; }
            var symbols = ElfSymbols.Read(file, "GetKeyPressed", "IsMouseButtonDown", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols.Count < 4) { why = "the library carries no GLFW symbols"; return false; }
            long baseAddress = anchor - (long)symbols["GetKeyPressed"];
            // The symbol table must describe the library that is loaded, or nothing is touched.
            if (baseAddress + (long)symbols["IsMouseButtonDown"] != check) { why = "the symbol table does not match the loaded library"; return false; }

            var getContext = (delegate* unmanaged[Cdecl]<IntPtr>)(baseAddress + (long)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(baseAddress + (long)symbols["glfwSetMouseButtonCallback"]);
            var window = getContext();
            if (window == IntPtr.Zero) { why = "no window is open"; return false; }
            if (window == _window) return true;
            var ours = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton;
            var previous = setCallback(window, ours);
            if (previous == IntPtr.Zero || previous == ours)
            {
                setCallback(window, previous);
                why = "raylib's own callback was not in place";
                return false;
            }
            _raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
            _window = window;
            _count = 0;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException
                                      or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            why = e.Message;
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Past the capacity the rest is left to the state raylib keeps; the next poll reads it.
        if (_count < Capacity)
        {
            Buttons[_count] = button;
            Downs[_count] = action != 0;
            _count++;
        }
        _raylibCallback(window, button, action, mods);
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
