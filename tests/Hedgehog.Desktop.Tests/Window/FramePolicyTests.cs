/*
 * Pins down when FramePolicy lets a tick step the world, draw it, or draw it reduced. A test
 * passes a WindowState and a time in seconds to Next and reads the answer off the returned plan.
 * The policy remembers earlier calls, so a test keeps one instance and passes times that carry on
 * from its last run. ThrottledFrameDrawn tells the policy what a throttled frame cost, which can
 * space later ones further apart.
 */
using Hedgehog.Desktop.Window;

namespace Hedgehog.Desktop.Tests.Window;

/// <summary>The frame policy driven tick by tick at 30 Hz with a made-up clock; no window needed.</summary>
public class FramePolicyTests
{
    const double Tick = 1.0 / 30;
    /// <summary>
    /// The states below build on one another: Background has neither focus nor input, and Minimised
    /// and Hidden inherit both lacks.
    /// </summary>
    static readonly WindowState Used = new(Minimised: false, Hidden: false, Focused: true, Input: true);
    static readonly WindowState Untouched = Used with { Input = false };
    static readonly WindowState Background = Untouched with { Focused = false };
    static readonly WindowState Minimised = Background with { Minimised = true };
    static readonly WindowState Hidden = Background with { Hidden = true };

    /// <summary>Runs <paramref name="seconds"/> of ticks from <paramref name="start"/> and counts steps and draws.</summary>
    static (int steps, int draws, bool paused) Run(FramePolicy p, WindowState s, double start, double seconds)
    {
        // Rounded, not truncated, because the division can land a hair under the whole number; 3
        // seconds give 90 ticks.
        int steps = 0, draws = 0, ticks = (int)Math.Round(seconds / Tick);
        bool paused = false;
        for (int i = 0; i < ticks; i++)
        {
            // The time is worked out from the index, not summed, so that rounding errors do not
            // pile up over long runs.
            var plan = p.Next(s, start + i * Tick);
            if (plan.Step) steps++;
            if (plan.Draw) draws++;
            // Holds the answer of the last tick only, so the returned flag says how the run ended.
            paused = plan.Paused;
        }
        return (steps, draws, paused);
    }

    [Fact]
    public void A_window_in_use_steps_and_draws_every_tick()
    {
        var p = new FramePolicy();
        Assert.Equal((30, 30, false), Run(p, Used, 0, 1));
        Assert.False(p.Throttled);
    }

    [Fact]
    public void A_window_without_focus_lives_on_and_draws_five_frames_a_second()
    {
        var p = new FramePolicy();
        var (steps, draws, paused) = Run(p, Background, 0, 3);
        Assert.False(paused);
        Assert.Equal(90, steps);
        // Three seconds at five frames a second make 15 draws, with one either way for where the
        // first one falls.
        Assert.InRange(draws, 14, 16);
        Assert.True(p.Throttled);
    }

    [Fact]
    public void A_focused_window_left_alone_for_a_minute_draws_five_frames_a_second_and_wakes_on_input()
    {
        var p = new FramePolicy();
        // Ends one second short of the minute. The next run starts at 60, when the minute is up,
        // and the second between them is not ticked.
        var (_, draws, _) = Run(p, Untouched, 0, 59);
        Assert.Equal(59 * 30, draws);
        (var steps, draws, _) = Run(p, Untouched, 60, 10);
        Assert.Equal(300, steps);
        Assert.InRange(draws, 49, 51);

        // One movement of the mouse and every tick draws again.
        Assert.True(p.Next(Used, 70).Draw);
        // The input at 70 started the minute again, so ticks without input draw at the full rate.
        Assert.Equal((30, 30, false), Run(p, Untouched, 70 + Tick, 1));
    }

    [Fact]
    public void Minimised_or_hidden_pauses_the_world_and_draws_nothing()
    {
        var p = new FramePolicy();
        Run(p, Used, 0, 1);
        Assert.Equal((0, 0, true), Run(p, Minimised, 1, 2));
        Assert.Equal((0, 0, true), Run(p, Hidden, 3, 2));
    }

    [Fact]
    public void Coming_back_from_minimised_resumes_and_draws_at_once()
    {
        var p = new FramePolicy();
        // More than a minute untouched brings the idle rate on before the window is minimised, so
        // the full rate afterwards can only come from the return.
        Run(p, Untouched, 0, 61);
        Run(p, Minimised, 61, 5);
        var plan = p.Next(Untouched, 66);
        Assert.Equal(new FramePlan(Step: true, Draw: true, Paused: false), plan);
        // Restoring the window counts as use: full rate again, not the idle rate.
        Assert.Equal((30, 30, false), Run(p, Untouched, 66 + Tick, 1));
    }

