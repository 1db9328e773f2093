using System.Numerics;

namespace Hedgehog.Game.pet;

/// <summary>A finished path request: corner points from the start side to the goal, or an error.</summary>
public sealed class PathResult
{
    public PathResult(Vector3 start, Vector3 goal, bool error, List<Vector3> vectorPath)
    {
        this.start = start;
        this.goal = goal;
        this.error = error;
        this.vectorPath = vectorPath;
    }

    public Vector3 start { get; }
    public Vector3 goal { get; }
    public bool error { get; }
    public List<Vector3> vectorPath { get; }
}
