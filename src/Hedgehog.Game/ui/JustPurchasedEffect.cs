using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.ui;

/// <summary>
/// The arrival of newly bought equipment, on its object: two seconds after the purchase it drops into its place
/// with a bounce, a thud and a puff of dust, and the pet runs to try it while the camera flies in. The photo
/// follows that first play; when the play cannot start, the photo comes at once and the pet stays free.
/// </summary>
public class JustPurchasedEffect : Component
{
    public const float DELAY = 2f;
    public const int DROP_STEPS = 40;
    public const float DROP_HEIGHT = 2f;
    public const string DUST = "Prefabs/landing dust";

    Polaroid? _photo;
    AnimalAI? _animalAI;
    Vector3 _rest;

    /// <summary>True from the purchase until the first play has been asked for.</summary>
    public static bool isRunning(World world) => PlayableItems.instance is { arrivals: > 0 };

    protected override void Awake()
    {
        if (PlayableItems.instance != null) PlayableItems.instance.arrivals++;
    }

    protected override void OnDestroy()
    {
        if (PlayableItems.instance != null) PlayableItems.instance.arrivals--;
    }

    public void play()
    {
        Invoke(startPlay, DELAY);
        _photo = UIManager.instance?.createPolaroid()?.GetComponent<Polaroid>();
    }

    public void startPlay()
    {
        _animalAI = World.FindObjectOfType<AnimalAI>();
        if (_animalAI == null) return;
        if (_animalAI.isFat)
        {
            if (_photo != null)
            {
                _photo.item = Name;
                _photo.play();
            }
        }
        else
        {
            var cam = InteractionCamera.instance;
            if (cam != null && cam.state == InteractionCamera.State.Off)
            {
                // The pet walks off to the new piece: the close-up keeps coming round to its face.
                cam.faceFront = cam.auto = true;
                cam.toggle();
            }
            _photo?.activateInteractionEvent(Name);
        }
        SceneObject.SetActive(true);
        var rest = _rest = Transform.LocalPosition;
        var up = Transform.Parent is { } p ? p.InverseTransformDirection(Vector3.UnitY) : Vector3.UnitY;
        Tween.vectorTween(SceneObject, DROP_STEPS, rest + up * DROP_HEIGHT, rest, Tween.BOUNCE_OUT, Tween.LOCAL_POS_ALL, Tween.NO_REVERSE);
        Invoke(destroyMe, 1f);
        Invoke(playSound, 0.5f);
    }

    /// <summary>The first touch of the ground: a thud and dust.</summary>
    public void playSound()
    {
        SoundSystem.instance?.playSound("landing");
        var dust = World.Instantiate(DUST);
        if (dust == null) return;
        var rest = Transform.Parent is { } p ? p.TransformPoint(_rest) : _rest;
        dust.Transform.Position = new Vector3(rest.X, rest.Y + 0.05f, rest.Z);
        World.Destroy(dust, 2f);
    }

    public void destroyMe()
    {
        PlayableItems.instance?.refresh();
        World.Log.Debug(Name);
        var type = EquipmentTable.of(World).byObject(Name)?.type ?? Interactions.Type.None;
        bool fat = _animalAI != null && _animalAI.isFat;
        bool started = false;
        bool foodDown = FoodDrops.foodIsDown(World);
        var dispatcher = Interactions.instance;
        if (type != Interactions.Type.None)
        {
            // Food on the ground is the pet's next errand; a ride now would take it away from the meal for good.
            if (foodDown) World.Log.Debug("Cannot play the new " + Name + " while food is down");
            else started = dispatcher?.playInteraction(type) ?? false;
        }
        if (started && _animalAI != null && !fat)
        {
            _animalAI.mode = AnimalAI.Mode.Interaction;
            _animalAI.isPaused = true;
        }
        // A ride or meal under way ends by itself and brings the photo; otherwise nothing would: show it now,
        // so that closing it gives the menus, taps and camera back.
        bool somethingWillEnd = foodDown || (dispatcher != null && dispatcher.hasInteractionAttached());
        if (!started && !fat && !somethingWillEnd && _photo != null && _photo.isWaiting)
        {
            _photo.item = Name;
            _photo.play();
        }
        Destroy(this);
    }
}
