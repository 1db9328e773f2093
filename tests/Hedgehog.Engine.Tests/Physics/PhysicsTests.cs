/*
 * Checks ray casts, sphere overlaps and 2D point probes against colliders placed so that each
 * distance can be worked out by hand. Most tests start from Scene, which puts a box and a sphere
 * on different layers along +Z, and query them through world.Physics, often with the shared
 * Forward ray.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;

namespace Hedgehog.Engine.Tests.Physics;

public class PhysicsTests
{
    static (World world, BoxCollider near, SphereCollider far) Scene()
    {
        var world = new World();
        var a = world.CreateObject("near");
        a.Layer = Layers.Avatar;
        a.Transform.Position = new Vector3(0, 0, 5);
        // Size is the full edge length, so the box spans z 4 to 6 and the ray from the origin
        // meets it at 4.
        var box = a.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
        var b = world.CreateObject("far");
        b.Layer = Layers.Unwalkable;
        b.Transform.Position = new Vector3(0, 0, 10);
        // Centred at z 10 with radius 1, so its near side is at 9.
        var sphere = b.AddComponent<SphereCollider>(s => s.Radius = 1);
        return (world, box, sphere);
    }

    static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    [Fact]
    public void Nearest_hit_first_with_distance_point_and_all_hits_sorted()
    {
        var (world, near, far) = Scene();
        Assert.True(world.Physics.Raycast(Forward, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
        var all = world.Physics.RaycastAll(Forward);
        Assert.Equal(new Collider[] { near, far }, all.Select(h => h.Collider));
        Assert.Equal(9f, all[1].Distance, 3);
    }

    [Theory]
    [InlineData("Unwalkable", 100f, "far")]
    [InlineData("Avatar", 100f, "near")]
    [InlineData("Unwalkable", 8.5f, null)]   // max distance stops short of the sphere
    [InlineData("Present", 100f, null)]
    public void Mask_and_max_distance(string layer, float max, string? expected)
    {
        var (world, _, _) = Scene();
        // The mask drops other layers before the nearest hit is picked, which is how the ray
        // reaches the sphere behind the box. No object is on "Present", so that case hits nothing.
        bool got = world.Physics.Raycast(Forward, out var hit, max, world.Layers.GetMask(layer));
        Assert.Equal(expected, got ? hit.SceneObject.Name : null);
    }

    [Fact]
    public void Inactive_or_disabled_colliders_never_hit_and_rotated_boxes_hit_by_their_shape()
    {
        var (world, near, far) = Scene();
        near.SceneObject.SetActive(false);
        far.Enabled = false;
        Assert.False(world.Physics.Raycast(Forward, out _));
        // This sphere covers z 7 to 13, so it would find the disabled collider if that still
        // counted.
        Assert.Empty(world.Physics.OverlapSphere(new Vector3(0, 0, 10), 3));

        var o = world.CreateObject("plank");
        o.Transform.Position = new Vector3(3, 0, 0);
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f, 1, 4)); // long along local Z = world X
        // Turned by 90, the plank spans x 1 to 5, so x 4.5 hits it; unturned it would end at 3.1.
        // Its face lies at z -0.1, which is 4.9 from the start at -5.
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(4.5f, 0, -5), Vector3.UnitZ), out var h));
        Assert.Equal(4.9f, h.Distance, 3);
    }

    [Fact]
    public void Overlap_sphere_and_2d_point_probe()
    {
        var (world, near, far) = Scene();
        // Reaches z 4.1, just past the box's face at 4 and far from the sphere.
        Assert.Equal(new Collider[] { near }, world.Physics.OverlapSphere(new Vector3(0, 0, 3.5f), 0.6f));
        // Spans z 4.9 to 10.1, which overlaps both shapes.
        Assert.Equal(2, world.Physics.OverlapSphere(new Vector3(0, 0, 7.5f), 2.6f).Count);
        var flat = world.CreateObject("flat");
        flat.Transform.Position = new Vector3(10, 10, 0);
        var c2 = flat.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 1));
        // The flat box covers x 9 to 11 and y 9.5 to 10.5, so this point is just inside and y 10.6
        // just outside.
        Assert.Same(c2, world.Physics.OverlapPoint(new Vector2(10.9f, 10.4f)));
        Assert.Null(world.Physics.OverlapPoint(new Vector2(10, 10.6f)));
    }
}
