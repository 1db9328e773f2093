namespace Hedgehog.Engine.Audio;

/// <summary>The device side of audio; the desktop plays through raylib, headless worlds play nothing.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }
    void PlayOneShot(AudioClip clip, float volume);
    void StartLoop(AudioSource source);
    void StopLoop(AudioSource source);
    /// <summary>Called every frame so looping sources follow volume changes.</summary>
    void Update(AudioSystem system);
}
