/*
 * Drives a ScreenFade in a bare World, frame by frame, and checks it through its public state and
 * the rectangles it leaves in the GUI list. The constructor gives the fade a one-pixel white
 * texture, and xUnit builds the class anew for each test, so no fade carries over. Fades count in
 * frames, so the number of Step calls decides what each assertion sees.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Ui;

public class ScreenFadeTests
{
    readonly World _world = new();
    readonly ScreenFade _fade;

    public ScreenFadeTests()
    {
        var white = new Texture2D(1, 1);
        white.SetPixel(0, 0, Color.White);
        _fade = _world.CreateObject("ScreenFade").AddComponent<ScreenFade>(f => f.texture = white);
    }

    /// <summary>
    /// Fails when there is no rectangle or more than one, so it also proves that the cover is drawn
    /// exactly once.
    /// </summary>
    GuiRect Cover() => Assert.Single(_world.Gui.Rects);

    [Fact]
    public void The_screen_starts_white_and_the_opening_fade_clears_it_completing_on_frame_42()
    {
        _world.Step(1f / 30f);
        Assert.Equal(new Color(1, 1, 1, 1), Cover().Color);
        Assert.Equal(1280f, Cover().Width);

        _fade.fade(1, 0, 40);
        int completedOn = 0;
        _fade.ON_COMPLETE += () => completedOn = _world.Time.FrameCount;
        int start = _world.Time.FrameCount;
        // A 40-frame fade reaches its end value by the 41st step, but ON_COMPLETE comes one step
        // later; completedOn still being 0 shows that it has not fired.
        for (int i = 1; i <= 41; i++) _world.Step(1f / 30f);
        Assert.Equal(0f, _fade.alpha);
        Assert.Equal(0, completedOn);
        _world.Step(1f / 30f);
        Assert.Equal(start + 42, completedOn);
        for (int i = 0; i < 5; i++) _world.Step(1f / 30f);
        Assert.Equal(0f, _fade.alpha);                  // keeps its last value once the tween is gone
        Assert.Empty(_world.Gui.Rects);                 // nothing visible to draw
    }

    [Fact]
    public void A_second_fade_overrides_the_first_and_both_complete()
    {
        int completions = 0;
        _fade.ON_COMPLETE += () => completions++;
        _fade.fade(0, 1, 15);
        for (int i = 0; i < 5; i++) _world.Step(1f / 30f);
        _fade.fade(1, 0, 15);
        for (int i = 0; i < 5; i++) _world.Step(1f / 30f);
        // A third of the new fade has passed, so an even fall from 1 leaves alpha near 0.7.
        Assert.True(_fade.alpha > 0.6f && _fade.alpha < 0.8f, $"alpha {_fade.alpha} follows the newest fade");
        for (int i = 0; i < 20; i++) _world.Step(1f / 30f);
        // The overridden fade still raises its event, so listeners hear one completion per fade
        // call.
        Assert.Equal(2, completions);
        Assert.Equal(0f, _fade.alpha);
    }

    [Fact]
    public void A_colour_glide_eases_towards_its_target_and_stops_there()
    {
        _world.Step(1f / 30f);
        var target = new Color(0, 0, 0, 0.5f);
        _fade.fadeColour(target);
        _world.Step(1f / 30f);
        Assert.True(_fade.color.R < 1f && _fade.color.R > 0.8f, "moves a little each frame");
        // The cap of 300 frames ends the test if the glide never settles. The exact comparison
        // below needs the colour to land on the target, not just come near it.
        for (int i = 0; i < 300 && _fade.fadeToTargetColor; i++) _world.Step(1f / 30f);
        Assert.False(_fade.fadeToTargetColor);
        Assert.Equal(target, _fade.color);
    }

    [Fact]
    public void Without_a_texture_the_cover_says_so_and_draws_nothing()
    {
        _fade.texture = null;
        _world.Step(1f / 30f);
        Assert.Empty(_world.Gui.Rects);
        Assert.True(_world.Log.Contains("Assign a Texture in the inspector."));
    }
}
