/*
 * Pins down how a pet's animation triggers, face expressions and blink timer change from frame to
 * frame. A test builds its own PetWorld, calls the play methods or sets an expression, steps the
 * world and reads back the pending triggers, the reported state or the face texture offset. Steps
 * matter because a trigger is pending first, reaches the animator on the next step and shows up in
 * the state property one step later still. Blink tests pause the AI and then count simulated
 * seconds.
 */
using System.Numerics;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.pet;
using static Hedgehog.Game.pet.Expressions;

namespace Hedgehog.Game.Tests.Pet;

public class AnimationTests
{
    /// <summary>
    /// Pausing the AI before the first step leaves the animation and the face to the calls of the
    /// test itself.
    /// </summary>
    static PetWorld Paused()
    {
        var w = new PetWorld();
        w.AI.isPaused = true;
        w.Step();
        return w;
    }

    [Fact]
    public void Pausing_plays_sitting_then_ball_up_and_only_ball_up_remains_at_speed_one()
    {
        var w = new PetWorld();
        w.Step();
        w.AI.pauseAI();
        // Pausing asks for sitting and then for the ball, and the later request replaces the
        // earlier one, so a single trigger is left.
        Assert.Equal(new[] { "BallUp" }, w.Animator.PendingTriggers);
        Assert.Equal(1f, w.Animator.Speed);
        w.Animation.playSniff();
        Assert.Equal(new[] { "Sniff" }, w.Animator.PendingTriggers);
        Assert.Equal(0.5f, w.Animator.Speed);
        w.Step();
        Assert.True(w.Animation.isState("Sniff"));
        w.Step();
        // The animator enters Sniff on the first step, but the state property reports it only
        // after the second.
        Assert.Equal(AvatarAnimation.State.Sniff, w.Animation.state);
    }

    [Fact]
    public void Only_the_star_jump_plays_while_animation_is_blocked_and_idle_keeps_other_triggers()
    {
        var w = Paused();
        w.Animation.canAnimate = false;
        w.Animation.playStanding();
        Assert.Empty(w.Animator.PendingTriggers);
        w.Animation.playStarJump();
        Assert.Equal(new[] { "StarJump" }, w.Animator.PendingTriggers);
        w.Animation.canAnimate = true;
        w.Animation.playIdle();
        w.Animation.playSniff();
        // Idle does not clear other triggers, so both stay pending. Ordinal order puts the capital
        // S before the lower-case i, which makes the expected array independent of the set's own
        // order.
        Assert.Equal(new[] { "Sniff", "idle" }, w.Animator.PendingTriggers.OrderBy(t => t, StringComparer.Ordinal));
    }

    [Fact]
    public void Walking_follows_the_mover_at_the_end_of_the_frame()
    {
        var w = Paused();
        // The stub planner answers with a straight line of two corners, so the test needs no grid.
        w.Pet.GetComponent<PathRequester>()!.planner = (a, b) => new PathResult(a, b, false, new List<Vector3> { a, b });
        w.Movable.getClosestPoint(new Vector3(10, 0, 0));
        w.Step();
        Assert.Contains("Walking", w.Animator.PendingTriggers);   // set after the animator's own step
        w.Step(2);
        Assert.Equal(AvatarAnimation.State.Walking, w.Animation.state);

        // A sniff mid-walk is replaced by the waddle a frame after the animator has left "Walking".
        w.Animation.playSniff();
        w.Step();
        Assert.True(w.Animation.isState("Sniff"));
        w.Step(2);
        Assert.True(w.Animation.isState("Walking"));

        // With the mover at rest nothing asks for the waddle again, so the sniff lasts through all
        // five steps.
        w.Movable.rest();
        w.Animation.playSniff();
        w.Step(5);
        Assert.True(w.Animation.isState("Sniff"));
    }

