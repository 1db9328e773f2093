using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Desktop.Web;

/// <summary>
/// Posts feedback as a form with the one field "content" to the configured endpoint. Every failure (no
/// connection, no answer in time, an error status, a redirect) is an outcome, never an exception. A redirect is
/// not followed: following it would resend as a GET without the text, and the answer it led to would read as
/// delivered. Of the answer only the start is read, and only its first line kept, so a huge reply costs nothing.
/// </summary>
public sealed class HttpFeedbackSender : IFeedbackSender, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);
    /// <summary>Bytes of the answer read at most, and characters of its first line kept for the log.</summary>
    public const int ReplyBytes = 4096, ReplyChars = 200;

    readonly HttpMessageHandler? _handler;
    HttpClient? _http;
    readonly Uri? _endpoint;
    readonly TimeSpan _timeout;

    /// <summary>The game's own: its signature names no HTTP type, so starting the game does not load the HTTP stack.</summary>
    public HttpFeedbackSender(Uri? endpoint)
    {
        _endpoint = endpoint;
        _timeout = DefaultTimeout;
    }

    public HttpFeedbackSender(Uri? endpoint, TimeSpan? timeout, HttpMessageHandler? handler = null)
    {
        _endpoint = endpoint;
        _timeout = timeout ?? DefaultTimeout;
        _handler = handler;
    }

    /// <summary>Made at the first post: most sessions send none, and the HTTP stack costs megabytes once loaded.</summary>
    HttpClient Http()
    {
        if (_http != null) return _http;
        // The timeout is ours, per post, so a cancelled post and a slow server can be told apart.
        var http = new HttpClient(_handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
        return Interlocked.CompareExchange(ref _http, http, null) ?? http;
    }

    public bool IsConfigured => _endpoint != null;

    public async Task<FeedbackOutcome> SendAsync(string content, CancellationToken cancel)
    {
        if (_endpoint is null) return new FeedbackOutcome(FeedbackResult.NotConfigured);
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timer.CancelAfter(_timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint)
            {
                Content = new FormUrlEncodedContent([new KeyValuePair<string, string>("content", content)]),
            };
            // Headers first: the body is read here, and only its start.
            using var reply = await Http().SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            int status = (int)reply.StatusCode;
            if (status is >= 300 and < 400)
            {
                var to = reply.Headers.Location is { } l ? $" to {FirstLine(l.ToString())}" : "";
                return new FeedbackOutcome(FeedbackResult.ServerError,
                    $"the server answered {status} {reply.ReasonPhrase}, sending the message elsewhere{to}; it was not delivered (fix the feedback address in the settings file)");
            }
            if (!reply.IsSuccessStatusCode) return new FeedbackOutcome(FeedbackResult.ServerError, $"{status} {reply.ReasonPhrase}");
            var body = await ReadStart(reply.Content, timer.Token).ConfigureAwait(false);
            return new FeedbackOutcome(FeedbackResult.Sent, body);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return new FeedbackOutcome(FeedbackResult.Cancelled);
        }
        catch (OperationCanceledException)
        {
            return new FeedbackOutcome(FeedbackResult.TimedOut, $"no answer within {_timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return new FeedbackOutcome(FeedbackResult.NoConnection, e.Message);
        }
    }

    /// <summary>The first line of the first <see cref="ReplyBytes"/> of the answer, cut to <see cref="ReplyChars"/>.</summary>
    static async Task<string> ReadStart(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[ReplyBytes];
        int got = 0, n;
        while (got < buffer.Length && (n = await stream.ReadAsync(buffer.AsMemory(got), cancel).ConfigureAwait(false)) > 0) got += n;
        return FirstLine(System.Text.Encoding.UTF8.GetString(buffer, 0, got));
    }

    static string FirstLine(string text)
    {
        int end = text.AsSpan().IndexOfAny('\r', '\n');
        var line = (end >= 0 ? text[..end] : text).Trim();
        // Control characters from a hostile answer stay out of the log.
        line = new string(line.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
        return line.Length <= ReplyChars ? line : line[..ReplyChars] + "…";
    }

    public void Dispose()
    {
        if (_http != null) _http.Dispose();
        else _handler?.Dispose();
    }
}
