using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Services.Web;

/// <summary>
/// Posts the player's feedback text to the operator's endpoint. The task completes off the main thread; callers
/// hand the outcome back through <see cref="World.Post"/>. A sender never throws: every failure is an outcome.
/// </summary>
public interface IFeedbackSender
{
    /// <summary>False when this copy of the game has no endpoint to send to.</summary>
    bool IsConfigured { get; }

    Task<FeedbackOutcome> SendAsync(string content, CancellationToken cancel);
}

public enum FeedbackResult
{
    Sent,
    NotConfigured,
    NoConnection,
    TimedOut,
    ServerError,
    Cancelled,
}

/// <summary>What became of one post; <see cref="Detail"/> is for the log (an error text or the reply).</summary>
public readonly record struct FeedbackOutcome(FeedbackResult Result, string Detail = "")
{
    public bool Sent => Result == FeedbackResult.Sent;
}
