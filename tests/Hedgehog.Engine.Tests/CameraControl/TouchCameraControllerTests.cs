/*
 * Drives TouchCameraController with scripted pointer, wheel and touch input and checks where the
 * camera ends up above the ground plane y = 0. Rig builds a world whose main camera stands at
 * height 14 and looks at the origin. Input is queued on ScriptedInput and played as World.Step
 * advances, so a test queues first and steps afterwards. The camera glides towards TargetPosition,
 * so tests that compare resting positions call Settle before they look.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Engine.Tests.CameraControl;

public sealed class TouchCameraControllerTests
{
    const float Dt = 1f / 30f;
    /// <summary>
    /// Used as the middle of the screen: the ray through it meets the ground at the point the
    /// camera looks at.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);

    sealed class Rig
    {
        public readonly World World;
        public readonly ScriptedInput Input = new();
        public readonly Camera Camera;
        public readonly TouchCameraController Controller;

        /// <summary>
        /// The callback sets the controller up as it is added. The step at the end lets it run once
        /// from the starting pose before a test moves anything.
        /// </summary>
        public Rig(Action<TouchCameraController>? configure = null)
        {
            World = new World(new WorldOptions { Input = Input });
            var o = World.CreateObject("Main Camera");
            o.Transform.Position = new Vector3(0, 14, -18);
            o.Transform.LookAt(Vector3.Zero);
            Camera = o.AddComponent<Camera>(c => c.IsMain = true);
            Controller = o.AddComponent<TouchCameraController>(configure);
            Step();
        }

        public Vector3 Position => Camera.Transform.Position;
        public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Dt); }
        /// <summary>
        /// Ninety idle frames are three seconds, time enough for the glide to die away without new
        /// input.
        /// </summary>
        public void Settle() { Input.Idle(90); Step(90); }

        public Vector3 GroundUnder(Vector2 screen)
        {
            var ray = Camera.ScreenPointToRay(screen);
            // Solves origin.Y + t * direction.Y = 0 for t: from height 14 with a direction of -0.5
            // in Y, t is 28. The ray must not run level, or this divides by zero.
            return ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
        }

        public void Drag(Vector2 from, Vector2 to, int steps = 10)
        {
            Input.Drag(from, to, steps);
            // Two frames more than the drag has steps, to leave room for the press and the
            // release.
            Step(steps + 2);
        }
    }

    [Fact]
    public void A_drag_keeps_the_ground_point_under_the_pointer_once_the_camera_settles()
    {
        var rig = new Rig();
        var grabbed = rig.GroundUnder(Centre);
        var to = Centre + new Vector2(-200, 80);
        rig.Drag(Centre, to);
        rig.Settle();
        var under = rig.GroundUnder(to);
        Assert.True(Vector3.Distance(grabbed, under) < 0.05f, $"grabbed {grabbed}, now under the pointer {under}");
        // A pan slides the camera level, so the height it started with must remain.
        Assert.Equal(14f, rig.Position.Y, 3);
    }

    [Fact]
    public void The_camera_glides_rather_than_jumps()
    {
        var rig = new Rig();
        var start = rig.Position;
        // The whole travel falls in a single step, so a camera without smoothing would already be
        // at its goal after these three frames.
        rig.Input.Drag(Centre, Centre + new Vector2(-300, 0), 1);
        rig.Step(3);
        float afterDrag = Vector3.Distance(start, rig.Position);
        float goal = Vector3.Distance(start, rig.Controller.TargetPosition);
        Assert.True(afterDrag > 0 && afterDrag < goal, $"moved {afterDrag} of {goal} right after the drag");
        rig.Settle();
        Assert.Equal(goal, Vector3.Distance(start, rig.Position), 2);
    }

    [Fact]
    public void Panning_stops_at_the_bounds()
    {
        var rig = new Rig(c => { c.BoundsMin = new Vector2(-3, -3); c.BoundsMax = new Vector2(3, 3); });
        // Six long drags ask for far more travel than the bounds allow on both axes.
        for (int i = 0; i < 6; i++) rig.Drag(Centre, Centre + new Vector2(-500, -250));
        rig.Settle();
        var lookedAt = rig.GroundUnder(Centre);
        // The bounds hold the point looked at, not the camera, which stands well back from it in
        // Z.
        Assert.Equal(3f, lookedAt.X, 2);
        Assert.Equal(3f, lookedAt.Z, 2);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void The_wheel_zooms_towards_the_point_looked_at_within_the_limits(float notches, bool closer)
    {
        // The camera starts about 22.8 from the origin (the root of 14² + 18²), so one notch has
        // room either way before a limit.
        var rig = new Rig(c => { c.MinDistance = 10; c.MaxDistance = 30; });
        var lookedAt = rig.GroundUnder(Centre);
        float before = Vector3.Distance(rig.Position, lookedAt);
        rig.Input.Wheel(Centre, notches);
        rig.Step();
        rig.Settle();
        float after = Vector3.Distance(rig.Position, lookedAt);
        Assert.Equal(closer, after < before);
        Assert.True(Vector3.Distance(rig.GroundUnder(Centre), lookedAt) < 0.05f);

        // Forty more notches run far past the limit, so the distance must end on 10 or 30 itself.
        for (int i = 0; i < 40; i++) rig.Input.Wheel(Centre, notches);
        rig.Step(40);
        rig.Settle();
        Assert.Equal(closer ? 10f : 30f, Vector3.Distance(rig.Position, lookedAt), 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_wheel_keeps_the_ground_under_an_off_centre_pointer_under_it(float notches)
    {
        // Wider limits than in the test above, so that two notches are not cut short.
        var rig = new Rig(c => { c.MinDistance = 5; c.MaxDistance = 60; });
        var pointer = new Vector2(1000, 180);
        var under = rig.GroundUnder(pointer);
        var middle = rig.GroundUnder(Centre);
        rig.Input.Wheel(pointer, notches);
        rig.Input.Wheel(pointer, notches);
        rig.Step(2);
        rig.Settle();
        Assert.True(Vector3.Distance(rig.GroundUnder(pointer), under) < 0.05f);
        // The view moved toward (or away from) the pointer, not about the middle of the screen.
        Assert.True(Vector3.Distance(rig.GroundUnder(Centre), middle) > 0.5f);
        // The fixed vector is the rig's starting position: zooming in must end nearer to the
        // ground point under the pointer, zooming out farther from it.
        Assert.Equal(notches > 0, Vector3.Distance(rig.Position, under) < Vector3.Distance(new Vector3(0, 14, -18), under));
    }

    [Fact]
    public void Two_fingers_spreading_zoom_in_and_do_not_pan()
    {
        var rig = new Rig();
        var lookedAt = rig.GroundUnder(Centre);
        float before = Vector3.Distance(rig.Position, lookedAt);
        for (int i = 0; i < 10; i++)
        {
            // Half the gap between the fingers grows from 100 to 280, a ratio of about 0.36, so a
            // distance under 0.6 of the old one leaves a wide margin. The fingers stay even about
            // the centre, so their midpoint gives no cause to pan.
            float spread = 100 + 20 * i;
            rig.Input.Frame(s =>
            {
                s.AddTouch(new Touch(0, Centre - new Vector2(spread, 0), Vector2.Zero, i == 0 ? TouchPhase.Began : TouchPhase.Moved));
                s.AddTouch(new Touch(1, Centre + new Vector2(spread, 0), Vector2.Zero, i == 0 ? TouchPhase.Began : TouchPhase.Moved));
            });
        }
        rig.Step(10);
        rig.Settle();
        Assert.True(Vector3.Distance(rig.Position, lookedAt) < before * 0.6f);
        Assert.True(Vector3.Distance(rig.GroundUnder(Centre), lookedAt) < 0.05f);
    }

    /// <summary>
    /// Each entry pairs a text for the failure message with one change to the controller that must
    /// stop a drag by itself.
    /// </summary>
    public static TheoryData<string, Action<TouchCameraController>> Blockers => new()
    {
        { "controller disabled", c => c.Enabled = false },
        { "input switched off", c => c.InputEnabled = false },
        { "pointer over the UI", c => c.IsPointerOverUi = () => true },
        { "press on a tappable object", c => c.IsTappableAt = _ => true },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_drag_leaves_the_camera_alone_when(string why, Action<TouchCameraController> block)
    {
        var rig = new Rig();
        // Applied after the rig's first step, so the block has to work on a controller that is
        // already running.
        block(rig.Controller);
        var start = rig.Position;
        rig.Drag(Centre, Centre + new Vector2(-300, 100));
        rig.Settle();
        Assert.True(Vector3.Distance(start, rig.Position) < 1e-4f, why);
    }

    [Fact]
    public void Only_the_press_decides_so_a_drag_that_starts_on_the_ui_never_pans()
    {
        bool overUi = true;
        var rig = new Rig(c => c.IsPointerOverUi = () => overUi);
        var start = rig.Position;
        // The press is played while the pointer counts as over the UI; the flag drops before the
        // moves, which therefore happen off the UI.
        rig.Input.Press(Centre);
        rig.Step();
        overUi = false;
        rig.Input.MoveTo(Centre + new Vector2(-100, 0)).MoveTo(Centre + new Vector2(-300, 0)).Release(Centre + new Vector2(-300, 0));
        rig.Step(3);
        rig.Settle();
        Assert.Equal(start, rig.Position);

        // A fresh press off the UI pans again, which shows that the refusal ended with the
        // release.
        rig.Drag(Centre, Centre + new Vector2(-300, 0));
        rig.Settle();
        Assert.NotEqual(start, rig.Position);
    }

    [Fact]
    public void A_tap_without_travel_does_not_nudge_the_view()
    {
        var rig = new Rig();
        var start = rig.Position;
        // The pointer travels about 3.6 pixels, too little to turn the press into a drag, and the
        // position must stay exactly equal.
        rig.Input.Press(Centre).MoveTo(Centre + new Vector2(3, 2)).Release(Centre + new Vector2(3, 2));
        rig.Step(3);
        rig.Settle();
        Assert.Equal(start, rig.Position);
    }

    [Fact]
    public void When_something_else_moves_the_camera_the_controller_carries_on_from_there()
    {
        var rig = new Rig();
        // While disabled, the controller must not pull the camera back to its own goal.
        rig.Controller.Enabled = false;
        var closeUp = new Vector3(2, 4, -2);
        rig.Camera.Transform.Position = closeUp;
        rig.Step(5);
        Assert.Equal(closeUp, rig.Position);

        var back = new Vector3(1, 14, -17);
        rig.Camera.Transform.Position = back;
        // Once enabled, it has to take the present position as its goal; gliding to the one from
        // before would fail the next check.
        rig.Controller.Enabled = true;
        rig.Settle();
        Assert.Equal(back, rig.Position);

        var tweened = new Vector3(-1, 14, -16);
        // This time the controller is enabled while the camera is moved from outside, and it must
        // still adopt the new place.
        rig.Camera.Transform.Position = tweened;
        rig.Settle();
        Assert.Equal(tweened, rig.Position);
    }

    [Fact]
    public void Switching_input_off_mid_drag_ends_the_drag()
    {
        var rig = new Rig();
        // No release is queued, so the drag is still going on after the three frames.
        rig.Input.Press(Centre).MoveTo(Centre + new Vector2(-50, 0)).MoveTo(Centre + new Vector2(-100, 0));
        rig.Step(3);
        Assert.True(rig.Controller.IsDragging);
        rig.Controller.InputEnabled = false;
        // Read after the switch and before the next step, so the further 200 pixels of travel must
        // leave it unchanged.
        var goal = rig.Controller.TargetPosition;
        rig.Input.MoveTo(Centre + new Vector2(-300, 0));
        rig.Step();
        Assert.False(rig.Controller.IsDragging);
        Assert.Equal(goal, rig.Controller.TargetPosition);
    }
}
