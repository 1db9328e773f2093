using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>
/// The one way to send the pet to play: refuses while it is busy or overfed, walks it to the equipment's
/// interaction point, attaches the equipment's play script on arrival and hands the pet back when the script ends.
/// </summary>
public sealed class Interactions : Component
{
    public enum Type { None = 0, Basket = 1, Log = 2, Swing = 3, Fountain = 4, Slide = 5, Ball = 6, Trampoline = 7, Bath = 8, Daruma = 9, Wheel = 10, Snake = 11, Flowers = 12, Feed = 13 }

    public static Interactions? instance;

    static Interactions() => World.Created += _ => instance = null;

    public Movable? movable;
    public AnimalAI? animalAI;
    public float testAngle;
    public float testDistance;
    public bool test;
    public Type type;
    /// <summary>The food of the meal to come, handed over by whoever drops it: its bare name would also match the
    /// food a find shows.</summary>
    public SceneObject? food;
    /// <summary>Where the pet was last sent to play: the piece's or the food's interaction point.</summary>
    public Vector3 playPoint { get; private set; }

    public event Action? START;
    public event Action? COMPLETE;
    /// <summary>Raised when an accepted ride is dropped before it finished: the pet cannot reach the equipment, or it
    /// was stopped on its way or in the middle of the ride. COMPLETE is not raised then.</summary>
    public event Action? CANCELLED;

    Action? _onReached;
    Action? _onWiped;
    Action<PathResult>? _onPath;
    PathRequester? _seeker;
    Vector3? _walkGoal;

    protected override void Awake()
    {
        instance = this;
        movable = GetComponent<Movable>();
        _onReached = onWaypointReached;
        if (movable != null) movable.WAYPOINT_REACHED_EVENT += _onReached;
    }

    protected override void Start()
    {
        animalAI = GetComponent<AnimalAI>();
        if (animalAI != null) animalAI.ACTIONS_WIPED += _onWiped ??= onActionsWiped;
        _seeker = GetComponent<PathRequester>();
        if (_seeker != null) _seeker.pathCallback += _onPath ??= onPathAnswer;
    }

    // The pet cannot reach the equipment: give it back to its own life instead of leaving it waiting.
    void onPathAnswer(PathResult result)
    {
        if (_walkGoal is not { } goal || result.goal != goal) return;
        _walkGoal = null;
        if (!result.error || type == Type.None || hasInteractionAttached()) return;
        World.Log.Debug("No way to the " + type + ", the pet stays");
        type = Type.None;
        if (ai != null) ai.isPaused = false;
        CANCELLED?.Invoke();
    }

