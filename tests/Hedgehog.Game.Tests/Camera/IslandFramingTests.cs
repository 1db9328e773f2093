/*
 * Checks where the island camera settles for a given set of owned pieces, screen size and player
 * action. Ownership is written to the preferences before the game is created, or comes from a
 * purchase in the shop. The tests then let the camera settle and compare its position, its
 * rotation and the scale of the view. Hidden projects the corners of the meshes into canvas units
 * and compares them with the panels, so an empty list means a clear framing.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.interactions;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.Tests.Economy;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Camera;

/// <summary>The island camera frames what the player has, clear of the panels, and follows it as it grows.</summary>
public class IslandFramingTests
{
    // The cheapest three, which a new player buys first.
    static readonly int[] None = Array.Empty<int>(), FirstThree = { 3, 6, 1 }, All = Enumerable.Range(1, 12).ToArray();

    /// <summary>
    /// Scene paths of the panels that the framing must keep clear; Require looks each one up.
    /// </summary>
    static readonly string[] Panels =
    {
        "Canvas/status", "Canvas/level", "Canvas/resources", "Canvas/menu", "Canvas/dropdown/Button dropdown",
        "Canvas/banner", "Canvas/Button photo",
    };

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 400)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void What_is_owned_is_clear_of_the_panels_and_less_is_framed_closer(int width, int height)
    {
        var scale = new List<float>();
        foreach (var owned in new[] { None, FirstThree, All })
        {
            var g = Framed(width, height, owned);
            Assert.Empty(Hidden(g));
            // Measured at the same island point for each set, so the three numbers differ by the
            // camera's closeness alone.
            scale.Add(PixelsPerUnit(g, g.Require("movePoint").Transform.Position));
        }
        // Each purchase can only widen the view; a bare island is seen much closer than a full one.
        Assert.True(scale[0] >= scale[1] - 0.01f && scale[1] >= scale[2] - 0.01f, string.Join(", ", scale));
        Assert.True(scale[0] > 1.2f * scale[2], string.Join(", ", scale));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_refits_a_view_the_player_left_alone_gliding_unless_motion_is_reduced(bool reduced)
    {
        var s = ShopGame.Start(1000);
        ComfortSettings.instance!.reducedMotion = reduced;
        var cam = s.World.MainCamera!;
        var framing = cam.GetComponent<IslandFraming>()!;
        var before = cam.Transform.Position;
        var rotation = cam.Transform.Rotation;

        s.OpenShop();
        s.Buy(ShopGame.Bath);
        // The bath is tried out in close-up; the camera comes back to the old framing, then moves on to the new.
        int gliding = 0;
        // The condition also does work on each check: it counts gliding frames and closes the
        // photo panel, without which the close-up would not end. Comparing with the old position
        // matters because the camera first returns exactly there, with the close-up off and no
        // glide yet begun.
        Assert.True(s.Until(() =>
        {
            if (framing.IsGliding) gliding++;
            if (s.PhotoShowing) s.Photo!.closePanel();
            return InteractionCamera.instance!.state == InteractionCamera.State.Off && s.Equipment("bath").ActiveSelf
                && cam.Transform.Position != before && !framing.IsGliding;
        }, 60), "refitted once the close-up was over");

        // A glide spans most of a second of frames; reduced motion lands in the frame it starts.
        if (reduced) Assert.Equal(0, gliding);
        else Assert.InRange(gliding, framing.GlideFrames - 3, framing.GlideFrames);
        // A negative share along the forward direction means the camera moved backwards, here by
        // more than half a unit.
        Assert.True(Vector3.Dot(cam.Transform.Position - before, cam.Transform.Forward) < -0.5f, "stepped back for the bath");
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree of turn.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, cam.Transform.Rotation)) > 0.99999f);
        // The camera's own refit must not count as a move by the player, or the next purchase
        // would no longer be framed.
        Assert.False(framing.PlayerMovedView);
        Assert.Empty(Hidden(s.T));
    }

    [Fact]
    public void A_purchase_leaves_a_view_the_player_moved_where_they_put_it()
    {
        var s = ShopGame.Start(1000);
        var cam = s.World.MainCamera!;
        // Zooming through the controller marks the view as the player's, and the 30 frames let the
        // zoom finish before its position is taken as the reference.
        cam.GetComponent<TouchCameraController>()!.Zoom(0.8f);
        s.G.Step(30);
        var theirs = cam.Transform.Position;
        Assert.True(cam.GetComponent<IslandFraming>()!.PlayerMovedView);

        s.OpenShop();
        s.Buy(ShopGame.Bath);
        Assert.True(s.Until(() => s.PhotoShowing, 40));
        s.G.Seconds(2.1f);
        s.Photo!.closePanel();
        Assert.True(s.Until(() => InteractionCamera.instance!.state == InteractionCamera.State.Off, 10));
        // Leaves time for an unwanted refit to show, as a glide takes less than a second.
        s.G.Seconds(2);
        Assert.True(Vector3.Distance(theirs, cam.Transform.Position) < 0.01f, $"{theirs} -> {cam.Transform.Position}");
    }

    [Fact]
    public void After_the_opening_the_camera_turns_back_from_the_door_to_the_framed_view()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.tutorial, 1);
        var g = TestGame.Create(prefs, ownAll: true, freshPlayer: true);
        g.Step(2);
        var cam = g.World.MainCamera!;
        // Taken after two frames, before the opening has turned the camera away, as the view to
        // come back to.
        var framed = (cam.Transform.Position, cam.Transform.Rotation);
        // The opening looks at the door and follows the pet out in close-up.
        for (int i = 0; i < 40 * 30 && (OpeningState.isPlaying || InteractionCamera.instance!.state != InteractionCamera.State.Off); i++) g.Step();
        // The loop gives up after 40 × 30 frames, so this tells a finished opening from one that
        // ran out of time.
        Assert.False(OpeningState.isPlaying);
        g.StepSeconds(2);

        Assert.True(Vector3.Distance(framed.Position, cam.Transform.Position) < 0.01f);
        Assert.True(MathF.Abs(Quaternion.Dot(framed.Rotation, cam.Transform.Rotation)) > 0.99999f);
        Assert.Empty(Hidden(g));
    }

    static TestGame Framed(int width, int height, int[] owned)
    {
        var prefs = new MemoryPreferenceStore();
        // The items must be in the store before the game is created from it.
        foreach (var id in owned) prefs.SetInt(PrefKeys.item(id), 1);
        var g = TestGame.Create(prefs);
        g.World.Screen.Width = width;
        g.World.Screen.Height = height;
        // The size is changed on a running game, so it takes frames for the layout and the framing
        // to follow.
        g.Step(2);
        return g;
    }

    /// <summary>The house and every piece on the island that has a corner off screen or under a panel.</summary>
    static List<string> Hidden(TestGame g)
    {
        var canvas = g.Require<Canvas>("Canvas");
        // Brings the layout up to date first; the panel rectangles could otherwise belong to the
        // earlier screen size.
        Canvas.ForceUpdateCanvases(g.World);
        var size = canvas.Size;
        var panels = Panels.Select(p => g.Require(p).RectTransform!.CanvasRect).ToList();
        var cam = g.World.MainCamera!;
        var hidden = new List<string>();
        // Inactive equipment is skipped because it is not on show. The house is added by hand, as
        // it is not among the equipment.
        var roots = g.Require(EquipmentSet.RootName).Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf).Append(g.Require("house"));
        foreach (var root in roots)
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            {
                var (min, max) = r.Mesh!.Bounds;
                for (int i = 0; i < 8; i++)
                {
                    // Each bit of i picks min or max on one axis, which yields the eight corners:
                    // i = 5 has bits 0 and 2 set and gives max X, min Y, max Z.
                    var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                    var v = cam.WorldToViewportPoint(Vector3.Transform(corner, r.Transform.LocalToWorld));
                    var at = new Vector2(v.X * size.X, v.Y * size.Y);
                    // A depth of zero or less lies behind the camera, where the projected X and Y
                    // mean nothing. Half a canvas unit is allowed for rounding.
                    bool onScreen = v.Z > 0 && at.X >= -0.5f && at.Y >= -0.5f && at.X <= size.X + 0.5f && at.Y <= size.Y + 0.5f;
                    // One bad corner settles the mesh. Several meshes can report the same root,
                    // hence the Distinct at the end.
                    if (!onScreen || panels.Any(p => p.Contains(at))) { hidden.Add(root.Name); break; }
                }
            }
        return hidden.Distinct().ToList();
    }

    /// <summary>Screen pixels a world unit across the view covers at a point.</summary>
    static float PixelsPerUnit(TestGame g, Vector3 p)
    {
        var cam = g.World.MainCamera!;
        var a = cam.WorldToViewportPoint(p);
        var b = cam.WorldToViewportPoint(p + cam.Transform.Right);
        // Viewport shares become pixels per axis before the length is taken, since the screen is
        // wider than it is high.
        return new Vector2((b.X - a.X) * g.World.Screen.Width, (b.Y - a.Y) * g.World.Screen.Height).Length();
    }
}
