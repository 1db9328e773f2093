/*
 * Finds clips by key through two parallel arrays and plays them on one effects source that Awake
 * adds. The volume setters push a value to the audio sources that exist at that moment; Awake
 * restores the saved volumes through them, and Start then refreshes the sliders. Callers go
 * through the static instance, which is cleared when a world is created or its holder is
 * destroyed.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Audio;
using Hedgehog.Game.state;

namespace Hedgehog.Game.services;

/// <summary>Plays every sound effect by key and holds the music and effect volumes ("bgm", "se").</summary>
public class SoundSystem : Component
{
    public static SoundSystem? instance;

    static SoundSystem() => World.Created += _ => instance = null;

    public AudioClip[] clips = Array.Empty<AudioClip>();
    public string[] keys = Array.Empty<string>();
    public SceneObject? bgmObject;
    public AudioSource? seAudioSource;

    float _bgmValue = 1f;
    float _seValue = 1f;

    public float bgmValue
    {
        get => _bgmValue;
        set
        {
            _bgmValue = value;
            // The value is already kept, so the getter stays right even with no music object to
            // apply it to.
            if (bgmObject is null || bgmObject.IsDestroyed) return;
            foreach (var s in bgmObject.GetComponents<AudioSource>()) s.Volume = value;
        }
    }

    public float seValue
    {
        get => _seValue;
        set
        {
            _seValue = value;
            foreach (var s in World.FindObjectsOfType<AudioSource>(true))
            {
                // The effects source stays at full volume: each effect is played at seValue already, and
                // scaling both would square the slider.
                if (ReferenceEquals(s, seAudioSource) || isMusic(s)) continue;
                s.Volume = value;
            }
        }
    }

    protected override void Awake()
    {
        instance = this;
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.bgm)) prefs.SetFloat(PrefKeys.bgm, 1f);
        bgmValue = prefs.GetFloat(PrefKeys.bgm, 1f);
        if (!prefs.HasKey(PrefKeys.se)) prefs.SetFloat(PrefKeys.se, 1f);
        seValue = prefs.GetFloat(PrefKeys.se, 1f);
        // Added after the volumes are restored and skipped by the seValue setter, so at seValue
        // 0.5 an effect is scaled once, to 0.5, not to 0.25.
        seAudioSource = SceneObject.AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the field, so destroying an older component leaves a
        // newer one in place.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        foreach (var s in World.FindObjectsOfType<SoundSetting>(true)) s.refresh();
    }

    public void playSound(string key)
    {
        int i = Array.IndexOf(keys, key);
        // An unknown key gives -1. With 3 keys and 2 clips the third key gives 2, which is past
        // the clips, and stays silent.
        if (i < 0 || i >= clips.Length || seAudioSource is null) return;
        seAudioSource.PlayOneShot(clips[i], _seValue);
    }

    /// <summary>The clip of a key, or null.</summary>
    public AudioClip? clipOf(string key)
    {
        int i = Array.IndexOf(keys, key);
        return i >= 0 && i < clips.Length ? clips[i] : null;
    }

    bool isMusic(AudioSource s)
    {
        return bgmObject is not null && ReferenceEquals(s.SceneObject, bgmObject);
    }
}
