/*
 * Checks the log, flower and slide rides by watching the pet's position frame by frame, and the
 * slide's PathFollower on its own in a bare World. IslandRide.Play calls back during the ride, and
 * the callbacks catch the first frame on which something happens by filling a variable that is
 * still null. Scene positions needed for comparison are read from the ride's game, before playing
 * where the callback or later checks depend on them. Completion counts are checked afterwards,
 * since a repeated arrival would show up there as a second completion.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Type = Hedgehog.Game.interactions.Interactions.Type;

namespace Hedgehog.Game.Tests.InteractionTests;

/// <summary>The log, the flower bed and the slide: the rides where the pet walks or slides.</summary>
public class WalkingRideTests
{
    const float Frame = 1f / 30f;

    /// <summary>
    /// Distance on the ground plane, ignoring height, so a pet standing above or below a marker
    /// still counts as being at it.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Log_pause_inside_is_two_or_three_whole_seconds_and_each_arrival_runs_once(int seed)
    {
        float? inside = null, leaving = null;
        var ride = new IslandRide(seed);
        var stand = ride.G.Require("log/standPoint").Transform.Position;
        var last = Vector3.Zero;
        ride.Play(Type.Log, r =>
        {
            var p = r.Pet.Transform.Position;
            if (inside == null && r.TimesOf("log").Any()) inside = r.T;
            // Movement shows one frame after the pet last stood still, hence the subtracted Frame.
            // The comparison has to come before last is overwritten below, or the distance would
            // always be zero.
            if (inside != null && leaving == null && Flat(p, last) > 1e-4f) leaving = r.T - Frame;
            last = p;
        });
        Assert.Single(ride.TimesOf("log"));
        Assert.True(Flat(stand, last) > 2f, "the pet came out at the far end");
        float pause = leaving!.Value - inside!.Value;
        // The pause must lie within one and a half frames (0.05 s) of 2 or 3 seconds: 2.03 passes,
        // 2.5 fails.
        Assert.True(MathF.Abs(pause - 2) < 1.5f * Frame || MathF.Abs(pause - 3) < 1.5f * Frame, $"paused {pause}");
        Assert.Equal(1, ride.Completes);
        // The mover goes on raising its arrival event while the pet stands still; nothing listens any more.
        ride.G.StepSeconds(1);
        Assert.Equal(1, ride.Completes);
    }

    /// <summary>
    /// The cases sit on both sides of the thresholds, and a draw equal to a threshold falls to the
    /// later spot: 0.71 gives sitPoint1 but 0.7 gives sitPoint2, and 0.41 gives sitPoint2 but 0.4
    /// gives sitPoint3.
    /// </summary>
    [Theory]
    [InlineData(0.71f, "flowers/sitPoint1")]
    [InlineData(0.7f, "flowers/sitPoint2")]
    [InlineData(0.41f, "flowers/sitPoint2")]
    [InlineData(0.4f, "flowers/sitPoint3")]
    [InlineData(0f, "flowers/sitPoint3")]
    public void Flower_spot_follows_one_random_draw(float r, string point) => Assert.Equal(point, PlayInFlowers.pickSitPoint(r));

    [Fact]
    public void Flower_bed_sits_the_pet_on_a_random_spot_then_walks_it_back_to_the_interaction_point()
    {
        var chosen = new HashSet<string>();
        for (int seed = 1; seed <= 6; seed++)
        {
            Vector3? sitting = null;
            var ride = new IslandRide(seed).Play(Type.Flowers, r =>
            {
                // Taken on the first frame after "flowers" has been recorded and kept from then
                // on, because the pet later walks away from the spot.
                if (sitting == null && r.TimesOf("flowers").Any()) sitting = r.Pet.Transform.Position;
            });
            // Single also checks the seat itself: it throws if the pet sat on none of the three
            // points, or if two of them were within reach.
            var spot = new[] { "sitPoint1", "sitPoint2", "sitPoint3" }
                .Single(n => Vector3.Distance(ride.G.Require("flowers/" + n).Transform.Position, sitting!.Value) < 1e-3f);
            chosen.Add(spot);
            Assert.True(Flat(ride.G.Require("flowers/interationPoint").Transform.Position, ride.Pet.Transform.Position) < 1e-3f);
            // Back to its everyday face (a blink may be passing over it), or the face of a need once it roams.
            var need = ride.Pet.GetComponent<Hedgehog.Game.care.NeedFace>()!.need;
            // With no need showing, Normal and Blink are both accepted; with a need, its own face
            // is the one allowed answer.
            var everyday = need == Expressions.Expression.Normal ? new[] { Expressions.Expression.Normal, Expressions.Expression.Blink } : new[] { need };
            Assert.Contains(ride.Pet.GetComponent<Expressions>()!.expression, everyday);
        }
        Assert.True(chosen.Count >= 2, "the spot is drawn at random");
    }

    [Fact]
    public void Slide_carries_the_pet_down_every_point_of_its_path_and_completes_once()
    {
        int completions = 0;
        PathFollower? follower = null;
        var path = new List<Vector3>();
        var ride = new IslandRide();
        var points = Hedgehog.Scene.Content.SceneContract.SlidePath(ride.G.World).Select(p => p.Transform.Position).ToArray();
        ride.Play(Type.Slide, r =>
        {
            // Subscribes on the first callback and keeps the reference, so completions are counted
            // once and the follower can be inspected after the ride.
            if (follower == null)
            {
                follower = r.G.Require<PathFollower>("slide");
                follower.COMPLETE += _ => completions++;
            }
            // Positions are kept only while the slide's script is running, so the walk up to it
            // cannot count as passing a point.
            if (r.Script is PlayOnSlide) path.Add(r.Pet.Transform.Position);
        });
        Assert.Equal(1, completions);
        Assert.Equal(1, ride.Completes);
        // Each point passed within reach, in order, and the slide ends at the last one.
        int next = 0;
        // next moves on only when the point currently awaited comes within 0.1, which enforces the
        // order: passing the third point before the second does not count. One position advances
        // it by at most one, and the length test stops it reading past the last point.
        foreach (var p in path) if (next < points.Length && Vector3.Distance(p, points[next]) < 0.1f) next++;
        Assert.Equal(points.Length, next);
        Assert.True(Flat(points[^1], ride.Pet.Transform.Position) < 0.1f);
        Assert.Single(ride.TimesOf("slide"));
        // The follower is left idle and holding nothing for the next ride.
        Assert.False(follower!.isEnabled);
        Assert.Equal(0, follower.index);
        Assert.Null(follower.travelObj);
    }

    [Fact]
    public void Path_follower_without_follow_once_loops_and_never_completes()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var a = world.CreateObject("a");
        var b = world.CreateObject("b");
        b.Transform.Position = new Vector3(2, 0, 0);
        var rider = world.CreateObject("rider");
        // followOnce is left at its default here, and the two-point path makes a lap easy to see:
        // the index rises to 1 and then falls back to 0.
        var follower = world.CreateObject("path").AddComponent<PathFollower>(f =>
        {
            f.path = new[] { a, b };
            f.travelObj = rider;
            f.speed = 4;
        });
        int completions = 0, laps = 0;
        follower.COMPLETE += _ => completions++;
        int lastIndex = 0;
        for (int i = 0; i < 300; i++)
        {
            world.Step(Frame);
            // A falling index means the follower has wrapped round to the start. The 300 steps
            // make 10 simulated seconds, in which at least four such wraps are expected.
            if (follower.index < lastIndex) laps++;
            lastIndex = follower.index;
        }
        Assert.Equal(0, completions);
        Assert.True(laps >= 4, $"{laps} laps");
        Assert.True(follower.isEnabled);
    }
}
