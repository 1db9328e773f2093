namespace Hedgehog.Scene.Sounds;

/// <summary>A gentle eight-bar island tune in C major that loops without a seam.</summary>
static class MusicTune
{
    const float Bpm = 92f;

    public static float[] Build()
    {
        float beat = 60f / Bpm;
        int bars = 8;
        float length = bars * 4 * beat;
        var buf = new float[(int)(length * Synth.Rate)];

        // I - vi - IV - V, twice; soft pads on the roots' triads.
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f }, new[] { 220.00f, 261.63f, 329.63f },
            new[] { 174.61f, 220.00f, 261.63f }, new[] { 196.00f, 246.94f, 293.66f },
        };
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % 4];
            foreach (var f in chord) Note(buf, bar * 4 * beat, 4 * beat, f * 0.5f, 0.05f, 0.35f, pad: true);
            Note(buf, bar * 4 * beat, beat * 0.9f, chord[0] * 0.25f, 0.12f, 0.01f);
            Note(buf, (bar * 4 + 2) * beat, beat * 0.9f, chord[0] * 0.25f, 0.09f, 0.01f);
        }

        // Melody in the pentatonic scale, quarter and eighth notes; 0 is a rest.
        float C = 523.25f, D = 587.33f, E = 659.25f, G = 783.99f, A = 880f, C6 = 1046.5f, R = 0;
        (float f, float beats)[] melody =
        {
            (E, 1), (G, 1), (A, 1), (G, 1),   (E, 1), (D, 0.5f), (C, 0.5f), (D, 2),
            (C, 1), (D, 1), (E, 1), (G, 1),   (A, 1.5f), (G, 0.5f), (E, 2),
            (G, 1), (A, 1), (C6, 1), (A, 1),  (G, 1), (E, 0.5f), (D, 0.5f), (E, 2),
            (D, 1), (E, 1), (G, 1), (E, 1),   (D, 1), (C, 1), (R, 2),
        };
        float at = 0;
        foreach (var (f, beats) in melody)
        {
            if (f > 0) Note(buf, at * beat, beats * beat * 0.95f, f, 0.16f, 0.015f);
            at += beats;
        }

        float max = 1e-6f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        for (int i = 0; i < buf.Length; i++) buf[i] = buf[i] / max * 0.5f;
        return buf;
    }

    static void Note(float[] buf, float start, float duration, float f, float gain, float attack, bool pad = false)
    {
        int s0 = (int)(start * Synth.Rate), n = (int)(duration * Synth.Rate);
        for (int i = 0; i < n; i++)
        {
            // Wrap around the end so notes that ring past the loop point continue at its start.
            int idx = (s0 + i) % buf.Length;
            float t = i / (float)Synth.Rate;
            float env = t < attack ? t / attack : MathF.Exp(-(t - attack) * (pad ? 0.6f : 3.5f));
            float release = MathF.Min(1f, (n - i) / (0.05f * Synth.Rate));
            double ph = 2 * Math.PI * f * t;
            float v = (float)(Math.Sin(ph) + 0.2 * Math.Sin(2 * ph) + (pad ? 0 : 0.08 * Math.Sin(3 * ph)));
            buf[idx] += v * gain * env * release;
        }
    }
}
