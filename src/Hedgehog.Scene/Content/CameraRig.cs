using Hedgehog.Engine;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene;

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
                return cam != null && world.Physics.Raycast(cam.ScreenPointToRay(screen), out _, 200f, mask);
            };
            c.BoundsMin = new System.Numerics.Vector2(-14, -14);
            c.BoundsMax = new System.Numerics.Vector2(14, 16);
            c.MinDistance = 9f;
            c.MaxDistance = 32f;
        });
    }
}
