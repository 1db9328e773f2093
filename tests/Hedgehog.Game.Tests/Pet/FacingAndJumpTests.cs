/*
 * Checks, on a small headless world, how the pet turns and how it hops. The tests take a PetWorld
 * from Still, set a target on Facable, Movable, Follow or Jump, and step a known number of frames.
 * Results are read from the pet's transform, the sounds played and the jump's completion event.
 * Frames last 1/30 second except where a test steps the world itself, and the expected angles
 * depend on that length.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.Tests.Pet;

public class FacingAndJumpTests
{
    /// <summary>
    /// The AI is paused before the first step, so it gets no frame in which to choose a walk that
    /// would disturb the measured pose.
    /// </summary>
    static PetWorld Still()
    {
        var w = new PetWorld();
        w.AI.isPaused = true;
        w.Step();
        return w;
    }

    static float Heading(PetWorld w) => w.Pet.Transform.EulerAngles.Y;

    /// <summary>
    /// The expected heading is start plus a sixth of the signed gap. From 10 to 350 the gap is -20,
    /// not 340, which gives 6.67; from 0 to 270 it is -90, which gives -15, or 345 once wrapped.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 15)]        // a sixth of 90 degrees per frame
    [InlineData(10, -0.173648f, 0.984808f, 10 - 20f / 6)] // towards 350: the short way round, through 0
    [InlineData(0, 0, 0, 345)]       // a point under the pet reads as heading 270
    public void Turns_a_sixth_of_the_remaining_angle_per_frame_the_short_way(float start, float targetX, float targetZ, float expected)
    {
        var w = Still();
        w.Pet.Transform.EulerAngles = new Vector3(0, start, 0);
        var target = w.World.CreateObject("target");
        target.Transform.Position = new Vector3(targetX, 0, targetZ);
        w.Facable.faceObject = target.Transform;
        w.Step();
        Assert.Equal(MathUtil.Wrap360(expected), MathUtil.Wrap360(Heading(w)), 2);
    }

    [Fact]
    public void Faces_the_way_it_walks_sets_pitch_upright_and_keeps_a_face_target_while_walking()
    {
        var w = Still();
        w.Pet.Transform.LocalEulerAngles = new Vector3(270, 0, 0); // on its back after a touch
        w.Movable.waypoint = new Vector3(10, 0, 0);
        // If a sixth of the gap closes per frame, 60 frames leave (5/6)^60 of it, about 0.002 of
        // 90 degrees, so comparing whole degrees is enough.
        w.Step(60);
        Assert.Equal(90, Heading(w), 0);
        Assert.Equal(0, w.Pet.Transform.EulerAngles.X, 3);

        var target = w.World.CreateObject("target");
        // The target is so distant that walking 10 units sideways shifts its heading by about 0.3
        // degrees. The waypoint lies on the other side, so a pet that faced its walk would not
        // read 180.
        target.Transform.Position = w.Pet.Transform.Position + new Vector3(0, 0, -2000);
        w.Facable.faceObject = target.Transform;
        w.Movable.waypoint = new Vector3(10, 0, 10);
        w.Step(60);
        Assert.Equal(180, Heading(w), 0);
    }

    [Fact]
    public void Long_frames_overshoot_and_turn_back()
    {
        var w = Still();
        var target = w.World.CreateObject("target");
        target.Transform.Position = new Vector3(1, 0, 0);
        w.Facable.faceObject = target.Transform;
        // A 0.3 s frame turns 1.5 times the 90 degree gap, to 135. The 0.1 s frame after it takes
        // back half of the 45 degrees of excess.
        w.World.Step(0.3f);     // longer than rateOfTurn / lerpSpeed
        Assert.Equal(135, Heading(w), 1);
        w.World.Step(0.1f);
        Assert.True(Heading(w) < 135);
    }

    [Fact]
    public void Follow_copies_its_target_and_switches_facing_off_until_removed()
    {
        var w = Still();
        var seat = w.World.CreateObject("seat");
        seat.Transform.Position = new Vector3(1, 2, 3);
        seat.Transform.EulerAngles = new Vector3(20, 40, 0);
        var follow = w.Pet.AddComponent<Follow>(f => f.target = seat.Transform);
        // Checked before any step: adding Follow switches Facable off at once, so the two do not
        // both set the rotation.
        Assert.False(w.Facable.Enabled);
        w.Step();
        Assert.Equal(new Vector3(1, 2, 3), w.Pet.Transform.Position);
        Assert.True(MathUtil.Angle(seat.Transform.Rotation, w.Pet.Transform.Rotation) < 0.01f);
        w.World.Destroy(follow);
        w.Step();
        Assert.True(w.Facable.Enabled);
    }

    static SceneObject Point(PetWorld w, Vector3 at)
    {
        var p = w.World.CreateObject("landing");
        p.Transform.Position = at;
        return p;
    }

    [Fact]
    public void A_hop_takes_25_frames_on_an_arc_plays_jump_and_removes_itself()
    {
        var w = Still();
        var completed = new List<Jump>();
        var jump = w.Pet.AddComponent<Jump>(j => { j.waypoints = new[] { Point(w, new Vector3(2, 0, 0)) }; j.trajectoryHeight = 1; });
        jump.ON_COMPLETE += completed.Add;
        jump.bounce();
        Assert.Equal("jump", w.Sounds.Last());
        // Twelve of 25 frames is close to the top of an arc of height 1. After 24 frames
        // completion must still be silent, the 25th reports it, and the component is gone one step
        // later.
        w.Step(12);
        Assert.True(w.Pet.Transform.Position.Y > 0.9f);
        w.Step(12);
        Assert.Empty(completed);
        w.Step();
        Assert.Same(jump, completed.Single());
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), w.Pet.Transform.Position) < 1e-4f);
        w.Step();
        Assert.Null(w.Pet.GetComponent<Jump>());
    }

    [Fact]
    public void Several_points_hop_in_turn_and_a_point_that_runs_away_never_completes()
    {
        var w = Still();
        int done = 0;
        var a = Point(w, new Vector3(1, 0, 0));
        var b = Point(w, new Vector3(1, 0, 1));
        var jump = w.Pet.AddComponent<Jump>(j => { j.waypoints = new[] { a, b }; j.trajectoryHeight = 2; });
        jump.ON_COMPLETE += _ => done++;
        jump.bounce();
        w.Step(25);
        Assert.Equal(1, jump.index);
        // The pet lands at (1, 0, 1), where the point stood at take-off. With the point gone from
        // there no completion is raised, and the count of two sounds shows that no third hop is
        // tried.
        b.Transform.Position = new Vector3(5, 0, 5); // moves after take-off
        w.Step(60);
        Assert.Equal(0, done);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 1), w.Pet.Transform.Position) < 1e-4f);
        Assert.Equal(2, w.Sounds.Count(s => s == "jump"));
    }
}
