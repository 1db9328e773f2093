using Hedgehog.Engine.Services;

namespace Hedgehog.Desktop.Web;

/// <summary>
/// Posts feedback as a form with the one field "content" to the configured endpoint. Every failure (no
/// connection, no answer in time, an error status) is an outcome, never an exception.
/// </summary>
public sealed class HttpFeedbackSender : IFeedbackSender, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    readonly HttpClient _http;
    readonly Uri? _endpoint;
    readonly TimeSpan _timeout;

    public HttpFeedbackSender(Uri? endpoint, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        _endpoint = endpoint;
        _timeout = timeout ?? DefaultTimeout;
        // The timeout is ours, per post, so a cancelled post and a slow server can be told apart.
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = Timeout.InfiniteTimeSpan;
    }

    public bool IsConfigured => _endpoint != null;

    public async Task<FeedbackOutcome> SendAsync(string content, CancellationToken cancel)
    {
        if (_endpoint is null) return new FeedbackOutcome(FeedbackResult.NotConfigured);
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timer.CancelAfter(_timeout);
        try
        {
            using var form = new FormUrlEncodedContent([new KeyValuePair<string, string>("content", content)]);
            using var reply = await _http.PostAsync(_endpoint, form, timer.Token).ConfigureAwait(false);
            var body = await reply.Content.ReadAsStringAsync(timer.Token).ConfigureAwait(false);
            return reply.IsSuccessStatusCode
                ? new FeedbackOutcome(FeedbackResult.Sent, body)
                : new FeedbackOutcome(FeedbackResult.ServerError, $"{(int)reply.StatusCode} {reply.ReasonPhrase}");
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

    public void Dispose() => _http.Dispose();
}
