using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>
/// Walks its object at a constant speed towards one waypoint, or along the corner points of a path that the path
/// service computes, and reports arrival through its events.
/// </summary>
public sealed class Movable : Component
{
    const float ArrivalDistance = 0.1f;

    /// <summary>The stored target point. Writing it directly leaves <see cref="isStill"/> and <see cref="isIdle"/> alone.</summary>
    public Vector3 _waypoint;
    public float speed = 2f;
    /// <summary>Share of <see cref="speed"/> walked: the pet slows while the pointer rests on it.</summary>
    public float slowdown = 1f;
    public float rateOfTurn = 0.9f;
    public bool isStill = true;
    public bool restOnArrival;
    public bool destroyOnArrival;
    public float distanceToPoint;
    public float distanceToDestination;
    public float frameDistance;
    public int waypointIndex;
    public List<Vector3>? path;
    public PathResult? pt;
    readonly List<Vector3> _ownPath = new(256);
    public float currentSpeed;
    public float range = 1f;
    public PathRequester? seeker;

    bool _isIdle = true;
    bool _isDisabled;
    Action<PathResult>? _onPathComplete;

    public event Action? WAYPOINT_REACHED_EVENT;
    public event Action? DISTANCE_TO_POINT_ZERO;
#pragma warning disable CS0067 // part of the mover's contract; nothing raises it
    public event Action? WAYPOINT_CHANGED_EVENT;
#pragma warning restore CS0067

    public Vector3 waypoint
    {
        get => _waypoint;
        set
        {
            _waypoint = value;
            isStill = false;
            _isIdle = false;
        }
    }

    public bool isIdle { get => _isIdle; set => _isIdle = value; }

    public bool isDisabled
    {
        get => _isDisabled;
        set
        {
            _isDisabled = value;
            _waypoint = Transform.Position;
            isStill = false;
            _isIdle = false;
        }
    }

    protected override void Start() => ensureSeeker();

    void ensureSeeker()
    {
        if (seeker != null) return;
        _onPathComplete = OnPathComplete;
        seeker = GetComponent<PathRequester>() ?? AddComponent<PathRequester>();
        seeker.pathCallback += _onPathComplete;
        if (GetComponent<PathSmoothing>() == null)
            AddComponent<PathSmoothing>(s => { s.maxSegmentLength = 1f; s.iterations = 1; });
    }

    protected override void OnDestroy()
    {
        if (seeker != null && _onPathComplete != null) seeker.pathCallback -= _onPathComplete;
    }

    /// <summary>Wander: a path to a random whole-unit point from -15 to 14 on both axes.</summary>
    public void getWaypoint()
    {
        var goal = new Vector3(World.Random.Range(-15, 15), 0, World.Random.Range(-15, 15));
        requestPath(goal);
    }

    /// <summary>Walks to a point by path and rests on arrival.</summary>
    public void getClosestPoint(Vector3 point)
    {
        restOnArrival = true;
        requestPath(point);
        var p = Transform.Position;
        distanceToPoint = Vector3.Distance(new Vector3(p.X, 0, p.Z), point);
    }

    void requestPath(Vector3 goal)
    {
        // A request made before the first frame still needs its requester.
        ensureSeeker();
        seeker!.startPath(Transform.Position, goal, _onPathComplete);
    }

    public void OnPathComplete(PathResult result)
    {
        if (result.error) return;
        pt = result;
        // The service reuses its answers: keep a copy of the points in a list of our own, never in one that
        // somebody else handed to `path`.
        _ownPath.Clear();
        _ownPath.AddRange(result.vectorPath);
        path = _ownPath;
        waypointIndex = 0;
        updateWaypoint();
        updateTotalDistance();
    }

    void updateWaypoint()
    {
        if (path != null && waypointIndex < path.Count)
        {
            waypoint = path[waypointIndex];
        }
        else if (restOnArrival)
        {
            _isIdle = true;
            WAYPOINT_REACHED_EVENT?.Invoke();
        }
    }

    void updateTotalDistance()
    {
        if (path is { Count: > 0 }) distanceToDestination = Vector3.Distance(Transform.Position, path[^1]);
    }

    /// <summary>Stops where it stands; the waypoint is kept, the path emptied.</summary>
    public void rest()
    {
        isStill = true;
        _isIdle = true;
        path?.Clear();
    }

    /// <summary>One frame's straight step towards a point, without a path.</summary>
    public void manualMove(Vector3 wp)
    {
        var p = Transform.Position;
        distanceToPoint = horizontal(p, wp);
        Transform.Position = MathUtil.MoveTowards(p, wp, speed * slowdown * World.Time.DeltaTime);
    }

    public float getDistanceFromSelf(Vector2 position)
    {
        var p = Transform.Position;
        return Vector2.Distance(new Vector2(p.X, p.Z), position);
    }

    public bool isInRange(Transform target, Vector2 position)
    {
        var p = target.Position;
        return Vector2.Distance(new Vector2(p.X, p.Z), position) < range;
    }

    public static float getShortAngle(float a1, float a2)
    {
        float d = MathF.Abs(a1 - a2) % 360f;
        return d > 180f ? 360f - d : d;
    }

    protected override void Update()
    {
        if (_isDisabled) return;
        moveStep();
        if (distanceToPoint <= 0) DISTANCE_TO_POINT_ZERO?.Invoke();
        updateTotalDistance();
    }

    void moveStep()
    {
        frameDistance = 0;
        if (_isIdle) return;
        var p0 = Transform.Position;
        distanceToPoint = horizontal(p0, _waypoint);
        var next = MathUtil.MoveTowards(p0, _waypoint, speed * slowdown * World.Time.DeltaTime);
        Transform.Position = next;
        if (path == null)
        {
            if (!state.OpeningState.isPlaying) WAYPOINT_REACHED_EVENT?.Invoke();
            return;
        }
        if (!isStill && distanceToPoint <= ArrivalDistance)
        {
            isStill = true;
            if (destroyOnArrival) World.Destroy(SceneObject);
            if (waypointIndex < path.Count)
            {
                waypointIndex++;
                updateWaypoint();
            }
        }
        frameDistance = Vector3.Distance(p0, next);
    }

    static float horizontal(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
