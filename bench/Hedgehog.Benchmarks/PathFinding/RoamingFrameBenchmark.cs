using BenchmarkDotNet.Attributes;
using Hedgehog.Scene;

namespace Hedgehog.Benchmarks.PathFinding;

/// <summary>One frame of the live island while the pet roams by itself (its choices, walks and path answers).</summary>
[MemoryDiagnoser]
public class RoamingFrameBenchmark
{
    IslandGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = IslandGame.CreateHeadless(new GameOptions { Clock = TimeProvider.System, Input = new Hedgehog.Engine.Input.ScriptedInput() });
        _game.StepSeconds(20);
    }

    [Benchmark]
    public void Frame() => _game.Step();
}
