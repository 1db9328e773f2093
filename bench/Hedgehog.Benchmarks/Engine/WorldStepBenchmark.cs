/*
 * Times one 1/30 s step of a world in which every object turns itself on update and one in ten
 * also has a repeating call. Setup creates them inside a single lifecycle batch, and both
 * component types are private to this benchmark.
 */
using BenchmarkDotNet.Attributes;
using Hedgehog.Engine.Core;

namespace Hedgehog.Benchmarks.Engine;

/// <summary>One frame of a world with many updating components and scheduled calls.</summary>
[MemoryDiagnoser]
public class WorldStepBenchmark
{
    World _world = null!;

    [Params(100, 2000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Lifecycle.BeginBatch();
        for (int i = 0; i < Components; i++)
        {
            var o = _world.CreateObject("spinner" + i);
            o.AddComponent<Spinner>();
            if (i % 10 == 0) o.AddComponent<Ticker>();
        }
        _world.Lifecycle.EndBatch();
        // Runs the first step outside the measurement; Ticker asks for its repeating call in
        // Start.
        _world.Step(1f / 30f);
    }

    [Benchmark]
    public void Step() => _world.Step(1f / 30f);

    sealed class Spinner : Component
    {
        protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, 1, 0));
    }

    sealed class Ticker : Component
    {
        int _ticks;
        protected override void Start() => InvokeRepeating(Tick, 0.1f, 0.1f);
        void Tick() => _ticks++;
    }
}
