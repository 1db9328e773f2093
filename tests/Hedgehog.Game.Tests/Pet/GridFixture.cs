using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;
using Hedgehog.Game.pet;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Pet;

/// <summary>
/// A bare grid drawn as text: '.' free, '#' a unit box on "Unwalkable". Row 0 of the picture is the top (largest
/// y); cell (x, y) has its centre at world (x + 0.5, 0, y + 0.5), so the grid's corner is the world origin.
/// </summary>
public sealed class GridFixture
{
    public World World { get; } = new();
    public Grid Grid { get; }
    public PathFinder Finder { get; }

    public GridFixture(params string[] rows)
    {
        int h = rows.Length, w = rows[0].Length;
        for (int r = 0; r < h; r++)
            for (int x = 0; x < w; x++)
                if (rows[r][x] == '#') Block(x, h - 1 - r);
        var obj = PetLifeSetup.BuildGrid(World, new Vector3(w / 2f, 0, h / 2f), new Vector2(w, h), 0.5f);
        Grid = obj.GetComponent<Grid>()!;
        Finder = obj.GetComponent<PathFinder>()!;
        World.Step(1 / 30f);
    }

    /// <summary>A box smaller than a cell, so it blocks only its own node.</summary>
    public SceneObject Block(int x, int y)
    {
        var o = World.CreateObject($"block {x},{y}");
        o.Layer = Layers.Unwalkable;
        o.Transform.Position = Cell(x, y);
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f, 0.2f, 0.2f));
        return o;
    }

    public static Vector3 Cell(int x, int y) => new(x + 0.5f, 0, y + 0.5f);

    public static string Cells(IEnumerable<Node>? path) => path is null ? "none" : string.Join(" ", path.Select(n => $"{n.gridX},{n.gridY}"));
}
