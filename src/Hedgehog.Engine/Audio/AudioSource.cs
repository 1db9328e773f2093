/*
 * Joins the world's audio system on Awake and leaves it on OnDestroy; one-shots go through that
 * system, loops straight to its backend.
 */
using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Audio;

/// <summary>Plays clips: one-shots at a volume, or its own clip, optionally looping.</summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>
    /// True only while looping: a one-shot leaves it false, so Stop does not reach it.
    /// </summary>
    public bool IsPlaying { get; private set; }
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    protected internal override void Awake()
    {
        World.Audio.Sources.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDestroy()
    {
        // Tells the backend to end a running loop before the source goes away.
        Stop();
        World.Audio.Sources.Remove(this);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        // Scale 0.5 at volume 0.8 gives 0.4; OneShot then applies the listener volume.
        World.Audio.OneShot(clip, Math.Clamp(volumeScale, 0f, 1f) * _volume);
    }

    public void Play()
    {
        if (Clip is null) return;
        if (Loop)
        {
            IsPlaying = true;
            World.Audio.Backend?.StartLoop(this);
        }
        else World.Audio.OneShot(Clip, _volume);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        World.Audio.Backend?.StopLoop(this);
    }
}
