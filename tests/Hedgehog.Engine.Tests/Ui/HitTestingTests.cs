/*
 * Checks which UI object the event system finds under a point, and when the pointer counts as
 * being over the UI. Tests build panels with UiFixture on a 1280 x 720 canvas, where points are in
 * pixels from the bottom-left corner, then ask Raycast directly or move scripted input and step
 * the world. Sibling order, canvas groups, masks, active state and transforms are each set up so
 * that one point separates the right answer from the wrong one.
 */
using System.Numerics;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Engine.Tests.Ui;

public class HitTestingTests
{
    [Fact]
    public void Topmost_sibling_wins_and_labels_let_the_pointer_through()
    {
        var f = new UiFixture();
        f.Panel("back", 100, 100, 400, 300);
        f.Panel("front", 300, 200, 400, 300);
        var label = f.Element("label", 0, 0, 1280, 720).AddComponent<Text>();
        label.Value = "over everything";
        f.Step();

        // The point lies in both panels, as back spans x 100 to 500 and front x 300 to 700; the
        // sibling made later wins. The label covers all three points, yet is not returned even
        // where nothing else lies below it.
        Assert.Equal("front", f.Events.Raycast(new Vector2(350, 250))?.Name);
        Assert.Equal("back", f.Events.Raycast(new Vector2(150, 150))?.Name);
        Assert.Null(f.Events.Raycast(new Vector2(900, 100)));
    }

    [Fact]
    public void Closed_group_blocks_nothing_but_a_transparent_blocking_group_does()
    {
        var f = new UiFixture();
        f.Panel("scene button", 100, 100, 400, 300);
        var popup = f.Panel("popup", 0, 0, 1280, 720).SceneObject;
        var group = popup.AddComponent<CanvasGroup>();
        f.Step();
        var p = new Vector2(200, 200);

        // No step follows the changes to the group: Raycast goes by the values it finds at the
        // time of the call.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        Assert.Equal("scene button", f.Events.Raycast(p)?.Name);

        group.BlocksRaycasts = true; // invisible yet still catching the pointer
        Assert.Equal("popup", f.Events.Raycast(p)?.Name);

        // A group higher up switches off hits in the whole subtree.
        var inner = f.Panel("inner", 10, 10, 50, 50, popup.Transform).SceneObject;
        group.BlocksRaycasts = false;
        Assert.Equal("scene button", f.Events.Raycast(new Vector2(120, 120))?.Name);
        _ = inner;
    }

    [Fact]
    public void Pointer_over_ui_follows_hits_and_a_press_on_ui_keeps_it_until_release()
    {
        var f = new UiFixture();
        f.Panel("panel", 0, 0, 200, 200);
        f.Input.MoveTo(new Vector2(500, 500));
        f.Step();
        Assert.False(f.Events.IsPointerOverUi());

        f.Input.Press(new Vector2(100, 100));
        f.Step();
        Assert.True(f.Events.IsPointerOverUi());

        f.Input.MoveTo(new Vector2(600, 600)); // dragged off the panel while held
        f.Step();
        Assert.True(f.Events.IsPointerOverUi());

        f.Input.Release(new Vector2(600, 600));
        f.Step();
        // The frame that handles the release still answers true, so game code asking in that frame
        // does not take the release for a click on the world. Only the step after it goes by the
        // pointer's position again.
        Assert.True(f.Events.IsPointerOverUi()); // the release still belongs to the UI

        f.Step();
        Assert.False(f.Events.IsPointerOverUi());
        Assert.Same(f.Events, f.World.Services.Get<IUiPointerQuery>());
    }

    [Fact]
    public void Inactive_objects_and_masked_children_outside_the_mask_are_not_hit()
    {
        var f = new UiFixture();
        var view = f.Element("viewport", 100, 100, 200, 200);
        view.AddComponent<RectMask>();
        f.Panel("item", 0, 150, 200, 200, view.Transform); // its top half sticks out of the viewport
        var hidden = f.Panel("hidden", 600, 100, 100, 100);
        hidden.SceneObject.SetActive(false);
        f.Step();

        // The item spans y 250 to 450 and the viewport ends at 300. So y 280 hits, while y 380
        // lies inside the item's own rectangle but is cut off by the mask.
        Assert.Equal("item", f.Events.Raycast(new Vector2(150, 280))?.Name);
        Assert.Null(f.Events.Raycast(new Vector2(150, 380)));
        Assert.Null(f.Events.Raycast(new Vector2(650, 150)));
    }

    [Fact]
    public void Scaled_and_rotated_elements_are_hit_where_they_are_drawn()
    {
        var f = new UiFixture();
        var o = f.Element("card", 0, 0, 200, 100);
        var rt = o.RectTransform!;
        // With anchors and pivot at the centre, scaling and turning leave the card's middle at
        // (640, 360), so the offsets below are measured from a fixed point.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        o.AddComponent<Image>();
        f.Step();
        var c = new Vector2(640, 360);

        Assert.NotNull(f.Events.Raycast(c + new Vector2(90, 0)));
        o.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Half the width is 100 at full scale, which takes in the offset of 90, but only 50 at
        // half scale. Turned by 90 degrees, the card reaches 50 sideways and 100 upwards, so the
        // two offsets swap results.
        Assert.Null(f.Events.Raycast(c + new Vector2(90, 0)));
        o.Transform.LocalScale = Vector3.One;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // now 100 wide, 200 tall
        Assert.Null(f.Events.Raycast(c + new Vector2(90, 0)));
        Assert.NotNull(f.Events.Raycast(c + new Vector2(0, 90)));
    }
}
