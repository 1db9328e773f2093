/*
 * Covers path requests as the pet makes them, through its PathRequester, from the call to the
 * finished list of points. Each test gets a stepped PetWorld from Setup, calls startPath, steps
 * one more frame and reads the PathResult handed to its callback. Extra obstacles go in through
 * the scenery callback, which PetWorld runs before it builds the grid, so they need no refresh.
 */
using System.Numerics;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.Tests.Pet;

public class PathServiceTests
{
    static (PetWorld w, PathRequester seeker, List<PathResult> results) Setup(Action<Hedgehog.Engine.Core.World>? scenery = null)
    {
        var w = new PetWorld(addScenery: scenery);
        w.Step();
        var seeker = w.Pet.GetComponent<PathRequester>()!;
        var results = new List<PathResult>();
        return (w, seeker, results);
    }

    [Fact]
    public void Answer_comes_on_a_later_frame_to_the_request_then_to_the_listeners()
    {
        var (w, seeker, results) = Setup();
        var order = new List<string>();
        seeker.pathCallback += _ => order.Add("listener");
        seeker.startPath(Vector3.Zero, new Vector3(5, 0, 3), r => { order.Add("request"); results.Add(r); });
        // Nothing may arrive inside startPath itself, so callers can finish their own set-up
        // before the answer comes.
        Assert.Empty(results);
        w.Step();
        // Just the first two entries are compared, which leaves room for later notifications to
        // the listener.
        Assert.Equal(new[] { "request", "listener" }, order.Take(2));
        var r = results.Single();
        Assert.False(r.error);
        Assert.Equal(Vector3.Zero, r.vectorPath[0]);
        Assert.Equal(new Vector3(5, 0, 3), r.vectorPath[^1]);
    }

    [Fact]
    public void Corner_path_is_cut_into_short_smoothed_segments_that_avoid_equipment()
    {
        // The bath's box (1.4 wide at x = 8) stands between the start and the goal.
        var (w, seeker, results) = Setup();
        seeker.startPath(new Vector3(5, 0, 0), new Vector3(11, 0, 0), results.Add);
        w.Step();
        var points = results.Single().vectorPath;
        // The margin of 0.0001 allows for rounding in segments of length 1. The straight line
        // would run through the box, so the last check asks for a point at least 1 unit to the
        // side as proof of a detour.
        for (int i = 1; i < points.Count; i++) Assert.True(Vector3.Distance(points[i - 1], points[i]) <= 1.0001f);
        Assert.All(points, p => Assert.False(MathF.Abs(p.X - 8) < 0.7f && MathF.Abs(p.Z) < 0.7f, $"{p} is inside the bath"));
        Assert.Contains(points, p => MathF.Abs(p.Z) >= 1f);
    }

    [Fact]
    public void Unreachable_goal_reports_an_error()
    {
        // A closed ring of boxes round (10, 10).
        var (w, seeker, results) = Setup(world =>
        {
            for (int dx = -2; dx <= 2; dx++)
                for (int dz = -2; dz <= 2; dz++)
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) == 2) wallAt(world, 10 + dx, 10 + dz);
        });
        seeker.startPath(Vector3.Zero, new Vector3(10, 0, 10), results.Add);
        w.Step();
        Assert.True(results.Single().error);
        // A failed request still carries a list, empty and not null.
        Assert.Empty(results.Single().vectorPath);
    }

    [Fact]
    public void Goal_just_inside_a_blocked_node_ends_on_the_free_node_beside_it()
    {
        var (w, seeker, results) = Setup(world => wallAt(world, 4, 0));
        seeker.startPath(Vector3.Zero, new Vector3(4, 0, 0), results.Add);
        w.Step();
        var r = results.Single();
        Assert.False(r.error);
        var end = r.vectorPath[^1];
        // A distance of 1 means a straight neighbour of the blocked node; a diagonal one would be
        // about 1.41 away.
        Assert.Equal(1f, Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(4, 0)), 3);
    }

    /// <summary>
    /// The box is 0.2 wide, far less than the 1 unit between neighbouring rocks, so it blocks just
    /// the node it stands in.
    /// </summary>
    static void wallAt(Hedgehog.Engine.Core.World world, int x, int z)
    {
        var o = world.CreateObject("rock");
        o.Layer = Hedgehog.Engine.Core.Layers.Unwalkable;
        o.Transform.Position = new Vector3(x, 0, z);
        o.AddComponent<Hedgehog.Engine.Physics.BoxCollider>(b => b.Size = new Vector3(0.2f, 1, 0.2f));
    }
}
