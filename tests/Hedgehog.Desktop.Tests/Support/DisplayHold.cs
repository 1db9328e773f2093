using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hedgehog.Desktop.Tests.Support;

/// <summary>
/// Keeps one connection to the test display open for the whole run. An X server started without -noreset (as
/// xvfb-run starts it) resets whenever its last client leaves, and a game starting in that moment finds no
/// display; with this connection held, the server never sees its last client go.
/// </summary>
static class DisplayHold
{
    static IntPtr _display;

    [ModuleInitializer]
    internal static void Open()
    {
        if (Display.Missing) return;
        try { _display = XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException) { }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);
}