    [Fact]
    public void A_scripted_run_draws_every_tick_even_in_the_background()
    {
        // The same Background state without AlwaysDraw would draw about 10 of these 60 ticks.
        var p = new FramePolicy { AlwaysDraw = true };
        Assert.Equal((60, 60, false), Run(p, Background, 0, 2));
    }

    [Fact]
    public void Idle_drawing_keeps_its_rate_when_ticks_jitter()
    {
        var p = new FramePolicy();
        // The fixed seed repeats the same jitter on each run; it moves a tick by at most 2 ms
        // either way.
        var rng = new Random(3);
        int draws = 0;
        for (int i = 0; i < 300; i++)
            if (p.Next(Background, i * Tick + (rng.NextDouble() - 0.5) * 0.004).Draw) draws++;
        // 300 ticks are 10 seconds, so 50 draws are due, give or take three.
        Assert.InRange(draws, 47, 53);
    }

    [Fact]
    public void Throttled_frames_draw_the_scene_reduced_and_full_rate_frames_do_not()
    {
        var p = new FramePolicy();
        for (int i = 0; i < 30; i++) Assert.False(p.Next(Used, i * Tick).Reduced);
        int drawn = 0;
        for (int i = 0; i < 60; i++)
        {
            // The clock goes on from 1 because the 30 ticks in use filled the first second.
            var plan = p.Next(Background, 1 + i * Tick);
            if (!plan.Draw) continue;
            drawn++;
            Assert.True(plan.Reduced);
        }
        // Without this, a policy that drew nothing in the background would pass the loop with
        // Reduced left unchecked.
        Assert.True(drawn > 0);
        var scripted = new FramePolicy { AlwaysDraw = true };
        Assert.False(scripted.Next(Background, 0).Reduced);
    }

    public static TheoryData<string, WindowState> Returns => new()
    {
        // The window manager takes the click that focuses a window: focus alone is the player's return.
        { "focus", Untouched },
        { "input without focus", Background with { Input = true } },
        { "input with focus", Used },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void Coming_back_after_minutes_away_draws_in_full_at_once_and_stays_full(string how, WindowState back)
    {
        var p = new FramePolicy();
        Run(p, Background, 0, 300);
        Assert.True(p.Throttled);
        var plan = p.Next(back, 300);
        Assert.True(plan is { Draw: true, Reduced: false }, how);
        // Focused but not touched since: full rate for the minute that follows.
        if (back.Focused) Assert.Equal((30, 30, false), Run(p, Untouched, 300 + Tick, 1));
    }

    [Fact]
    public void A_background_window_draws_in_full_while_the_pointer_moves_over_it_and_throttles_once_it_rests()
    {
        var p = new FramePolicy();
        Run(p, Background, 0, 10);
        Assert.Equal((30, 30, false), Run(p, Background with { Input = true }, 10, 1));
        // HoverSeconds less half a second gives 45 full-rate draws, that is 1.5 seconds at 30 Hz,
        // which also ties HoverSeconds to 2.
        Assert.Equal(45, Run(p, Background, 11, FramePolicy.HoverSeconds - 0.5).draws);
        // The last input came just before 11, so by 13 the hover time is over and two seconds give
        // about 10 draws.
        var (_, draws, _) = Run(p, Background, 13, 2);
        Assert.InRange(draws, 9, 11);
    }

    [Theory]
    // Cheap frames keep the idle rate; dearer ones come as often as the budget allows, and at least once a second.
    [InlineData(0.005, 49, 51)]
    [InlineData(0.028, 24, 26)]
    [InlineData(0.5, 9, 11)]
    public void Throttled_frames_keep_within_their_cpu_budget(double cost, int least, int most)
    {
        var p = new FramePolicy();
        int Draws(double start)
        {
            int draws = 0;
            for (int i = 0; i < 300; i++)
            {
                if (!p.Next(Background, start + i * Tick).Draw) continue;
                draws++;
                // Reported only for a tick that drew, and before the next call to Next, so that
                // the cost can shape the wait that follows.
                p.ThrottledFrameDrawn(cost);
            }
            return draws;
        }
        // A first 10 seconds let the policy learn the cost; this count is thrown away and only the
        // next 10 seconds are measured.
        Draws(0);
        Assert.InRange(Draws(10), least, most);
        // However dear the frames, the player's return draws at once.
        Assert.True(p.Next(Used, 20).Draw);
        Assert.Equal((30, 30, false), Run(p, Used, 20 + Tick, 1));
    }
}
