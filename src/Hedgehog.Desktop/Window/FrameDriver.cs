using System.Diagnostics;
using Hedgehog.Desktop.Audio;
using Hedgehog.Desktop.Bench;
using Hedgehog.Engine.Core;
using Hedgehog.Scene;
using Raylib_cs;

namespace Hedgehog.Desktop.Window;

/// <summary>
/// The window's loop: one tick per world step at the world's fixed rate (1/30 s), each tick polling the window,
/// asking the <see cref="FramePolicy"/> whether to step and draw, stepping the world by its fixed step and
/// handing drawing to the <see cref="Presenter"/>. Paced by sleeping to the next tick, so a frame that is not
/// drawn costs next to nothing; the bench runs unpaced and draws every tick.
/// </summary>
public sealed class FrameDriver
{
    readonly World _world;
    readonly WindowEvents _window;
    readonly FramePolicy _policy;
    readonly Presenter _presenter;
    readonly RaylibAudioBackend? _audio;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly Stopwatch _timer = new();

    public FrameDriver(World world, WindowEvents window, FramePolicy policy, Presenter presenter, RaylibAudioBackend? audio)
    {
        _world = world;
        _window = window;
        _policy = policy;
        _presenter = presenter;
        _audio = audio;
        // Bound now: a native function's first call allocates, and this one is made in throttled frames.
        ProcessCpu.Seconds();
    }

    /// <summary>False for the bench: ticks follow each other as fast as they can.</summary>
    public bool Paced { get; init; } = true;
    public FrameStats? Stats { get; init; }
    /// <summary>Where the bench's frames allocate, section by section (the bench only).</summary>
    public AllocationTracker? Allocations { get; init; }
    /// <summary>Called after each world step with the number of steps so far.</summary>
    public Action<int>? Stepped { get; init; }
    /// <summary>Asked after every step; true ends the run as the last of its frames would.</summary>
    public Func<bool>? Finished { get; init; }

    /// <summary>Asked before every frame, stepped or not (a minimised window steps none): true ends the run.</summary>
    public Func<bool>? Interrupted { get; init; }

    /// <summary>Told once, with the milliseconds from the process's start to the end of the first frame drawn.</summary>
    public Action<double>? FirstFrame { get; init; }

    /// <summary>Told when drawing changes rate (full, throttled, none), with what the last stretch did.</summary>
    public Action<string>? Note { get; init; }

    public int Steps { get; private set; }
    public int Draws { get; private set; }

    /// <summary>Runs until the window closes or <paramref name="frames"/> steps are done; saves the last to <paramref name="screenshot"/>.</summary>
    public int Run(int frames, string? screenshot)
    {
        Raylib.SetTargetFPS(0);
        int exit = 0;
        double next = _clock.Elapsed.TotalSeconds;
        Stats?.Begin();
        var track = Allocations;
        while (!Raylib.WindowShouldClose() && Interrupted?.Invoke() != true)
        {
            long loopStart = track != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            double now = _clock.Elapsed.TotalSeconds;
            var plan = _policy.Next(_window.Poll(), now);
            if (Note != null) Follow(plan, now);
            _world.Pause(plan.Paused);
            _audio?.Suspend(plan.Paused);

            double updateMs = 0;
            long allocUpdate = 0, own = 0;
            bool last = false;
            if (plan.Step)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                _timer.Restart();
                _world.Step(FixedStep(_world));
                long stepped = track != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
                _audio?.Update(_world.Audio);
                updateMs = _timer.Elapsed.TotalMilliseconds;
                allocUpdate = GC.GetAllocatedBytesForCurrentThread() - before;
                track?.Add(AllocationTracker.Step, stepped - before);
                track?.Add(AllocationTracker.Audio, before + allocUpdate - stepped);
                Steps++;
                Stepped?.Invoke(Steps);
                last = Steps >= frames || Finished?.Invoke() == true;
            }

            if (plan.Draw || (last && screenshot != null))
            {
                long drawStart = track != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
                _presenter.Reduced = plan.Reduced;
                // A throttled frame is charged its CPU, the rasteriser's threads included (they are done when the
                // frame has been shown), so the policy can keep throttled drawing within its budget.
                double cpuBefore = _policy.Throttled ? ProcessCpu.Seconds() : 0;
                if (!_presenter.Present(last ? screenshot : null)) exit = 1;
                if (_policy.Throttled) _policy.ThrottledFrameDrawn(ProcessCpu.Seconds() - cpuBefore);
                track?.Add(AllocationTracker.Draw, GC.GetAllocatedBytesForCurrentThread() - drawStart);
                Draws++;
                long recordStart = track != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
                if (Draws == 1) FirstFrame?.Invoke((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds);
                if (Stats != null) RecordFrame(updateMs, allocUpdate);
                // The bench's own bookkeeping (it reads the process's times at the ends of the run) is not the game's.
                if (track != null) own = GC.GetAllocatedBytesForCurrentThread() - recordStart;
            }
            else Raylib.PollInputEvents();
            if (track != null)
            {
                long loop = GC.GetAllocatedBytesForCurrentThread() - loopStart - own;
                for (int s = AllocationTracker.Step; s <= AllocationTracker.Draw; s++) loop -= track.Pending(s);
                track.Add(AllocationTracker.Loop, loop);
                track.EndFrame(Steps, Steps > (Stats?.WarmUpFrames ?? 0));
            }
            if (last) break;
            if (Paced) next = Wait(next, plan.Paused ? PausedPoll : FixedStep(_world));
        }
        return exit;
    }

