namespace Hedgehog.Engine.Audio;

/// <summary>Mono 16-bit-range PCM samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples are made when first asked for: without a sound device nobody asks, and they
    /// cost neither the time nor the memory.</summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = 44100)
    {
        Name = name;
        _make = make;
        SampleRate = sampleRate;
    }

    float[]? _samples;
    Func<float[]>? _make;

    public string Name { get; }
    public float[] Samples
    {
        get
        {
            if (_samples is null)
            {
                _samples = _make!();
                _make = null;
            }
            return _samples;
        }
    }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
}
