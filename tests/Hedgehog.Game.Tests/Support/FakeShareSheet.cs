using Hedgehog.Engine.Services;

namespace Hedgehog.Game.Tests;

/// <summary>A share sheet that keeps what it was handed and answers with the outcome the test sets.</summary>
sealed class FakeShareSheet : IShareSheet
{
    public readonly List<ShareRequest> Requests = new();
    public ShareOutcome Answer = new("/pictures/Hedgehog Island swing.png", null);

    public void Share(ShareRequest request, Action<ShareOutcome> finished)
    {
        Requests.Add(request);
        finished(Answer);
    }
}
