/*
 * Runs HttpFeedbackSender against a real HTTP listener on the loopback address, from the encoding
 * of the text to the result reported for each kind of failure, and once through the game's own
 * form. A test that needs an answer calls ServeOnce first, sends, then awaits the returned task to
 * see the request as the server received it. The listener and port belong to the test instance,
 * which xUnit creates anew for each test case, and Dispose closes the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Hedgehog.Desktop.Web;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Desktop.Tests.Web;

/// <summary>The feedback post against a small local server on a free port.</summary>
// One test builds a game, whose class-wide instances another test's new world would reset under it.
[Collection(Hedgehog.Desktop.Tests.Support.WindowCollection.Name)]
public sealed class FeedbackPostTests : IDisposable
{
    readonly HttpListener _server = new();
    readonly int _port = FreePort();

    static int FreePort()
    {
        // Port 0 lets the system pick a free port. The probe is stopped again so that the HTTP
        // listener, whose prefix must name a port, can bind that number.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    string Host => $"http://127.0.0.1:{_port}";

    /// <summary>Answers one request with the status after the delay; hands back the form it received.</summary>
    Task<(string path, string method, Dictionary<string, string> form)> ServeOnce(int status, TimeSpan delay,
        byte[]? body = null, string? location = null)
    {
        // The listener is started before the method returns, so the caller may send at once
        // without being refused. A prefix has to end in a slash, which Host leaves out.
        _server.Prefixes.Add(Host + "/");
        _server.Start();
        return Task.Run(async () =>
        {
            var ctx = await _server.GetContextAsync();
            using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
            var received = await reader.ReadToEndAsync();
            // Splitting at the first equals sign only keeps later ones in the value, and a name
            // without one gets an empty value: "content=a+b%3D1" becomes content with "a b=1". A
            // repeated field name makes ToDictionary throw, which surfaces when the test awaits
            // the task.
            var form = received.Split('&', StringSplitOptions.RemoveEmptyEntries)
                .Select(p => p.Split('=', 2))
                .ToDictionary(p => WebUtility.UrlDecode(p[0]), p => WebUtility.UrlDecode(p.Length > 1 ? p[1] : ""));
            // The wait comes after the body is read, so the form is already captured if the sender
            // gives up meanwhile.
            await Task.Delay(delay);
            // The sender may have hung up by now, after a timeout or after reading just the start
            // of a long answer. A failed write is then expected and must not cost the test the
            // received form.
            try
            {
                ctx.Response.StatusCode = status;
                if (location != null) ctx.Response.RedirectLocation = location;
                var reply = body ?? Encoding.UTF8.GetBytes(status == 200 ? "thanks" : "broken");
                await ctx.Response.OutputStream.WriteAsync(reply);
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
            return (ctx.Request.Url!.AbsolutePath, ctx.Request.HttpMethod, form);
        });
    }

    /// <summary>
    /// The address goes through AppSettings, so these posts also exercise the step from host to
    /// full endpoint. Ten seconds is well beyond the delays of the tests that expect an answer.
    /// </summary>
    HttpFeedbackSender Sender(TimeSpan? timeout = null) =>
        new(new AppSettings { FeedbackHost = Host }.FeedbackEndpoint(), timeout ?? TimeSpan.FromSeconds(10));

    [Fact]
    public async Task The_field_content_arrives_intact_at_feedback_php()
    {
        var served = ServeOnce(200, TimeSpan.Zero);
        using var sender = Sender();
        // Unescaped, the ampersand, percent and equals signs would break the form apart. Both
        // kinds of line ending are included because neither may be normalised on the way.
        const string text = "ハリネズミがかわいい！\nでもブランコが\r\n少しおそい & 100% = ok?";
        var outcome = await sender.SendAsync(text, CancellationToken.None);
        var (path, method, form) = await served;

        Assert.Equal(FeedbackResult.Sent, outcome.Result);
        Assert.Equal("thanks", outcome.Detail);
        Assert.Equal("/feedback.php", path);
        Assert.Equal("POST", method);
        Assert.Equal(text, Assert.Single(form, kv => kv.Key == "content").Value);
        Assert.Single(form);
    }

    [Fact]
    public async Task An_error_status_is_a_server_error()
    {
        var served = ServeOnce(500, TimeSpan.Zero);
        using var sender = Sender();
        var outcome = await sender.SendAsync("hello", CancellationToken.None);
        await served;
        Assert.Equal(FeedbackResult.ServerError, outcome.Result);
        Assert.StartsWith("500", outcome.Detail);
    }

    [Fact]
    public async Task A_huge_answer_is_read_only_at_its_start_and_logged_as_one_short_line()
    {
        // 20 MB of lines after a first line longer than a log line: whole, it would fill the log.
        var body = Encoding.UTF8.GetBytes(new string('y', 5000) + "\n" + string.Concat(Enumerable.Repeat(new string('x', 999) + "\n", 20_000)));
        var served = ServeOnce(200, TimeSpan.Zero, body);
        using var sender = Sender();
        var outcome = await sender.SendAsync("hello", CancellationToken.None);
        await served;
        Assert.True(outcome.Sent);
        // The cut falls inside the first line, so no line break reaches the detail, and the
        // ellipsis marks that something was left out.
        Assert.Equal(new string('y', HttpFeedbackSender.ReplyChars) + "…", outcome.Detail);
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(307)]
    public async Task A_redirect_is_not_followed_and_is_a_failure_said_in_plain_words(int status)
    {
        // Where the redirect points, a server that would take anything and say thanks.
        int otherPort = FreePort();
        using var other = new HttpListener();
        other.Prefixes.Add($"http://127.0.0.1:{otherPort}/");
        other.Start();
        // This task completes only if a request reaches the second server, which makes it the
        // detector for a followed redirect.
        var reached = other.GetContextAsync();
        var served = ServeOnce(status, TimeSpan.Zero, location: $"http://127.0.0.1:{otherPort}/elsewhere");
        using var sender = Sender();
        var outcome = await sender.SendAsync("hello", CancellationToken.None);
        await served;

        Assert.Equal(FeedbackResult.ServerError, outcome.Result);
        Assert.Contains($"{status}", outcome.Detail);
        Assert.Contains("not delivered", outcome.Detail);
        Assert.Contains($"127.0.0.1:{otherPort}/elsewhere", outcome.Detail);
        // Allows a stray request 300 ms to arrive; checking at once could pass before it got
        // there.
        await Task.WhenAny(reached, Task.Delay(300));
        Assert.False(reached.IsCompleted, "the redirect was followed");
    }

    [Fact]
    public async Task A_closed_port_is_no_connection()
    {
        // ServeOnce is not called, so nothing from this test listens on the port and the
        // connection is refused.
        using var sender = Sender();
        var outcome = await sender.SendAsync("hello", CancellationToken.None);
        Assert.Equal(FeedbackResult.NoConnection, outcome.Result);
    }

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_is_a_timeout_and_a_cancel_is_not()
    {
        // The answer comes after 3 s and the sender waits 0.3 s, so the timeout is reached first
        // by a wide margin.
        var served = ServeOnce(200, TimeSpan.FromSeconds(3));
        using var sender = Sender(TimeSpan.FromMilliseconds(300));
        var outcome = await sender.SendAsync("hello", CancellationToken.None);
        Assert.Equal(FeedbackResult.TimedOut, outcome.Result);

        using var cancel = new CancellationTokenSource();
        // Cancelled before the send starts, so the result depends on the caller's token and not on
        // how fast the server is.
        cancel.Cancel();
        Assert.Equal(FeedbackResult.Cancelled, (await sender.SendAsync("again", cancel.Token)).Result);
        // Lets the server task finish its late reply before Dispose closes the listener under it.
        await served;
    }

    /// <summary>
    /// A bare host gets https and keeps its port, while an explicit http is left as it is. Null, an
    /// empty host, another scheme, a path or user details in the address give no endpoint at all.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("feedback.example.org", "https://feedback.example.org/feedback.php")]
    [InlineData("feedback.example.org:8443", "https://feedback.example.org:8443/feedback.php")]
    [InlineData("http://localhost:8080", "http://localhost:8080/feedback.php")]
    [InlineData("ftp://example.org", null)]
    [InlineData("https://example.org/other/path", null)]
    [InlineData("https://user:pw@example.org", null)]
    public void The_endpoint_is_the_host_with_the_fixed_path(string? host, string? endpoint)
    {
        Assert.Equal(endpoint, new AppSettings { FeedbackHost = host }.FeedbackEndpoint()?.ToString());
    }

    [Fact]
    public async Task Without_a_host_nothing_is_sent()
    {
        // A null endpoint is what AppSettings yields for an unusable host; the sender accepts it
        // and reports NotConfigured as a result instead of throwing.
        using var sender = new HttpFeedbackSender(null);
        Assert.False(sender.IsConfigured);
        Assert.Equal(FeedbackResult.NotConfigured, (await sender.SendAsync("x", CancellationToken.None)).Result);
    }

    [Fact]
    public async Task In_the_game_the_form_posts_to_the_server_and_thanks_once_it_arrived()
    {
        var served = ServeOnce(200, TimeSpan.FromMilliseconds(200));
        using var sender = Sender();
        var game = Hedgehog.Scene.IslandGame.CreateHeadless(new Hedgehog.Scene.GameOptions
        {
            Prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore(),
            Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero)),
            Language = "Japanese",
            Input = new Hedgehog.Engine.Input.ScriptedInput(),
            ConfigureServices = w => w.Services.Register<IFeedbackSender>(sender),
        });
        game.Step(60);
        var rate = Hedgehog.Game.ui.UIManager.instance!.showRateApp()!.GetComponent<Hedgehog.Game.ui.RateApp>()!;
        rate.askForFeedback();
        game.Step(20);
        rate.feedbackInput!.Text = "島が大好き\n毎日遊んでいます";
        rate.onSendFeedback(rate.feedbackInput);
        // Checked before another frame is stepped, so the form must show this text within the call
        // that sends, while the answer is still 200 ms away.
        Assert.Equal("送信中…", rate.feedbackStatus!.Value);

        // Frames keep running while the server takes its time; the answer lands on a later frame.
        int frames = 0;
        // The game's clock is a fake one, so the real 10 ms pauses are what give the post time to
        // finish. 300 rounds allow about 3 s, and if they run out the check on the thanks panel
        // fails.
        while (!rate.panels[Hedgehog.Game.ui.RateApp.STEP_THANKS].ActiveSelf && frames++ < 300)
        {
            game.Step();
            await Task.Delay(10);
        }
        // An answer already in hand when the loop began would end it with frames at 0 or 1, so a
        // higher count shows that the game kept stepping while the post was under way.
        Assert.True(frames > 1, "the post did not block the frame it was sent in");
        Assert.True(rate.panels[Hedgehog.Game.ui.RateApp.STEP_THANKS].ActiveSelf);
        Assert.Equal("島が大好き\n毎日遊んでいます", (await served).form["content"]);
    }

    public void Dispose()
    {
        // Some tests never start the listener, so it is stopped only if running; Close releases it
        // in either case.
        if (_server.IsListening) _server.Stop();
        _server.Close();
    }
}
