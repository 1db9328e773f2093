using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.interactions;

/// <summary>
/// Bounces the pet on the trampoline with two kept tweens, one for its height and one for the sheet's stretch;
/// after <see cref="stop"/> it finishes the bounce in progress and raises <see cref="ON_END"/> on landing.
/// </summary>
public sealed class TrampolineJumpAnimation : Component
{
    public enum Direction { Up = 0, Down = 1 }

    const float Rise = 1f;

    public AvatarAnimation? animation;
    public SceneObject? trampolineSheet;
    public Vector3 startPosition;
    public Tween? avatarTween;
    public Tween? trampolineTween;
    Direction _direction = Direction.Down;
    public bool tweenEndCalled;
    public bool shouldStop;
    public event Action<TrampolineJumpAnimation>? ON_END;

    Action? _return, _starJump;

    protected override void Awake()
    {
        animation = GetComponent<AvatarAnimation>();
        trampolineSheet = World.Find("trampoline/sheet");
    }

    protected override void Start()
    {
        startPosition = Transform.Position;
        avatarTween = AddComponent<Tween>(t => t.destroyOnEnd = false);
        if (trampolineSheet != null) trampolineTween = trampolineSheet.AddComponent<Tween>(t => t.destroyOnEnd = false);
        if (animation?.animator != null) animation.animator.Speed = 0.5f;
    }

    public Direction direction
    {
        get => _direction;
        set
        {
            _direction = value;
            tweenEndCalled = false;
            float y = startPosition.Y;
            if (value == Direction.Up)
            {
                trampolineTween?.tween(5, 1f, 1.7f, Tween.OUTSINE, Tween.SCALE_Y, Tween.NO_REVERSE);
                Invoke(_return ??= playTrampolineReturn, 1f);
                Invoke(_starJump ??= playStarJump, 0.4f);
                avatarTween?.tween(30, y, y + Rise, Tween.OUTSINE, Tween.Y, Tween.NO_REVERSE);
                SoundSystem.instance?.playSound(pickSound(World.Random.Value));
            }
            else avatarTween?.tween(10, y + Rise, y, Tween.INSINE, Tween.Y, Tween.NO_REVERSE);
        }
    }

    /// <summary>"trampoline1" above 0.8, "trampoline2" above 0.5, "trampoline3" above 0.3, else "trampoline4".</summary>
    public static string pickSound(float r) =>
        r > 0.8f ? "trampoline1" : r > 0.5f ? "trampoline2" : r > 0.3f ? "trampoline3" : "trampoline4";

    public void playTrampolineReturn() => trampolineTween?.tween(5, 1.7f, 1f, Tween.OUTSINE, Tween.SCALE_Y, Tween.NO_REVERSE);

    public void playStarJump() => animation?.playStarJump();

    public void stop() => shouldStop = true;

    protected override void Update()
    {
        if (tweenEndCalled || avatarTween is not { ended: true }) return;
        tweenEndCalled = true;
        onTweenEnd();
    }

    public void onTweenEnd()
    {
        if (direction == Direction.Up) direction = Direction.Down;
        else if (shouldStop) ON_END?.Invoke(this);
        else direction = Direction.Up;
    }

    protected override void OnDisable()
    {
        foreach (var t in new[] { avatarTween, trampolineTween })
        {
            if (t == null) continue;
            t.Enabled = false;      // a kept tween would go on holding its value until it is gone
            Destroy(t);
        }
        // Whenever the bounce is taken away, the sheet lies flat again.
        if (trampolineSheet != null && !trampolineSheet.IsDestroyed)
        {
            var s = trampolineSheet.Transform.LocalScale;
            trampolineSheet.Transform.LocalScale = s with { Y = 1f };
        }
        if (animation?.animator != null) animation.animator.Speed = 1f;
    }
}
