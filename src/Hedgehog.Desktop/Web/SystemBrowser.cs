using System.ComponentModel;
using System.Diagnostics;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Desktop.Web;

/// <summary>
/// Opens web links in the desktop's browser through xdg-open. The link is passed as one argument, never through a
/// shell, and only absolute http and https links that cannot read as an option are passed at all.
/// </summary>
public sealed class SystemBrowser : ILinkLauncher
{
    readonly Action<string> _log;
    readonly string _program;

    public SystemBrowser(Action<string> log, string program = "xdg-open")
    {
        _log = log;
        _program = program;
    }

    // Checked again here: the launcher is a service anything may call, not only the game's web view.
    public static bool IsWebLink(string url) => Hedgehog.Game.platform.WebViewSystem.isOpenable(url);

    public bool Open(string url)
    {
        if (!IsWebLink(url))
        {
            _log("Refused to open a link that is not a web page: " + url);
            return false;
        }
        var start = new ProcessStartInfo(_program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(start);
            if (p is null) return false;
            _log("Opened " + url);
            return true;
        }
        catch (Win32Exception e)
        {
            _log($"Could not start {_program} for {url}: {e.Message}");
            return false;
        }
    }
}
