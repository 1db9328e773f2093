using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene;

/// <summary>The island, the house, the equipment, the pet and the cameras.</summary>
public static class IslandContent
{
    public const float ViewPitch = 35f;

    public static void Build(World world, GameOptions options)
    {
        var camObj = world.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        // At this pitch the whole equipment set is largest in the free part of the window (steeper views run
        // out of height, flatter ones shrink the far side); the framing then moves it as close as that allows.
        camObj.Transform.EulerAngles = new Vector3(ViewPitch, 3f, 0);
        camObj.Transform.Position = new Vector3(-1, 13, -17);
        camObj.AddComponent<Camera>(c => { c.IsMain = true; c.FieldOfView = 50; c.BackgroundColor = Markers.Sky; });
        CameraRig.Attach(world, camObj);
        camObj.AddComponent<IslandFraming>();
        camObj.AddComponent<Hedgehog.Game.camera.FrameRateTarget>();

        var render = world.Render;
        render.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        render.LightColor = new Color(1f, 0.96f, 0.88f);
        render.AmbientColor = new Color(0.62f, 0.64f, 0.74f);
        render.Fog = true;
        render.FogColor = Markers.Sky;
        render.FogStart = 35f;
        render.FogEnd = 110f;

        Island.Build(world);
        House.Build(world);
        CameraRig.AttachHelpers(world, camObj, world.Find("house"), world.Find("house/door hinge/door"));
        var equipment = EquipmentSet.Build(world);
        Markers.Build(world);
        var pet = PetModel.Build(world, House.PetStart);
        pet.Transform.Forward = House.WalkOut;
        CloseUpCameras.Build(world, camObj, pet, equipment);
    }
}
