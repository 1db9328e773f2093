using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;

namespace Hedgehog.Game.ui;

/// <summary>The settings row's switch for the reminders: shows "On" or "Off" and flips the stored choice.</summary>
public class ReminderSwitch : Component
{
    public Color onColor = Color.White, offColor = Color.White;

    Button? _button;
    Text? _label;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _label = SceneObject.Find("Text")?.GetComponent<Text>();
        _button?.OnClick.AddListener(toggle);
    }

    protected override void Start() => refresh();

    public void toggle()
    {
        var n = NotificationSystem.instance;
        if (n == null) return;
        n.setAllowRandomNotifications(!n.allowRandomNotifications);
        refresh();
    }

    public void refresh()
    {
        bool on = NotificationSystem.instance?.allowRandomNotifications ?? false;
        var texts = LocalisationData.instance;
        string key = on ? "On" : "Off";
        if (_label != null) _label.Value = texts != null && texts.getWithKey(key) is { Length: > 0 } t ? t : key;
        if (GetComponent<Image>() is { } image) image.Color = on ? onColor : offColor;
    }
}
