using System.Runtime.InteropServices;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// Whether an X display can be reached before the window opens: raylib's GLFW here speaks only X11, and when it
/// finds no display it crashes the process instead of returning. A Wayland session serves it through XWayland.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a window can open, else one line saying why not.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, CanOpen);

    /// <summary>The same, with the environment and the connection attempt given (null: libX11 is missing).</summary>
    public static string? Problem(Func<string, string?> env, Func<string, bool?> canOpen)
    {
        var display = env("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return string.IsNullOrWhiteSpace(env("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is unset (start the game from a desktop session, or under xvfb-run)"
                : "no display: DISPLAY is unset, so this Wayland session offers no XWayland, which the game's window needs";
        return canOpen(display) switch
        {
            true => null,
            false => $"no display: the X display {display} cannot be opened (is its server running, and may this user use it?)",
            null => "no display: libX11 is not installed (install libx11-6)",
        };
    }

    static bool? CanOpen(string display)
    {
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
