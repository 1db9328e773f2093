using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Services;

namespace Hedgehog.Game.platform;

/// <summary>
/// Hands a share picture, the share text and the link to the platform's share sheet. How it went is raised as
/// <see cref="FINISHED"/>, so the interface can say where the picture went or why it could not be kept.
/// </summary>
public class Sharing : Component
{
    public static Sharing? instance;

    static Sharing() => World.Created += _ => instance = null;

    public string m_shareMessage = "share message";
    public string m_shareURL = ShareSettings.DEFAULT_LINK;
    public List<string> m_excludedOptions = new();
    public string m_shareImageRelativePath = "";

    /// <summary>Raised when the share sheet closes, with where the picture was kept or why it was not.</summary>
    public event Action<ShareOutcome>? FINISHED;

    Action<ShareOutcome>? _finished;

    protected override void Awake()
    {
        instance = this;
        _finished = FinishedSharing;
        if (World.Services.Get<ShareSettings>() is { Link.Length: > 0 } s) m_shareURL = s.Link;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The resource path of a share picture in a language; "ballRoller" is shown as "ball".</summary>
    public static string picturePath(string objectName, bool japanese) =>
        "share images/" + (japanese ? "jpn/" : "eng/") + pictureName(objectName);

    public static string pictureName(string objectName) => objectName == "ballRoller" ? "ball" : objectName;

    /// <summary>True when the game speaks Japanese (set by the scene from the language in use).</summary>
    public bool japanese;

    public void share(string imageName)
    {
        m_shareImageRelativePath = imageName;
        shareImageAtPathUsingShareSheet();
    }

    public void shareImageAtPathUsingShareSheet()
    {
        var sheet = World.Services.Platform<IShareSheet>();
        if (sheet == null)
        {
            World.Log.Debug("No share sheet on this platform");
            return;
        }
        var path = picturePath(m_shareImageRelativePath, japanese);
        // A missing picture still shares the text and the link.
        var image = World.Resources.Has(path) ? World.Resources.Load<Texture2D>(path) : null;
        var touch = World.Input.PointerPosition;
        sheet.Share(new ShareRequest(m_shareMessage, m_shareURL, image, m_shareImageRelativePath, touch), _finished!);
    }

    public void FinishedSharing(ShareOutcome result)
    {
        World.Log.Debug("Share Result = CLOSED");
        FINISHED?.Invoke(result);
    }
}
