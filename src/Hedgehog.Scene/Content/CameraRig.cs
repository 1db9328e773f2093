using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.camera;

namespace Hedgehog.Scene.Content;

/// <summary>The player's drag-and-zoom control of the island camera.</summary>
public static class CameraRig
{
    /// <summary>Layers whose objects take taps; a press on one must not start a pan.</summary>
    static readonly string[] TappableLayers = { "Avatar", "Present", "Findables", "Unwalkable" };

    public static TouchCameraController Attach(World world, SceneObject camera)
    {
        int mask = world.Layers.GetMask(TappableLayers);
        return camera.AddComponent<TouchCameraController>(c =>
        {
            c.IsPointerOverUi = () => world.Services.Get<IUiPointerQuery>()?.IsPointerOverUi() ?? false;
            c.IsTappableAt = screen =>
            {
                var cam = world.MainCamera;
                if (cam == null) return false;
                // A press near the pet strokes it rather than dragging the island.
                if (PetPointer.isNear(world, Hedgehog.Game.care.AnimalTouch.instance?.Transform, screen)) return true;
                return world.Physics.Raycast(cam.ScreenPointToRay(screen), out _, 200f, mask);
            };
            c.BoundsMin = new System.Numerics.Vector2(-14, -14);
            c.BoundsMax = new System.Numerics.Vector2(14, 16);
            c.MinDistance = 6f;
            c.MaxDistance = 32f;
        });
    }

    /// <summary>
    /// The keyboard's turn of the view, the hold on the camera while a press starts on the interface, the
    /// outline effect and its camera, and the near scenery that steps out of the camera's way.
    /// </summary>
    public static void AttachHelpers(World world, SceneObject camera, params SceneObject?[] removables)
    {
        camera.AddComponent<KeyboardEvent>();
        camera.AddComponent<CameraKeyRotatable>();
        camera.AddComponent<DisableMobileCamOnUITouch>();
        camera.AddComponent<CameraDepthMode>();
        camera.AddComponent<OutlineSystem>();
        camera.AddComponent<NearCamRemovable>(n => n.removables = removables.Where(o => o != null).ToArray()!);
        var outline = world.CreateObject("Outline Camera", camera.Transform);
        // Not a second view: it only follows the main camera's zoom for the outline pass.
        outline.AddComponent<Camera>(c => c.Enabled = false);
        outline.AddComponent<OutlineCameraZoom>();
    }
}
