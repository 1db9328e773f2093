using System.Globalization;
using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene;

/// <summary>The settings window's interface-size and reduced-motion rows, wired to the comfort settings.</summary>
public sealed class ComfortControls : Component
{
    Text? _scale, _motion;
    Button? _down, _up;
    ComfortSettings? _settings;
    Action? _refresh;
    LocalisationData? _words;
    Action<string>? _onLanguage;

    protected override void Awake()
    {
        _scale = SceneObject.Find("Text scale")?.GetComponent<Text>();
        _motion = SceneObject.Find("Button motion/Text")?.GetComponent<Text>();
        _down = SceneObject.Find("Button scale down")?.GetComponent<Button>();
        _up = SceneObject.Find("Button scale up")?.GetComponent<Button>();
        _down?.OnClick.AddListener(() => ComfortSettings.instance?.stepInterfaceScale(-1));
        _up?.OnClick.AddListener(() => ComfortSettings.instance?.stepInterfaceScale(1));
        SceneObject.Find("Button motion")?.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            if (ComfortSettings.instance is { } c) c.reducedMotion = !c.reducedMotion;
        });
    }

    protected override void Start()
    {
        _settings = ComfortSettings.instance;
        if (_settings != null) _settings.CHANGED += _refresh ??= refresh;
        // The motion switch writes its own word, so it follows a change of language itself.
        _words = LocalisationData.instance;
        if (_words != null) _words.LANGUAGE_CHANGED += _onLanguage ??= _ => refresh();
        refresh();
    }

    protected override void OnDestroy()
    {
        if (_settings != null && _refresh != null) _settings.CHANGED -= _refresh;
        if (_words != null && _onLanguage != null) _words.LANGUAGE_CHANGED -= _onLanguage;
    }

    void refresh()
    {
        var c = ComfortSettings.instance;
        if (c == null) return;
        float scale = c.interfaceScale;
        if (_scale != null) _scale.Value = ((int)MathF.Round(scale * 100)).ToString(CultureInfo.InvariantCulture) + " %";
        if (_down != null) _down.Interactable = scale > Canvas.MinInterfaceScale;
        if (_up != null) _up.Interactable = scale < Canvas.MaxInterfaceScale;
        var words = LocalisationData.instance;
        if (_motion != null) _motion.Value = words?.getWithKey(c.reducedMotion ? "On" : "Off") is { Length: > 0 } w ? w : c.reducedMotion ? "On" : "Off";
    }
}
