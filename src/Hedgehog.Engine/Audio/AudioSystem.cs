using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Audio;

/// <summary>World-wide audio state: the listener volume, the playing sources and the backend.</summary>
public sealed class AudioSystem
{
    float _listenerVolume = 1f;
    public IAudioBackend? Backend { get; set; }
    public readonly List<AudioSource> Sources = new();
    /// <summary>Every one-shot requested, for tests and diagnostics (clip name and final volume).</summary>
    public readonly List<(string clip, float volume)> History = new();
    public int HistoryCapacity { get; set; } = 512;

    /// <summary>Global listener volume in [0, 1].</summary>
    public float ListenerVolume { get => _listenerVolume; set => _listenerVolume = Math.Clamp(value, 0f, 1f); }

    internal void OneShot(AudioClip clip, float volume)
    {
        if (History.Count >= HistoryCapacity) History.RemoveRange(0, HistoryCapacity / 2);
        History.Add((clip.Name, volume));
        Backend?.PlayOneShot(clip, volume * _listenerVolume);
    }
}
