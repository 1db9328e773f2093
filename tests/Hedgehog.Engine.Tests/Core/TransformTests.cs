/*
 * Fixes the conventions of Transform and its rotation helpers: heading directions, Euler angle
 * ranges and order, local and world conversion, reparenting, path lookup and copying. Each test
 * builds a small hierarchy in its own World and compares the results with values worked out by
 * hand, using Near where floating-point rounding is expected.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The limit is on the distance between the two points, not on each component.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0, 1)]    // heading 0 faces +Z
    [InlineData(90, 1, 0, 0)]   // heading 90 faces +X
    [InlineData(180, 0, 0, -1)]
    [InlineData(270, -1, 0, 0)]
    public void Heading_convention(float yaw, float x, float y, float z)
    {
        var t = new World().CreateObject("o").Transform;
        t.EulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(x, y, z), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 359, 5)]
    [InlineData(80, 200, 300)]
    public void Euler_round_trip_in_0_360(float x, float y, float z)
    {
        var t = new World().CreateObject("o").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var e = t.LocalEulerAngles;
        // Looser than the default because these are degrees that have been through a quaternion
        // and back.
        Near(new Vector3(x, y, z), e, 1e-2f);
        Assert.All(new[] { e.X, e.Y, e.Z }, v => Assert.InRange(v, 0f, 359.9999f));
        Assert.Equal(0f, MathUtil.ToEuler(MathUtil.FromEuler(0, -90, 0)).X, 3);
        // A yaw of -90 must read back as 270, with the pitch staying at 0 rather than the turn
        // being expressed through other axes.
        Assert.Equal(270f, MathUtil.ToEuler(MathUtil.FromEuler(0, -90, 0)).Y, 2);
    }

    [Fact]
    public void Pitch_then_yaw_order_matches_z_x_y()
    {
        // Pitch 90 looks straight down whatever the yaw; yaw then turns where "up" on screen points.
        var q = MathUtil.FromEuler(90, 90, 0);
        // Pitch first turns +Z to -Y, which yaw leaves alone. With yaw first, +Z would become +X
        // and pitch would leave it there.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        // Pitch takes +Y to +Z, then the 90 yaw takes +Z to +X.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void World_local_round_trip_through_a_rotated_scaled_parent()
    {
        var world = new World();
        var parent = world.CreateObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(3, 2, 3), child.Position); // +Z under a 90 heading is +X, scaled by 2
        child.Position = new Vector3(1, 4, 3);
        // The offset from the parent is (0, 2, 0); yaw does not touch Y, and dividing by the scale
        // of 2 gives (0, 1, 0).
        Near(new Vector3(0, 1, 0), child.LocalPosition);
        Near(child.Position, parent.TransformPoint(parent.InverseTransformPoint(child.Position)));
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_pose()
    {
        var world = new World();
        var a = world.CreateObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        a.EulerAngles = new Vector3(0, 45, 0);
        var b = world.CreateObject("b").Transform;
        b.Position = new Vector3(1, 1, 1);
        b.EulerAngles = new Vector3(0, 10, 0);

        // The parent is turned 45 and moved to X 5, so b's local values must change for its world
        // position and heading of 10 to stay put.
        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), b.Position);
        Assert.Equal(10f, b.EulerAngles.Y, 2);
        Assert.Same(a, b.Parent);

        var c = world.CreateObject("c").Transform;
        c.Position = new Vector3(1, 1, 1);
        // Here the local values are kept instead, so the parent's pose is applied on top: (1, 1,
        // 1) turned by 45 and moved by 5 lands near (6.41, 1, 0).
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(1, 1, 1), c.LocalPosition);
        Assert.NotEqual(1f, c.Position.X, 2);

        c.SetParent(null);
        Assert.Contains(c.SceneObject, world.Roots);
        // b is already a child of a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Find_by_relative_path_and_from_roots_in_sibling_order()
    {
        var world = new World();
        var basket = world.CreateObject("basket");
        var p1 = world.CreateObject("interationPoint", basket.Transform);
        var other = world.CreateObject("equipment");
        var nested = world.CreateObject("basket", other.Transform);
        world.CreateObject("interationPoint", nested.Transform);

        Assert.Same(p1, basket.Find("interationPoint"));
        // Without a leading slash the path may start at any depth, so the basket under equipment
        // matches too; the root basket wins because it comes first.
        Assert.Same(p1, world.Find("basket/interationPoint"));   // first match in sibling order
        // The leading slash ties the first name to a root object.
        Assert.Same(nested.Find("interationPoint"), world.Find("/equipment/basket/interationPoint"));
        Assert.Null(world.Find("/basket/missing"));
        basket.SetActive(false);
        Assert.Same(nested.Find("interationPoint"), world.Find("basket/interationPoint")); // inactive skipped
        Assert.Same(p1, world.Find("basket/interationPoint", includeInactive: true));

        var x = world.CreateObject("x", other.Transform);
        // x was added after the nested basket, so index 0 has to move it ahead of an existing
        // sibling.
        x.Transform.SetSiblingIndex(0);
        Assert.Equal("x", other.Transform.GetChild(0).Name);
    }

    [Fact]
    public void Instantiate_copies_hierarchy_and_remaps_internal_references()
    {
        var world = new World();
        var root = world.CreateObject("template");
        var child = world.CreateObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var link = root.AddComponent<Linker>(l => { l.Target = child.Transform; l.Outside = root.Transform; l.Items = new List<int> { 1 }; });
        // Replaces the reference to the template's own root with one outside the copied hierarchy,
        // so Target and Outside cover the two cases: remapped and kept.
        link.Outside = world.CreateObject("outside").Transform;

        var copy = world.Instantiate(root);
        var copyLink = copy.GetComponent<Linker>()!;
        Assert.NotSame(link, copyLink);
        Assert.Same(copy.Find("child")!.Transform, copyLink.Target);
        Assert.Same(link.Outside, copyLink.Outside);     // outside references are kept
        Assert.NotSame(link.Items, copyLink.Items);
        Assert.Equal(new Vector3(1, 2, 3), copy.Find("child")!.Transform.LocalPosition);
        // The template woke once, so its count of 1 is copied and the copy's own Awake makes it 2.
        // Waking before the state was copied would leave 1.
        Assert.Equal(link.Awakes + 1, copyLink.Awakes); // the copy starts from the template's state and wakes once
    }

    sealed class Linker : Component
    {
        public Transform? Target;
        public Transform? Outside;
        public List<int> Items = new();
        public int Awakes;
        protected override void Awake() => Awakes++;
    }
}
