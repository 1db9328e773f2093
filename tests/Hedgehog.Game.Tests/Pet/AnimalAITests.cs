/*
 * Exercises the pet's AnimalAI in a PetWorld: what it chooses and how often, how it pauses,
 * sleeps, resets, drops its current actions and shows hearts. Tests either call AnimalAI's methods
 * directly or step the world and watch intervalCount, which goes up by one with each timed choice.
 * Timings are checked from both sides, once just before the expected moment and once just after
 * it. Results are read from the animator's triggers and states, the movement and facing
 * components, and objects found in the world.
 */
using System.Numerics;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.Tests.Pet;

public class AnimalAITests
{
    /// <summary>
    /// Ground distance without Y, so height does not affect how near the pet counts as being.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Choices_are_mostly_walks_then_sniffs_and_sniffs_with_a_look_right()
    {
        var w = new PetWorld(seed: 11);
        // Pausing stops the timed choices, so each choice in the loop comes from the direct call
        // to selectAction.
        w.AI.isPaused = true;
        w.Step();
        int requests = 0;
        // The planner counts the request and answers with an error and an empty path, so the pet
        // gets no route to walk and the next round can choose afresh.
        w.Pet.GetComponent<PathRequester>()!.planner = (a, b) => { requests++; return new PathResult(a, b, true, new()); };
        int walks = 0, sniffs = 0, looks = 0;
        const int n = 600;
        for (int i = 0; i < n; i++)
        {
            // A trigger left from the round before would make a walk look like a sniff.
            w.Animator.ResetTrigger("Sniff");
            w.AI.selectAction();
            if (w.Animator.IsTriggerSet("Sniff"))
            {
                sniffs++;
                Assert.True(w.Movable.isIdle);
                // The look is not played at once but scheduled, so it is counted by its pending
                // call.
                if (w.Animation.IsInvoking(w.Animation.playLookRightAction)) looks++;
            }
            else
            {
                walks++;
                Assert.False(w.Movable.isIdle);
                Assert.True(w.Movable.restOnArrival);
            }
            // Drops the scheduled look; otherwise it would still be pending next round and be
            // counted again.
            w.Animation.CancelInvoke();
            w.Step();
        }
        Assert.Equal(walks, requests);
        // Of 600 choices, 450 to 510 must be walks and 36 to 84 sniffs with a look; the width
        // allows for the spread of random draws.
        Assert.InRange(walks / (float)n, 0.75f, 0.85f);
        Assert.InRange(looks / (float)n, 0.06f, 0.14f);
        Assert.Equal(n, walks + sniffs);
    }

    [Fact]
    public void Look_right_follows_its_sniff_after_a_second_and_a_half()
    {
        // Seed picked so that some early choice is a sniff with a look; find it by stepping.
        var w = new PetWorld(seed: 3);
        // Steps until a look is pending, for at most 3600 steps, which is two minutes. Stopping on
        // that step makes it the zero of the timing below.
        for (int s = 0; s < 30 * 120 && !w.Animation.IsInvoking(w.Animation.playLookRightAction); s++) w.Step();
        Assert.True(w.Animation.IsInvoking(w.Animation.playLookRightAction), "no look to the right in two minutes");
        w.StepSeconds(1.4f);
        Assert.False(w.Animator.IsTriggerSet("LookRight") || w.Animation.isState("LookRight"));
        w.StepSeconds(0.2f);
        // The animator may already have consumed the trigger and entered the state, so either one
        // counts as the look having begun.
        Assert.True(w.Animator.IsTriggerSet("LookRight") || w.Animation.isState("LookRight"));
    }

    [Fact]
    public void A_choice_every_five_seconds_and_one_second_after_a_touch()
    {
        var w = new PetWorld();
        // The running times are 4.9, 5.15 and 10.2 seconds, giving 0, 1 and 2 choices.
        w.StepSeconds(4.9f);
        Assert.Equal(0, w.AI.intervalCount);
        w.StepSeconds(0.25f);
        Assert.Equal(1, w.AI.intervalCount);
        w.StepSeconds(5.05f);
        Assert.Equal(2, w.AI.intervalCount);

        w.AI.wipeActionsClear();
        w.AI.nextInterval = 1;           // what a touch leaves behind
        w.StepSeconds(1.1f);
        Assert.Equal(3, w.AI.intervalCount);
        // The short interval holds for one choice only: 4.8 seconds later there is still no fourth
        // choice, and at 5.1 there is, so the wait is back to five seconds.
        w.StepSeconds(4.8f);
        Assert.Equal(3, w.AI.intervalCount);
        w.StepSeconds(0.3f);
        Assert.Equal(4, w.AI.intervalCount);
    }

    [Fact]
    public void PauseAI_restarts_after_three_seconds_unless_already_paused()
    {
        var w = new PetWorld();
        w.Step();
        w.AI.pauseAI();
        Assert.True(w.AI.isPaused);
        w.StepSeconds(2.9f);
        Assert.True(w.AI.isPaused);
        w.StepSeconds(0.2f);
        Assert.False(w.AI.isPaused);
        Assert.Equal(AnimalAI.Mode.Action, w.AI.mode);

        // A pause that was already in force must not be ended by pauseAI, so here no restart
        // follows even after ten seconds.
        w.AI.isPaused = true;
        w.AI.pauseAI();
        w.StepSeconds(10);
        Assert.True(w.AI.isPaused);
        Assert.Equal(0, w.AI.intervalCount);
    }

