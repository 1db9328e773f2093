using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Services;

public class ComfortSettingsTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.1f, 1f)]
    [InlineData(1.4f, 1.5f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(3f, 2f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_scale_keeps_to_quarter_steps_between_75_and_200_percent(float asked, float kept) =>
        Assert.Equal(kept, ComfortSettings.snap(asked));

    [Fact]
    public void The_settings_window_changes_both_settings_at_once_and_they_survive_a_restart()
    {
        var g = TestGame.Create();
        g.Step(2);
        var canvas = g.Require<Canvas>("Canvas");
        float fit = canvas.ScaleFactor;
        UIManager.instance!.showSettings();
        g.Step(20);
        g.Click("Canvas/settings/Button scale down");
        Assert.Equal(0.75f * fit, canvas.ScaleFactor, 3); // applied at once
        Assert.Equal("75 %", g.Require<Hedgehog.Engine.Ui.Text>("Canvas/settings/Text scale").Value);
        Assert.False(g.Require<Button>("Canvas/settings/Button scale down").Interactable); // the smallest
        g.Click("Canvas/settings/Button scale up");
        Assert.Equal(1f, g.Prefs.GetFloat(PrefKeys.interfaceScale, 0));

        g.Click("Canvas/settings/Button motion");
        Assert.True(MotionSettings.Of(g.World).Reduced);
        Assert.Equal("On", g.Require<Hedgehog.Engine.Ui.Text>("Canvas/settings/Button motion/Text").Value);
        g.Click("Canvas/settings/Button scale down");

        var again = g.Restart();
        again.Step(2);
        Assert.True(MotionSettings.Of(again.World).Reduced);
        Assert.Equal(0.75f * fit, again.Require<Canvas>("Canvas").ScaleFactor, 3);
    }

    [Fact]
    public void Until_the_player_picks_a_scale_the_default_holds_and_growing_stops_where_the_window_has_no_room()
    {
        var g = TestGame.Create();
        var comfort = ComfortSettings.instance!;
        comfort.defaultInterfaceScale = 1.5f;
        g.Step(2);
        Assert.Equal(1.5f, comfort.interfaceScale);
        Assert.False(g.Prefs.HasKey(PrefKeys.interfaceScale));
        var canvas = g.Require<Canvas>("Canvas");
        // 1280 x 720 leaves room for about 8 % more than the plain fit, never the whole 150 %.
        Assert.InRange(canvas.ScaleFactor, 1.01f, 1.09f);
        Assert.True(canvas.Size.X >= 1180 - 0.5f && canvas.Size.Y >= 640 - 0.5f);
    }

    [Fact]
    public void Reduced_motion_shortens_interface_fades_and_particles_but_not_scene_animations()
    {
        var g = TestGame.Create();
        g.Step(2);
        var motion = MotionSettings.Of(g.World);
        ComfortSettings.instance!.reducedMotion = true;
        Assert.True(motion.Reduced);
        Assert.Equal(5, motion.InterfaceFrames(PanelFade.FADE_STEPS));
        Assert.Equal(1, motion.InterfaceFrames(1));
        Assert.Equal(4, motion.Particles(10));
        Assert.Equal(1, motion.Particles(1));

        UIManager.instance!.showSettings();
        g.Step(6);
        Assert.Equal(1f, g.Require<CanvasGroup>("Canvas/settings").Alpha); // 5 frames, not 15

        var sceneTween = g.World.CreateObject("spin").AddComponent<Hedgehog.Game.tween.Tween>();
        sceneTween.tween(30, 0, 1, Hedgehog.Game.tween.Tween.LINEAR, Hedgehog.Game.tween.Tween.NONE, false);
        Assert.Equal(30, sceneTween.tweenData!.steps);

        // A camera flight lands at its end on the next frame.
        var camera = g.World.CreateObject("flying camera");
        camera.AddComponent<Hedgehog.Engine.Rendering.Camera>(c => c.Enabled = false);
        var flights = Hedgehog.Game.tween.Tween.vectorTween(camera, 20, System.Numerics.Vector3.Zero, new System.Numerics.Vector3(4, 4, 0),
            Hedgehog.Game.tween.Tween.EXPO, Hedgehog.Game.tween.Tween.POS_ALL, Hedgehog.Game.tween.Tween.NO_REVERSE);
        g.Step(3);
        Assert.Equal(new System.Numerics.Vector3(4, 4, 0), camera.Transform.Position);
        Assert.All(flights, f => Assert.True(f.ended));
    }

    /// <summary>A scripted few minutes of play: feed, brush, open and close windows, let time pass.</summary>
    static Dictionary<string, string> Session(bool reduced, out int particlesSeen)
    {
        var prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.tutorial, 1);
        for (int id = 1; id <= PrefKeys.itemCount; id++) prefs.SetInt(PrefKeys.item(id), 1);
        var g = TestGame.Create(prefs, seed: 7);
        g.Step(2);
        ComfortSettings.instance!.reducedMotion = reduced;
        g.StepSeconds(8);
        g.Click("Canvas/menu/button feed");
        g.Step(20);
        g.Click("Canvas/feedConfirmation/GameObject container button apples/Button normal");
        g.StepSeconds(40);
        g.Click("Canvas/menu/button brush");
        g.StepSeconds(20);
        g.Click("Canvas/dropdown/Button dropdown");
        g.Step(45);
        g.Click("Canvas/dropdown/dropdown menu/container/button settings");
        g.Step(20);
        g.Click("Canvas/settings/Button close");
        g.StepSeconds(10);
        // A bath: its splash is the island's particle effect.
        Assert.True(Hedgehog.Game.interactions.Interactions.instance!.playInteraction(Hedgehog.Game.interactions.Interactions.Type.Bath));
        particlesSeen = 0;
        for (int i = 0; i < 120 * 30; i++)
        {
            g.Step();
            if (i % 15 == 0)
                foreach (var e in g.World.FindObjectsOfType<Hedgehog.Engine.Animation.ParticleEmitter>())
                    particlesSeen += e.AliveCount;
        }
        g.AdvanceClock(TimeSpan.FromHours(3));
        g.StepSeconds(30);
        return g.Prefs.Keys.Where(k => k != PrefKeys.reducedMotion)
            .ToDictionary(k => k, k => g.Prefs.GetString(k, "") + "|" + g.Prefs.GetInt(k, -1) + "|" + g.Prefs.GetFloat(k, -1));
    }

    [Fact]
    public void Reduced_motion_leaves_the_stored_results_of_a_session_identical()
    {
        var normal = Session(false, out int normalParticles);
        var reduced = Session(true, out int reducedParticles);
        Assert.True(reducedParticles < normalParticles, $"particles {reducedParticles} with reduced motion, {normalParticles} without");
        Assert.True(int.Parse(normal[PrefKeys.playerExp].Split('|')[1]) > 0, "the session should have earned experience");
        Assert.Equal(normal, reduced);
    }
}
