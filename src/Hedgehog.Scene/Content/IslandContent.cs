using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>The island, the house, the equipment, the pet and the cameras.</summary>
public static class IslandContent
{
    public const float ViewPitch = 30f;

    public static void Build(World world, GameOptions options)
    {
        var camObj = world.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        // The part of the window the panels leave free is wide and short: at this pitch the island fills it
        // larger than at steeper ones, which run out of height, and the far side is not yet squashed flat. The
        // framing then moves the camera as close as what the player has allows.
        camObj.Transform.EulerAngles = new Vector3(ViewPitch, 3f, 0);
        camObj.Transform.Position = new Vector3(-1, 13, -17);
        camObj.AddComponent<Camera>(c => { c.IsMain = true; c.FieldOfView = 50; c.BackgroundColor = Markers.Sky; });
        CameraRig.Attach(world, camObj);
        camObj.AddComponent<IslandFraming>();
        camObj.AddComponent<PlayCamera>(p => p.WatchesPet = options.WatchPet);
        camObj.AddComponent<Hedgehog.Game.camera.FrameRateTarget>();

        var render = world.Render;
        render.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        render.LightColor = new Color(1f, 0.96f, 0.88f);
        render.AmbientColor = new Color(0.62f, 0.64f, 0.74f);
        render.Fog = true;
        render.FogColor = Markers.Sky;
        render.FogStart = 35f;
        render.FogEnd = 110f;

        bool southern = Hedgehog.Game.time.SeasonCalendar.southern(world);
        var season = Hedgehog.Game.time.SeasonCalendar.today(world);
        var island = Island.Build(world, season);
        var house = House.Build(world);
        SeasonalContent.Build(world, island, house, season, southern);
        CameraRig.AttachHelpers(world, camObj, world.Find("house"), world.Find("house/door hinge/door"));
        var equipment = EquipmentSet.Build(world);
        Markers.Build(world);
        var pet = PetModel.Build(world, House.PetStart);
        pet.Transform.Forward = House.WalkOut;
        CloseUpCameras.Build(world, camObj, pet, equipment);
    }
}
