/*
 * Pins down the timing, curves and property codes of the tween component. Most tests start a run
 * on one shared target object, step the world a counted number of frames and read the transform.
 * The timing rule behind the counts is that a run of N steps has N + 1 values, writes the first on
 * the call, reaches the last on update N + 1 and completes on update N + 2. Curve tests skip the
 * world and inspect the array from calculateValues directly.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using T = Hedgehog.Game.tween.Tween;

namespace Hedgehog.Game.Tests.Tween;

public class TweenTests
{
    readonly World _world = new();
    readonly SceneObject _obj;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no tween or transform value carries over
    /// between tests.
    /// </summary>
    public TweenTests()
    {
        _obj = _world.CreateObject("target");
    }

    void Step(int n = 1) { for (int i = 0; i < n; i++) _world.Step(1f / 30f); }

    /// <summary>
    /// Adds a new component on each call, so two calls give two tweens running side by side on the
    /// same object.
    /// </summary>
    T Start(int steps, float from, float to, int type, int property, bool reverse = false)
    {
        var t = _obj.AddComponent<T>();
        t.tween(steps, from, to, type, property, reverse);
        return t;
    }

    [Fact]
    public void Linear_run_writes_start_on_the_call_and_end_on_update_steps_plus_one_then_completes_on_the_next()
    {
        var t = Start(40, 0, 1, T.LINEAR, T.LOCALX);
        int completedOn = -1, update = 0;
        // The handler captures the loop variable below, so it records the number of the update
        // during which completion fired.
        t.ON_COMPLETE += _ => completedOn = update;
        Assert.Equal(0f, _obj.Transform.LocalPosition.X);
        Assert.False(t.ended);
        var seen = new List<float>();
        for (update = 1; update <= 42; update++)
        {
            Step();
            seen.Add(_obj.Transform.LocalPosition.X);
        }
        // Update n shows entry n - 1. With 40 steps from 0 to 1 an entry adds 1/40 = 0.025, entry
        // 40 lands on update 41, and update 42 writes nothing new but completes the run.
        Assert.Equal(0f, seen[0]);                // update 1: entry 0
        Assert.Equal(0.025f, seen[1], 6);         // update 2: entry 1
        Assert.Equal(1f, seen[40], 6);            // update 41: the end value
        Assert.Equal(42, completedOn);
        Assert.True(t.ended);
        Assert.Null(t.tweenData);
        Assert.Null(_obj.GetComponent<T>());      // removed itself at the end of that frame
    }

    [Fact]
    public void Door_curve_entry_20_is_minus_11_5_and_the_door_turns_on_its_local_y()
    {
        // Arguments are start, end, steps and curve. Entry 20 of 40 is the midpoint of a symmetric
        // curve, so it is the mean of the ends: (27 - 50) / 2 = -11.5.
        var values = T.calculateValues(27, -50, 40, T.INOUTSINE);
        Assert.Equal(41, values.Length);
        Assert.Equal(-11.5f, values[20], 4);
        var t = Start(40, 27, -50, 8, 4);
        Assert.Equal(27f, _obj.Transform.LocalEulerAngles.Y, 3);
        // One update short of completion: the end value is written but the tween has not ended.
        Step(41);
        Assert.Equal(310f, _obj.Transform.LocalEulerAngles.Y, 2);   // -50 in [0, 360)
        Assert.False(t.ended);
    }

    [Theory]
    [InlineData(T.LINEAR)]
    [InlineData(T.EXPO)]
    [InlineData(T.ELASTIC)]
    [InlineData(T.BOUNCE_OUT)]
    [InlineData(T.BOUNCE_IN)]
    [InlineData(T.BOUNCE_IN_OUT)]
    [InlineData(T.INSINE)]
    [InlineData(T.OUTSINE)]
    [InlineData(T.INOUTSINE)]
    public void Every_curve_starts_at_start_and_ends_at_end(int type)
    {
        // The cases are a rising run, a falling one, an odd step count from a negative start, and
        // a large range where rounding would show.
        foreach (var (b, c, d) in new[] { (0f, 1f, 40), (10f, 0f, 100), (-21f, 1f, 7), (1000f, 0f, 40) })
        {
            var v = T.calculateValues(b, c, d, type);
            Assert.Equal(d + 1, v.Length);
            Assert.Equal(b, v[0], 3);
            Assert.Equal(c, v[d], 3);
        }
    }

    [Fact]
    public void Curve_shapes_differ_where_they_should()
    {
        // Midpoints pin down each formula: a wrong sign or swapped case shows here.
        float Mid(int type) => T.calculateValues(0, 1, 40, type)[20];
        Assert.Equal(0.5f, Mid(T.LINEAR), 5);
        // Halfway, expo gives 1 - 2^-5 = 0.96875, in-sine about 0.293, out-sine about 0.707 and
        // bounce-out 0.015625 + 0.75 = 0.765625, so swapped cases cannot pass for each other.
        Assert.Equal(1f - MathF.Pow(2, -5), Mid(T.EXPO), 5);
        Assert.Equal(1f - MathF.Cos(MathF.PI / 4), Mid(T.INSINE), 5);
        Assert.Equal(MathF.Sin(MathF.PI / 4), Mid(T.OUTSINE), 5);
        Assert.Equal(0.5f, Mid(T.BOUNCE_IN_OUT), 5);
        Assert.Equal(7.5625f * (0.5f - 1.5f / 2.75f) * (0.5f - 1.5f / 2.75f) + 0.75f, Mid(T.BOUNCE_OUT), 5);
        Assert.True(T.calculateValues(0, 1, 40, T.ELASTIC).Any(v => v > 1.05f), "elastic overshoots");
    }

    [Fact]
    public void A_bounce_from_10_to_the_ground_ends_exactly_at_0()
    {
        var t = Start(100, 10, 0, T.BOUNCE_OUT, T.Y);
        // 100 steps plus two: one update for the extra entry and one for completion. The zero is
        // then compared without a tolerance.
        Step(102);
        Assert.Equal(0f, _obj.Transform.Position.Y);
        Assert.True(t.ended);
    }

    [Theory]
    [InlineData(T.NONE)]
    [InlineData(9)]
    [InlineData(-7)]
    public void An_unknown_easing_code_gives_a_run_of_zeros(int type)
    {
        // An unknown code neither throws nor falls back to linear; the values ignore the start 3
        // and the end 8.
        Assert.All(T.calculateValues(3, 8, 12, type), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_kept_tween_holds_its_end_value_against_other_writers()
    {
        // With destroyOnEnd off, the component stays on the object after completion and goes on
        // writing its last value.
        var t = _obj.AddComponent<T>(x => x.destroyOnEnd = false);
        t.tween(5, 1, 1.7f, T.OUTSINE, T.SCALE_Y, false);
        Step(7);
        Assert.True(t.ended);
        Assert.NotNull(_obj.GetComponent<T>());
        for (int i = 0; i < 3; i++)
        {
            // Another writer sets Y to 5 before the frame, and the finished tween must put 1.7
            // back during it.
            _obj.Transform.LocalScale = new Vector3(1, 5, 1);
            Step();
            Assert.Equal(1.7f, _obj.Transform.LocalScale.Y, 5);
        }
    }

    [Fact]
    public void Code_10_is_opacity_for_a_tween_and_world_position_for_a_vector_tween()
    {
        var parent = _world.CreateObject("parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var ui = new SceneObject(_world, "panel", parent.Transform, rect: true);
        var group = ui.AddComponent<CanvasGroup>();
        var alpha = ui.AddComponent<T>();
        alpha.tween(10, 1, 0.25f, T.LINEAR, T.ALPHA, false);
        // vectorTween expands a group code into three tweens, one per axis, while tween takes its
        // code as a single property. The same number can therefore mean different things in the
        // two calls.
        var pos = T.vectorTween(ui, 10, Vector3.Zero, new Vector3(1, 2, 3), T.LINEAR, T.POS_ALL, false);
        Assert.Equal(3, pos.Length);
        Assert.Equal(new[] { T.X, T.Y, T.Z }, pos.Select(p => p.property));
        Step(12);
        Assert.Equal(0.25f, group.Alpha, 5);
        Assert.Equal(new Vector3(1, 2, 3), ui.Transform.Position);   // world, not local
        // The parent sits at x = 100, so world x 1 is local 1 - 100 = -99. This tells the world
        // codes from the local ones.
        Assert.Equal(new Vector3(-99, 2, 3), ui.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(T.EUL_ALL, T.EULER_X)]
    [InlineData(T.SCL_ALL, T.SCALE_X)]
    [InlineData(T.LOCAL_POS_ALL, T.LOCALX)]
    [InlineData(T.SCALE_ALL, T.NONE)]
    public void Vector_group_codes_pick_three_axis_properties(int group, int first)
    {
        var ts = T.vectorTween(_obj, 4, Vector3.Zero, Vector3.One, T.EXPO, group, false);
        // The three axis codes follow each other, so the first fixes the other two. T.SCALE_ALL is
        // not a group code here: it gives three tweens with no property, where T.SCL_ALL gives the
        // scale axes.
        int[] expected = first == T.NONE ? new[] { T.NONE, T.NONE, T.NONE } : new[] { first, first + 1, first + 2 };
        Assert.Equal(expected, ts.Select(t => t.property));
    }

    [Fact]
    public void Restarting_a_running_tween_replaces_the_run_without_completing_it()
    {
        var t = Start(10, 0, 1, T.LINEAR, T.LOCALY);
        int completions = 0;
        t.ON_COMPLETE += _ => completions++;
        Step(5);
        // The new run starts over on the same component: its start value 5 is written within the
        // call and the subscribed handler stays attached. Six steps (4 + 2) then complete it once.
        t.tween(4, 5, 6, T.LINEAR, T.LOCALY, false);
        Assert.Equal(5f, _obj.Transform.LocalPosition.Y);
        Assert.Equal(0, completions);
        Step(6);
        Assert.Equal(1, completions);
        Assert.Equal(6f, _obj.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Elastic_with_reverse_pushes_out_linearly_then_springs_back_over_the_full_run()
    {
        var t = Start(40, 0, 1, T.ELASTIC, T.LOCALX, reverse: true);
        // With reverse, the elastic run is split in two. The first part is a linear push, here 4
        // steps for a run of 40, and the spring is left to a second tween.
        Assert.Equal(T.LINEAR, t.tweenData!.type);
        Assert.Equal(4, t.tweenData.steps);
        var completed = new List<T>();
        t.ON_COMPLETE += completed.Add;
        // Four steps put the end value on update 5, so completion is still one update away.
        Step(5);
        Assert.Equal(1f, _obj.Transform.LocalPosition.X, 5);     // the 4-step push is done
        Assert.Empty(completed);
        Step();                                                   // update 6 completes and hands over
        Assert.Single(completed);
        var back = _obj.GetComponents<T>().Single(x => !ReferenceEquals(x, t));
        Assert.Equal(T.ELASTIC, back.tweenData!.type);
        Assert.Equal(40, back.tweenData.steps);
        // The second tween has reverse off, so it does not hand over again and the chain stops
        // after it.
        Assert.False(back.reverse);
        Step(41);
        Assert.Equal(0f, _obj.Transform.LocalPosition.X, 4);
        Step();
        Assert.Null(_obj.GetComponent<T>());
    }

    [Fact]
    public void RemoveExisting_stops_every_tween_on_the_object_at_once()
    {
        Start(10, 0, 1, T.LINEAR, T.LOCALX);
        Start(10, 0, 1, T.LINEAR, T.LOCALY);
        var other = _world.CreateObject("other");
        var keep = other.AddComponent<T>();
        keep.tween(10, 0, 1, T.LINEAR, T.LOCALX, false);
        Step(3);
        var before = _obj.Transform.LocalPosition;
        // No frame runs between reading the position and this call, so an unchanged position three
        // frames later shows that neither tween wrote again. The tween on the other object must
        // survive.
        T.removeExisting(_obj);
        Step(3);
        Assert.Equal(before, _obj.Transform.LocalPosition);
        Assert.Empty(_obj.GetComponents<T>());
        Assert.NotNull(other.GetComponent<T>());
    }

    [Fact]
    public void Running_a_tween_allocates_nothing_per_frame()
    {
        var t = Start(400, 0, 1, T.INOUTSINE, T.LOCALX);
        // A few frames run first so that one-time start-up allocations stay out of the
        // measurement. The 400-step run outlasts the 103 frames, so completion is not measured
        // either.
        Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _world.Step(1f / 30f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(t.ended);
        // 1024 bytes over 100 frames is about 10 a frame, less than one small heap object, so a
        // single allocation per frame fails while a stray one passes.
        Assert.True(after - before < 1024, $"{after - before} bytes allocated over 100 frames");
    }
}
