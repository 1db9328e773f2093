using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// The window's class on X11 (WM_CLASS), a stable "hedgehog-island" that the desktop entry's StartupWMClass
/// names, so docks and task bars put the window under the game's entry and icon. raylib has no way to set it:
/// its GLFW takes the instance name from RESOURCE_NAME when the window is made and the class from the title, so
/// the name is set in the environment before the window opens and both are set on the X11 window after.
/// </summary>
static unsafe partial class WindowIdentity
{
    public const string WindowClass = "hedgehog-island";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [StructLayout(LayoutKind.Sequential)]
    struct XClassHint
    {
        public IntPtr ResName, ResClass;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XSetClassHint")]
    private static partial int XSetClassHint(IntPtr display, nuint window, XClassHint* hint);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    private static partial int XFlush(IntPtr display);

    /// <summary>Before InitWindow: the instance name GLFW gives the window when it makes it.</summary>
    public static void BeforeOpen()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The managed environment is a copy: GLFW reads the C library's.
        try { SetEnv("RESOURCE_NAME", WindowClass, 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>After the window opened: name and class on the X11 window; false with the reason where it cannot be.</summary>
    public static bool AfterOpen(out string why)
    {
        if (!Input.GlfwSymbols.TryFind(new[] { "glfwGetX11Display", "glfwGetX11Window" }, out var f, out why)) return false;
        var handle = (IntPtr)Raylib.GetWindowHandle();
        var display = ((delegate* unmanaged[Cdecl]<IntPtr>)f["glfwGetX11Display"])();
        var window = ((delegate* unmanaged[Cdecl]<IntPtr, nuint>)f["glfwGetX11Window"])(handle);
        if (handle == IntPtr.Zero || display == IntPtr.Zero || window == 0) { why = "the window is not an X11 window"; return false; }
        var name = Marshal.StringToCoTaskMemUTF8(WindowClass);
        try
        {
            var hint = new XClassHint { ResName = name, ResClass = name };
            XSetClassHint(display, window, &hint);
            XFlush(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = e.Message;
            return false;
        }
        finally { Marshal.FreeCoTaskMem(name); }
    }
}
