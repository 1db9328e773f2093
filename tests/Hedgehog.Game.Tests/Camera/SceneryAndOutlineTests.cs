/*
 * Checks camera-side components in two settings: a bare World holding just the objects a test
 * creates, and a full TestGame whose scene already has them wired together. Every test arranges
 * state, steps frames and then reads the flags or values the components left behind. Nothing
 * reacts until a frame is stepped, so the frame counts matter: World.Step(1f / 30f) advances a
 * thirtieth of a second, and 15 of them make the half second between two scenery checks.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.camera;
using Hedgehog.Game.interactions;

namespace Hedgehog.Game.Tests.Camera;

public class SceneryAndOutlineTests
{
    [Fact]
    public void Near_scenery_hides_within_its_distance_and_comes_back_beyond_it()
    {
        var world = new World();
        var cam = world.CreateObject("cam");
        var house = world.CreateObject("house");
        var tree = world.CreateObject("tree");
        // Both objects share one spot, 5 units from the camera, so their different fates come from
        // a distance held per object. The tree's limit lies between 5 and 10.5, the house's
        // between 1 and 5.
        house.Transform.Position = tree.Transform.Position = new Vector3(0, 0, 5);
        cam.AddComponent<NearCamRemovable>(n => n.removables = new[] { house, tree });
        for (int i = 0; i < 16; i++) world.Step(1f / 30f); // past the first check at half a second
        Assert.True(house.ActiveSelf);
        Assert.False(tree.ActiveSelf);

        cam.Transform.Position = new Vector3(0, 0, -5.5f); // 10.5 away
        // Fifteen frames are half a second, enough for one more distance check after the move. The
        // tree can return because the checking component sits on the camera, not on the object it
        // switched off.
        for (int i = 0; i < 15; i++) world.Step(1f / 30f);
        Assert.True(tree.ActiveSelf);
        cam.Transform.Position = new Vector3(0, 0, 4f); // 1 from the house
        for (int i = 0; i < 15; i++) world.Step(1f / 30f);
        Assert.False(house.ActiveSelf);
    }

    [Fact]
    public void The_outline_needs_the_scene_effect_waits_hidden_and_shows_for_a_while_when_picked()
    {
        var bare = new World();
        var lone = bare.CreateObject("shell");
        lone.AddComponent<MeshRenderer>();
        lone.AddComponent<OutlinedObject>();
        // This world has no scene effect, so the component removes itself; two frames are allowed
        // for that before it is looked up.
        bare.Step(1f / 30f);
        bare.Step(1f / 30f);
        Assert.Null(lone.GetComponent<OutlinedObject>());

        var prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore();
        // Item ids run from 1 to itemCount inclusive. The store is filled before the game is
        // created, so the bath and its outline are in the scene when it is looked up.
        for (int id = 1; id <= Hedgehog.Game.state.PrefKeys.itemCount; id++) prefs.SetInt(Hedgehog.Game.state.PrefKeys.item(id), 1);
        var game = TestGame.Create(prefs);
        game.Step(2);
        var shell = game.Require("equipment/bath/outline");
        var outlined = shell.GetComponent<OutlinedObject>()!;
        var renderer = shell.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.OutlineOnly);
        Assert.Same(game.Require("equipment/bath").GetComponent<MeshRenderer>()!.Mesh, renderer.Mesh);
        Assert.False(renderer.Enabled);
        Assert.Same(outlined, game.Require<TapInteractable>("equipment/bath").outlinedObject);

        outlined.show();
        Assert.True(renderer.Enabled && outlined.isEnabled);
        // The extra tenth of a second keeps the check clear of the very frame in which the showing
        // time runs out.
        game.StepSeconds(OutlinedObject.SHOW_SECONDS + 0.1f);
        Assert.False(renderer.Enabled || outlined.isEnabled);
    }

    [Fact]
    public void A_press_on_the_interface_holds_the_island_camera_until_the_next_release_anywhere()
    {
        var game = TestGame.Create();
        game.StepSeconds(3);
        var touch = game.Require<TouchCameraController>("Main Camera");
        var button = game.Require("Canvas/menu/button feed").RectTransform!;
        // Input works in screen points, so the centre of the button's canvas rectangle is
        // converted first.
        var p = button.Canvas!.CanvasToScreen(button.CanvasRect.Center);
        game.Input.Press(p).Idle();
        game.Step(2);
        Assert.False(touch.InputEnabled);
        // The finger lifts at a fixed screen point instead of the button's centre, so the camera's
        // release must not depend on the button receiving it.
        game.Input.MoveTo(new Vector2(400, 300)).Release(new Vector2(400, 300));
        game.Step(2);
        Assert.True(touch.InputEnabled);
        Assert.NotNull(game.Require("Main Camera").GetComponent<CameraKeyRotatable>());
    }

    [Fact]
    public void The_outline_camera_follows_the_main_camera_zoom_and_the_small_components_do_their_one_job()
    {
        var game = TestGame.Create();
        game.Step(1);
        var main = game.World.MainCamera!;
        main.FieldOfView = 37f;
        game.Step(1);
        Assert.Equal(37f, game.Require<Engine.Rendering.Camera>("Main Camera/Outline Camera").FieldOfView);
        Assert.True(main.DepthTexture);
        Assert.Equal(1f, game.World.Render.GetGlobalFloat(CameraDepthMode.FORWARD));

        var world = new World();
        // Starts at 60 so that the 30 read below can only come from the FrameRate component.
        world.Time.TargetFrameRate = 60;
        var spinner = world.CreateObject("spinner");
        spinner.AddComponent<FrameRate>();
        spinner.AddComponent<SimpleRotator>(r => r.speed = 30f);
        // Thirty frames make one second, so a speed of 30 turns the object 30 degrees about Y.
        for (int i = 0; i < 30; i++) world.Step(1f / 30f);
        Assert.Equal(30, world.Time.TargetFrameRate);
        Assert.Equal(30f, spinner.Transform.EulerAngles.Y, 1);
    }
}
