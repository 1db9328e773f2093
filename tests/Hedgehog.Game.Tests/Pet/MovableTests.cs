/*
 * Covers how the pet's mover follows waypoints and paths, when it raises its arrival events, and
 * what idling, resting and disabling do to it. The AI is paused, and a test either sets a waypoint
 * directly or swaps in a stub planner and asks for a path with getClosestPoint. A requested path
 * arrives during the next step, and until then the old one stays in use. The mover covers about
 * 0.133 units a frame, and the expected frame counts follow from that.
 */
using System.Numerics;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.Tests.Pet;

public class MovableTests
{
    static PetWorld Started()
    {
        var w = new PetWorld();
        w.AI.isPaused = true; // the mover alone
        w.Step();
        return w;
    }

    /// <summary>
    /// The end of the result is its last corner, or the zero vector when there are no corners.
    /// </summary>
    static PathResult Result(params Vector3[] points) => new(Vector3.Zero, points.Length > 0 ? points[^1] : Vector3.Zero, false, points.ToList());

    [Fact]
    public void Without_a_path_and_not_idle_arrival_is_reported_every_frame()
    {
        var w = Started();
        int reached = 0;
        w.Movable.WAYPOINT_REACHED_EVENT += () => reached++;
        w.Movable.waypoint = new Vector3(1, 0, 0);
        w.Step(10);
        // One unit takes only eight frames, yet there are ten reports: without a path the event
        // comes on each frame, walking or not.
        Assert.Equal(10, reached);
        Assert.Equal(new Vector3(1, 0, 0), w.Pet.Transform.Position);

        // The flag is static and would leak into other tests, so the finally block resets it even
        // when a step throws.
        Hedgehog.Game.ui.Opening.IS_PLAYING = true;
        try { w.Step(5); }
        finally { Hedgehog.Game.ui.Opening.IS_PLAYING = false; }
        Assert.Equal(10, reached);
    }

    [Fact]
    public void Empty_successful_answer_with_rest_on_arrival_idles_and_reports_twice()
    {
        var w = Started();
        w.Pet.GetComponent<PathRequester>()!.planner = (_, g) => Result();
        int reached = 0;
        w.Movable.WAYPOINT_REACHED_EVENT += () => reached++;
        w.Movable.isIdle = false;
        w.Movable.getClosestPoint(new Vector3(3, 0, 0));
        // The request itself reports nothing; both reports come from the single step that delivers
        // the empty answer.
        Assert.Equal(0, reached);
        w.Step();
        Assert.Equal(2, reached);
        Assert.True(w.Movable.isIdle);
    }

    [Fact]
    public void Walks_each_corner_exactly_and_takes_it_on_the_next_frame()
    {
        var w = Started();
        w.Pet.GetComponent<PathRequester>()!.planner = (_, _) => Result(Vector3.Zero, new Vector3(0.4f, 0, 0), new Vector3(0.4f, 0, 1));
        int reached = 0;
        w.Movable.WAYPOINT_REACHED_EVENT += () => reached++;
        w.Movable.getClosestPoint(new Vector3(0.4f, 0, 1));
        w.Step();      // the answer; the first corner is under the pet and is taken at once
        Assert.Equal(1, w.Movable.waypointIndex);
        w.Step(3);     // 0.133 a frame: the third step starts 0.133 away and lands exactly on the corner
        Assert.Equal(new Vector3(0.4f, 0, 0), w.Pet.Transform.Position);
        Assert.Equal(1, w.Movable.waypointIndex);
        w.Step();
        Assert.Equal(2, w.Movable.waypointIndex);
        // The last leg of one unit needs eight steps at 0.133, so nine leave room for arrival to
        // be reported once and for the mover to go idle.
        w.Step(9);
        Assert.Equal(1, reached);
        Assert.True(w.Movable.isIdle);
        Assert.Equal(new Vector3(0.4f, 0, 1), w.Pet.Transform.Position);
        Assert.Equal(0f, w.Movable.distanceToDestination, 4);
    }

