using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Game.Tests.Rating;

/// <summary>A feedback endpoint whose answer the test gives when it likes, off the main thread.</summary>
public sealed class FakeFeedbackSender : IFeedbackSender
{
    public bool IsConfigured { get; init; } = true;
    public List<string> Posts { get; } = new();
    public TaskCompletionSource<FeedbackOutcome>? Pending { get; private set; }
    public CancellationToken LastToken { get; private set; }

    public Task<FeedbackOutcome> SendAsync(string content, CancellationToken cancel)
    {
        Posts.Add(content);
        LastToken = cancel;
        Pending = new TaskCompletionSource<FeedbackOutcome>(TaskCreationOptions.RunContinuationsAsynchronously);
        return Pending.Task;
    }

    /// <summary>Answers the post from a pool thread, as a real network reply would arrive.</summary>
    public void Answer(FeedbackOutcome outcome) => Task.Run(() => Pending!.SetResult(outcome)).Wait();
}

public sealed class FakeLauncher : ILinkLauncher
{
    public List<string> Opened { get; } = new();
    public bool Works { get; set; } = true;

    public bool Open(string url)
    {
        Opened.Add(url);
        return Works;
    }
}
