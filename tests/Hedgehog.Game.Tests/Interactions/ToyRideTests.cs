/*
 * Checks the ball, daruma and snake rides on the real island by sampling them frame by frame. The
 * ride tests hand IslandRide.Play a callback that records times, positions or fur length while the
 * ride runs, and assert on those records once Play has returned. The two tests of the roller's
 * tipping and the ball's bounce skip the ride and drive one component on a stepped TestGame, so
 * they pin the motion without a pet or script involved.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Type = Hedgehog.Game.interactions.Interactions.Type;

namespace Hedgehog.Game.Tests.InteractionTests;

/// <summary>The ball roller's bumps, the daruma's hops and the toy snake's bristling.</summary>
public class ToyRideTests
{
    const float Frame = 1f / 30f;

    /// <summary>
    /// The trigger is read inside the event handler because the animator may consume it later in
    /// the frame; jumpsAsked equalling bumps.Count then proves that no bump went unanswered.
    /// </summary>
    [Fact]
    public void Every_bump_of_the_roll_makes_the_pet_star_jump_and_none_reaches_it_after_the_ride()
    {
        var bumps = new List<float>();
        int jumpsAsked = 0;
        CustomAnimationEvent? relay = null;
        bool ridingRoller = false;
        var ride = new IslandRide().Play(Type.Ball, r =>
        {
            // Listening after the script (it subscribes on its first frame): each bump has reached it by then.
            if (relay == null && r.T > 0.5f)
            {
                relay = r.G.Require<CustomAnimationEvent>("ballRoller");
                var animator = r.Pet.GetComponent<Animator>()!;
                relay.ON_EVENT += _ =>
                {
                    bumps.Add(r.T);
                    if (animator.IsTriggerSet(AvatarAnimation.STAR_JUMP)) jumpsAsked++;
                };
            }
            // Accumulated with |= because the pet is parented to the roller for just part of the
            // ride, so a single sample at the end would miss it.
            ridingRoller |= r.Pet.Transform.Parent?.Name == "ballRoller";
        });
        Assert.True(ridingRoller, "the pet never rode the roller");
        Assert.Equal(3, bumps.Count);
        Assert.All(bumps, t => Assert.InRange(t, 1f, 7.3f));
        Assert.Equal(bumps.Count, jumpsAsked);

        // The last bump may have left the trigger set, so it is cleared before "hit" is raised by
        // hand. If the ride's script were still subscribed, the trigger would come back on.
        var pet = ride.Pet.GetComponent<Animator>()!;
        pet.ResetTrigger(AvatarAnimation.STAR_JUMP);
        relay!.onEvent("hit");
        Assert.False(pet.IsTriggerSet(AvatarAnimation.STAR_JUMP));
    }

    [Fact]
    public void Roller_tips_over_to_ninety_degrees_and_back_on_two_calls()
    {
        var g = TestGame.Create(IslandRide.AllOwned());
        g.Step();
        var roller = g.Require<RotateTo>("ballRoller");
        roller.play();
        // At 30 frames a second, 45 steps give 1.5 seconds for the turn to finish before its phase
        // and angle are read.
        g.Step(45);
        Assert.Equal(RotateTo.Phase.Out, roller.phase);
        Assert.Equal(90f, roller.Transform.LocalEulerAngles.X, 1);
        roller.play();
        g.Step(45);
        Assert.Equal(RotateTo.Phase.In, roller.phase);
        Assert.Equal(0f, roller.Transform.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void Procedural_bounce_rolls_the_ball_out_and_back_and_stops_it_at_its_resting_place()
    {
        var g = TestGame.Create(IslandRide.AllOwned());
        g.Step();
        var ball = g.Require("ball");
        var bounce = ball.AddComponent<BounceBall>();
        // The roll goes towards smaller Z, so the minimum over 90 frames is its furthest reach:
        // between 0.55 and 0.7 short of the resting place.
        float nearest = float.MaxValue;
        for (int i = 0; i < 90; i++)
        {
            g.Step();
            nearest = MathF.Min(nearest, ball.Transform.LocalPosition.Z);
        }
        Assert.InRange(nearest, PlayWithBall.BallRest.Z - 0.7f, PlayWithBall.BallRest.Z - 0.55f);
        bounce.stop();
        // Stopping need not take effect at once. The three seconds let the ball settle, after
        // which the component must be gone and the position exactly the resting one.
        g.StepSeconds(3);
        Assert.Null(ball.GetComponent<BounceBall>());
        Assert.Equal(PlayWithBall.BallRest, ball.Transform.LocalPosition);
    }

    [Fact]
    public void Daruma_hops_four_times_in_about_a_hundred_frames_and_lands_on_its_spot()
    {
        var landedAt = new List<float>();
        var ride = new IslandRide().Play(Type.Daruma, r =>
        {
            // Records the first frame past half a second with no Jump on the mesh while the script
            // still runs. The count guard keeps it to one entry for Single(); a gap between hops
            // would be recorded too early and fall below the 3 second lower bound (90 frames).
            if (r.Script != null && r.G.Require("daruma mesh").GetComponent<Jump>() == null && landedAt.Count == 0 && r.T > 0.5f) landedAt.Add(r.T);
        });
        var takeOffs = ride.TimesOf("jump").ToList();
        Assert.Equal(4, takeOffs.Count);
        Assert.True(takeOffs[0] <= Frame, $"first hop at {takeOffs[0]}");
        Assert.InRange(landedAt.Single(), 90 * Frame, 104 * Frame);
        Assert.Contains(ride.Sounds, s => s.clip == "daruma" && MathF.Abs(s.t - 1f) < Frame);
        Assert.True(Vector3.Distance(ride.G.Require("jump 4").Transform.Position, ride.G.Require("daruma mesh").Transform.Position) < 1e-4f);
        Assert.Equal(6f, ride.Duration!.Value, 0.05f);
    }

    [Fact]
    public void Snake_bristles_the_spikes_for_a_second_holds_them_then_smooths_them_back_before_the_end()
    {
        var fur = new List<(float t, float v)>();
        bool riggled = false;
        var ride = new IslandRide().Play(Type.Snake, r =>
        {
            // Samples with a negative time come from before the ride and are dropped, so the
            // checks on the first second cover the ride alone.
            if (r.T >= 0) fur.Add((r.T, r.Fur.GetFloat("_FurLength")));
            riggled |= r.G.Require<Animator>("toysnake").CurrentStateName == "riggle";
        });
        float original = ride.FurBefore;
        Assert.True(riggled, "the snake never wriggled");
        Assert.All(fur.Where(f => f.t < 1f), f => Assert.Equal(original, f.v));
        float held = fur.First(f => f.t > 2.1f).v;
        Assert.InRange(held, 0.6f, PlayWithToySnake.maxLength);
        Assert.All(fur.Where(f => f.t > 2.1f && f.t < 4f), f => Assert.Equal(held, f.v));
        Assert.All(fur, f => Assert.True(f.v <= PlayWithToySnake.maxLength));
        // Smoothing ends on exactly the original length, so the first equal sample after 4 seconds
        // marks its end. If that is 4.5, the ride must last 5.5 seconds, give or take 0.05.
        float back = fur.First(f => f.t > 4f && f.v == original).t;
        Assert.InRange(back, 4f, 4.7f);
        Assert.Equal(back + 1f, ride.Duration!.Value, 0.05f);
        Assert.Equal(original, ride.Fur.GetFloat("_FurLength"));
    }
}
