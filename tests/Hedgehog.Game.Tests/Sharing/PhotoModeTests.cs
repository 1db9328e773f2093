/*
 * Takes PhotoMode through entering, zooming, shooting and leaving in a stepped TestGame, with a
 * fake camera that keeps each request and its callback. Three seconds are stepped after entering
 * so that InteractionCamera can reach its On state before the controls are tried. A photo has two
 * stages: the shutter raises the pending count, and the callback, which the test invokes itself,
 * lowers it and sets the toast. Restoration is checked by comparing canvases and camera values
 * with a snapshot taken before entering.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.interactions;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Sharing;

/// <summary>Photo mode: the interface goes and comes back as it was, the close-up circles and zooms, the shutter
/// asks the camera for a photo with the pet's name and the toast tells the player how it went.</summary>
public class PhotoModeTests
{
    /// <summary>
    /// Without the camera the service is simply not registered; the fake is still returned, but the
    /// game cannot reach it.
    /// </summary>
    static (TestGame t, FakePhotoCamera camera) Start(bool withCamera = true)
    {
        var prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.tutorial, 1);
        prefs.SetString(PrefKeys.petName, "Tobble");
        var camera = new FakePhotoCamera();
        var t = TestGame.Create(prefs, services: w => { if (withCamera) w.Services.Register<IPhotoCamera>(camera); });
        t.Step(2);
        return (t, camera);
    }

    /// <summary>
    /// Inactive canvases are included and the canvas itself is the key, so comparing two snapshots
    /// also fails when a canvas has appeared or gone.
    /// </summary>
    static Dictionary<Canvas, bool> Canvases(World w) => w.FindObjectsOfType<Canvas>(true).ToDictionary(c => c, c => c.Enabled);

    [Fact]
    public void Photo_mode_hides_the_interface_and_leaving_restores_the_canvases_and_the_camera_exactly()
    {
        var (t, _) = Start();
        // Something already off stays off.
        var world3d = t.World.FindObjectsOfType<Canvas>(true).First(c => c.RenderMode == CanvasRenderMode.WorldSpace);
        // Leaving must bring back each canvas's earlier state; code that just switched them all on
        // would pass without this one.
        world3d.Enabled = false;
        var before = Canvases(t.World);
        var cam = InteractionCamera.instance!;
        var camera = t.World.MainCamera!;
        var (pos, rot, fov) = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        var (distance, height) = (cam.distance, cam.height);

        t.Click("Canvas/Button photo");
        var mode = PhotoMode.instance!;
        Assert.True(mode.isOn);
        var photoCanvas = t.World.Find("Photo Canvas")!.GetComponent<Canvas>()!;
        // While the mode is on, the photo and toast canvases must be visible and every other
        // canvas must not.
        foreach (var c in t.World.FindObjectsOfType<Canvas>(true))
            Assert.Equal(c == photoCanvas || c.SceneObject.Name == "Toast Canvas", c.IsActiveAndEnabled);
        t.StepSeconds(3);
        Assert.Equal(InteractionCamera.State.On, cam.state);

        mode.zoom(3);
        Assert.True(cam.distance < distance);
        // Positive amounts move closer and negative ones away; -100 overshoots on purpose, to show
        // that the distance stops at its maximum.
        mode.zoom(-100);
        Assert.Equal(PhotoMode.MAX_DISTANCE, cam.distance);
        cam.height = 0;                                       // dragged all the way down
        // The lower height limit is applied during a step, unlike the distance limit, which
        // already holds when zoom returns.
        t.Step();
        Assert.Equal(PhotoMode.MIN_HEIGHT, cam.height);
        t.StepSeconds(0.5f);

        t.Click("Photo Canvas/Button leave");
        Assert.False(mode.isOn);
        Assert.Equal(before, Canvases(t.World));
        Assert.False(photoCanvas.SceneObject.ActiveSelf);
        t.StepSeconds(4);
        Assert.Equal(InteractionCamera.State.Off, cam.state);
        // The position must match exactly, so the way back has to end on the stored value and not
        // merely near it. Rotation and field of view are compared with rounding.
        Assert.Equal(pos, camera.Transform.Position);
        Assert.Equal(rot.X, camera.Transform.Rotation.X, 3);
        Assert.Equal(rot.W, camera.Transform.Rotation.W, 3);
        Assert.Equal(fov, camera.FieldOfView, 2);
        // Both were pushed to their limits above, so this shows that leaving undoes the player's
        // changes too.
        Assert.Equal((distance, height), (cam.distance, cam.height));
    }

    [Fact]
    public void The_shutter_asks_for_a_photo_named_after_the_pet_and_the_toast_says_where_it_went_or_why_not()
    {
        var (t, camera) = Start();
        t.Click("Canvas/Button photo");
        t.StepSeconds(3);
        t.Click("Photo Canvas/Button shutter");
        // The fake doesn't answer by itself, so the photo stays pending until the test calls
        // taken.
        var (caption, taken) = Assert.Single(camera.Asked);
        Assert.Equal("Tobble", caption);
        Assert.Equal(1, PhotoMode.instance!.pending);
        Assert.Contains(t.World.Audio.History, h => h.Item1 == "photo");

        taken(new ShareOutcome("/pictures/Hedgehog Island Photo Tobble.png", null));
        Assert.Equal(0, PhotoMode.instance.pending);
        Assert.Contains("/pictures/Hedgehog Island Photo Tobble.png", Toast.instance!.message);
        // An outcome carries either a path or a reason, with null for the other. Calling the same
        // callback again delivers the failure without a second shutter press.
        taken(new ShareOutcome(null, "the disk holding /pictures is full"));
        Assert.Contains("the disk holding /pictures is full", Toast.instance.message);
        Assert.True(PhotoMode.instance.isOn, "a failed photo leaves the player in photo mode");
    }

    [Fact]
    public void Without_a_camera_the_shutter_says_so_and_escape_leaves()
    {
        var (t, _) = Start(withCamera: false);
        PhotoMode.instance!.enter();
        t.StepSeconds(3);
        PhotoMode.instance.takePhoto();
        // No step comes between, so the message must be set before takePhoto returns.
        Assert.Contains("could not be saved", Toast.instance!.message);
        t.Input.KeyPress(Hedgehog.Engine.Input.Key.Escape);
        t.Step(2);
        Assert.False(PhotoMode.instance.isOn);
        Assert.True(t.World.Find("Canvas")!.GetComponent<Canvas>()!.Enabled);
    }

    [Fact]
    public void The_camera_button_goes_and_comes_back_with_the_main_menu()
    {
        var (t, _) = Start();
        var group = t.World.Find("Canvas/Button photo")!.GetComponent<CanvasGroup>()!;
        Assert.True(group.Interactable);
        t.Click("Canvas/dropdown/Button dropdown");
        t.StepSeconds(1);
        // Exact equality on Alpha means the fade has to be finished, not just under way, within
        // the second stepped.
        Assert.Equal((0f, false), (group.Alpha, group.Interactable));
        t.Click("Canvas/dropdown/Button dropdown");
        t.StepSeconds(1);
        Assert.Equal((1f, true), (group.Alpha, group.Interactable));
    }
}
