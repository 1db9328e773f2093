using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.care;

/// <summary>
/// A present waiting on the island: it fidgets every two seconds and opens when tapped, paying 50 crickets once.
/// </summary>
public class PresentBox : Component
{
    public enum Phase { None = 0, Jumping = 1, Scaling = 2, Shaking = 3 }

    public const string hashJump = "jump";
    public const string hashShake = "shake";
    public const string hashScale = "scale";
    public const int REWARD = 50;

    public int id;
    public bool canAnimate = true;
    public Phase phase;
    public event Action<PresentBox>? ON_CLAIMED;
    public float time;
    public float rand;
    public Animator? animator;

    Action? _showPopup;
    Action? _fadeOut;

    protected override void Start() => animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();

    protected override void Update()
    {
        if (!canAnimate) return;
        time += World.Time.DeltaTime;
        if (time > 2f)
        {
            rand = World.Random.Value;
            fidget(rand);
            time = 0f;
        }
        if (World.Input.GetMouseButtonDown(0)) checkTap();
    }

    /// <summary>The next fidget for the draw <paramref name="r"/> in [0, 1]: never the one just played.</summary>
    public void fidget(float r)
    {
        switch (phase)
        {
            case Phase.None:
                if (r > 0.7f) playJump(); else if (r > 0.4f) playShake(); else playScale();
                break;
            case Phase.Jumping:
                if (r > 0.5f) playShake(); else playScale();
                break;
            case Phase.Scaling:
                if (r > 0.5f) playShake(); else playJump();
                break;
            default:
                if (r > 0.5f) playScale(); else playJump();
                break;
        }
    }

    void checkTap()
    {
        // A press on a button of the interface is not a tap on the island behind it.
        var events = EventSystem.For(World);
        if (events != null && events.IsPointerOverUi()) return;
        var cam = World.MainCamera ?? World.Find("Interaction Camera")?.GetComponent<Camera>();
        if (cam == null)
        {
            World.Log.Debug("No camera found");
            return;
        }
        var ray = cam.ScreenPointToRay(World.Input.PointerPosition);
        // Only the Present layer within 100 units is tested, and the hit must be this very object,
        // so with several boxes a tap pays for the one touched.
        if (!World.Physics.Raycast(ray, out var hit, 100f, 1 << Layers.Present)) return;
        if (hit.SceneObject != SceneObject) return;
        rewardPlayer();
        playEffect();
    }

    public void playJump()
    {
        phase = Phase.Jumping;
        animator?.SetTrigger(hashJump);
    }

    public void playShake()
    {
        phase = Phase.Shaking;
        animator?.SetTrigger(hashShake);
    }

    public void playScale()
    {
        phase = Phase.Scaling;
        animator?.SetTrigger(hashScale);
    }

    public void rewardPlayer()
    {
        // The box leaves the save with the crickets it pays.
        using var batch = World.Prefs.Batch();
        ON_CLAIMED?.Invoke(this);
        Balances.credit(World, PrefKeys.resource1, REWARD);
        SoundSystem.instance?.playSound("cricket");
    }

    /// <summary>
    /// Counted from the tap: shake at once, fade at 0.5 s, popup at 1 s, effect object gone at 2 s,
    /// box at 4 s. The box has to outlast the delayed calls, which are scheduled on this component.
    /// </summary>
    public void playEffect()
    {
        canAnimate = false;
        var effect = World.Instantiate("Prefabs/presentOpenEffect");
        if (effect != null)
        {
            effect.Transform.SetParent(null, true);
            effect.Transform.Position = Transform.Position + new Vector3(0, 0.5f, 0);
            effect.Name = "presentEffect";
            World.Destroy(effect, 2f);
        }
        playShake();
        Invoke(_fadeOut ??= fadeOut, 0.5f);
        // The carrier goes with the box.
        World.Destroy(Transform.Parent?.SceneObject.Name == "presentBoxMovable" ? Transform.Parent.SceneObject : SceneObject, 4f);
        Invoke(_showPopup ??= showPopup, 1f);
    }

    /// <summary>The opened box fades away (or shrinks, when it has no fading component).</summary>
    void fadeOut()
    {
        var fade = GetComponent<Fadable>();
        if (fade != null) fade.fadeOut();
        else SceneObject.AddComponent<Tween>().tween(10, Transform.LocalScale.X, 0f, Tween.LINEAR, Tween.SCALE_ALL, Tween.NO_REVERSE);
    }

    /// <summary>The opened box's popup is due (the care controller passes it on to the interface).</summary>
    public void showPopup() => ON_OPENED?.Invoke(this);

    public event Action<PresentBox>? ON_OPENED;
}
