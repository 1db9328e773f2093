namespace Hedgehog.Scene.Sounds;

/// <summary>Tiny sample-level synthesis kit for the game's sound effects: oscillators, envelopes, noise, filters.</summary>
sealed class Synth
{
    public const int Rate = 22050;
    readonly float[] _buf;
    uint _noise;

    public Synth(float seconds, uint seed = 12345)
    {
        _buf = new float[Math.Max(1, (int)(seconds * Rate))];
        _noise = seed == 0 ? 1u : seed;
    }

    public float[] Samples => _buf;
    public int Length => _buf.Length;

    /// <summary>White noise in [-1, 1] from a small xorshift generator (deterministic per clip).</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>Adds a tone whose frequency glides from f0 to f1 (exponentially), with an attack-decay envelope.</summary>
    public void Tone(float start, float duration, float f0, float f1, float gain, float attack = 0.005f,
        float harmonics = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(duration * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < _buf.Length; i++)
        {
            float t = i / (float)Rate, u = i / (float)n;
            float f = f0 * MathF.Pow(f1 / f0, u);
            if (vibratoHz > 0) f *= 1f + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            phase += 2 * Math.PI * f / Rate;
            float v = (float)Math.Sin(phase);
            if (harmonics > 0) v += harmonics * (float)Math.Sin(2 * phase) + harmonics * 0.5f * (float)Math.Sin(3 * phase);
            _buf[s0 + i] += v * gain * Envelope(t, duration, attack);
        }
    }

    /// <summary>Adds filtered noise: a low-pass sweeping from cutoff c0 to c1 Hz, optionally high-passed.</summary>
    public void NoiseBurst(float start, float duration, float c0, float c1, float gain, float attack = 0.003f, float highPass = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(duration * Rate);
        float lp = 0, hpPrev = 0, hpOut = 0;
        for (int i = 0; i < n && s0 + i < _buf.Length; i++)
        {
            float t = i / (float)Rate, u = i / (float)n;
            float cutoff = c0 * MathF.Pow(c1 / c0, u);
            float a = 1f - MathF.Exp(-2 * MathF.PI * cutoff / Rate);
            lp += a * (Noise() - lp);
            float v = lp;
            if (highPass > 0)
            {
                float rc = 1f / (2 * MathF.PI * highPass), k = rc / (rc + 1f / Rate);
                hpOut = k * (hpOut + v - hpPrev);
                hpPrev = v;
                v = hpOut;
            }
            _buf[s0 + i] += v * gain * Envelope(t, duration, attack);
        }
    }

    /// <summary>Quick attack, then an exponential-ish fall that reaches zero exactly at the end.</summary>
    static float Envelope(float t, float duration, float attack)
    {
        if (t < attack) return t / attack;
        float u = (t - attack) / MathF.Max(1e-4f, duration - attack);
        return MathF.Max(0, (1 - u)) * MathF.Exp(-3f * u);
    }

    /// <summary>Scales the clip to a peak of <paramref name="peak"/> and fades the last few milliseconds.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        float max = 1e-6f;
        foreach (var v in _buf) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        int fade = Math.Min(_buf.Length, Rate / 200);
        for (int i = 0; i < _buf.Length; i++)
        {
            float v = _buf[i] * k;
            int fromEnd = _buf.Length - 1 - i;
            if (fromEnd < fade) v *= fromEnd / (float)fade;
            _buf[i] = MathF.Tanh(v * 1.2f) / MathF.Tanh(1.2f);
        }
        return _buf;
    }
}
