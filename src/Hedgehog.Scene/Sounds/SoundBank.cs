/*
 * Synthesizes the effects and the tune, and hands them out as shared clips. Clips and Music each
 * create their clip objects on first access, with a function that generates the samples: Make for
 * an effect, chosen by its key, and MusicTune.Build for the tune. Make mixes tones and noise
 * bursts into a new Synth and returns the finished buffer; Boing and Splash do this for sounds
 * that differ only in a few numbers. MakeSamples runs through all the clips ahead of play.
 */
using Hedgehog.Engine.Audio;

namespace Hedgehog.Scene.Sounds;

/// <summary>
/// Every sound effect of the game, synthesized in code at start, and the looping background tune. The clips
/// are immutable and built once per process, so every world shares them.
/// </summary>
public static class SoundBank
{
    /// <summary>The keys the game plays, in the order the sound system lists them.</summary>
    public static readonly string[] Keys =
    {
        "button-positive", "button-negative", "photo", "landing", "gacha-switch", "gacha-shine", "gacha-decision",
        "cricket", "apple", "heart", "brush", "jump", "ball", "daruma", "basket", "wheel", "swing",
        "trampoline1", "trampoline2", "trampoline3", "trampoline4", "splash1", "splash2", "splash3",
        "log", "flowers", "slide",
    };

    /// <summary>
    /// Not one of Keys, since the tune is built by MusicTune and Make has no case for it.
    /// </summary>
    public const string MusicName = "bgm-island";

    /// <summary>
    /// The key is both the clip's name and the argument of Make. Lazy runs this once even when
    /// several threads ask together, and later changes to Keys do not reach the finished array.
    /// </summary>
    static readonly Lazy<AudioClip[]> Effects = new(() => Keys.Select(k => new AudioClip(k, () => Make(k), Synth.Rate)).ToArray());
    /// <summary>
    /// Kept apart from Effects, so code that goes through Clips does not meet the tune and has to
    /// ask for Music as well.
    /// </summary>
    static readonly Lazy<AudioClip> Tune = new(() => new AudioClip(MusicName, MusicTune.Build, Synth.Rate));

    /// <summary>The effect clips, in the order of <see cref="Keys"/>.</summary>
    public static AudioClip[] Clips => Effects.Value;

    public static AudioClip Music => Tune.Value;

    /// <summary>Makes every clip's samples now, so no first play of a sound waits for them; only where there is a
    /// device to play them on.</summary>
    public static void MakeSamples()
    {
        // Reading Samples is what sets off the synthesis; the result is not needed here, so it is
        // discarded.
        foreach (var clip in Clips) _ = clip.Samples;
        _ = Music.Samples;
    }

