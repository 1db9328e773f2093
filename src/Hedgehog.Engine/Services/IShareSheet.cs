using System.Numerics;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Engine.Services;

/// <summary>
/// The platform's share sheet: hands a picture, a text and a link to wherever the player shares things. The
/// completion is called on the main thread (it may be called before <see cref="Share"/> returns).
/// </summary>
public interface IShareSheet
{
    void Share(ShareRequest request, Action<ShareOutcome> finished);
}

/// <summary>What to share. <paramref name="Image"/> may be null (a missing picture still shares the text and link);
/// <paramref name="ImageName"/> names the saved file; <paramref name="Anchor"/> is the last touch in screen pixels.</summary>
public sealed record ShareRequest(string Text, string Link, Texture2D? Image, string ImageName, Vector2 Anchor);

/// <summary>How sharing ended: the sheet closes in every case; <see cref="SavedTo"/> is where the picture went
/// (null when none was written) and <see cref="Error"/> says in plain words why it could not be.</summary>
public sealed record ShareOutcome(string? SavedTo, string? Error)
{
    public bool Failed => Error != null;
}
