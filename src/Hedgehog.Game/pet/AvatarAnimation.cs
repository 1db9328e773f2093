using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;

namespace Hedgehog.Game.pet;

/// <summary>
/// The game's one gateway to the pet's animator: each play call clears the pending triggers, sets the playback
/// speed and sets one trigger. After every frame it starts the waddle by itself while the mover is moving.
/// </summary>
public sealed class AvatarAnimation : Component
{
    public enum State { Sitting = 0, Walking = 1, StarJump = 2, Standing = 3, Sniff = 4, LookLeft = 5, LookRight = 6, BallUp = 7, Eating = 8 }

    public const string SITTING = "Sitting";
    public const string WALKING = "Walking";
    public const string STAR_JUMP = "StarJump";
    public const string SNIFF = "Sniff";
    public const string LOOK_LEFT = "LookLeft";
    public const string LOOK_RIGHT = "LookRight";
    public const string BALL_UP = "BallUp";
    public const string STANDING = "Standing";
    public const string EATING = "Eating";
    public const string IDLE = "idle";

    // Read-back order of the state names.
    static readonly string[] StateNames = { SITTING, WALKING, STAR_JUMP, SNIFF, LOOK_LEFT, LOOK_RIGHT, BALL_UP, STANDING, EATING };
    static readonly State[] StateValues =
        { State.Sitting, State.Walking, State.StarJump, State.Sniff, State.LookLeft, State.LookRight, State.BallUp, State.Standing, State.Eating };

    public Animator? animator;
    public Movable? movable;
    public State state;
    public bool canAnimate = true;

    /// <summary><see cref="playLookRight"/> as one cached delegate, for delayed calls by name.</summary>
    /// <summary>Made with the component, so the first delayed look mid-game allocates nothing.</summary>
    public Action playLookRightAction { get; }

    public AvatarAnimation() => playLookRightAction = playLookRight;

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        movable = GetComponent<Movable>();
    }

    public void playSitting() => play(SITTING, 0.5f);

    public void playWalking()
    {
        if (state == State.Walking) return;
        play(WALKING, 1f);
    }

    public void playStarJump()
    {
        if (animator == null) return;
        resetTriggers();
        animator.Speed = 1f;
        animator.SetTrigger(STAR_JUMP);
    }

    public void playSniff() => play(SNIFF, 0.5f);
    public void playLookLeft() => play(LOOK_LEFT, 0.5f);
    public void playLookRight() => play(LOOK_RIGHT, 0.5f);
    public void playBallUp() => play(BALL_UP, 1f);
    public void playStanding() => play(STANDING, 0.54f);
    public void playEating() => play(EATING, 1f);
    public void playIdle() => play(IDLE, 1f);

    public void stopWalking() => animator?.StopPlayback();

    public bool isState(string baseName) => animator != null && animator.IsName(baseName);

    // During the second after a touch only the touch's own star jump may play.
    bool beingTouched() => isBeingTouched;

    /// <summary>Set by the touch while the second after a touch runs.</summary>
    public bool isBeingTouched;

    void play(string trigger, float speed)
    {
        if (!canAnimate || animator == null) return;
        resetTriggers();
        animator.Speed = speed;
        animator.SetTrigger(trigger);
    }

    void resetTriggers()
    {
        foreach (var name in StateNames) animator!.ResetTrigger(name);
    }

    protected override void Update()
    {
        if (animator == null) return;
        for (int i = 0; i < StateNames.Length; i++)
        {
            if (!animator.IsName(StateNames[i])) continue;
            state = StateValues[i];
            return;
        }
    }

    protected override void LateUpdate()
    {
        canAnimate = !beingTouched();
        if (movable != null && !movable.isIdle && animator != null && !animator.IsName(WALKING)) playWalking();
    }
}
