/*
 * Follows present boxes from the affection cycle that earns one to the tap that opens it. A box's
 * id is its slot: the same number indexes the stored present key, takenPresentSlots and the drop
 * point, and the tests check that these agree. Boxes come either from stored keys at start or from
 * affection completing a cycle in play. The later tests drive a box's fidget animations directly,
 * then tap boxes to check payment, the effect, the window and the fade.
 */
using Hedgehog.Engine.Rendering;
using System.Numerics;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.Tests.CareLoop;

public class PresentTests
{
    /// <summary>Affection with a fed pet (an empty stomach wipes affection at the first tick).</summary>
    internal static void Affection(Hedgehog.Engine.Prefs.MemoryPreferenceStore p, float units)
    {
        string now = TimeSystem.format(TestGame.DefaultStart.UtcDateTime);
        p.SetFloat(PrefKeys.natsukido, units);
        p.SetString(PrefKeys.natsukidoDate, now);
        p.SetFloat(PrefKeys.manpukudo, 60);
        p.SetString(PrefKeys.manpukudoDate, now);
    }

    static List<PresentBox> Boxes(CareGame g) => g.World.FindObjectsOfType<PresentBox>();

    /// <summary>
    /// Slots count from 0 but the scene's drop points are named from 1, so slot 4 stands at
    /// "drop5".
    /// </summary>
    static Vector3 DropPoint(CareGame g, int slot) => g.World.Find("presentDrops/drop" + (slot + 1))!.Transform.Position;

