/*
 * Checks when the camera follows the pet by itself and when it leaves the view to the player. The
 * ride tests start an interaction, wait for the camera to arrive and compare its position with the
 * one from before the ride. The watch tests switch on the constant following of the pet and
 * interrupt it with a zoom. In both, a zoom through TouchCameraController takes the view over;
 * after that the camera must stay put until a later ride or a call to watchPet.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Game.interactions;
using Hedgehog.Game.services;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.CameraTests;

/// <summary>The island camera comes to watch a ride and goes back after, unless the player has the view.</summary>
public class PlayCameraTests
{
    static (TestGame g, Hedgehog.Engine.Rendering.Camera cam, Transform pet, Transform swing) Game(bool reduced = false)
    {
        var g = TestGame.Create(ownAll: true);
        g.Step(3);
        ComfortSettings.instance!.reducedMotion = reduced;
        var pet = g.World.Find(SceneContract.Pet)!.Transform;
        // Resting and placing the pet by hand gives each ride the same start, away from the swing.
        pet.SceneObject.GetComponent<Hedgehog.Game.pet.Movable>()!.rest();
        pet.Position = new Vector3(-6, 0, -4);
        g.Step();
        return (g, g.World.MainCamera!, pet, g.World.Find("equipment/swing")!.Transform);
    }

    /// <summary>
    /// Pixels covered by one world unit along the camera's up direction at a point. It grows as the
    /// camera comes closer, so it serves as the measure of nearness.
    /// </summary>
    static float Size(Hedgehog.Engine.Rendering.Camera cam, Vector3 at) =>
        (cam.WorldToScreenPoint(at + cam.Transform.Up) - cam.WorldToScreenPoint(at)).Length();

    static bool InView(Hedgehog.Engine.Rendering.Camera cam, Vector3 at)
    {
        var v = cam.WorldToViewportPoint(at);
        // The depth test comes first because a point behind the camera can still project into the
        // frame. The two percent margin rejects points at the very edge.
        return v.Z > 0 && v.X is > 0.02f and < 0.98f && v.Y is > 0.02f and < 0.98f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ride_brings_the_view_to_the_pet_and_the_piece_and_back_after(bool reduced)
    {
        var (g, cam, pet, swing) = Game(reduced);
        var free = cam.Transform.Position;
        var rotation = cam.Transform.Rotation;
        float before = Size(cam, swing.Position);
        Assert.True(Interactions.instance!.playInteraction(Interactions.Type.Swing));
        g.Step();
        // With reduced motion there is no glide, so the whole move must have happened after one
        // step.
        if (reduced) Assert.True(Vector3.Distance(free, cam.Transform.Position) > 1f, "landed in the first frame");
        g.StepSeconds(1.2f);
        Assert.True(Size(cam, swing.Position) > 1.3f * before, $"{before} -> {Size(cam, swing.Position)}");
        Assert.True(InView(cam, swing.Position) && InView(cam, pet.Position));
        // Once the pet is on the swing, both are seen close: a metre is some hundred pixels at 720 lines.
        for (int i = 0; i < 30 * 30 && !Interactions.instance.hasInteractionAttached(); i++) g.Step();
        g.StepSeconds(1.5f);
        Assert.True(Size(cam, pet.Position) > 90f, $"{Size(cam, pet.Position)} px a metre");
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, cam.Transform.Rotation)) > 0.99999f, "the view keeps its direction");

        // The pet walks over and swings; the view stays on both.
        for (int i = 0; i < 90 * 30 && Interactions.instance.type != Interactions.Type.None; i++)
        {
            g.Step();
            // Sampled every fifteenth frame, about twice a second.
            if (i % 15 == 0) Assert.True(InView(cam, pet.Position), $"pet out of view at frame {i}");
        }
        // The loop also ends at its frame limit, so this makes sure the ride is really over before
        // the way back is judged.
        Assert.Equal(Interactions.Type.None, Interactions.instance.type);
        g.StepSeconds(3f);
        Assert.True(Vector3.Distance(free, cam.Transform.Position) < 0.01f, $"{free} -> {cam.Transform.Position}");
    }

    [Fact]
    public void A_view_the_player_just_moved_is_left_alone_and_one_moved_while_following_is_theirs()
    {
        var (g, cam, _, _) = Game();
        var rig = cam.SceneObject.GetComponent<TouchCameraController>()!;
        // The zoom comes shortly before the ride, so the view still counts as the player's and the
        // ride must not move it.
        rig.Zoom(0.85f);
        g.StepSeconds(1);
        var theirs = cam.Transform.Position;
        Interactions.instance!.playInteraction(Interactions.Type.Swing);
        g.StepSeconds(2);
        Assert.True(Vector3.Distance(theirs, cam.Transform.Position) < 0.01f);

        // Long after: the next ride is followed, until the player zooms during it.
        Interactions.instance.type = Interactions.Type.None;
        // The player's claim on the view wears off with time, and after these five seconds the
        // next ride may move the camera again.
        g.StepSeconds(5);
        var before = cam.Transform.Position;
        Interactions.instance.playInteraction(Interactions.Type.Bath);
        g.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(before, cam.Transform.Position) > 1f);
        // Zooming in the middle of a ride takes the view over, so the return that normally follows
        // a ride must not happen.
        rig.Zoom(1.2f);
        g.StepSeconds(1);
        var zoomed = cam.Transform.Position;
        Interactions.instance.type = Interactions.Type.None;
        g.StepSeconds(4);
        Assert.True(Vector3.Distance(zoomed, cam.Transform.Position) < 0.01f, "no glide back over the player's zoom");
    }
}

public class PetWatchTests
{
    static float PixelsPerMetre(Hedgehog.Engine.Rendering.Camera cam, Vector3 at) =>
        (cam.WorldToScreenPoint(at + cam.Transform.Up) - cam.WorldToScreenPoint(at)).Length();

    [Fact]
    public void Left_alone_the_view_watches_the_pet_near_enough_to_read_and_keeps_it_in_the_middle()
    {
        // Following the pet outside of rides is switched on through watchPet.
        var g = TestGame.Create(watchPet: true);
        g.Step(3);
        var cam = g.World.MainCamera!;
        var pet = g.World.Find(SceneContract.Pet)!.Transform;
        var rotation = cam.Transform.Rotation;
        g.StepSeconds(2);
        Assert.True(PixelsPerMetre(cam, pet.Position) > 90f, $"{PixelsPerMetre(cam, pet.Position)} px a metre");
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, cam.Transform.Rotation)) > 0.99999f, "the view keeps its direction");

        // The pet roams for a minute: it never leaves the view.
        for (int i = 0; i < 60 * 30; i++)
        {
            g.Step();
            var v = cam.WorldToViewportPoint(pet.Position);
            // Checked on each of the 1800 frames, so even a brief slip out of view fails, and the
            // message names the frame.
            Assert.True(v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f, $"frame {i}: pet at {v}");
        }

        // The player zooms: the view is theirs and stays; the badge's call gives the pet back.
        var rig = cam.SceneObject.GetComponent<TouchCameraController>()!;
        rig.Zoom(1.6f);
        g.StepSeconds(1);
        var theirs = cam.Transform.Position;
        g.StepSeconds(3);
        Assert.True(Vector3.Distance(theirs, cam.Transform.Position) < 0.01f);
        // Hands the view back to the camera; the zoom would otherwise keep it where the player
        // left it.
        cam.SceneObject.GetComponent<PlayCamera>()!.watchPet();
        g.StepSeconds(2);
        Assert.True(PixelsPerMetre(cam, pet.Position) > 90f);
    }

    // The badge brings the pet back near wherever it stands, by the island's edges too, and also while the
    // player's zoom is still gliding.
    [Theory]
    [InlineData(13.9f, 9f, 0.1f)]
    [InlineData(13.9f, 9f, 4f)]
    [InlineData(-12f, 10f, 4f)]
    [InlineData(-13f, -4f, 0.1f)]
    public void The_badge_brings_a_pet_at_the_edge_back_near_after_a_zoom(float x, float z, float after)
    {
        var g = TestGame.Create(watchPet: true);
        g.Step(3);
        var cam = g.World.MainCamera!;
        var pet = g.World.Find(SceneContract.Pet)!.Transform;
        var movable = pet.SceneObject.GetComponent<Hedgehog.Game.pet.Movable>()!;
        var at = new Vector3(x, 0, z);
        // Pins the pet again before each step, since it would otherwise walk off between frames.
        // At 30 frames a second, 0.1 seconds are three frames, with the zoom still gliding, and 4
        // seconds are 120, long after it.
        void Hold(float seconds)
        {
            for (int i = 0; i < seconds * 30; i++)
            {
                movable.rest();
                pet.Position = at;
                g.Step();
            }
        }
        // Near enough to read and in the middle of the view.
        bool Watched(out string seen)
        {
            // Measures at the pinned spot, because the pet may already have moved a little within
            // the last step.
            var v = cam.WorldToViewportPoint(at);
            float size = PixelsPerMetre(cam, at);
            seen = $"{size} px a metre at {v}, camera at {cam.Transform.Position}";
            return size > 90f && v.Z > 0 && v.X is > 0.2f and < 0.8f && v.Y is > 0.2f and < 0.8f;
        }
        g.StepSeconds(2);
        cam.SceneObject.GetComponent<TouchCameraController>()!.Zoom(1.6f);
        Hold(after);
        // Makes sure the pet is not near and central beforehand, as the final check would
        // otherwise prove nothing about the call.
        Assert.False(Watched(out var seen), $"the pet was already watched: {seen}");
        cam.SceneObject.GetComponent<PlayCamera>()!.watchPet();
        Hold(2);
        Assert.True(Watched(out seen), seen);
    }
}