    /// <summary>
    /// Three columns at 0, 0.332 and 0.665 and three rows at 0, -0.332 and -0.665 give the nine
    /// faces; Fat, for example, is the middle column of the last row.
    /// </summary>
    public static TheoryData<Expression, float, float> Cells => new()
    {
        { Expression.Normal, 0, 0 }, { Expression.Glinting, 0.332f, 0 }, { Expression.Sleepy, 0.665f, 0 },
        { Expression.Happy, 0, -0.332f }, { Expression.Glad, 0.332f, -0.332f }, { Expression.Blink, 0.665f, -0.332f },
        { Expression.Surprised, 0, -0.665f }, { Expression.Fat, 0.332f, -0.665f }, { Expression.Angry, 0.665f, -0.665f },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Expressions_move_the_face_atlas(Expression e, float x, float y)
    {
        var w = Paused();
        // Starting from a different face makes the assignment under test a real change; Angry
        // itself has to start from Normal.
        w.Expressions.expression = Expression.Angry == e ? Expression.Normal : Expression.Angry;
        w.Expressions.expression = e;
        Assert.Equal(new Vector2(x, y), w.Face.GetTextureOffset(Material.MainTex));
    }

    [Fact]
    public void A_value_outside_the_atlas_is_kept_but_leaves_the_face()
    {
        var w = Paused();
        w.Expressions.expression = Expression.Glad;
        w.Expressions.expression = (Expression)42;
        Assert.Equal((Expression)42, w.Expressions.expression);
        Assert.Equal(new Vector2(0.332f, -0.332f), w.Face.GetTextureOffset(Material.MainTex));
    }

    [Fact]
    public void First_blink_comes_after_five_seconds_for_a_fifth_of_a_second()
    {
        var w = new PetWorld();
        w.AI.isPaused = true;
        w.StepSeconds(4.9f);
        Assert.Equal(Expression.Normal, w.Expressions.expression);
        // 4.9 s plus 0.2 s is 5.1 s, inside the blink that runs from 5.0 to 5.2 s; another 0.2 s
        // gives 5.3 s, after it.
        w.StepSeconds(0.2f);
        Assert.Equal(Expression.Blink, w.Expressions.expression);
        Assert.Equal(new Vector2(0.665f, -0.332f), w.Face.GetTextureOffset(Material.MainTex));
        w.StepSeconds(0.2f);
        Assert.Equal(Expression.Normal, w.Expressions.expression);
        var e = w.Expressions;
        Assert.True(e.blinkTwice ? e.randomBlink is >= 0.2f and <= 0.4f : e.randomBlink is >= 4f and <= 8f);
    }

    [Fact]
    public void Blinks_come_back_at_random_intervals_and_half_are_doubled()
    {
        var w = Paused();
        var gaps = new List<float>();
        float since = 0;
        var last = Expression.Normal;
        for (int i = 0; i < 30 * 300; i++)
        {
            w.Step();
            since += PetWorld.Frame;
            var now = w.Expressions.expression;
            if (now == Expression.Blink && last == Expression.Normal) { gaps.Add(since); since = 0; }
            last = now;
        }
        // The first gap is counted from the start of the loop and not from a blink, so it is
        // dropped.
        var repeats = gaps.Skip(1).ToList();
        // A gap runs from blink to blink and so includes the 0.2 s blink: waits of 0.2 to 0.4 s
        // give 0.4 to 0.6, waits of 4 to 8 s give 4.2 to 8.2. The margins allow for whole frames.
        Assert.All(repeats, g => Assert.True(g is > 0.35f and < 0.65f or > 4.15f and < 8.3f, $"gap {g}"));
        int doubles = repeats.Count(g => g < 1);
        Assert.InRange(doubles / (float)repeats.Count, 0.3f, 0.7f);
    }

    [Fact]
    public void Other_expressions_pause_blinking_until_normal_returns()
    {
        var w = Paused();
        w.StepSeconds(3);
        w.Expressions.expression = Expression.Happy;
        float clock = w.Expressions.time;
        w.StepSeconds(20);
        Assert.Equal(Expression.Happy, w.Expressions.expression);
        Assert.Equal(clock, w.Expressions.time);
        w.Expressions.expression = Expression.Normal;
        // The clock stood still at about 3 s during the 20 s of Happy, so 2.1 s more carry it past
        // the 5 s mark.
        w.StepSeconds(2.1f);
        Assert.Equal(Expression.Blink, w.Expressions.expression);
    }

    [Fact]
    public void Random_play_faces_are_the_four_cheerful_ones()
    {
        var w = Paused();
        var seen = new HashSet<Expression>();
        for (int i = 0; i < 200; i++) { w.Expressions.selectRandomExpression(); seen.Add(w.Expressions.expression); }
        // Comparing sets fails both for a missing face and for a fifth one.
        Assert.Equal(new[] { Expression.Glinting, Expression.Sleepy, Expression.Happy, Expression.Glad }.ToHashSet(), seen);
    }
}
