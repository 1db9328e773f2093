using Hedgehog.Engine.Core;
using Hedgehog.Game.camera;
using Hedgehog.Game.care;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.ui;

/// <summary>A quick tap on the house opens the panel where the pet is named.</summary>
public class HouseInteractable : Component
{
    public float time;
    public SceneObject? tappedObject;
    public float tapTime = 0.2f;

    protected override void Update()
    {
        time += World.Time.DeltaTime;
        var input = World.Input;
        if (input.GetMouseButtonDown(0) && !overUi() && hitsMe())
        {
            // The clock runs every frame, so it restarts here to measure this press: released
            // after 0.15 s it counts as a tap, after 0.3 s it does not.
            time = 0f;
            tappedObject = SceneObject;
        }
        if (!input.GetMouseButtonUp(0) || overUi()) return;
        if (hitsMe() && tappedObject == SceneObject && time <= tapTime) openRename();
        if (time > tapTime) tappedObject = null;
    }

    /// <summary>The scene's own rename window when there is one, else a fresh copy.</summary>
    void openRename()
    {
        var panel = RenamePanel.instance;
        if (panel.isAlive())
        {
            panel.refresh();
            panel.open();
        }
        else UIManager.instance?.showRename();
    }

    static bool overUi(World world) => TouchRay.blockedByUi(world) && Hedgehog.Engine.Ui.EventSystem.For(world) != null;

    bool overUi() => overUi(World);

    bool hitsMe()
    {
        var cam = World.MainCamera;
        if (cam == null) return false;
        // A click near the pet strokes it; the house behind it is not renamed by a near miss.
        if (AnimalTouch.instance.isAlive() && PetPointer.isNear(World, AnimalTouch.instance!.Transform, World.Input.PointerPosition)) return false;
        return World.Physics.Raycast(TouchRay.pointerRay(cam, World), out var hit, TouchRay.LENGTH, 1 << Layers.Unwalkable)
               && TouchRay.belongsTo(hit, SceneObject);
    }
}