    int _mode = -1, _stretchSteps, _stretchDraws;
    double _stretchStart;

    void Follow(in FramePlan plan, double now)
    {
        int mode = plan.Paused ? 2 : _policy.Throttled ? 1 : 0;
        if (mode != _mode)
        {
            if (_mode >= 0)
            {
                double s = Math.Max(1e-3, now - _stretchStart);
                var inv = System.Globalization.CultureInfo.InvariantCulture;
                string cost = _mode == 1 ? string.Create(inv, $", {_policy.ThrottledFrameCost * 1000:F1} ms of CPU each") : "";
                Note!(string.Create(inv,
                    $"Drawing {Modes[mode]} (the last {s:F1} s stepped {_stretchSteps / s:F1} and drew {_stretchDraws / s:F1} frames a second{cost})."));
            }
            _mode = mode;
            _stretchStart = now;
            _stretchSteps = _stretchDraws = 0;
        }
        if (plan.Step) _stretchSteps++;
        if (plan.Draw) _stretchDraws++;
    }

    static readonly string[] Modes = { "every frame", $"at most {FramePolicy.IdleDrawRate} frames a second (fewer where they cost more than {(int)Math.Round(FramePolicy.IdleDrawBudget * 100)} % of a core), the scene at half size", "nothing: the window is out of sight" };

    int _uiRedraws, _uiPartial;

    void RecordFrame(double updateMs, long allocUpdate)
    {
        var stats = Stats!;
        if (Draws == 1) stats.StartToFirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var counters = _presenter.Counters;
        int uiRedraws = _uiRedraws, uiPartial = _uiPartial;
        _uiRedraws = _presenter.Ui.Redraws;
        _uiPartial = _presenter.Ui.PartialRedraws;
        stats.Add(new FrameSample
        {
            UpdateMs = updateMs,
            SceneMs = _presenter.SceneMs,
            UiMs = _presenter.UiMs,
            ShowMs = _presenter.ShowMs,
            UpdateAllocated = allocUpdate,
            SceneDraws = _presenter.Scene.DrawCalls,
            SceneTriangles = _presenter.Scene.Triangles,
            Shadowed = _presenter.Scene.Shadowed,
            ShadowRays = _presenter.Scene.ShadowRays,
            UiRedrawn = _presenter.Ui.Redraws != uiRedraws,
            UiPartly = _presenter.Ui.PartialRedraws != uiPartial,
            UiRedrawnPixels = _presenter.Ui.RedrawnPixels,
            Scene = counters?.Read(Presenter.SceneSection) ?? default,
            Ui = counters?.Read(Presenter.UiSection) ?? default,
        });
    }

    /// <summary>Seconds between looks at a window out of sight: it is neither stepped nor drawn, only polled.</summary>
    const double PausedPoll = 0.1;

    /// <summary>Sleeps until the next tick is due and returns when the one after it is; a late tick starts the count again.</summary>
    double Wait(double due, double step)
    {
        due += step;
        double now = _clock.Elapsed.TotalSeconds;
        if (due < now - step) due = now; // more than a tick behind: do not race to catch up
        else if (due > now) Thread.Sleep(TimeSpan.FromSeconds(due - now));
        return due;
    }

    static float FixedStep(World world) =>
        world.Time.TargetFrameRate > 0 ? 1f / world.Time.TargetFrameRate : IslandGame.FrameTime;
}
