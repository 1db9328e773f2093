using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.interactions;

/// <summary>
/// The ball: the pet rides the roller while its animation bumps it into the ball, star-jumping at every bump;
/// afterwards roller and ball go back to their resting places, whatever the animation left.
/// </summary>
public sealed class PlayWithBall : Interaction
{
    public static readonly Vector3 RollerRest = new(5.119f, -0.66f, 1.41f);
    public static readonly Vector3 RollerRestEuler = new(0, 51.6303f, 0);
    public static readonly Vector3 BallRest = new(-0.02f, 0.61f, -1.26f);

    public SceneObject? ball;
    public SceneObject? rollObject;
    public float rotationAngle;
    public float toRotationAngle = 10f;
    public float fromRotationAngle = 20f;
    public int inout;
    Transform? startTransform;
    CustomAnimationEvent? _events;
    Action<string>? _onHit;
    bool _riding;

    protected override void Start()
    {
        ball = World.Find("ball");
        rollObject = EquipmentTable.of(World).byType(Interactions.Type.Ball)?.objectName is { } name ? World.Find(name) : null;
        _events = rollObject?.GetComponent<CustomAnimationEvent>();
        if (_events != null) _events.ON_EVENT += _onHit ??= onBallHit;
        face(ball);
        startTransform = Transform.Parent;
        Invoke(play, 1f);
    }

    public void onBallHit(string eventType) => animation?.animator?.SetTrigger(AvatarAnimation.STAR_JUMP);

    public void play()
    {
        if (facable != null) facable.Enabled = false;
        if (rollObject != null)
        {
            Transform.SetParent(rollObject.Transform, true);
            _riding = true;
            rollObject.GetComponent<Hedgehog.Engine.Animation.Animator>()?.SetTrigger("play");
        }
        Invoke(end, 6.3f);
    }

    public void end()
    {
        unsubscribe();
        putBack();
        if (facable != null) facable.Enabled = true;
        Transform.SetParent(startTransform, true);
        _riding = false;
        face(child(ball, "endFacePoint"));
        animation?.playStanding();
        Invoke(finalise, 2f);
    }

    public void finalise()
    {
        face(null);
        Interactions.instance?.endBallInteraction();
    }

    // The procedural roll; nothing starts it, the roller's animation plays the ride.
    public void beginRoll()
    {
        if (rollObject == null) return;
        Transform.SetParent(rollObject.Transform, true);
        _riding = true;
        rollObject.GetComponent<RotateTo>()?.play();
        Invoke(rollAbout, 0.5f);
    }

    public void rollAbout()
    {
        ball?.AddComponent<BounceBall>();
        Invoke(windDown, 3f);
    }

    public void windDown()
    {
        ball?.GetComponent<BounceBall>()?.stop();
        Invoke(sitUp, 0.2f);
    }

    public void sitUp()
    {
        rollObject?.GetComponent<RotateTo>()?.play();
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
        Invoke(end, 1f);
    }

    void putBack()
    {
        if (rollObject != null)
        {
            var animator = rollObject.GetComponent<Hedgehog.Engine.Animation.Animator>();
            // Back to the still pose first, so the roll's last frames do not pull the roller away again.
            if (animator != null)
            {
                animator.ResetTrigger("play");
                animator.Play("idle");
            }
            rollObject.Transform.LocalPosition = RollerRest;
            rollObject.Transform.LocalEulerAngles = RollerRestEuler;
        }
        if (ball != null)
        {
            ball.Transform.LocalPosition = BallRest;
            ball.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    void unsubscribe()
    {
        if (_events != null && _onHit != null) _events.ON_EVENT -= _onHit;
    }

    // Cut short mid-roll: the pet gets off and the toys go back to their places.
    protected override void cleanUp()
    {
        unsubscribe();
        if (!_riding) return;
        putBack();
        Transform.SetParent(startTransform, true);
        if (facable != null) facable.Enabled = true;
    }
}
