using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hedgehog.Desktop.Input;

/// <summary>What a window key event was: a key released, pressed or repeated, or a character typed.</summary>
enum KeyEventKind { Release, Press, Repeat, Character }

/// <summary>One keyboard event of the window: a GLFW key code (raylib's numbering) or a Unicode code point.</summary>
readonly record struct KeyEvent(KeyEventKind Kind, int Code);

/// <summary>
/// Every key and character event of the window, in the order they came. raylib keeps at most 16 of each between
/// two polls in two separate queues, and reports no key repeat in its queue, so a burst of typing on a slow frame
/// lost keys and put backspaces after the letters they followed. Like <see cref="GlfwMouseButtons"/>, this puts
/// callbacks in front of raylib's own, which it then calls unchanged; when that cannot be done, input falls back
/// to raylib's queues.
/// </summary>
static unsafe class GlfwKeyEvents
{
    const int Capacity = 512;
    static readonly KeyEvent[] Events = new KeyEvent[Capacity];
    static int _count;
    static IntPtr _window;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _raylibKey;
    static delegate* unmanaged[Cdecl]<IntPtr, uint, void> _raylibChar;

    public static bool Installed => _window != IntPtr.Zero;
    public static ReadOnlySpan<KeyEvent> Pending => Events.AsSpan(0, _count);
    public static void Clear() => _count = 0;

    /// <summary>Installs both callbacks on the current window (on the window's thread, after it opened).</summary>
    public static bool TryInstall(out string why)
    {
        if (!GlfwSymbols.TryFind(new[] { "glfwGetCurrentContext", "glfwSetKeyCallback", "glfwSetCharCallback" }, out var fns, out why)) return false;
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)fns["glfwGetCurrentContext"])();
        if (window == IntPtr.Zero) { why = "no window is open"; return false; }
        if (window == _window) return true;
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)fns["glfwSetKeyCallback"];
        var setChar = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)fns["glfwSetCharCallback"];
        var ourKey = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey;
        var ourChar = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, uint, void>)&OnChar;
        var previousKey = setKey(window, ourKey);
        if (previousKey == IntPtr.Zero || previousKey == ourKey)
        {
            setKey(window, previousKey);
            why = "raylib's own key callback was not in place";
            return false;
        }
        var previousChar = setChar(window, ourChar);
        if (previousChar == IntPtr.Zero || previousChar == ourChar)
        {
            setChar(window, previousChar);
            setKey(window, previousKey);
            why = "raylib's own character callback was not in place";
            return false;
        }
        _raylibKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)previousKey;
        _raylibChar = (delegate* unmanaged[Cdecl]<IntPtr, uint, void>)previousChar;
        _window = window;
        _count = 0;
        return true;
    }

    static void Add(KeyEventKind kind, int code)
    {
        // Past the capacity (half a minute of typing in one frame) the rest is left to raylib's own queues.
        if (_count < Capacity) Events[_count++] = new KeyEvent(kind, code);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        Add(action switch { 0 => KeyEventKind.Release, 2 => KeyEventKind.Repeat, _ => KeyEventKind.Press }, key);
        _raylibKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnChar(IntPtr window, uint codepoint)
    {
        Add(KeyEventKind.Character, (int)codepoint);
        _raylibChar(window, codepoint);
    }
}