    [Fact]
    public void Fat_pet_walks_to_the_sleep_point_curls_up_once_under_zzz_and_wakes_when_lean()
    {
        var w = new PetWorld(petAt: new Vector3(2, 0, 2));
        w.Step();
        w.Pet.GetComponent<PathRequester>()!.planner = null;
        w.StepSeconds(6);             // a first choice: maybe a walk under way
        // Taken before the pet gets fat, so that the later checks can show that no choice is made
        // during sleep and exactly one after waking.
        int choices = w.AI.intervalCount;
        w.AI.isFat = true;
        var sleep = w.World.Find("sleep point")!.Transform.Position;
        w.StepSeconds(12);
        Assert.Equal(AnimalAI.Mode.Sleep, w.AI.mode);
        Assert.True(Flat(w.Pet.Transform.Position, sleep) <= 0.5f, $"pet at {w.Pet.Transform.Position}");
        Assert.True(w.Animation.isState("BallUp"));
        Assert.Equal(Expressions.Expression.Glad, w.Expressions.expression);
        var zzz = w.World.Find("world/zzz effect");
        Assert.NotNull(zzz);
        // The effect floats one unit above the sleep point, not above the pet, which may lie up to
        // 0.5 away from it.
        Assert.Equal(sleep + Vector3.UnitY, zzz!.Transform.Position);

        w.Animation.playStanding();   // something shakes it out of the ball
        // Three steps are enough for the sleeping mode to notice the lost pose and curl the pet up
        // again.
        w.Step(3);
        Assert.True(w.Animation.isState("BallUp"));
        w.StepSeconds(10);
        // Curling up a second time must not add a second effect.
        Assert.Single(w.World.Find("world")!.Transform.Children, c => c.Name == "zzz effect");
        Assert.Equal(choices, w.AI.intervalCount);

        w.AI.isFat = false;
        w.Step(2);
        Assert.Null(w.World.Find("world/zzz effect"));
        Assert.Equal(Expressions.Expression.Normal, w.Expressions.expression);
        w.StepSeconds(5.2f);
        Assert.Equal(choices + 1, w.AI.intervalCount);
    }

    [Fact]
    public void Reset_does_nothing_while_fat_and_otherwise_puts_the_pet_at_the_reset_point()
    {
        var w = new PetWorld();
        w.Step();
        var parent = w.World.CreateObject("seat");
        parent.Transform.Position = new Vector3(5, 1, 5);
        w.Pet.Transform.SetParent(parent.Transform, true);
        // Parent, position and rotation are all put off their reset values, so the second reset
        // has something to undo in each.
        w.Pet.Transform.LocalEulerAngles = new Vector3(270, 30, 0);
        w.AI.isFat = true;
        w.AI.reset();
        Assert.Same(parent.Transform, w.Pet.Transform.Parent);

        w.AI.isFat = false;
        w.AI.reset();
        Assert.Null(w.Pet.Transform.Parent);
        Assert.Equal(new Vector3(3, 0, 3), w.Pet.Transform.Position);
        Assert.Equal(Vector3.Zero, w.Pet.Transform.LocalEulerAngles);
    }

    [Fact]
    public void WipeActionsClear_drops_rides_jumps_and_follow_and_leaves_a_sitting_roaming_pet()
    {
        var w = new PetWorld();
        w.Step();
        w.AI.isPaused = true;
        var bath = w.Pet.AddComponent<PlayInBath>();
        w.Pet.AddComponent<Follow>(f => f.target = w.Bath.Transform);
        w.Pet.AddComponent<Jump>(j => j.waypoints = new[] { w.Bath });
        w.Facable.faceObject = w.Bath.Transform;
        // One step lets the bath script start and schedule its calls, so the wipe has something to
        // cancel.
        w.Step();
        Assert.True(bath.IsInvoking());
        w.AI.wipeActionsClear();
        Assert.False(w.Interactions.hasInteractionAttached());
        Assert.False(bath.IsInvoking());
        Assert.Null(w.Movable.path);
        Assert.True(w.Movable.isIdle);
        Assert.Null(w.Facable.faceObject);
        Assert.False(w.AI.isPaused);
        // The whole list is compared, so any other trigger still waiting would fail the test.
        Assert.Equal(new[] { "Sitting" }, w.Animator.PendingTriggers);
        // The wipe's effects on state are checked at once, but the components are checked only
        // after another step, which gives their removal time to happen.
        w.Step();
        Assert.Null(w.Pet.GetComponent<PlayInBath>());
        Assert.Null(w.Pet.GetComponent<Follow>());
        Assert.Null(w.Pet.GetComponent<Jump>());
        Assert.True(w.Facable.Enabled);
    }

    [Fact]
    public void Hearts_appear_where_the_pet_stands_with_a_sound_and_go_after_three_and_a_half_seconds()
    {
        var w = new PetWorld(petAt: new Vector3(1, 0, 2));
        w.Step();
        w.AI.addHeartsEffect();
        // The reference is kept because the object can no longer be looked up once it is gone.
        var hearts = w.World.Find("hearts effect")!;
        Assert.Equal(new Vector3(1, 0, 2), hearts.Transform.Position);
        Assert.Equal("heart", w.Sounds.Last());
        // 3.4 seconds and then 3.6 bracket the lifetime of three and a half.
        w.StepSeconds(3.4f);
        Assert.False(hearts.IsDestroyed);
        w.StepSeconds(0.2f);
        Assert.True(hearts.IsDestroyed);
    }
}