    [Fact]
    public void New_request_keeps_the_old_path_until_its_answer_arrives()
    {
        var w = Started();
        var seeker = w.Pet.GetComponent<PathRequester>()!;
        // The stub starts each path at the world origin, wherever the pet is, which is why the new
        // path's first waypoint is zero.
        seeker.planner = (_, g) => Result(Vector3.Zero, g);
        w.Movable.getClosestPoint(new Vector3(5, 0, 0));
        w.Step(4);
        Assert.True(w.Pet.Transform.Position.X > 0.2f);
        w.Movable.getClosestPoint(new Vector3(0, 0, 5));
        Assert.Equal(new Vector3(5, 0, 0), w.Movable.path![^1]);
        w.Step();
        Assert.Equal(new Vector3(0, 0, 5), w.Movable.path![^1]);
        Assert.Equal(Vector3.Zero, w.Movable.waypoint);   // restarted at its first corner
    }

    [Fact]
    public void Distance_zero_is_raised_every_frame_at_the_point_even_when_idle_and_handlers_may_leave()
    {
        var w = Started();
        int staying = 0, leaving = 0;
        // Declared before it is assigned because the lambda has to name itself in order to
        // unsubscribe.
        Action? once = null;
        once = () => { leaving++; w.Movable.DISTANCE_TO_POINT_ZERO -= once; };
        w.Movable.DISTANCE_TO_POINT_ZERO += () => staying++;
        w.Movable.DISTANCE_TO_POINT_ZERO += once;
        w.Movable.waypoint = new Vector3(0.2f, 0, 0);
        w.Step();          // measured 0.2 before the step
        Assert.Equal(0, staying);
        w.Step(3);
        w.Movable.rest();
        w.Step(3);
        // The distance is measured before moving: 0.2, then 0.067, then 0 on the third and fourth
        // steps. That is two events, and three more while resting make five.
        Assert.Equal(5, staying);
        Assert.Equal(1, leaving);
    }

    [Fact]
    public void After_rest_clearing_idle_walks_back_to_the_last_waypoint()
    {
        var w = Started();
        w.Movable.waypoint = new Vector3(2, 0, 0);
        w.Step(30);
        w.Movable.rest();
        // Moved by hand while idle, the pet stays put; clearing idle sends it 2.24 units back to
        // the old waypoint, about 17 of the 30 frames.
        w.Pet.Transform.Position = new Vector3(0, 0, 1);
        w.Step(5);
        Assert.Equal(new Vector3(0, 0, 1), w.Pet.Transform.Position);
        w.Movable.isIdle = false;
        w.Step(30);
        Assert.Equal(new Vector3(2, 0, 0), w.Pet.Transform.Position);
    }

    [Fact]
    public void Disabling_puts_the_waypoint_under_the_pet_and_stops_updates()
    {
        var w = Started();
        w.Movable.waypoint = new Vector3(4, 0, 0);
        w.Step(3);
        var here = w.Pet.Transform.Position;
        w.Movable.isDisabled = true;
        // The waypoint is set by the assignment itself, without a step, and the mover does not
        // become idle.
        Assert.Equal(here, w.Movable.waypoint);
        Assert.False(w.Movable.isIdle);
        w.Step(3);
        Assert.Equal(here, w.Pet.Transform.Position);
    }

    [Fact]
    public void Wander_goals_are_whole_units_from_minus_15_to_14()
    {
        var w = Started();
        var goals = new List<Vector3>();
        w.Pet.GetComponent<PathRequester>()!.planner = (_, g) => { goals.Add(g); return Result(g); };
        for (int i = 0; i < 400; i++) { w.Movable.getWaypoint(); w.Step(); }
        Assert.All(goals, g => Assert.True(g.X == MathF.Round(g.X) && g.X >= -15 && g.X <= 14 && g.Z >= -15 && g.Z <= 14 && g.Y == 0));
        // There are 30 whole numbers from -15 to 14, so 400 evenly spread draws miss a given end
        // about once in a million runs.
        Assert.Contains(goals, g => g.X == -15);
        Assert.Contains(goals, g => g.Z == 14);
    }

    /// <summary>
    /// The result is the smaller way round, so 10 and 350 give 20 and not 340, and full turns drop
    /// out: 720 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(10, 350, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(-90, 90, 180)]
    [InlineData(720, 30, 30)]
    public void Short_angle(float a, float b, float expected) => Assert.Equal(expected, Movable.getShortAngle(a, b), 3);
}
