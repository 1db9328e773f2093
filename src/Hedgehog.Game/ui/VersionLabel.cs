/*
 * Writes the build version into the text on its own object at start and again at each language
 * change, until destruction ends the subscription.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.ui;

/// <summary>The build's version in the settings panel's corner, worded in the game's language.</summary>
public class VersionLabel : Component
{
    public const string KEY = "GameVersion";

    Text? _label;
    LocalisationData? _words;
    Action<string>? _onLanguage;

    protected override void Awake() => _label = GetComponent<Text>();

    protected override void Start()
    {
        _words = LocalisationData.instance;
        // The lambda is kept in a field because OnDestroy can only unsubscribe the same delegate.
        if (_words != null) _words.LANGUAGE_CHANGED += _onLanguage = _ => refresh();
        refresh();
    }

    protected override void OnDestroy()
    {
        if (_words != null && _onLanguage != null) _words.LANGUAGE_CHANGED -= _onLanguage;
    }

    public void refresh()
    {
        if (_label is null) return;
        var format = LocalisationData.instance?.getWithKey(KEY);
        // A missing or empty translation falls back to English wording; otherwise "{0}" in it
        // takes the version.
        _label.Value = format is { Length: > 0 } f ? string.Format(System.Globalization.CultureInfo.InvariantCulture, f, BuildInfo.Version) : "Version " + BuildInfo.Version;
    }
}
