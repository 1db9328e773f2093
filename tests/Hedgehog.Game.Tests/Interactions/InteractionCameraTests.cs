/*
 * Drives the close-up camera through its states and checks the view, the pet's components and the
 * touch control on the way. Game sets up the island with the pet on open ground, and EnterClose
 * takes the camera to On for the tests that start there. Input is scripted, and each change shows
 * only after the game has been stepped, so the step counts are chosen to land inside or just after
 * a given state. The last test covers the separate set of placed cameras.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Scene;
using CamState = Hedgehog.Game.interactions.InteractionCamera.State;

namespace Hedgehog.Game.Tests.InteractionTests;

public class InteractionCameraTests
{
    /// <summary>A point of the screen with no interface over it.</summary>
    static readonly Vector2 Open = new(680, 400);

    static (TestGame game, InteractionCamera cam) Game()
    {
        var game = TestGame.Create();
        game.Step(3);
        var cam = game.World.MainCamera!.GetComponent<InteractionCamera>()!;
        // Out on open ground, away from the house it starts at, so the orbit's own geometry shows.
        cam.target!.GetComponent<Movable>()!.rest();
        cam.target.Transform.Position = new Vector3(0, 0, 1.5f);
        return (game, cam);
    }

    /// <summary>Steps until the camera is close up and settled.</summary>
    static void EnterClose(TestGame game, InteractionCamera cam)
    {
        // The 1.2 s outlast the 1.1 s turn toward the pet; the flight then takes STEPS_TWEEN_INOUT
        // frames, with two to spare. The assert stops a test early if the camera hasn't arrived.
        cam.toggle();
        game.StepSeconds(1.2f);
        game.Step(InteractionCamera.STEPS_TWEEN_INOUT + 2);
        Assert.Equal(CamState.On, cam.state);
    }

    [Fact]
    public void The_close_up_runs_its_whole_cycle_and_gives_the_free_view_back()
    {
        var (game, cam) = Game();
        var camera = cam.cameraScript!;
        var touch = cam.SceneObject.GetComponent<TouchCameraController>()!;
        var pet = cam.target!;
        var freePosition = cam.Transform.Position;
        Assert.Equal(CamState.Off, cam.state);
        Assert.Equal(50f, camera.FieldOfView);

        var seen = new List<CamState>();
        // Adds a state only when it differs from the last one noted, so the many frames spent in
        // one state become one entry and the list can be compared as a sequence.
        void note() { if (seen.Count == 0 || seen[^1] != cam.state) seen.Add(cam.state); }
        note();
        cam.toggle();
        // 34 steps are about 1.13 s, just past the turn, so the flight has only begun and the
        // freeze can be seen.
        for (int i = 0; i < 34; i++) { game.Step(); note(); }   // turning toward the pet for 1.1 s
        Assert.Equal(CamState.TransOn, cam.state);
        Assert.False(pet.GetComponent<Movable>()!.Enabled);     // frozen during the flight
        Assert.False(touch.Enabled);
        for (int i = 0; i < 45; i++) { game.Step(); note(); }
        Assert.Equal(CamState.On, cam.state);
        Assert.True(pet.GetComponent<Movable>()!.Enabled);
        Assert.True(pet.GetComponent<AnimalAI>()!.Enabled);
        Assert.Equal(60f, camera.FieldOfView, 3);
        Assert.False(touch.Enabled);
        var offsetFromPet = cam.Transform.Position - pet.Transform.Position;
        // Four units up and four along the ground put the camera about 5.7 units from the pet,
        // whatever the angle of the orbit.
        Assert.Equal(4f, offsetFromPet.Y, 3);
        Assert.Equal(4f, new Vector2(offsetFromPet.X, offsetFromPet.Z).Length(), 3);

        cam.enterView();                                         // already close: nothing
        game.Step();
        Assert.Equal(CamState.On, cam.state);

        cam.toggle();
        for (int i = 0; i < 45; i++) { game.Step(); note(); }
        Assert.Equal(CamState.LookAtOut, cam.state);
        // The field of view is back at 50 before the last turn is over, while the touch control is
        // checked only once the state is Off.
        Assert.Equal(50f, camera.FieldOfView, 3);
        for (int i = 0; i < 40; i++) { game.Step(); note(); }
        Assert.Equal(new[] { CamState.Off, CamState.LookAtIn, CamState.TransOn, CamState.On, CamState.TransOff, CamState.LookAtOut, CamState.Off }, seen);
        Assert.True(Vector3.Distance(freePosition, cam.Transform.Position) < 1e-3f);
        Assert.True(touch.Enabled && touch.InputEnabled);
    }

    [Fact]
    public void Dragging_orbits_the_pet_and_the_height_stays_between_0_and_8()
    {
        var (game, cam) = Game();
        EnterClose(game, cam);
        float start = cam.angle;

        // Right to left by 100 pixels: the target angle is 60 degrees on; the camera eases toward it.
        game.Input.Press(Open);
        game.Input.MoveTo(Open - new Vector2(100, 0));
        game.Step(2);
        float early = cam.angle;
        game.StepSeconds(4);
        // After two steps the angle must lie strictly between start and target, which shows easing
        // instead of a jump. The check below rounds to whole degrees, since easing only approaches
        // its target.
        Assert.True(early > start && early < start + 60);
        Assert.Equal(start + 60, cam.angle, 0);
        game.Input.Release(Open - new Vector2(100, 0));
        game.Step();
        Assert.False(cam.mouseDown);

        // Far upward drags lower the camera to the ground and no further; far downward ones stop at 8.
        game.Input.Press(Open).MoveTo(Open + new Vector2(0, 250));
        game.StepSeconds(3);
        Assert.Equal(0f, cam.height);
        // The button is still held from the press above, so this continues the same drag, 530
        // pixels down from its last position and far enough to reach the upper limit.
        game.Input.MoveTo(Open - new Vector2(0, 280));
        game.StepSeconds(3);
        Assert.Equal(8f, cam.height);
        game.Input.Release(Open);
        game.Step();
        // The height field alone could be right while the camera stands elsewhere, so the real
        // difference in position is compared as well.
        Assert.Equal(8f, cam.Transform.Position.Y - cam.target!.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_the_interface_does_not_orbit()
    {
        var (game, cam) = Game();
        EnterClose(game, cam);
        float angle = cam.angle, height = cam.height;
        var button = game.Require("Canvas/menu/button feed").RectTransform!;
        // Brings the layout up to date before the button's rectangle is read; the centre is then
        // converted from canvas to screen units so that the press lands on the button.
        Canvas.ForceUpdateCanvases(game.World);
        var onUi = button.Canvas!.CanvasToScreen(button.CanvasRect.Center);

        // The pointer goes far from the button, and 300 pixels would turn the orbit by 180 degrees
        // from open ground. What counts is where the press began.
        game.Input.Press(onUi).MoveTo(onUi - new Vector2(300, 200));
        game.StepSeconds(1);
        Assert.False(cam.mouseDown);
        Assert.Equal(angle, cam.angle);
        Assert.Equal(height, cam.height);
        game.Input.Release(onUi);
        game.Step();
    }

    [Fact]
    public void Leaving_while_still_turning_in_ends_in_the_free_view()
    {
        var (game, cam) = Game();
        var free = cam.Transform.Position;
        cam.enterView();
        // Half a second is inside the 1.1 s turn, so exitView comes before the flight has started.
        game.StepSeconds(0.5f);
        cam.exitView();                       // the dressing room closed straight away
        game.StepSeconds(5);
        Assert.Equal(CamState.Off, cam.state);
        Assert.True(Vector3.Distance(free, cam.Transform.Position) < 1e-3f);
        Assert.Equal(50f, cam.cameraScript!.FieldOfView, 3);
    }

    [Fact]
    public void Twelve_placed_cameras_are_off_until_one_is_shown()
    {
        var (game, _) = Game();
        var set = InteractionCameras.instance!;
        Assert.Equal(12, set.cameras.Length);
        Assert.All(set.cameras, c => Assert.False(c!.Enabled));
        set.show(InteractionCameras.Type.Swing);
        Assert.True(set.cameras[(int)InteractionCameras.Type.Swing]!.Enabled);
        Assert.Same(game.World.MainCamera, game.World.RenderCamera);  // the main camera still draws
        // The twelve cameras have indexes 0 to 11, so 12 is one past the end and show has to take
        // it without throwing.
        set.show((InteractionCameras.Type)12);
        set.hide();
        Assert.All(set.cameras, c => Assert.False(c!.Enabled));
    }
}
