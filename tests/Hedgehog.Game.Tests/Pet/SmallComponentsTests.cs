/*
 * Covers three small components and one older animation screen, each on a fresh PetWorld.
 * Acceleratable is read from the pet itself, while EffectBob and LegacyAnimator are added to bare
 * objects made for the test. Every check steps whole frames and then looks at positions, speeds or
 * the playing clip.
 */
using System.Numerics;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Input;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.Tests.Pet;

public class SmallComponentsTests
{
    [Theory]
    [InlineData(5, 0, 0.5f)]     // a right angle waits half a second
    [InlineData(0, 5, 0f)]       // straight ahead: no wait
    [InlineData(-5, 0, 0.5f)]
    public void Acceleratable_changes_the_waypoint_after_a_turn_dependent_pause(float x, float z, float delay)
    {
        var w = new PetWorld();
        // The AI is paused before the first frame so that it does not choose waypoints that
        // compete with the test's own.
        w.AI.isPaused = true;
        w.Step();
        var acc = w.Pet.GetComponent<Acceleratable>()!;
        w.Movable.rest();
        acc.isMoving = true;
        var target = new Vector3(x, 0, z);
        acc.waypoint = target;
        Assert.NotEqual(target, w.Movable.waypoint);   // never within the set call
        if (delay > 0)
        {
            // For a delay of 0.5 this runs 12 frames (0.4 s) and the old waypoint must still hold;
            // the 5 frames after the block bring it to 17, about 0.57 s. With no delay those 5
            // frames are the whole wait.
            w.StepSeconds(delay - 0.1f);
            Assert.NotEqual(target, w.Movable.waypoint);
        }
        w.StepSeconds(0.15f);
        Assert.Equal(target, w.Movable._waypoint);
        Assert.False(w.Movable.isIdle);
        Assert.False(acc.changeWaypoint);
    }

    [Fact]
    public void Acceleratable_eases_its_speed_towards_the_movers()
    {
        var w = new PetWorld();
        w.Step();
        var acc = w.Pet.GetComponent<Acceleratable>()!;
        Assert.InRange(acc.currentSpeed, 0f, 0.2f);   // a first frame's worth from rest
        w.StepSeconds(3);
        Assert.InRange(acc.currentSpeed, 2.5f, 4f);
    }

    [Fact]
    public void EffectBob_rises_to_max_and_falls_to_min_over_and_over()
    {
        var w = new PetWorld();
        var o = w.World.CreateObject("bobbing");
        o.Transform.LocalPosition = new Vector3(0, 2, 0);
        o.AddComponent<EffectBob>(b => { b.min = 0; b.max = 1; b.speed = 10; });
        var heights = new List<float>();
        for (int i = 0; i < 60; i++) { w.Step(); heights.Add(o.Transform.LocalPosition.Y); }
        // Heights are relative to where the object started: 2 plus max 1 gives 3, and 2 plus min 0
        // gives 2.
        Assert.Equal(3f, heights.Max(), 3);
        Assert.Equal(2f, heights.Skip(12).Min(), 3);
        int turns = 0;
        // A turn is a change of sign between two neighbouring height differences; a step with no
        // change in height is not counted, so a pause at the end of the swing is not taken for a
        // turn of its own.
        for (int i = 2; i < heights.Count; i++)
            if (MathF.Sign(heights[i] - heights[i - 1]) != MathF.Sign(heights[i - 1] - heights[i - 2]) && heights[i] != heights[i - 1]) turns++;
        Assert.InRange(turns, 4, 6);
    }

    [Fact]
    public void LegacyAnimator_plays_the_clip_of_the_pressed_button()
    {
        var w = new PetWorld();
        var model = w.World.CreateObject("legacy model");
        var player = model.AddComponent<ClipPlayer>(p =>
        {
            foreach (var name in new[] { "BallUp", "Eating", "Left", "Right", "Sitting", "Sniff", "Standing", "StarJump", "Walking" })
                p.AddClip(new AnimationClip(name, loop: true).Position("", new[] { 0f, 1f }, Vector3.Zero, Vector3.One));
        });
        model.AddComponent<LegacyAnimator>();
        var input = new ScriptedInput();
        w.World.InputSource = input;
        w.Step();
        // The sixth button ("Sniff") spans y = 170 to 200 from the top of a 720-pixel screen.
        input.Press(new Vector2(40, 720 - 185)).Release(new Vector2(40, 720 - 185));
        // Two frames let the scripted press and release both be played out before the clip is
        // checked.
        w.Step(2);
        Assert.True(player.IsPlayingClip("Sniff"));
        Assert.Contains(w.World.Gui.Labels, l => l.Text == "StarJump");
    }
}
