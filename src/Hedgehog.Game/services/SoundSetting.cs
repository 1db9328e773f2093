/*
 * Ties one slider to one stored volume. Awake hooks the slider and shows the saved value; from
 * then on a slider change runs update, which sets the volume on SoundSystem and stores it.
 * SoundSystem calls refresh again from its Start, after its Awake has filled in missing keys.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;

namespace Hedgehog.Game.services;

/// <summary>A volume slider for the music ("bgm") or the effects ("se").</summary>
public class SoundSetting : Component
{
    public enum Type { BGM = 0, SE = 1 }

    public Type type;
    public Slider? slider;
    public float soundValue = 1f;

    Action<float>? _update;

    protected override void Awake()
    {
        slider = GetComponent<Slider>();
        // Kept in a field so that OnDestroy removes the same delegate that was added here.
        _update = update;
        slider?.OnValueChanged.AddListener(_update);
        refresh();
    }

    protected override void OnDestroy()
    {
        if (slider != null && _update != null) slider.OnValueChanged.RemoveListener(_update);
    }

    public void refresh()
    {
        string? key = type switch { Type.SE => PrefKeys.se, Type.BGM => PrefKeys.bgm, _ => null };
        if (key is null || !World.Prefs.HasKey(key)) return;
        float v = World.Prefs.GetFloat(key, soundValue);
        // Raises no change event, so showing a saved value does not run update and write it back.
        slider?.SetValueWithoutNotify(v);
        soundValue = v;
    }

    public void update(float value)
    {
        soundValue = value;
        var sound = SoundSystem.instance;
        // Without a live SoundSystem only soundValue changes; nothing is stored.
        if (sound is null || !sound) return;
        if (type == Type.SE)
        {
            sound.seValue = value;
            World.Prefs.SetFloat(PrefKeys.se, value);
        }
        else if (type == Type.BGM)
        {
            sound.bgmValue = value;
            World.Prefs.SetFloat(PrefKeys.bgm, value);
        }
    }
}
