/*
 * Keeps no on/off state of its own: toggle writes the opposite choice to NotificationSystem, and
 * refresh reads it back to set the word and the tint. Start and every language change also go
 * through refresh.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;

namespace Hedgehog.Game.ui;

/// <summary>The settings row's switch for the reminders: shows "On" or "Off" and flips the stored choice.</summary>
public class ReminderSwitch : Component
{
    public Color onColor = Color.White, offColor = Color.White;

    Button? _button;
    Text? _label;
    LocalisationData? _words;
    Action<string>? _onLanguage;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _label = SceneObject.Find("Text")?.GetComponent<Text>();
        _button?.OnClick.AddListener(toggle);
    }

    protected override void Start()
    {
        // It writes its own word, so it follows a change of language itself.
        _words = LocalisationData.instance;
        // The lambda is stored because OnDestroy can only remove it through the same delegate.
        if (_words != null) _words.LANGUAGE_CHANGED += _onLanguage = _ => refresh();
        refresh();
    }

    protected override void OnDestroy()
    {
        if (_words != null && _onLanguage != null) _words.LANGUAGE_CHANGED -= _onLanguage;
    }

    public void toggle()
    {
        var n = NotificationSystem.instance;
        // Without a notification system a click changes nothing, and refresh shows "Off".
        if (n == null) return;
        n.setAllowRandomNotifications(!n.allowRandomNotifications);
        refresh();
    }

    public void refresh()
    {
        bool on = NotificationSystem.instance?.allowRandomNotifications ?? false;
        var texts = LocalisationData.instance;
        string key = on ? "On" : "Off";
        // A missing or empty translation falls back to the key itself, so the label never goes
        // blank.
        if (_label != null) _label.Value = texts != null && texts.getWithKey(key) is { Length: > 0 } t ? t : key;
        if (GetComponent<Image>() is { } image) image.Color = on ? onColor : offColor;
    }
}
