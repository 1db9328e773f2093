/*
 * Measures two ray queries, the single hit and the list of hits, against a flat grid of colliders
 * at y = 0. Setup runs before the measurements for each collider count and leaves the world and
 * the ray in fields that both benchmarks share.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;

namespace Hedgehog.Benchmarks.Engine;

/// <summary>Rays against a field of box and sphere colliders, as taps on the island cast them.</summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    World _world = null!;
    Ray _ray;

    [Params(50, 500)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Lifecycle.BeginBatch();
        for (int i = 0; i < Colliders; i++)
        {
            var o = _world.CreateObject("c" + i);
            o.Transform.Position = new Vector3(i % 30 - 15, 0, i / 30 - 15);
            if (i % 2 == 0) o.AddComponent<BoxCollider>();
            else o.AddComponent<SphereCollider>();
        }
        _world.Lifecycle.EndBatch();
        _world.Step(1f / 30f);
        // The ray meets y = 0 at (2, 0, 0): collider 467 sits there when there are 500, while 50
        // fill only the rows z = -15 and -14.
        _ray = new Ray(new Vector3(0, 20, -20), Vector3.Normalize(new Vector3(0.1f, -1, 1)));
    }

    [Benchmark]
    public bool Raycast() => _world.Physics.Raycast(_ray, out _);

    [Benchmark]
    public int RaycastAll() => _world.Physics.RaycastAll(_ray).Count;
}
