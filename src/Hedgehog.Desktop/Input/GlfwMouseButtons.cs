using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
        if (!GlfwSymbols.TryFind(new[] { "glfwGetCurrentContext", "glfwSetMouseButtonCallback" }, out var fns, out why)) return false;
        var getContext = (delegate* unmanaged[Cdecl]<IntPtr>)fns["glfwGetCurrentContext"];
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)fns["glfwSetMouseButtonCallback"];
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
}