    /// <summary>
    /// Generates one effect from its key. Every case starts its own Synth, so no state passes
    /// between sounds. The cases keep their braces because the sections of a switch share one scope
    /// and nearly all of them declare a local named s.
    /// </summary>
    static float[] Make(string key)
    {
        switch (key)
        {
            case "button-positive": { var s = new Synth(0.16f); s.Tone(0, 0.07f, 880, 990, 0.6f, harmonics: 0.15f); s.Tone(0.06f, 0.1f, 1320, 1320, 0.6f, harmonics: 0.15f); return s.Finish(0.6f); }
            // Mirrors the positive button: there the pitch climbs from 880 to 1320, here it sinks
            // from 990 to 620. The second tone enters at 0.06, just before the first ends at 0.07,
            // and finishes at 0.16, the full length of the synth.
            case "button-negative": { var s = new Synth(0.16f); s.Tone(0, 0.07f, 990, 880, 0.6f, harmonics: 0.15f); s.Tone(0.06f, 0.1f, 660, 620, 0.6f, harmonics: 0.15f); return s.Finish(0.55f); }
            case "photo":
            {
                var s = new Synth(0.3f, 7);
                s.NoiseBurst(0, 0.04f, 9000, 3000, 1f, highPass: 1500);
                s.Tone(0, 0.03f, 2200, 1800, 0.3f);
                s.NoiseBurst(0.1f, 0.08f, 7000, 1500, 0.8f, highPass: 800);
                s.Tone(0.1f, 0.05f, 1400, 900, 0.25f);
                return s.Finish(0.7f);
            }
            case "landing": { var s = new Synth(0.4f, 3); s.Tone(0, 0.35f, 140, 45, 1f, 0.002f); s.NoiseBurst(0, 0.12f, 1200, 200, 0.5f); return s.Finish(0.85f); }
            case "gacha-switch":
            {
                var s = new Synth(0.5f, 11);
                // Six clicks 0.07 apart, the tone under each starting 60 higher than the one
                // before, from 1800 up to 2100. The last ends at 0.38, inside the length of 0.5.
                for (int i = 0; i < 6; i++) { s.NoiseBurst(i * 0.07f, 0.025f, 6000, 2500, 0.9f, highPass: 1200); s.Tone(i * 0.07f, 0.03f, 1800 + i * 60, 1500, 0.25f); }
                return s.Finish(0.65f);
            }
            case "gacha-shine":
            {
                var s = new Synth(1.0f, 5);
                float[] notes = { 1568, 1976, 2349, 2637, 3136, 3951 };
                // Each note lasts 0.5 but the next enters after 0.09, so they ring over one
                // another. The sixth runs from 0.45 to 0.95; a seventh would end at 1.04, past the
                // synth's length of 1.0.
                for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.09f, 0.5f, notes[i], notes[i], 0.35f, 0.01f, vibratoHz: 7, vibratoDepth: 0.004f);
                s.NoiseBurst(0, 0.9f, 12000, 6000, 0.08f, 0.2f, highPass: 5000);
                return s.Finish(0.6f);
            }
            case "gacha-decision":
            {
                var s = new Synth(1.1f);
                float[] chord = { 523.25f, 659.25f, 783.99f, 1046.5f };
                // Each note is shortened by as much as it is delayed, so the whole chord ends
                // together at 0.9: the fourth starts at 0.21 and lasts 0.69.
                for (int i = 0; i < chord.Length; i++) s.Tone(i * 0.07f, 0.9f - i * 0.07f, chord[i], chord[i], 0.35f, 0.01f, harmonics: 0.25f, vibratoHz: 5, vibratoDepth: 0.003f);
                return s.Finish(0.75f);
            }
            case "cricket":
            {
                var s = new Synth(0.45f);
                // Three chirps of four pulses. A pulse of 0.018 in a step of 0.022 leaves a short
                // gap, and a chirp is over after 0.084, well before the next at 0.13.
                for (int p = 0; p < 3; p++)
                    for (int k = 0; k < 4; k++) s.Tone(p * 0.13f + k * 0.022f, 0.018f, 4400, 4300, 0.6f, 0.002f);
                return s.Finish(0.55f);
            }
            case "apple":
            {
                var s = new Synth(0.25f, 21);
                s.NoiseBurst(0, 0.06f, 5000, 1500, 0.9f, 0.001f, highPass: 600);
                s.NoiseBurst(0.05f, 0.05f, 4000, 1200, 0.6f, 0.001f, highPass: 600);
                s.Tone(0, 0.18f, 700, 520, 0.35f);
                return s.Finish(0.7f);
            }
            case "heart":
            {
                var s = new Synth(0.8f);
                s.Tone(0, 0.7f, 523.25f, 523.25f, 0.5f, 0.06f, harmonics: 0.1f, vibratoHz: 5, vibratoDepth: 0.006f);
                s.Tone(0.12f, 0.65f, 659.25f, 659.25f, 0.45f, 0.06f, harmonics: 0.1f, vibratoHz: 5, vibratoDepth: 0.006f);
                s.Tone(0.24f, 0.55f, 783.99f, 783.99f, 0.35f, 0.06f, vibratoHz: 5, vibratoDepth: 0.006f);
                return s.Finish(0.6f);
            }
            case "brush":
            {
                var s = new Synth(0.5f, 9);
                s.NoiseBurst(0, 0.2f, 2500, 6000, 0.8f, 0.06f, highPass: 1200);
                s.NoiseBurst(0.22f, 0.22f, 6000, 2500, 0.8f, 0.06f, highPass: 1200);
                return s.Finish(0.5f);
            }
            case "jump": { var s = new Synth(0.32f); s.Tone(0, 0.3f, 280, 900, 0.8f, 0.004f, vibratoHz: 18, vibratoDepth: 0.05f); return s.Finish(0.65f); }
            case "ball": { var s = new Synth(0.35f); s.Tone(0, 0.32f, 330, 150, 0.8f, 0.002f, harmonics: 0.2f, vibratoHz: 22, vibratoDepth: 0.08f); return s.Finish(0.7f); }
            case "daruma":
            {
                var s = new Synth(0.3f, 2);
                s.Tone(0, 0.18f, 820, 800, 0.7f, 0.001f); s.Tone(0, 0.12f, 1310, 1290, 0.4f, 0.001f); s.NoiseBurst(0, 0.02f, 4000, 2000, 0.5f, 0.001f);
                return s.Finish(0.7f);
            }
            case "basket":
            {
                var s = new Synth(0.6f, 4);
                s.Tone(0, 0.55f, 170, 210, 0.5f, 0.05f, harmonics: 0.6f, vibratoHz: 9, vibratoDepth: 0.05f);
                s.NoiseBurst(0, 0.55f, 1800, 900, 0.2f, 0.05f, highPass: 300);
                return s.Finish(0.45f);
            }
            case "wheel":
            {
                var s = new Synth(0.7f, 6);
                float t = 0, gap = 0.11f;
                // Clicks that speed up: the gaps run 0.11, 0.09, 0.074, 0.061, 0.05 and then stay
                // at 0.045. The floor also ends the loop, because gaps shrinking by 0.82 without
                // it add up to only about 0.611 and t would never reach 0.62.
                while (t < 0.62f) { s.NoiseBurst(t, 0.015f, 5000, 2500, 0.7f, 0.001f, highPass: 1000); t += gap; gap = MathF.Max(0.045f, gap * 0.82f); }
                s.Tone(0, 0.68f, 95, 120, 0.25f, 0.1f, harmonics: 0.3f);
                return s.Finish(0.55f);
            }
            case "swing":
            {
                var s = new Synth(0.6f, 8);
                s.NoiseBurst(0, 0.28f, 400, 2200, 0.9f, 0.12f);
                // Starts at 0.26, before the first whoosh ends at 0.28, so the two strokes join
                // without a gap.
                s.NoiseBurst(0.26f, 0.3f, 2200, 500, 0.7f, 0.06f);
                return s.Finish(0.5f);
            }
            case "trampoline1": return Boing(196f);
            case "trampoline2": return Boing(247f);
            case "trampoline3": return Boing(294f);
            case "trampoline4": return Boing(392f);
            // The three splashes differ in seed, length and number of bubbles, so each has its own
            // noise as well as its own size.
            case "splash1": return Splash(31, 0.45f, 3);
            case "splash2": return Splash(47, 0.55f, 4);
            case "splash3": return Splash(73, 0.7f, 6);
            case "log":
            {
                var s = new Synth(0.45f, 13);
                // Two knocks 0.16 apart; the low tone lasts 0.22, so the first is still sounding
                // when the second lands.
                for (int k = 0; k < 2; k++)
                {
                    s.Tone(k * 0.16f, 0.22f, 190, 180, 0.7f, 0.001f, harmonics: 0.2f);
                    s.Tone(k * 0.16f, 0.12f, 385, 370, 0.3f, 0.001f);
                    s.NoiseBurst(k * 0.16f, 0.02f, 3000, 1000, 0.4f, 0.001f);
                }
                return s.Finish(0.7f);
            }
            case "flowers":
            {
                var s = new Synth(0.9f);
                float[] notes = { 1046.5f, 1174.7f, 1318.5f, 1568f, 1760f };
                for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.1f, 0.45f, notes[i], notes[i], 0.4f, 0.01f, vibratoHz: 6, vibratoDepth: 0.004f);
                return s.Finish(0.55f);
            }
            case "slide": { var s = new Synth(0.7f); s.Tone(0, 0.65f, 1250, 380, 0.6f, 0.02f, vibratoHz: 6, vibratoDepth: 0.01f); return s.Finish(0.55f); }
            // A key without a case gets a very short clip with nothing mixed in, not an exception,
            // so a misspelled or forgotten case shows up only as a missing sound. Add new names
            // both to Keys and here.
            default: return new Synth(0.05f).Finish();
        }
    }

    /// <summary>
    /// A bounce whose pitch sweeps from 0.7 to 1.6 times f: 196 gives about 137 rising to 314.
    /// </summary>
    static float[] Boing(float f)
    {
        var s = new Synth(0.45f);
        s.Tone(0, 0.42f, f * 0.7f, f * 1.6f, 0.8f, 0.003f, harmonics: 0.15f, vibratoHz: 14, vibratoDepth: 0.06f);
        return s.Finish(0.65f);
    }

    /// <summary>
    /// Two overlapping noise bursts with rising bubbles on top. Burst lengths and bubble times
    /// scale with length, so a longer splash spreads out.
    /// </summary>
    static float[] Splash(uint seed, float length, int bubbles)
    {
        var s = new Synth(length, seed);
        s.NoiseBurst(0, length * 0.8f, 7000, 600, 1f, 0.004f);
        s.NoiseBurst(0.02f, length * 0.5f, 3000, 400, 0.6f, 0.01f);
        for (int i = 0; i < bubbles; i++)
        {
            // Maps noise from -1..1 to 0..1 and spreads the bubbles over 60% of the length. With
            // length 0.45, a noise value of 0 gives a start of 0.05 + 0.5 * 0.27 = 0.185.
            float at = 0.05f + (s.Noise() * 0.5f + 0.5f) * (length * 0.6f);
            // A second draw, so pitch does not follow time: -1..1 becomes 500 to 1200, and the
            // tone then rises to 1.9 times that.
            float f = 500 + (s.Noise() * 0.5f + 0.5f) * 700;
            s.Tone(at, 0.06f, f, f * 1.9f, 0.3f, 0.002f);
        }
        return s.Finish(0.75f);
    }
}
