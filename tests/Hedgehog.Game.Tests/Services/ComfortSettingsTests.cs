/*
 * Checks the two comfort settings, interface scale and reduced motion, from the settings window
 * down to the canvas, the tweens and the stored preferences. The scale has two values that must
 * not be mixed up: the one the player chose, kept in the preferences, and the one in effect, which
 * the canvas takes after the window size has capped it. Tests change the size through World.Screen
 * and step the game, since canvas and texts follow only then. The instances of ComfortSettings and
 * UIManager are static, so a game must be created before they are used. The last test plays the
 * same session with and without reduced motion and compares what was stored.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Services;

public class ComfortSettingsTests
{
    /// <summary>
    /// Values go to the nearest quarter and are then held between 0.75 and 2: 1.4 is 5.6 quarters,
    /// which rounds to 6 and gives 1.5. Infinity gives 1 and not the upper limit, so values that
    /// are not finite have to be caught before the clamp.
    /// </summary>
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
        UIManager.instance!.showSettings();
        // Twenty frames outlast the window's fade of 15, so it is fully open when the clicks come.
        g.Step(20);
        g.Click("Canvas/settings/Button scale down");
        Assert.Equal(0.75f, canvas.ScaleFactor, 3); // applied at once
        Assert.Equal("75 %", g.Require<Hedgehog.Engine.Ui.Text>("Canvas/settings/Text scale").Value);
        Assert.False(g.Require<Button>("Canvas/settings/Button scale down").Interactable); // the smallest
        g.Click("Canvas/settings/Button scale up");
        // The fallback of 0 makes the check fail if nothing was stored.
        Assert.Equal(1f, g.Prefs.GetFloat(PrefKeys.interfaceScale, 0));

        g.Click("Canvas/settings/Button motion");
        Assert.True(MotionSettings.Of(g.World).Reduced);
        Assert.Equal("On", g.Require<Hedgehog.Engine.Ui.Text>("Canvas/settings/Button motion/Text").Value);
        // Goes back to 75 %, so that the restart has to bring back this last choice and not the
        // 100 % stored before it.
        g.Click("Canvas/settings/Button scale down");

        var again = g.Restart();
        again.Step(2);
        Assert.True(MotionSettings.Of(again.World).Reduced);
        Assert.Equal(0.75f, again.Require<Canvas>("Canvas").ScaleFactor, 3);
    }

    /// <summary>A game in a window of the given size, with a scale chosen (0 leaves the default).</summary>
    static TestGame InWindow(int width, int height, float chosen = 0, float contentScale = 1)
    {
        var g = TestGame.Create();
        g.World.Screen.Width = width;
        g.World.Screen.Height = height;
        g.World.Screen.ContentScale = contentScale;
        // Set only after Create, as the instance belongs to the running game. With 0 nothing is
        // assigned, so no preference is stored and the default stays in force.
        if (chosen > 0) ComfortSettings.instance!.interfaceScale = chosen;
        g.Step(2);
        return g;
    }

    // Window pixels per canvas unit. The layout needs 1280 x 640 units: where a window has less room than the
    // scale asks for, the canvas takes the most the window holds.
    [Theory]
    [InlineData(1280, 720, 0, 1, 1f)]
    [InlineData(1600, 900, 0, 1, 1.25f)]
    [InlineData(1920, 1080, 0, 1, 1.5f)]
    [InlineData(2560, 1440, 0, 1, 2f)]
    [InlineData(3840, 2160, 0, 1, 2f)]            // the default stops at 200 %
    [InlineData(1450, 820, 0, 1, 1f)]             // the nearest step (125 %) has no room: the one below
    [InlineData(800, 600, 0, 1, 800f / 1280)]     // smaller than 75 % allows: the most it holds
    [InlineData(1280, 720, 0.75f, 1, 0.75f)]
    [InlineData(1280, 720, 2, 1, 1f)]             // capped by the width
    [InlineData(1366, 768, 2, 1, 1366f / 1280)]
    [InlineData(2560, 1440, 1, 1, 1f)]
    [InlineData(2560, 1440, 2, 1, 2f)]            // twice 100 % where the window has room
    [InlineData(3840, 2160, 0.75f, 1, 0.75f)]     // a big window keeps a small interface small
    [InlineData(2560, 1000, 2, 1, 1000f / 640)]   // capped by the height
    [InlineData(2560, 1440, 0, 2, 2f)]            // a 200 % monitor: the default is its 100 %
    [InlineData(2560, 1440, 0.75f, 2, 1.5f)]
    [InlineData(1920, 1080, 1, 2, 1.5f)]
    public void The_interface_scale_is_an_absolute_size_capped_where_the_layout_would_not_fit(
        int width, int height, float chosen, float contentScale, float pixelsPerUnit)
    {
        var g = InWindow(width, height, chosen, contentScale);
        var canvas = g.Require<Canvas>("Canvas");
        // The cap is the smaller of width / 1280 and height / 640. For 2560 x 1000 that is the
        // smaller of 2 and 1.5625, so a chosen 2 becomes 1.5625. The monitor's scale multiplies
        // the choice before the cap: 0.75 on a 200 % monitor gives 1.5, and 1 gives 2, which 1920
        // x 1080 cuts to 1920 / 1280 = 1.5.
        Assert.Equal(pixelsPerUnit, canvas.ScaleFactor, 3);
        // At the cap one side is exactly at its minimum, so half a unit is allowed for rounding.
        Assert.True(canvas.Size.X >= 1280 - 0.5f && canvas.Size.Y >= 640 - 0.5f, $"canvas {canvas.Size}");
        // A default must not be stored, or it would count as the player's choice and stop
        // following the window.
        if (chosen == 0) Assert.False(g.Prefs.HasKey(PrefKeys.interfaceScale));
        // Every screen canvas draws at the same size.
        Assert.All(Canvas.ActiveCanvases(g.World).Where(c => c.RenderMode != CanvasRenderMode.WorldSpace),
            c => Assert.Equal(pixelsPerUnit, c.ScaleFactor, 3));
    }

    [Fact]
    public void The_default_follows_the_window_until_the_player_picks_a_scale_which_is_then_kept()
    {
        var g = InWindow(1280, 720);
        var canvas = g.Require<Canvas>("Canvas");
        UIManager.instance!.showSettings();
        g.Step(20);
        var shown = g.Require<Hedgehog.Engine.Ui.Text>("Canvas/settings/Text scale");
        Assert.Equal("100 %", shown.Value);

        Resize(g, 1920, 1080);
        Assert.Equal(1.5f, canvas.ScaleFactor, 3);
        Assert.Equal("150 %", shown.Value);
        Resize(g, 3840, 2160);
        Assert.Equal(2f, canvas.ScaleFactor, 3);

        // One step down from the default of 200 % stores 1.75. From here on there is a choice, and
        // resizing no longer moves the scale except to cap it.
        g.Click("Canvas/settings/Button scale down");
        Assert.Equal(1.75f, g.Prefs.GetFloat(PrefKeys.interfaceScale, 0));
        Resize(g, 2560, 1440);
        Assert.Equal(1.75f, canvas.ScaleFactor, 3); // kept, not the 200 % default of this window
        Resize(g, 1280, 720);
        // 1280 x 720 holds the smaller of 1 and 1.125, so 1.75 is cut to 1 on the canvas while the
        // stored choice stays.
        Assert.Equal(1f, canvas.ScaleFactor, 3);
        Assert.Equal(1.75f, ComfortSettings.instance!.interfaceScale); // held back, not forgotten
        Resize(g, 3840, 2160);
        Assert.Equal(1.75f, canvas.ScaleFactor, 3);

        // Restarts in the small window, to show that loading a choice under a cap does not
        // overwrite it with the capped value.
        var again = g.Restart();
        again.World.Screen.Width = 1280;
        again.World.Screen.Height = 720;
        again.Step(2);
        Assert.Equal(1.75f, ComfortSettings.instance!.interfaceScale);
    }

    static void Resize(TestGame g, int width, int height)
    {
        g.World.Screen.Width = width;
        g.World.Screen.Height = height;
        g.Step(2);
    }

    [Fact]
    public void At_the_largest_size_plus_is_greyed_and_says_so()
    {
        // This window would hold the smaller of 3840 / 1280 = 3 and 2160 / 640 = 3.375. What stops
        // the button here is the 200 % limit and not the window, so the note differs from the one
        // in the next test.
        var g = InWindow(3840, 2160, chosen: 2);
        UIManager.instance!.showSettings();
        g.Step(20);
        Assert.False(g.Require<Button>("Canvas/settings/Button scale up").Interactable);
        Assert.Equal("This is the largest size", g.Require<Hedgehog.Engine.Ui.Text>("Canvas/settings/Text scale note").Value);
    }

    [Fact]
    public void At_the_window_cap_plus_is_greyed_and_the_settings_say_the_window_holds_the_scale_back()
    {
        var g = InWindow(1280, 720);
        UIManager.instance!.showSettings();
        g.Step(20);
        var shown = g.Require<Hedgehog.Engine.Ui.Text>("Canvas/settings/Text scale");
        var note = g.Require<Hedgehog.Engine.Ui.Text>("Canvas/settings/Text scale note");
        var up = g.Require<Button>("Canvas/settings/Button scale up");
        Assert.False(up.Interactable); // 1280 x 720 holds no more than 100 %
        Assert.Equal("The largest this window holds", note.Value); // greyed, and says why

        // The window now holds 1366 / 1280 = 1.067. That is less than the next full step but more
        // than the 100 % in effect, so there is something to gain and the button works.
        Resize(g, 1366, 768);
        Assert.True(up.Interactable);
        g.Click("Canvas/settings/Button scale up");
        Assert.Equal(1.25f, g.Prefs.GetFloat(PrefKeys.interfaceScale, 0));
        Assert.Equal("107 %", shown.Value); // the size in effect, not the one asked for
        Assert.Equal("Window too small for 125 %", note.Value);
        Assert.False(up.Interactable);
        // A click on a button that is not interactable must leave the stored value alone instead
        // of raising it to 1.5.
        g.Click("Canvas/settings/Button scale up");
        Assert.Equal(1.25f, g.Prefs.GetFloat(PrefKeys.interfaceScale, 0)); // greyed: nothing changes

        // The note is already on screen, so this also shows that an open window takes on a new
        // language at the next step.
        LocalisationData.instance!.setLanguage(LocalisationData.JAPANESE);
        g.Step();
        Assert.Equal("125 % にはウィンドウが小さすぎます", note.Value);

        // A larger window lets the chosen scale through, and the note goes.
        Resize(g, 1920, 1080);
        Assert.Equal("125 %", shown.Value);
        Assert.Equal("", note.Value);
        // 1920 x 1080 holds 150 %, one step above the 125 % now in effect.
        Assert.True(up.Interactable);
        Resize(g, 1366, 768);
        Assert.Equal("107 %", shown.Value);

        // One step down shows at once: from the size in effect, not from the held-back choice.
        g.Click("Canvas/settings/Button scale down");
        Assert.Equal(1f, g.Prefs.GetFloat(PrefKeys.interfaceScale, 0));
        Assert.Equal("100 %", shown.Value);
        Assert.Equal("", note.Value);
        Assert.True(up.Interactable);
    }

    [Fact]
    public void Reduced_motion_shortens_interface_fades_and_particles_but_not_scene_animations()
    {
        var g = TestGame.Create();
        g.Step(2);
        var motion = MotionSettings.Of(g.World);
        ComfortSettings.instance!.reducedMotion = true;
        Assert.True(motion.Reduced);
        // A third of the 15 frames remains. The calls with 1 show the floor: a fade or a burst is
        // shortened but never reduced to nothing, though 40 % of one particle would round to 0.
        Assert.Equal(5, motion.InterfaceFrames(PanelFade.FADE_STEPS));
        Assert.Equal(1, motion.InterfaceFrames(1));
        Assert.Equal(4, motion.Particles(10));
        Assert.Equal(1, motion.Particles(1));

        UIManager.instance!.showSettings();
        // Six steps are enough for a fade of 5 frames and too few for one of 15, so full opacity
        // proves the shorter fade.
        g.Step(6);
        Assert.Equal(1f, g.Require<CanvasGroup>("Canvas/settings").Alpha); // 5 frames, not 15

        var sceneTween = g.World.CreateObject("spin").AddComponent<Hedgehog.Game.tween.Tween>();
        sceneTween.tween(30, 0, 1, Hedgehog.Game.tween.Tween.LINEAR, Hedgehog.Game.tween.Tween.NONE, false);
        // Reduced motion is on, yet a tween on an ordinary scene object keeps all of its 30 steps.
        Assert.Equal(30, sceneTween.tweenData!.steps);

        // A camera flight lands at its end on the next frame.
        var camera = g.World.CreateObject("flying camera");
        // Unlike the object above, this one carries a camera, and its flight of 20 steps has to be
        // over within three.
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
        // Both runs start from the same preferences and the same seed, so that a difference in the
        // results can only come from the reduced motion setting.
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
        // Counts live particles at every 15th of 3600 steps, 240 samples in all. A particle that
        // lives across several samples is counted each time, so the sum is good only for comparing
        // two runs.
        particlesSeen = 0;
        for (int i = 0; i < 120 * 30; i++)
        {
            g.Step();
            if (i % 15 == 0)
                foreach (var e in g.World.FindObjectsOfType<Hedgehog.Engine.Animation.ParticleEmitter>())
                    particlesSeen += e.AliveCount;
        }
        // The clock jumps three hours at once, and the steps that follow let the game deal with
        // the time that passed.
        g.AdvanceClock(TimeSpan.FromHours(3));
        g.StepSeconds(30);
        // The setting itself differs between the runs by design and is left out. Each remaining
        // key is read as string, int and float and joined with bars, so no table of types is
        // needed; a missing reading shows its fallback.
        return g.Prefs.Keys.Where(k => k != PrefKeys.reducedMotion)
            .ToDictionary(k => k, k => g.Prefs.GetString(k, "") + "|" + g.Prefs.GetInt(k, -1) + "|" + g.Prefs.GetFloat(k, -1));
    }

    [Fact]
    public void Reduced_motion_leaves_the_stored_results_of_a_session_identical()
    {
        var normal = Session(false, out int normalParticles);
        var reduced = Session(true, out int reducedParticles);
        // Shows that the setting really took effect. Otherwise equal results would prove nothing.
        Assert.True(reducedParticles < normalParticles, $"particles {reducedParticles} with reduced motion, {normalParticles} without");
        // The int reading is the second of the three joined parts. A session in which nothing
        // happened would also compare equal, so some experience must have been earned.
        Assert.True(int.Parse(normal[PrefKeys.playerExp].Split('|')[1]) > 0, "the session should have earned experience");
        Assert.Equal(normal, reduced);
    }
}
