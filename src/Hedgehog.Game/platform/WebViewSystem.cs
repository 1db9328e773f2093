using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Game.platform;

/// <summary>
/// The game's web view. The desktop has no embedded view: pages open in the system browser through the link
/// launcher, and only web links (http, https) ever leave the game. The page's messages are still heard, so an
/// embedded view added later closes itself on the game's own "close" link.
/// </summary>
public class WebViewSystem : Component
{
    /// <summary>The game's own link scheme: a page that navigates to "hedgehog://close" closes the view.</summary>
    public const string APP_SCHEME = "hedgehog";

    public static WebViewSystem? instance;

    static WebViewSystem() => World.Created += _ => instance = null;

    public string m_url = "";

    /// <summary>Whether the view counts as shown (for the desktop: the last page was handed to the browser).</summary>
    public bool isShown { get; private set; }

    protected override void Awake()
    {
        instance = this;
        if (m_url.Length == 0) m_url = World.Services.Get<AppSettings>()?.StoreLink ?? AppSettings.DefaultStoreLink;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public string url
    {
        get => m_url;
        set
        {
            m_url = value;
            showWebView();
            loadRequest(value);
        }
    }

    /// <summary>An absolute http or https link that no program could read as an option.</summary>
    public static bool isOpenable(string? link)
    {
        if (string.IsNullOrWhiteSpace(link) || link[0] == '-' || link != link.Trim()) return false;
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
    }

    /// <summary>Opens a web link in the browser; anything else is refused and logged. True when it was handed on.</summary>
    public static bool openLink(World world, string? link)
    {
        if (!isOpenable(link))
        {
            world.Log.Warning("Refused to open a link that is not a web page: " + (link ?? "(none)"));
            return false;
        }
        var launcher = world.Services.Platform<ILinkLauncher>();
        if (launcher is null)
        {
            world.Log.Debug("No browser to open " + link);
            return false;
        }
        if (launcher.Open(link!)) return true;
        world.Log.Warning("The browser could not be started for " + link);
        return false;
    }

    public bool loadRequest(string link) => openLink(World, link);

    // The system browser takes links only: pages made in the game have nowhere to go.
    public void loadHTMLString(string html) => World.Log.Debug("The browser view cannot show a page made in the game");

    public void loadHTMLStringWithJavaScript(string html, string script) => loadHTMLString(html);

    public void loadFile(string path) => World.Log.Debug("The browser view opens web links only, not the file " + path);

    public void showWebView()
    {
        World.Log.Debug("show");
        isShown = true;
        onShown();
    }

    public void hideWebView()
    {
        isShown = false;
        onHidden();
    }

    public void reloadWebView() => loadRequest(m_url);

    // The browser loads the page on its own; there is no load of ours to stop.
    public void stopWebView() => World.Log.Debug("The browser view has no load to stop");

    public void destroyWebView()
    {
        isShown = false;
        World.Log.Debug("DidDestroyEvent fired");
    }

    /// <summary>A navigation the view reported instead of loading: the game's "close" link hides the view.</summary>
    public void processWebAction(string? scheme, string? host)
    {
        if (scheme is null || host is null) return;
        if (string.Equals(scheme, APP_SCHEME, StringComparison.OrdinalIgnoreCase) && host == "close") hideWebView();
    }

    void onShown() => World.Log.Debug("DidShowEvent fired");
    void onHidden() => World.Log.Debug("DidHideEvent fired");

    public void onStartLoad() => World.Log.Debug("DidStartLoadEvent fired");
    public void onFinishLoad() => World.Log.Debug("DidFinishLoadEvent fired");

    public void onFailLoad(string error)
    {
        World.Log.Debug("DidFailLoadWithErrorEvent fired");
        World.Log.Debug(error);
    }

    public void onFinishEvaluatingJavaScript() => World.Log.Debug("DidFinishEvaluatingJavaScriptEvent fired");
}
