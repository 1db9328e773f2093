using System.Diagnostics;
using System.Globalization;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Hedgehog.Scene;

namespace Hedgehog.Desktop.Monkey;

/// <summary>
/// `hedgehog --monkey SECONDS`: the exerciser's random play in the real window over a throwaway store, with the
/// game's clock jumping forward by minutes to days and now and then back, every invariant checked after every
/// step. Prints what it ran and, when a check breaks, the seed, step and action to replay it with.
/// </summary>
public sealed class MonkeyRun : IInputSource
{
    readonly MonkeyPlayer _player;
    readonly MonkeyChecks _checks = new();
    readonly ScriptedInput _script = new();
    readonly Stopwatch _wall = Stopwatch.StartNew();
    readonly double _seconds;
    readonly int _seed;
    bool _watching;

    public MonkeyRun(double seconds, int seed)
    {
        _seconds = seconds;
        _seed = seed;
        _player = new MonkeyPlayer(seed);
    }

    /// <summary>The game's clock: the system's, plus the jumps the run has made.</summary>
    public JumpingClock Clock { get; } = new();

    public long Events { get; private set; }
    public long ClockJumps { get; private set; }
    public string? Failure { get; private set; }
    public bool Finished => Failure != null || _wall.Elapsed.TotalSeconds >= _seconds;

    public void Poll(InputState input, World world)
    {
        // The next action waits for the last one's presses to reach the world too (one change a frame), or they
        // would queue up without end.
        if (_script.Pending == 0 && input.PendingChanges == 0)
        {
            // One event in eight moves the clock instead of the pointer.
            if (_player.Random.Next(8) == 0) Jump();
            else _player.Act(world, _script);
            Events++;
        }
        _script.Poll(input, world);
    }

    void Jump()
    {
        var rnd = _player.Random;
        var by = rnd.Next(15) == 0 ? TimeSpan.FromMinutes(-rnd.Next(1, 120)) : TimeSpan.FromMinutes(Math.Pow(10, rnd.NextDouble() * 3.6));
        Clock.Offset += by;
        ClockJumps++;
    }

    /// <summary>After every step of the world.</summary>
    public void Stepped(World world, int step)
    {
        if (Failure != null) return;
        if (!_watching && world.Prefs is Hedgehog.Engine.Prefs.MemoryPreferenceStore store)
        {
            _checks.Watch(store, world);
            _watching = true;
        }
        if (_checks.Check(world) is { } broken)
            Failure = $"seed {_seed}, step {step}, event {Events} ({_player.LastAction}): {broken}";
    }

    public IEnumerable<string> Report(int steps)
    {
        double s = Math.Max(1e-3, _wall.Elapsed.TotalSeconds);
        var inv = CultureInfo.InvariantCulture;
        yield return string.Create(inv, $"monkey: seed {_seed}, {Events} events ({ClockJumps} clock jumps) over {steps} frames in {s:F1} s: {Events / s:F0} events a second");
        yield return string.Create(inv, $"monkey: {_checks.Checks} invariant checks, the game clock moved {Clock.Offset.TotalHours:F1} hours ahead");
        yield return Failure is null ? "monkey: every invariant held" : $"monkey: FAILED at {Failure}";
    }
}

/// <summary>The system clock moved by an offset, so the run can jump time without touching the machine's.</summary>
public sealed class JumpingClock : TimeProvider
{
    public TimeSpan Offset { get; set; }
    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + Offset;
}
