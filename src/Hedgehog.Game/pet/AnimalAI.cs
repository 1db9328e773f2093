using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>
/// The pet's own life: every few seconds a walk to a random spot, a sniff, or a sniff and a look to the right;
/// while overfed a walk to the sleep point and a nap under floating "z"s. Other code pauses it while it drives
/// the pet itself.
/// </summary>
public class AnimalAI : Component
{
    public enum Mode { Action = 0, Interaction = 1, Feeding = 2, Sleep = 3 }

    const float ChoiceInterval = 5f;
    const float SleepReach = 0.5f;

    public AvatarAnimation? animation;
    public Expressions? expressions;
    public Movable? movable;
    public float time;
    public float nextInterval = ChoiceInterval;
    public int intervalCount;
    public SceneObject? sleepPoint;
    public bool isFat;
    public SceneObject? zzzEffect;

    /// <summary>The pet has curled up to sleep off a big meal (the wake offer listens).</summary>
    public event Action? FELL_ASLEEP;

    /// <summary>A roaming choice was made; carries the running count (the thought bubble listens).</summary>
    public event Action<int>? INTERVAL_COUNTED;

    /// <summary>Every play script on the pet must end now (each script listens for its own pet).</summary>
    public event Action? ACTIONS_WIPED;

    bool _isPaused;
    Mode _mode;
    Action? _onReached;
    Action? _restartAI;

    public Mode mode
    {
        get => _mode;
        set
        {
            _mode = value;
            time = 0;
            if (value == Mode.Sleep && sleepPoint != null && movable != null &&
                Vector3.Distance(Transform.Position, sleepPoint.Transform.Position) > SleepReach)
                movable.getClosestPoint(sleepPoint.Transform.Position);
        }
    }

    public bool isPaused
    {
        get => _isPaused;
        set
        {
            time = 0;
            _isPaused = value;
            if (!value) mode = Mode.Action;
        }
    }

    protected override void Awake()
    {
        animation = GetComponent<AvatarAnimation>();
        expressions = GetComponent<Expressions>();
        movable = GetComponent<Movable>();
        nextInterval = ChoiceInterval;
        _restartAI = restartAI;
        _onReached = onWaypointReached;
        if (movable != null) movable.WAYPOINT_REACHED_EVENT += _onReached;
        sleepPoint = World.Find("sleep point");
    }

    protected override void OnDestroy()
    {
        if (movable != null && _onReached != null) movable.WAYPOINT_REACHED_EVENT -= _onReached;
    }

    // The end of a walk belongs to the interaction dispatcher.
    void onWaypointReached() { }

    protected override void Update()
    {
        if (_isPaused) return;
        if (isFat)
        {
            if (_mode != Mode.Sleep) mode = Mode.Sleep;
            if (sleepPoint != null && Vector3.Distance(Transform.Position, sleepPoint.Transform.Position) <= SleepReach)
            {
                if (animation != null && !animation.isState(AvatarAnimation.BALL_UP)) animation.playBallUp();
                if (zzzEffect == null) fallAsleep();
            }
            return;
        }
        if (zzzEffect != null)
        {
            World.Destroy(zzzEffect);
            zzzEffect = null;
            if (expressions != null) expressions.expression = Expressions.Expression.Normal;
        }
        time += World.Time.DeltaTime;
        if (time > nextInterval)
        {
            intervalCount++;
            selectAction();
            INTERVAL_COUNTED?.Invoke(intervalCount);
            time = 0;
            nextInterval = ChoiceInterval;
        }
    }

    void fallAsleep()
    {
        zzzEffect = createZzzEffect();
        if (expressions != null) expressions.expression = Expressions.Expression.Glad;
        FELL_ASLEEP?.Invoke();
    }

    SceneObject? createZzzEffect()
    {
        var effect = World.Instantiate("Prefabs/zzz effect");
        if (effect == null) return null;
        var world = World.Find("world");
        if (world != null) effect.Transform.SetParent(world.Transform, true);
        if (sleepPoint != null) effect.Transform.Position = sleepPoint.Transform.Position + Vector3.UnitY;
        effect.Name = "zzz effect";
        return effect;
    }

    public void selectAction()
    {
        time = 0;
        mode = Mode.Action;
        float v = World.Random.Value;
        if (movable == null) return;
        movable.isIdle = true;
        if (v > 0.8f)
        {
            animation?.playSniff();
            movable.rest();
            if (v >= 0.9f && animation != null) animation.Invoke(animation.playLookRightAction, 1.5f);
        }
        else
        {
            movable.restOnArrival = true;
            movable.getWaypoint();
            movable.isIdle = false;
        }
    }

    /// <summary>Stops the pet and curls it up; it roams again three seconds later unless it was already paused.</summary>
    public void pauseAI()
    {
        if (animation != null) animation.state = AvatarAnimation.State.Sitting;
        movable?.rest();
        animation?.playSitting();
        animation?.playBallUp();
        if (!_isPaused) Invoke(_restartAI ??= restartAI, 3f);
        time = 0;
        isPaused = true;
    }

    void restartAI()
    {
        time = 0;
        isPaused = false;
        time = 0;
        mode = Mode.Action;
    }

    /// <summary>Ends whatever the pet was doing and leaves it sitting, ready to roam.</summary>
    public void wipeActionsClear()
    {
        ACTIONS_WIPED?.Invoke();
        var follow = GetComponent<Follow>();
        if (follow != null) Destroy(follow);
        var jump = GetComponent<Jump>();
        if (jump != null)
        {
            jump.canJump = false;
            Destroy(jump);
        }
        if (movable != null)
        {
            movable.path = null;
            movable.waypoint = Transform.Position;
            movable.isIdle = true;
        }
        var facable = GetComponent<Facable>();
        if (facable != null)
        {
            facable.faceObject = null;
            facable.Enabled = true;
        }
        time = 0;
        if (animation != null)
        {
            animation.state = AvatarAnimation.State.Sitting;
            animation.playSitting();
        }
        restartAI();
    }

    /// <summary>Back to the starting place (not while overfed).</summary>
    public void reset()
    {
        if (isFat) return;
        wipeActionsClear();
        Transform.SetParent(null, true);
        Transform.LocalEulerAngles = Vector3.Zero;
        var resetPoint = World.Find("resetPoint");
        if (resetPoint != null) Transform.Position = resetPoint.Transform.Position;
        else World.Log.Debug("No resetPoint in the scene");
    }

    /// <summary>A burst of hearts where the pet stands, gone after 3.5 seconds, with the "heart" sound.</summary>
    public void addHeartsEffect()
    {
        var hearts = World.Instantiate("Prefabs/hearts effect");
        if (hearts != null)
        {
            hearts.Transform.SetParent(Transform.Parent, false);
            hearts.Transform.LocalPosition = Transform.LocalPosition;
            hearts.Transform.LocalScale = Vector3.One;
            World.Destroy(hearts, 3.5f);
        }
        services.SoundSystem.instance?.playSound("heart");
    }
}
