/*
 * Compares two searches of one PathFinder, findPathLinear as the baseline and findPath, over start
 * and goal pairs that Setup prepares for each grid kind. The random seeds are fixed, so both
 * searches get the same questions. Each benchmark returns its summed path lengths, which keeps the
 * results in use.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;
using Hedgehog.Scene;

namespace Hedgehog.Benchmarks.PathFinding;

/// <summary>
/// The heap search against the plain list search, on the island's own grid and on a 200 x 200 grid with a quarter
/// of its nodes blocked. Each operation answers the same fixed set of start and goal pairs.
/// </summary>
[MemoryDiagnoser]
public class PathSearchBenchmarks
{
    [Params("island", "200x200")]
    public string GridKind { get; set; } = "island";

    PathFinder _finder = null!;
    (Vector3 start, Vector3 goal)[] _pairs = Array.Empty<(Vector3, Vector3)>();

    [GlobalSetup]
    public void Setup()
    {
        if (GridKind == "island")
        {
            var game = IslandGame.CreateHeadless(new GameOptions { Clock = TimeProvider.System, Input = new Hedgehog.Engine.Input.ScriptedInput() });
            game.Step(2);
            _finder = PathFinder.instance!;
            var random = new Random(3);
            // Twenty pairs with x and z from -15 to 14. They are not checked for a path, so a
            // search may answer null.
            _pairs = Enumerable.Range(0, 20)
                .Select(_ => (new Vector3(random.Next(-15, 15), 0, random.Next(-15, 15)), new Vector3(random.Next(-15, 15), 0, random.Next(-15, 15))))
                .ToArray();
            return;
        }
        var world = new World();
        var obj = PetLifeSetup.BuildGrid(world, new Vector3(100, 0, 100), new Vector2(200, 200), 0.5f);
        world.Step(1 / 30f);
        var grid = obj.GetComponent<Grid>()!;
        var rng = new Random(11);
        // Overwrites the walkable flags after the step: a draw below 0.25 blocks the node.
        foreach (var node in grid.grid) node.walkable = rng.NextDouble() >= 0.25;
        _finder = obj.GetComponent<PathFinder>()!;
        var pairs = new List<(Vector3, Vector3)>();
        while (pairs.Count < 4)
        {
            var a = grid.grid[rng.Next(0, 20), rng.Next(0, 200)];
            var b = grid.grid[rng.Next(180, 200), rng.Next(0, 200)];
            // Draws again until four pairs have a path; start and goal are at least 161 nodes
            // apart on the first index (19 to 180).
            if (!a.walkable || !b.walkable || _finder.findPath(a.worldPosition, b.worldPosition) is null) continue;
            pairs.Add((a.worldPosition, b.worldPosition));
        }
        _pairs = pairs.ToArray();
    }

    [Benchmark(Baseline = true)]
    public int ListSearch()
    {
        int steps = 0;
        // A pair without a path adds -1.
        foreach (var (s, g) in _pairs) steps += _finder.findPathLinear(s, g)?.Count ?? -1;
        return steps;
    }

    [Benchmark]
    public int HeapSearch()
    {
        int steps = 0;
        foreach (var (s, g) in _pairs) steps += _finder.findPath(s, g)?.Count ?? -1;
        return steps;
    }
}
