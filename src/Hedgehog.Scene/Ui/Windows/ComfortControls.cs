using System.Globalization;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>
/// The settings window's interface-size and reduced-motion rows, wired to the comfort settings. The size shows
/// the scale in effect; whenever "+" is greyed a note says why (the window holds the chosen size back, holds no
/// more, or this is the largest size).
/// </summary>
public sealed class ComfortControls : Component
{
    Text? _scale, _note, _motion;
    Button? _down, _up;
    ComfortSettings? _settings;
    Action? _refresh;
    LocalisationData? _words;
    Action<string>? _onLanguage;
    // What the rows show, so a resize that changes nothing rewrites nothing.
    float _shownScale = float.NaN, _shownLimit = float.NaN;

    protected override void Awake()
    {
        _scale = SceneObject.Find("Text scale")?.GetComponent<Text>();
        _note = SceneObject.Find("Text scale note")?.GetComponent<Text>();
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
        // The motion switch and the note write their own words, so they follow a change of language themselves.
        _words = LocalisationData.instance;
        if (_words != null) _words.LANGUAGE_CHANGED += _onLanguage ??= _ => refresh();
        refresh();
    }

    // A resized window can hold a chosen scale back, or let it through again.
    protected override void Update()
    {
        if (ComfortSettings.instance is not { } c) return;
        if (c.interfaceScaleInEffect != _shownScale || Limit(c) != _shownLimit || (_up != null && _up.Interactable != c.canGrowInterface))
            refresh();
    }

    protected override void OnDestroy()
    {
        if (_settings != null && _refresh != null) _settings.CHANGED -= _refresh;
        if (_words != null && _onLanguage != null) _words.LANGUAGE_CHANGED -= _onLanguage;
    }

    /// <summary>The chosen scale the window holds back, or 0 when it shows it.</summary>
    static float Limit(ComfortSettings c) => c.interfaceScaleLimited ? c.interfaceScale : 0;

    static string Percent(float scale) => ((int)MathF.Round(scale * 100)).ToString(CultureInfo.InvariantCulture) + " %";

    void refresh()
    {
        var c = ComfortSettings.instance;
        if (c == null) return;
        _shownScale = c.interfaceScaleInEffect;
        _shownLimit = Limit(c);
        if (_scale != null) _scale.Value = Percent(_shownScale);
        if (_down != null) _down.Interactable = c.canShrinkInterface;
        if (_up != null) _up.Interactable = c.canGrowInterface;
        var words = LocalisationData.instance;
        // A greyed "+" always says why: the window holds the choice back, or holds no more, or this is the largest.
        if (_note != null)
            _note.Value = _shownLimit > 0
                ? string.Format(CultureInfo.InvariantCulture, Word(words, "InterfaceSizeLimited", "Window too small for {0}"), Percent(_shownLimit))
                : c.canGrowInterface ? ""
                : c.interfaceScale >= Canvas.MaxInterfaceScale - 0.001f ? Word(words, "InterfaceSizeMax", "This is the largest size")
                : Word(words, "InterfaceSizeWindowMax", "The largest this window holds");
        if (_motion != null) _motion.Value = c.reducedMotion ? Word(words, "On", "On") : Word(words, "Off", "Off");
    }

    static string Word(LocalisationData? words, string key, string english) =>
        words?.getWithKey(key) is { Length: > 0 } w ? w : english;
}
