using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.pet;

/// <summary>
/// A rectangle of marker points that hands out free points at random and remembers who holds which. Points near a
/// registered structure are taken for good (magenta); a held point is cyan, a free one transparent.
/// </summary>
public sealed class TargetGrid : Component
{
    public const string MarkerTemplate = "Prefabs/debug/gridPoint";
    static readonly Color Taken = new(1, 0, 1), Held = new(0, 1, 1);

    public static TargetGrid? instance;

    static TargetGrid() => World.Created += _ => instance = null;

    public int xAmount = 40;
    public int zAmount = 10;
    public float spreadDistance = 1f;
    public Vector2[] positions = Array.Empty<Vector2>();
    public bool[] taken = Array.Empty<bool>();
    public SceneObject?[] occupyingObjs = Array.Empty<SceneObject?>();
    public readonly List<SceneObject> points = new();
    public readonly List<SceneObject> structures = new();

    protected override void Awake()
    {
        instance = this;
        createGrid();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void createGrid()
    {
        int n = Math.Max(0, xAmount * zAmount);
        positions = new Vector2[n];
        taken = new bool[n];
        occupyingObjs = new SceneObject?[n];
        points.Clear();
        var container = new SceneObject(World, "GameObject (gridContainer)", Transform);
        for (int i = 0; i < xAmount; i++)
        {
            for (int j = 0; j < zAmount; j++)
            {
                int index = i * zAmount + j;
                positions[index] = new Vector2(spreadDistance * i, spreadDistance * j);
                var marker = World.Instantiate(MarkerTemplate, container.Transform) ?? new SceneObject(World, "", container.Transform);
                marker.Transform.LocalPosition = new Vector3(positions[index].X, 0, positions[index].Y);
                marker.Name = "GameObject (gridPoint" + index + ")";
                changePointColor(marker, Color.Clear);
                points.Add(marker);
            }
        }
    }

    public void changePointColor(SceneObject point, Color col)
    {
        var renderer = point.GetComponentInChildren<MeshRenderer>(true);
        if (renderer?.Material != null) renderer.Material.Color = col;
    }

    public void disablePoint(SceneObject pointObject)
    {
        int index = points.IndexOf(pointObject);
        if (index < 0) return;
        taken[index] = true;
        changePointColor(pointObject, Taken);
    }

    public void registerStructure(SceneObject structure)
    {
        structures.Add(structure);
        var box = structure.GetComponent<BoxCollider>();
        float r = MathF.Ceiling((box?.Size.X ?? 0) / 2f);
        var at = structure.Transform.Position;
        for (int i = 0; i < positions.Length; i++)
        {
            if (r + 1.2f <= Vector3.Distance(at, new Vector3(positions[i].X, 0, positions[i].Y))) continue;
            taken[i] = true;
            changePointColor(points[i], Taken);
        }
    }

    /// <summary>
    /// Reserves a random free point for <paramref name="g"/>, freeing the one it held, and returns it in the grid's
    /// own space; null when every point is taken (the caller's old point is kept then).
    /// </summary>
    public Vector3? getRandomPoint(SceneObject g)
    {
        int held = Array.IndexOf(occupyingObjs, g);
        int free = 0;
        for (int i = 0; i < taken.Length; i++) if (!taken[i]) free++;
        if (free == 0) return null;
        // The n-th free point, n uniform: the same draw as retrying until a free one comes up, without the retries.
        int pick = World.Random.Range(0, free);
        int index = -1;
        for (int i = 0; i < taken.Length; i++)
        {
            if (taken[i]) continue;
            if (pick-- == 0) { index = i; break; }
        }
        if (held >= 0)
        {
            occupyingObjs[held] = null;
            taken[held] = false;
            changePointColor(points[held], Color.Clear);
        }
        taken[index] = true;
        occupyingObjs[index] = g;
        changePointColor(points[index], Held);
        return new Vector3(positions[index].X, 0, positions[index].Y);
    }
}
