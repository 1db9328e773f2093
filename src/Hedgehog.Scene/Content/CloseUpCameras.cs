using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.interactions;

namespace Hedgehog.Scene.Content;

/// <summary>
/// The main camera's close-up of the pet, and twelve switched-off cameras, each framing one piece of equipment
/// from the island's camera side.
/// </summary>
public static class CloseUpCameras
{
    public const string HolderName = "Interaction Cameras";

    /// <summary>What the close cameras must not film through: everything drawn but the pet and what it wears.</summary>
    public static LensClearance Lens(World world, SceneObject pet)
    {
        var petTransform = pet.Transform;
        return new LensClearance(new MeshRaycaster(world)
        {
            Ignore = r => r.Transform == petTransform || r.Transform.IsChildOf(petTransform),
        });
    }

    public static void Build(World world, SceneObject mainCamera, SceneObject pet, SceneObject equipment)
    {
        var lens = Lens(world, pet);
        mainCamera.AddComponent<InteractionCamera>(c =>
        {
            c.target = pet;
            c.lens = lens;
            // The pet's middle, not its feet: a close-up frames the whole pet, in a ride's bowl too.
            c.offset = new Vector3(0, InteractionCamera.SUBJECT_LIFT, 0);
        });

        var holder = world.CreateObject(HolderName);
        var cameras = new Camera?[InteractionCameras.COUNT];
        foreach (var record in EquipmentTable.of(world).pieces)
        {
            int i = (int)record.camera;
            var piece = equipment.Find(record.objectName!);
            if (piece is null || i < 0 || i >= cameras.Length) continue;
            var at = piece.Transform.Position;
            var cam = world.CreateObject("camera " + record.objectName);
            cam.Transform.SetParent(holder.Transform, false);
            // In front of the piece as the island camera sees it (from -z), a little above.
            cam.Transform.Position = at + new Vector3(0.5f, 3.2f, -5.5f);
            cam.Transform.LookAt(at + new Vector3(0, 0.8f, 0));
            cameras[i] = cam.AddComponent<Camera>(c => { c.FieldOfView = 45; c.BackgroundColor = Markers.Sky; c.Enabled = false; });
        }
        holder.AddComponent<InteractionCameras>(c => c.cameras = cameras);
    }
}