    // The pet was stopped in the middle of a ride or on its way to one: let go of it as well, or the ride would
    // start again wherever the pet next stops. A ride that never finished is no COMPLETE, so it pays nothing.
    void onActionsWiped()
    {
        if (type == Type.None) return;
        _walkGoal = null;
        type = Type.None;
        if (ai != null) ai.isPaused = false;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0, p.Z);
        CANCELLED?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (animalAI != null && _onWiped != null) animalAI.ACTIONS_WIPED -= _onWiped;
        if (_seeker != null && _onPath != null) _seeker.pathCallback -= _onPath;
        if (movable != null && _onReached != null) movable.WAYPOINT_REACHED_EVENT -= _onReached;
        if (instance == this) instance = null;
    }

    AnimalAI? ai => animalAI ??= GetComponent<AnimalAI>();

    EquipmentTable? _rides;
    EquipmentTable rides => _rides ??= EquipmentTable.of(World);

    static readonly string[] NAMES = Enum.GetNames<Type>();
    string?[]? _missingPoint;

    // An enum's name without the string ToString makes each time.
    static string nameOf(Type t) => (uint)t < (uint)NAMES.Length ? NAMES[(int)t] : t.ToString();

    /// <summary>Sends the pet to play; false when it is busy, overfed or the equipment is not in the scene.</summary>
    public bool playInteraction(Type t)
    {
        if (hasInteractionAttached())
        {
            World.Log.Debug("already had interaction but trying to play " + t);
            return false;
        }
        if (ai != null && ai.isFat)
        {
            World.Log.Debug(nameOf(type));
            World.Log.Debug("Cannot ride when fat");
            return false;
        }
        var route = rides.rideOf(t);
        if (route != null && pointOf(t, route) == null)
        {
            // Asked again every frame by a waiting caller: the message is made once.
            var missing = _missingPoint ??= new string?[NAMES.Length];
            World.Log.Debug((uint)t < (uint)missing.Length
                ? missing[(int)t] ??= $"Cannot play {t}: no object {route.point} in the scene"
                : $"Cannot play {t}: no object {route.point} in the scene");
            return false;
        }
        type = t;
        KPI.log(World, "interaction_play");
        if (route != null && movable != null)
        {
            if (t is Type.Basket or Type.Fountain or Type.Trampoline or Type.Feed) adjustInteractionPointToAngle();
            var goal = t == Type.Swing ? getClosestInteractionPoint() : pointOf(t, route)!.Transform.Position;
            _walkGoal = goal;
            playPoint = goal;
            movable.getClosestPoint(goal);
        }
        if (ai != null) ai.isPaused = true;
        return true;
    }

    readonly List<Interaction> _scripts = new();

    /// <summary>True while the pet carries a play script; one debug line names each.</summary>
    public bool hasInteractionAttached()
    {
        bool any = false;
        GetComponents(_scripts);
        foreach (var script in _scripts)
        {
            if (script.isRemoved) continue;
            World.Log.Debug(script.GetType().Name);
            any = true;
        }
        _scripts.Clear();
        return any;
    }

    /// <summary>Turns the current type's interaction point round its equipment to face the pet's approach.</summary>
    public void adjustInteractionPointToAngle()
    {
        switch (type)
        {
            case Type.Basket: movePoint("basket/interationPoint", "basket", 1.8f); break;
            case Type.Trampoline: movePoint("trampoline/interationPoint", "trampoline", 1.8f); break;
            case Type.Feed: movePoint(rides.feed is { } meal ? pointOf(Type.Feed, meal) : null, food, 1.41f); break;
            case Type.Fountain:
                movePoint("fountain/sitPoint", "fountain", 0.8f);
                movePoint("fountain/interationPoint", "fountain", 2.39f);
                break;
        }
    }

    void movePoint(string pointPath, string centrePath, float radius) => movePoint(World.Find(pointPath), World.Find(centrePath), radius);

    void movePoint(SceneObject? point, SceneObject? centre, float radius)
    {
        if (point == null || centre == null) return;
        var pet = Transform.Position;
        var p = point.Transform.Position;
        float angle = MathF.Atan2(pet.Z - p.Z, pet.X - p.X) * MathUtil.Rad2Deg;
        getVectorFromAngle(centre, point, angle, radius);
    }

    /// <summary>Puts objB on the circle of the given radius round objA at the angle (degrees), keeping its height.</summary>
    public Vector3 getVectorFromAngle(SceneObject objA, SceneObject objB, float angle, float distance)
    {
        testAngle = angle;
        testDistance = distance;
        var c = objA.Transform.Position;
        float rad = angle * MathUtil.Deg2Rad;
        var moved = new Vector3(c.X + MathF.Cos(rad) * distance, objB.Transform.Position.Y, c.Z + MathF.Sin(rad) * distance);
        objB.Transform.Position = moved;
        return moved;
    }

    /// <summary>For the swing, the nearer of its two points (A on a tie); otherwise the pet's own position.</summary>
    public Vector3 getClosestInteractionPoint()
    {
        var pet = Transform.Position;
        var best = pet;
        if (type != Type.Swing) return best;
        float bestDistance = 10000f;
        foreach (var path in SwingPoints)
        {
            var candidate = World.Find(path);
            if (candidate == null) continue;
            float d = Vector3.Distance(candidate.Transform.Position, pet);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate.Transform.Position;
            }
        }
        return best;
    }

    SceneObject? pointOf(Type t, RideTable route) =>
        t == Type.Feed ? (food is { IsDestroyed: false } f ? f.Find("interationPoint") : null) : World.Find(route.point);

    static readonly string[] SwingPoints = { "swing/interationPointA", "swing/interationPointB" };

    public void onWaypointReached()
    {
        if (type == Type.None)
        {
            ai?.animation?.playStanding();
            return;
        }
        // A ride already runs (its own walks end here too): an arrival must not start a second script.
        if (hasInteractionAttached()) return;
        begin(type);
    }

    public void onBegin() => START?.Invoke();

    // Debug panel: one button per piece of equipment, in a column on the right.
    protected override void OnGui()
    {
        if (!test) return;
        float x = World.Screen.Width - 130;
        var pieces = rides.pieces;
        for (int i = 0; i < pieces.Count; i++)
            if (pet.DebugButtons.button(World, x, 10 + 34 * i, 120, 30, pieces[i].rideName)) playInteraction(pieces[i].type);
    }

    public void dispatchEvent()
    {
        COMPLETE?.Invoke();
        type = Type.None;
        if (ai != null) ai.isPaused = false;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0, p.Z);
    }

    // ---- The rides' start and end, one pair per equipment (the play scripts call these)

    public void beginBasketInteraction() => begin(Type.Basket);
    public void beginLogInteraction() => begin(Type.Log);
    public void beginSwingInteraction() => begin(Type.Swing);
    public void beginFountainInteraction() => begin(Type.Fountain);
    public void beginSlideInteraction() => begin(Type.Slide);
    public void beginBallInteraction() => begin(Type.Ball);
    public void beginTrampolineInteraction() => begin(Type.Trampoline);
    public void beginBathInteraction() => begin(Type.Bath);
    public void beginDarumaInteraction() => begin(Type.Daruma);
    public void beginWheelInteraction() => begin(Type.Wheel);
    public void beginSnakeInteraction() => begin(Type.Snake);
    public void beginFlowersInteraction() => begin(Type.Flowers);
    public void beginFeedInteraction() => begin(Type.Feed);

    public void endBasketInteraction() => end(Type.Basket);
    public void endLogInteraction() => end(Type.Log);
    public void endSwingInteraction() => end(Type.Swing);
    public void endFountainInteraction() => end(Type.Fountain);
    public void endSlideInteraction() => end(Type.Slide);
    public void endBallInteraction() => end(Type.Ball);
    public void endTrampolineInteraction() => end(Type.Trampoline);
    public void endBathInteraction() => end(Type.Bath);
    public void endDarumaInteraction() => end(Type.Daruma);
    public void endWheelInteraction() => end(Type.Wheel);
    public void endSnakeInteraction() => end(Type.Snake);
    public void endFlowersInteraction() => end(Type.Flowers);
    public void endFeedInteraction() => end(Type.Feed);

    /// <summary>Ends a ride of any type; a piece added after the twelve ends its ride through this.</summary>
    public void endInteraction(Type t) => end(t);

    void begin(Type t)
    {
        var ride = rides.rideOf(t);
        if (ride == null) return;
        START?.Invoke();
        var animation = ai?.animation;
        if (t == Type.Feed)
        {
            animation?.playStanding();
            attach(ride);
            return;
        }
        if (t == Type.Ball && pointOf(t, ride) is { } ballPoint) Transform.Position = ballPoint.Transform.Position;
        if (ride.sitOnArrival) animation?.playSitting();
        else animation?.playStanding();
        if (movable != null && World.Find(ride.root) is { } root) movable._waypoint = root.Transform.Position;
        attach(ride);
    }

    void end(Type t)
    {
        var ride = rides.rideOf(t);
        if (ride == null) return;
        if (movable != null)
        {
            switch (ride.end)
            {
                case RideTable.EndTarget.InteractionPoint:
                    if (pointOf(t, ride) is { } point) movable._waypoint = point.Transform.Position;
                    break;
                case RideTable.EndTarget.PetPosition:
                    movable._waypoint = Transform.Position;
                    break;
            }
        }
        foreach (var script in GetComponents<Interaction>())
            if (script.GetType() == ride.script) script.remove();
        dispatchEvent();
    }

    void attach(RideTable ride) => SceneObject.AddComponent(ride.script);
}
