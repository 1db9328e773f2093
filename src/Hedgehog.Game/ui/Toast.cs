using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.platform;

namespace Hedgehog.Game.ui;

/// <summary>
/// A short note at the bottom of the screen that fades in, stays a few seconds and fades out: where a shared
/// picture or a photo was saved, or why it could not be. A new note replaces the one showing.
/// </summary>
public class Toast : Component
{
    public static Toast? instance;

    static Toast() => World.Created += _ => instance = null;

    public const float SHOW_SECONDS = 4.5f;
    const float FadeSeconds = 0.25f;

    public CanvasGroup? group;
    public Text? label;
    public string message { get; private set; } = "";

    float _left;
    Sharing? _sharing;
    Action<ShareOutcome>? _onShared;

    protected override void Awake()
    {
        instance = this;
        group ??= GetComponent<CanvasGroup>();
        label ??= SceneObject.Find("Text")?.GetComponent<Text>();
        if (group != null) { group.Alpha = 0; group.BlocksRaycasts = false; group.Interactable = false; }
    }

    protected override void Start()
    {
        _sharing = Sharing.instance;
        if (_sharing == null) return;
        _sharing.FINISHED += _onShared ??= shared;
    }

    protected override void OnDestroy()
    {
        if (_sharing != null && _onShared != null) _sharing.FINISHED -= _onShared;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>True while a note is on screen.</summary>
    public bool isShowing => _left > 0;

    public void show(string text)
    {
        message = text;
        if (label != null) label.Value = text;
        _left = SHOW_SECONDS;
        // Above whatever window opened since.
        Transform.SetAsLastSibling();
    }

    /// <summary>Shows the localised text of a key, with "{0}" replaced by <paramref name="arg"/>.</summary>
    public void showKey(string key, string arg = "") => show(text(key).Replace("{0}", arg));

    void shared(ShareOutcome outcome) =>
        show(outcome is { SavedTo: null, Failed: false } ? text("ShareTextOnly") : describe(outcome, "ShareSaved", "ShareFailed"));

    static string text(string key) =>
        LocalisationData.display(LocalisationData.instance?.getWithKey(key) is { Length: > 0 } t ? t : key);

    /// <summary>The note for a saved or failed picture, from the localised texts with "{0}" as the path or reason.</summary>
    public static string describe(ShareOutcome outcome, string savedKey, string failedKey)
    {
        if (outcome.Failed) return text(failedKey).Replace("{0}", outcome.Error);
        return text(savedKey).Replace("{0}", outcome.SavedTo ?? "");
    }

    protected override void Update()
    {
        if (_left <= 0 || group == null) return;
        _left -= World.Time.DeltaTime;
        float shown = SHOW_SECONDS - _left;
        float a = MathF.Min(1f, MathF.Min(shown, MathF.Max(0f, _left)) / FadeSeconds);
        group.Alpha = a;
    }
}
