/*
 * Builds a chain of Depth objects, each the child of the one before, and times reading the last
 * one's world position and matrix. Setup keeps only the leaf, through which both benchmarks reach
 * the chain.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hedgehog.Engine.Core;

namespace Hedgehog.Benchmarks.Engine;

/// <summary>World position and matrix of a transform deep in a hierarchy, as bones and attachments are.</summary>
[MemoryDiagnoser]
public class TransformBenchmark
{
    Transform _leaf = null!;

    [Params(1, 8)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        Transform? parent = null;
        for (int i = 0; i < Depth; i++)
        {
            var o = world.CreateObject("bone" + i, parent);
            o.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
            o.Transform.LocalEulerAngles = new Vector3(5, 10 * i, 0);
            parent = o.Transform;
        }
        // Depth is at least 1, so the loop has set a parent.
        _leaf = parent!;
    }

    [Benchmark]
    public Vector3 WorldPosition() => _leaf.Position;

    [Benchmark]
    public Matrix4x4 LocalToWorld() => _leaf.LocalToWorld;
}
