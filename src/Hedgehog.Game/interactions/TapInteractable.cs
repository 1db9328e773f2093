using Hedgehog.Engine.Core;
using Hedgehog.Game.camera;
using Hedgehog.Engine.Physics;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.interactions;

/// <summary>
/// A quick tap on a piece of equipment (press and release on it within <see cref="tapTime"/>) sends the pet to
/// play there. Presses that start on the pet, last too long or end elsewhere do nothing.
/// </summary>
public class TapInteractable : Component
{
    public Interactions.Type type;
    public SceneObject? avatar;
    /// <summary>Optional outline marker, switched on when the pet sets off.</summary>
    public OutlinedObject? outlinedObject;
    public AnimalAI? animalAI;
    public bool isEnabled = true;
    public float time;
    public SceneObject? tappedObject;
    public float tapTime = 0.2f;

    int _mask;

    protected override void Start()
    {
        animalAI = World.FindObjectOfType<AnimalAI>();
        _mask = (1 << Layers.Unwalkable) | (1 << Layers.Avatar);
    }

    protected override void Update()
    {
        if (!isEnabled) return;
        time += World.Time.DeltaTime;
        var input = World.Input;
        if (input.GetMouseButtonDown(0)) press();
        if (input.GetMouseButtonUp(0)) release();
    }

    void press()
    {
        if (TouchRay.blockedByUi(World, checkFingers: true)) return;
        var cam = TouchRay.activeCamera(World);
        if (cam == null)
        {
            World.Log.Debug("No camera found");
            return;
        }
        var hits = World.Physics.RaycastAll(TouchRay.pointerRay(cam, World), TouchRay.LENGTH, _mask);
        bool onMe = false, onPet = false;
        for (int i = 0; i < hits.Count; i++)
        {
            if (TouchRay.belongsTo(hits[i], SceneObject)) onMe = true;
            if (hits[i].SceneObject.Layer == Layers.Avatar) onPet = true;
        }
        if (!onMe) return;
        // A press that lands near the pet is meant for the pet, even where the piece is drawn behind it.
        if (onPet || PetPointer.isNear(World, avatar?.Transform, World.Input.PointerPosition))
        {
            World.Log.Debug("tappedObject hedgehog");
            tappedObject = null;
            return;
        }
        if (petIsPlaying() || !claimPet()) return;
        time = 0f;
        tappedObject = SceneObject;
    }

    void release()
    {
        if (TouchRay.blockedByUi(World)) return;
        var cam = TouchRay.activeCamera(World);
        if (cam == null)
        {
            World.Log.Debug("No camera found");
            return;
        }
        if (!World.Physics.Raycast(TouchRay.pointerRay(cam, World), out RaycastHit hit, TouchRay.LENGTH, _mask)) return;
        if (!TouchRay.belongsTo(hit, SceneObject)) return;
        if (hit.SceneObject.Layer == Layers.Avatar || PetPointer.isNear(World, avatar?.Transform, World.Input.PointerPosition))
        {
            World.Log.Debug("tapped hedgehog");
            return;
        }
        if (petIsPlaying() || !claimPet()) return;
        if (tappedObject == SceneObject && time <= tapTime)
        {
            var dispatcher = Interactions.instance;
            if (dispatcher != null)
            {
                dispatcher.playInteraction(type);
                if (outlinedObject.isAlive() && !dispatcher.hasInteractionAttached()) outlinedObject!.show();
            }
        }
        if (time > tapTime) tappedObject = null;
    }

    bool petIsPlaying()
    {
        if (avatar == null) return false;
        // Indexed so a tap allocates nothing.
        var comps = avatar.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Interaction script && !script.IsDestroyed && !script.isRemoved) return true;
        return false;
    }

    /// <summary>Refuses while the pet is overfed or eating; otherwise marks it as heading for equipment.</summary>
    bool claimPet()
    {
        if (!animalAI.isAlive()) return true;
        if (animalAI.isFat || animalAI.mode == AnimalAI.Mode.Feeding) return false;
        animalAI.mode = AnimalAI.Mode.Interaction;
        return true;
    }
}
