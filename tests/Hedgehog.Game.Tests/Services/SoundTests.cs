/*
 * Tests the volume settings, the button sounds, the sound bank and the WAV export against a bare
 * World instead of a whole game. Build creates the world, the music source and the SoundSystem,
 * and tests that use these fields call it first; xUnit makes a new instance for each case, so the
 * preference store starts empty. Volumes go from the store through SoundSystem to the music source
 * and the sliders, and moving a slider sends the value back to the store. Effects are judged by
 * the clip name and volume left in the world's audio history.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Audio;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Services;

public class SoundTests
{
    readonly MemoryPreferenceStore _prefs = new();
    World _world = null!;
    AudioSource _music = null!;
    SoundSystem _sound = null!;

    /// <summary>
    /// The hook fills the store before the world exists, so stored volumes are already there when
    /// SoundSystem starts. No frame is stepped here: tests read volumes right after Build and so
    /// rely on SoundSystem being ready once AddComponent returns.
    /// </summary>
    void Build(Action<MemoryPreferenceStore>? before = null)
    {
        before?.Invoke(_prefs);
        _world = new World(new WorldOptions { Prefs = _prefs, Clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TestGame.DefaultStart) });
        var obj = _world.CreateObject("SoundSystem");
        var bgm = _world.CreateObject("BGM", obj.Transform);
        _music = bgm.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Music; a.Loop = true; });
        // Clips and keys are parallel arrays, where the key at an index names the clip at the same
        // index.
        _sound = obj.AddComponent<SoundSystem>(s => { s.clips = SoundBank.Clips; s.keys = SoundBank.Keys; s.bgmObject = bgm; });
    }

    Slider AddSlider(SoundSetting.Type type)
    {
        var o = new SceneObject(_world, $"slider {type}", null, rect: true);
        // The 0.5 is set before SoundSetting is attached, so a test that then reads 1 or 0.6 knows
        // the stored volume replaced it.
        var slider = o.AddComponent<Slider>(s => s.Value = 0.5f);
        o.AddComponent<SoundSetting>(s => s.type = type);
        return slider;
    }

    [Fact]
    public void A_first_start_creates_both_volumes_at_full_and_the_sliders_show_them()
    {
        Build();
        Assert.Equal(1f, _prefs.GetFloat("bgm"));
        Assert.Equal(1f, _prefs.GetFloat("se"));
        var se = AddSlider(SoundSetting.Type.SE);
        var bgm = AddSlider(SoundSetting.Type.BGM);
        Assert.Equal(1f, se.Value);
        Assert.Equal(1f, bgm.Value);
    }

    [Fact]
    public void Effects_play_at_the_effect_volume_and_the_music_keeps_its_own()
    {
        Build(p => { p.SetFloat("bgm", 0.8f); p.SetFloat("se", 1f); });
        Assert.Equal(0.8f, _music.Volume);
        var se = AddSlider(SoundSetting.Type.SE);
        // Assigning the value must store it at once, without a step, and the music must stay at
        // 0.8.
        se.Value = 0.3f;
        Assert.Equal(0.3f, _prefs.GetFloat("se"));
        Assert.Equal(0.8f, _music.Volume);
        _sound.playSound("heart");
        Assert.Equal(("heart", 0.3f), _world.Audio.History[^1]);

        var bgm = AddSlider(SoundSetting.Type.BGM);
        bgm.Value = 0.25f;
        Assert.Equal(0.25f, _prefs.GetFloat("bgm"));
        Assert.Equal(0.25f, _music.Volume);
    }

    [Fact]
    public void Stored_volumes_survive_a_restart()
    {
        Build(p => { p.SetFloat("bgm", 0.4f); p.SetFloat("se", 0.6f); });
        Assert.Equal(0.4f, _sound.bgmValue);
        Assert.Equal(0.6f, _sound.seValue);
        Assert.Equal(0.6f, AddSlider(SoundSetting.Type.SE).Value);
    }

    /// <summary>
    /// Neither call may throw, since an exception would fail the test before the history is looked
    /// at.
    /// </summary>
    [Fact]
    public void An_unknown_key_plays_nothing()
    {
        Build();
        _sound.playSound("kazoo");
        _sound.playSound("");
        Assert.Empty(_world.Audio.History);
    }

    [Theory]
    [InlineData(ButtonSound.Type.Open, "button-positive")]
    [InlineData(ButtonSound.Type.Close, "button-negative")]
    public void Button_sounds_click_when_pressed(ButtonSound.Type type, string key)
    {
        Build();
        var o = new SceneObject(_world, "button", null, rect: true);
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonSound>(b => b.type = type);
        button.Press();
        // Single also fails if one press records two sounds.
        Assert.Equal(key, _world.Audio.History.Single().clip);
    }

    [Fact]
    public void Every_key_has_its_own_short_audible_clip()
    {
        Assert.Equal(27, SoundBank.Keys.Length);
        Assert.Equal(SoundBank.Keys.Length, SoundBank.Keys.Distinct().Count());
        var clips = SoundBank.Clips;
        for (int i = 0; i < clips.Length; i++)
        {
            var c = clips[i];
            Assert.Equal(SoundBank.Keys[i], c.Name);
            Assert.InRange(c.Length, 0.1f, 1.5f);
            // The loudest sample must reach 0.3 to be heard and may not pass full scale at 1.
            Assert.InRange(c.Samples.Max(MathF.Abs), 0.3f, 1f);
            Assert.True(Math.Abs(c.Samples[^1]) < 0.01f, $"{c.Name} ends with a click");
        }
        // No two clips are the same sound.
        var fingerprints = clips.Select(c => (c.Samples.Length, Math.Round(c.Samples.Sum(v => v * v), 1))).ToList();
        // A fingerprint is the sample count with the summed squares rounded to one decimal. Clips
        // of equal length with sums 12.31 and 12.34 both give 12.3 and count as the same sound, so
        // a new clip must differ in length or clearly in energy.
        Assert.Equal(fingerprints.Count, fingerprints.Distinct().Count());
        Assert.InRange(SoundBank.Music.Length, 10f, 40f);
    }

    [Fact]
    public void Export_writes_a_16_bit_wav_per_key_and_the_tune()
    {
        // The random suffix keeps parallel runs out of each other's folder, and the finally block
        // removes it even after a failed assertion.
        var dir = Path.Combine(Path.GetTempPath(), "hedgehog-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            Build();
            var files = SoundExport.Export(_world, dir);
            Assert.Equal(SoundBank.Keys.Length + 1, files.Count);
            Assert.All(SoundBank.Keys, k => Assert.True(File.Exists(Path.Combine(dir, k + ".wav"))));
            var bytes = File.ReadAllBytes(Path.Combine(dir, "splash1.wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            // In the 44-byte WAV header, offset 34 holds the bits per sample and offset 40 the
            // size of the data that follows. Each sample takes two bytes, so 1000 samples must
            // give 2000 data bytes and a file of 2044.
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
            Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
            Assert.Equal(SoundBank.Clips[Array.IndexOf(SoundBank.Keys, "splash1")].Samples.Length * 2, bytes.Length - 44);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
