using Hedgehog.Engine.Audio;
using Raylib_cs;

namespace Hedgehog.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through raylib. One-shots come from a few aliases per clip so quick repeats overlap;
/// looping sources stream an in-memory WAV so music loops without a gap. The listener volume is raylib's master
/// volume, so it also reaches sounds already playing. Without a device every call is a no-op.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int VoicesPerClip = 4;
    readonly Dictionary<AudioClip, Sound[]> _voices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Loop> _loops = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> _finished = new();
    float _master = -1;
    bool _suspended;

    sealed class Loop
    {
        public Music Music;
        public byte* Data;
    }

    RaylibAudioBackend(bool available) => IsAvailable = available;

    /// <summary>Opens the default audio device; ALSA's complaints are kept off the console unless verbose.</summary>
    public static RaylibAudioBackend Open(bool verbose, Action<string> log)
    {
        void Init()
        {
            if (!verbose) Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            if (!verbose) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (verbose) Init(); else StderrSilencer.Run(Init);
        bool ok = Raylib.IsAudioDeviceReady();
        if (!ok) log("No audio device was found, so the game runs without sound.");
        return new RaylibAudioBackend(ok);
    }

    public bool IsAvailable { get; }
    public int LoopCount => _loops.Count;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!IsAvailable || _suspended || clip.Samples.Length == 0) return;
        float listener = _master > 0 ? _master : 1f;
        if (volume <= 0 || _master == 0) return;
        var voices = Voices(clip);
        var voice = voices[0];
        foreach (var v in voices)
            if (!Raylib.IsSoundPlaying(v)) { voice = v; break; }
        // The engine passes the volume with the listener's share in it; raylib's master volume applies that share.
        Raylib.SetSoundVolume(voice, Math.Clamp(volume / listener, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void StartLoop(AudioSource source)
    {
        if (!IsAvailable || source.Clip is null || source.Clip.Samples.Length == 0 || _loops.ContainsKey(source)) return;
        var clip = source.Clip;
        int size;
        byte* data = Wav.Encode(clip, out size);
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, size);
        if (music.FrameCount == 0)
        {
            Raylib.MemFree(data);
            return;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, source.Volume);
        Raylib.PlayMusicStream(music);
        _loops[source] = new Loop { Music = music, Data = data };
    }

    public void StopLoop(AudioSource source)
    {
        if (!_loops.Remove(source, out var loop)) return;
        Raylib.StopMusicStream(loop.Music);
        Raylib.UnloadMusicStream(loop.Music);
        Raylib.MemFree(loop.Data);
    }

    public void Update(AudioSystem system)
    {
        if (!IsAvailable) return;
        if (system.ListenerVolume != _master)
        {
            _master = system.ListenerVolume;
            Raylib.SetMasterVolume(_master);
        }
        foreach (var kv in _loops)
        {
            if (kv.Key.IsDestroyed) { _finished.Add(kv.Key); continue; }
            Raylib.SetMusicVolume(kv.Value.Music, kv.Key.Volume);
            if (!_suspended) Raylib.UpdateMusicStream(kv.Value.Music);
        }
        foreach (var s in _finished) StopLoop(s);
        _finished.Clear();
    }

    /// <summary>Holds the music while the window is minimised or in the background.</summary>
    public void Suspend(bool suspended)
    {
        if (!IsAvailable || _suspended == suspended) return;
        _suspended = suspended;
        foreach (var l in _loops.Values)
            if (suspended) Raylib.PauseMusicStream(l.Music);
            else Raylib.ResumeMusicStream(l.Music);
    }

    Sound[] Voices(AudioClip clip)
    {
        if (_voices.TryGetValue(clip, out var voices)) return voices;
        var wave = new Wave
        {
            SampleCount = (uint)clip.Samples.Length,
            SampleRate = (uint)Math.Max(clip.SampleRate, 1),
            SampleSize = 16,
            Channels = 1,
            Data = Wav.Pcm16(clip.Samples),
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        _voices[clip] = voices;
        return voices;
    }

    public void Dispose()
    {
        foreach (var s in _loops.Keys.ToArray()) StopLoop(s);
        foreach (var voices in _voices.Values)
        {
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _voices.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
