using System.Numerics;

namespace Hedgehog.Game.pet;

/// <summary>
/// A finished path request: corner points from the start side to the goal, or an error. The path service reuses
/// its answers, so a listener that keeps the points copies them before the next few answers arrive.
/// </summary>
public sealed class PathResult
{
    public PathResult(Vector3 start, Vector3 goal, bool error, List<Vector3> vectorPath)
    {
        this.start = start;
        this.goal = goal;
        this.error = error;
        this.vectorPath = vectorPath;
    }

    internal PathResult() : this(default, default, true, new List<Vector3>(256)) { }

    public Vector3 start { get; private set; }
    public Vector3 goal { get; private set; }
    public bool error { get; private set; }
    public List<Vector3> vectorPath { get; }

    /// <summary>Makes this answer over for another request; the points are emptied for the caller to fill.</summary>
    internal PathResult reuse(Vector3 start, Vector3 goal, bool error)
    {
        this.start = start;
        this.goal = goal;
        this.error = error;
        vectorPath.Clear();
        return this;
    }
}
