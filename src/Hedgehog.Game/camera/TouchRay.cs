using Hedgehog.Engine.Core;
using Hedgehog.Game.camera;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.camera;

/// <summary>What touch handling shares: the active camera, the UI test and "is this hit on that object".</summary>
internal static class TouchRay
{
    public const float LENGTH = 100f;

    /// <summary>The main camera, else the close-up "Interaction Camera".</summary>
    public static Camera? activeCamera(World world) =>
        world.MainCamera ?? world.Find("Interaction Camera")?.GetComponent<Camera>();

    /// <summary>True when there is no event system or the pointer (or any finger) is over the interface.</summary>
    public static bool blockedByUi(World world, bool checkFingers = false)
    {
        var events = EventSystem.For(world);
        if (events == null || events.IsPointerOverUi()) return true;
        if (!checkFingers) return false;
        // Indexed: a foreach over the interface would box the list's enumerator on every press.
        var touches = world.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (events.IsPointerOverUi(touches[i].FingerId)) return true;
        return false;
    }

    public static Ray pointerRay(Camera cam, World world) => cam.ScreenPointToRay(world.Input.PointerPosition);

    /// <summary>The hit collider sits on the object or one of its children.</summary>
    public static bool belongsTo(in RaycastHit hit, SceneObject owner)
    {
        for (var t = hit.Collider.Transform; t != null; t = t.Parent)
            if (t.SceneObject == owner) return true;
        return false;
    }
}