    [Fact]
    public void Brushing_at_108_completes_the_cycle_and_a_box_flies_to_a_free_drop_point()
    {
        // An increase of 110 from zero completes a cycle, so 108 leaves the brush only the last 2
        // points to add.
        var g = CareGame.Start(p => Affection(p, 108));
        g.Seconds(1);
        g.World.Find("menu/button brush")!.GetComponent<Button>()!.Press();
        g.Seconds(0.6f);

        Assert.True(g.T.Log.Contains("reset"));
        // The fallback of -1 tells a stored zero apart from a missing key.
        Assert.Equal(0f, g.Prefs.GetFloat(PrefKeys.natsukido, -1));
        var box = Assert.Single(Boxes(g));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.present(box.id), 0));
        Assert.True(g.Care.takenPresentSlots[box.id]);

        // At 30 steps a second those frames last about 1.3 seconds, so the box has landed before
        // its position is read.
        g.Seconds(2);   // the flight takes 40 frames
        Assert.True(Vector3.Distance(DropPoint(g, box.id), box.Transform.Position) < 0.2f);
        Assert.Equal(Vector3.One, box.Transform.Parent!.LocalScale);
    }

    [Fact]
    public void With_seven_slots_taken_the_box_lands_in_the_eighth_and_a_ninth_cycle_drops_nothing()
    {
        // Slots 0 to 6 are filled before the start, which leaves id 7 as the only place for the
        // next box.
        var g = CareGame.Start(p => { for (int i = 0; i < 7; i++) p.SetInt(PrefKeys.present(i), 1); });
        Assert.Equal(7, Boxes(g).Count);

        g.Care.increaseNatsukido(110);
        g.Step();
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.present(7), 0));
        Assert.Contains(Boxes(g), b => b.id == 7);

        // With all eight slots full the cycle still ends and affection still returns to zero; only
        // the box is withheld, and the message appears once.
        g.Care.increaseNatsukido(110);
        g.Step();
        Assert.Equal(1, g.Count("Max boxes on screen"));
        Assert.Equal(8, Boxes(g).Count);
        Assert.Equal(0f, g.Prefs.GetFloat(PrefKeys.natsukido, -1));
    }

    [Fact]
    public void A_restart_puts_stored_boxes_at_their_drop_points_at_once()
    {
        var g = CareGame.Start(p => { p.SetInt(PrefKeys.present(2), 1); p.SetInt(PrefKeys.present(5), 1); });
        var boxes = Boxes(g).OrderBy(b => b.id).ToList();
        Assert.Equal(new[] { 2, 5 }, boxes.Select(b => b.id));
        // Exact equality, read without stepping the game, shows that a restored box is placed
        // directly and does not repeat its flight.
        Assert.Equal(DropPoint(g, 2), boxes[0].Transform.Position);
        Assert.Equal(DropPoint(g, 5), boxes[1].Transform.Position);
        Assert.Equal(new[] { false, false, true, false, false, true, false, false }, g.Care.takenPresentSlots);
    }

    [Theory]
    [InlineData("scale")]
    [InlineData("jump")]
    [InlineData("shake")]
    public void Every_fidget_ends_with_the_box_at_full_size(string fidget)
    {
        var g = CareGame.Start(p => p.SetInt(PrefKeys.present(4), 1));
        var box = Assert.Single(Boxes(g));
        box.canAnimate = false;                       // only the fidget under test plays
        var model = box.SceneObject.Find("box")!;
        if (fidget == "scale") box.playScale(); else if (fidget == "jump") box.playJump(); else box.playShake();
        g.Seconds(0.2f);
        Assert.Equal(fidget, box.animator!.CurrentStateName);
        // The first check catches the fidget while it plays; by 1.7 seconds in all it must have
        // returned to idle with no leftover stretch on any axis.
        g.Seconds(1.5f);
        Assert.Equal("idle", box.animator.CurrentStateName);
        Assert.Equal(1f, model.Transform.LocalScale.X, 3);
        Assert.Equal(1f, model.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, model.Transform.LocalScale.Z, 3);
    }

    /// <summary>The fidget chosen for a draw, from each phase, on both sides of every threshold.</summary>
    [Theory]
    [InlineData(PresentBox.Phase.None, 0.71f, "jump")]
    [InlineData(PresentBox.Phase.None, 0.7f, "shake")]
    [InlineData(PresentBox.Phase.None, 0.41f, "shake")]
    [InlineData(PresentBox.Phase.None, 0.4f, "scale")]
    [InlineData(PresentBox.Phase.None, 0f, "scale")]
    [InlineData(PresentBox.Phase.Jumping, 0.51f, "shake")]
    [InlineData(PresentBox.Phase.Jumping, 0.5f, "scale")]
    [InlineData(PresentBox.Phase.Scaling, 0.51f, "shake")]
    [InlineData(PresentBox.Phase.Scaling, 0.5f, "jump")]
    [InlineData(PresentBox.Phase.Shaking, 0.51f, "scale")]
    [InlineData(PresentBox.Phase.Shaking, 0.5f, "jump")]
    public void The_next_fidget_follows_the_draw_and_the_one_before(PresentBox.Phase before, float draw, string next)
    {
        // The thresholds are strict. From None, a draw above 0.7 jumps, above 0.4 shakes and
        // anything else scales, so exactly 0.7 gives a shake. After a fidget, 0.5 divides the
        // other two, so the same one is not picked twice running.
        var g = CareGame.Start(p => p.SetInt(PrefKeys.present(4), 1));
        var box = Assert.Single(Boxes(g));
        box.canAnimate = false;
        box.phase = before;
        box.fidget(draw);
        var expected = next switch { "jump" => PresentBox.Phase.Jumping, "shake" => PresentBox.Phase.Shaking, _ => PresentBox.Phase.Scaling };
        Assert.Equal(expected, box.phase);
        // The phase changes within the call, but the animator needs a few frames to enter the
        // matching state.
        g.Seconds(0.2f);
        Assert.Equal(next, box.animator!.CurrentStateName);
    }

    [Fact]
    public void A_tapped_box_pays_fifty_once_opens_the_window_and_ignores_the_next_tap()
    {
        var g = CareGame.Start(p => p.SetInt(PrefKeys.present(4), 1));
        // A tap close to the pet goes to the pet, so it is held at a fixed spot instead of
        // wandering into the tap on the box.
        g.HoldPetAt(new Vector3(8, 0, 8));
        var box = Assert.Single(Boxes(g));
        int before = g.Crickets;
        Assert.Equal("", UiProbe.At(g.World, g.Screen(box.Transform.Position + new Vector3(0, 0.3f, 0))));

        g.TapObject(box.SceneObject);
        Assert.Equal(before + 50, g.Crickets);
        // The stored key and the slot are released at the tap itself, while the box is still on
        // screen, so a restart during the opening would not bring the paid box back.
        Assert.False(g.Prefs.HasKey(PrefKeys.present(4)));
        Assert.False(g.Care.takenPresentSlots[4]);
        Assert.NotNull(g.World.Find("presentEffect"));
        // The effect comes first; the window appears only within the following second.
        Assert.Null(g.World.Find("presentRecieved"));

        // The opened box remains in the scene for a while, so a second tap can still land on it
        // and must not pay again.
        g.TapObject(box.SceneObject);
        Assert.Equal(before + 50, g.Crickets);
        g.Seconds(1);
        Assert.NotNull(g.World.Find("presentRecieved"));
        g.Seconds(4);
        Assert.Empty(Boxes(g));
    }

    [Fact]
    public void An_opened_box_fades_out_on_its_own_and_leaves_the_other_boxes_as_they_are()
    {
        var g = CareGame.Start(p => { p.SetInt(PrefKeys.present(1), 1); p.SetInt(PrefKeys.present(6), 1); });
        g.HoldPetAt(new Vector3(8, 0, 8));
        var boxes = Boxes(g).ToList();
        Assert.Equal(2, boxes.Count);
        // The visible model is the child named "box", so its material is the one that fades.
        Material Look(PresentBox b) => b.SceneObject.Find("box")!.GetComponent<MeshRenderer>()!.Material!;

        g.TapObject(boxes[0].SceneObject);
        g.Seconds(0.4f);
        Assert.Equal(1f, Look(boxes[0]).Color.A);            // the fade waits half a second
        g.Seconds(0.6f);
        Assert.Equal(0f, Look(boxes[0]).Color.A, 3);         // 0.1 a frame: gone in ten frames
        Assert.Equal(MaterialKind.Transparent, Look(boxes[0]).Kind);
        Assert.Equal(1f, Look(boxes[1]).Color.A);
        // Each box needs a material of its own: with a shared one, fading the opened box would
        // turn the others transparent too.
        Assert.NotSame(Look(boxes[0]), Look(boxes[1]));
    }
}
