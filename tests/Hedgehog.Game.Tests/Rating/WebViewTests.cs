/*
 * Checks which links the game passes on to the browser and how the web view shows and hides. Game
 * starts a headless game with a fake launcher, whose list of opened links tells what would have
 * reached the browser.
 */
using Hedgehog.Engine.Services;
using Hedgehog.Game.platform;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Game.Tests.Rating;

public class WebViewTests
{
    static (TestGame g, FakeLauncher launcher) Game()
    {
        var launcher = new FakeLauncher();
        var g = TestGame.Create(services: w => w.Services.Register<ILinkLauncher>(launcher));
        g.Step(2);
        return (g, launcher);
    }

    /// <summary>
    /// The accepted rows are http and https. The refused ones include a leading dash, which a
    /// command line could read as an option, a space before an otherwise good link, a link without
    /// a scheme and an empty one.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/hedgehog", true)]
    [InlineData("http://localhost:8080/page?x=1", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("market://details?id=com.venmoro.hedgehog", false)]
    [InlineData("--help", false)]
    [InlineData("-https://example.org", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_web_links_reach_the_browser(string link, bool opened)
    {
        var (g, launcher) = Game();
        Assert.Equal(opened, WebViewSystem.openLink(g.World, link));
        Assert.Equal(opened ? new[] { link } : Array.Empty<string>(), launcher.Opened);
        if (!opened) Assert.Contains(g.Log.Entries, e => e.Message.StartsWith("Refused to open"));
    }

    [Fact]
    public void The_url_property_shows_and_opens_and_the_close_link_hides_the_view()
    {
        var (g, launcher) = Game();
        var view = WebViewSystem.instance!;
        Assert.Equal(AppSettings.DefaultStoreLink, view.m_url);
        // Setting the property both shows the view and opens the page; Single fails if the page
        // was opened twice or not at all.
        view.url = "https://example.org/news";
        Assert.True(view.isShown);
        Assert.Equal("https://example.org/news", launcher.Opened.Single());
        Assert.Contains(g.Log.Entries, e => e.Message == "show");

        // Three near misses: another action, a web scheme with the right action, and no scheme at
        // all. None of them may hide the view.
        view.processWebAction("hedgehog", "other");
        view.processWebAction("https", "close");
        view.processWebAction(null, "close");
        Assert.True(view.isShown);
        view.processWebAction(WebViewSystem.APP_SCHEME, "close");
        Assert.False(view.isShown);
        Assert.Contains(g.Log.Entries, e => e.Message == "DidHideEvent fired");
    }
}
