/*
 * Follows the pet badge through one round: hidden while the pet is in view, shown once the pet has
 * been out of view for a while, and hidden again after a click has brought the pet back. The steps
 * build on each other within a single game, so their order matters.
 */
using System.Numerics;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Ui;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.CameraTests;

public class PetBadgeTests
{
    [Fact]
    public void The_badge_shows_only_while_the_pet_is_out_of_sight_on_its_side_and_a_click_brings_the_pet_back()
    {
        var g = TestGame.Create();
        g.Step(3);
        var cam = g.World.MainCamera!;
        var pet = g.World.Find(SceneContract.Pet)!.Transform;
        var badge = g.Require(PetBadge.Path);
        // Image and button must both be on, so a visible but dead badge does not pass.
        bool shown() => badge.GetComponent<Image>()!.Enabled && badge.GetComponent<Button>()!.Enabled;
        g.Step(2);
        Assert.False(shown());

        // The player zooms in and pans to the left: the pet is off to the right.
        var rig = cam.SceneObject.GetComponent<TouchCameraController>()!;
        rig.Zoom(0.5f);
        rig.LookAtGround(pet.Position - cam.Transform.Right * 14f);
        g.StepSeconds(1f);
        Assert.False(shown());                          // not for a moment out of view
        g.StepSeconds(PetBadge.DELAY);
        // Viewport X is 1 at the right edge, so 1.2 puts the pet well outside.
        Assert.True(cam.WorldToViewportPoint(pet.Position).X > 1.2f, $"the pet is out of view: {cam.WorldToViewportPoint(pet.Position)}");
        Assert.True(shown());
        Canvas.ForceUpdateCanvases(g.World);
        var at = badge.RectTransform!.CanvasRect.Center;
        var canvas = badge.RectTransform.Canvas!.Size;
        // The badge has to sit in the right quarter, on the pet's side.
        Assert.True(at.X > canvas.X * 0.75f, $"badge at {at} of {canvas}");

        g.Click(PetBadge.Path);
        g.StepSeconds(1.5f);
        var v = cam.WorldToViewportPoint(pet.Position);
        Assert.InRange(v.X, 0.3f, 0.7f);
        Assert.False(shown());
    }
}
