using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.camera;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.care;

/// <summary>
/// Touching the pet: it stops, jumps for joy and, at most once per stroke cooldown, is stroked (affection,
/// experience, hearts). A second after the last touch it goes back to roaming.
/// </summary>
public class AnimalTouch : Component
{
    public static AnimalTouch? instance;

    static AnimalTouch() => World.Created += _ => instance = null;

    public AvatarAnimation? animation;
    public Movable? movable;
    public AnimalAI? animalAI;
    public Facable? facable;
    public NatsukidoTimable? natsukidoTimable;
    public bool isEnabled = true;
    public bool didTouch;
    public float time;
    public AvatarAnimation.State stateWhenTouched;
    /// <summary>The pointer rests on the pet and a click now would stroke it: the pet slows, the cursor says so.</summary>
    public bool isHovered { get; private set; }

    /// <summary>Share of its walking speed the pet keeps while the pointer rests on it.</summary>
    public const float HOVER_SLOWDOWN = 0.3f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        animation = GetComponent<AvatarAnimation>();
        movable = GetComponent<Movable>();
        animalAI = GetComponent<AnimalAI>();
        facable = GetComponent<Facable>();
        natsukidoTimable = GetComponent<NatsukidoTimable>();
    }

    protected override void Update()
    {
        hover(isEnabled && !(FoodDrops.instance.isAlive() && FoodDrops.instance.hasFood) && !(animalAI.isAlive() && animalAI.isFat)
              && !hasPlayScript() && !TouchRay.blockedByUi(World) && PetPointer.isNear(World, Transform, World.Input.PointerPosition));
        if (!isEnabled) return;
        if (FoodDrops.instance.isAlive() && FoodDrops.instance.hasFood) return;
        if (animalAI.isAlive() && animalAI.isFat) return;
        if (World.Input.GetMouseButtonDown(0) && !tryTouch()) return;
        if (!didTouch) return;
        time += World.Time.DeltaTime;
        if (time < 1f) return;
        if (animalAI.isAlive())
        {
            animalAI.wipeActionsClear();
            animalAI.nextInterval = 1f;
        }
        didTouch = false;
        if (animation.isAlive()) animation.isBeingTouched = false;
        if (movable.isAlive()) movable.Enabled = true;
    }

    /// <summary>Why a stroke is not possible now.</summary>
    public enum Refusal { None, Busy, FoodDown, Full }

    /// <summary>A stroke without the pointer (the keyboard's): the pet is stroked, or the reason it cannot be.</summary>
    public Refusal strokeWithoutPointer()
    {
        if (FoodDrops.instance.isAlive() && FoodDrops.instance.hasFood) return Refusal.FoodDown;
        if (animalAI.isAlive() && animalAI.isFat) return Refusal.Full;
        if (!isEnabled || hasPlayScript()) return Refusal.Busy;
        touch();
        return Refusal.None;
    }

    /// <summary>A press this frame; false when the frame must stop here (busy pet, no camera, the interface, another object).</summary>
    bool tryTouch()
    {
        if (hasPlayScript()) return false;
        var cam = TouchRay.activeCamera(World);
        if (cam == null || TouchRay.blockedByUi(World)) return false;
        var ray = TouchRay.pointerRay(cam, World);
        if (!World.Physics.Raycast(ray, out var hit, TouchRay.LENGTH, 1 << Layers.Avatar))
        {
            // A near miss of a small, walking pet still strokes it.
            if (PetPointer.isNear(World, Transform, World.Input.PointerPosition)) touch();
            return true;
        }
        if (!TouchRay.belongsTo(hit, SceneObject)) return false;
        touch();
        return true;
    }

    void hover(bool on)
    {
        isHovered = on;
        if (movable.isAlive()) movable.slowdown = on ? HOVER_SLOWDOWN : 1f;
    }

    void touch()
    {
        time = 0f;
        if (movable.isAlive())
        {
            movable.rest();
            movable.Enabled = false;
        }
        if (!didTouch)
        {
            stateWhenTouched = animation.isAlive() && animation.state == AvatarAnimation.State.Walking
                ? AvatarAnimation.State.Walking
                : AvatarAnimation.State.Sitting;
            var dispatcher = GetComponent<Interactions>();
            if (dispatcher.isAlive()) dispatcher.type = Interactions.Type.None;
        }
        didTouch = true;
        if (animation.isAlive()) animation.isBeingTouched = true;
        if (animalAI.isAlive()) animalAI.isPaused = true;

        if (natsukidoTimable.isAlive() && natsukidoTimable.isRewardable)
        {
            using var batch = World.Prefs.Batch();
            Level.instance?.addExp(Level.Type.Tap);
            natsukidoTimable.setWait();
            CareController.instance?.stroke();
            animalAI?.addHeartsEffect();
        }

        var p = Transform.LocalPosition;
        if (CareController.instance.isAlive() && CareController.instance.natsukido >= 1f)
        {
            Transform.LocalPosition = new Vector3(p.X, -0.3f, p.Z);
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(270f, e.Y, e.Z);
        }
        else Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
        animation?.playStarJump();
    }

    bool hasPlayScript()
    {
        // Indexed so a tap allocates nothing.
        var comps = SceneObject.Components;
        // A removed script can still be in the list, so its flags decide whether it keeps the pet
        // busy.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Interaction script && !script.IsDestroyed && !script.isRemoved) return true;
        return false;
    }
}
