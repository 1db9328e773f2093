/*
 * Drives input components with scripted pointer and key frames and checks the events, hits and
 * camera or object movement that come out. Each test builds a Bare world, adds the component under
 * test, queues input on the script and calls Run, which steps until the queue is empty. Queuing
 * alone does nothing, so assertions belong after a Run. The panning tests share a camera height
 * chosen so that 30 pixels are one world unit, which turns pointer distances into round numbers.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.camera;

namespace Hedgehog.Game.Tests.Camera;

/// <summary>The pointer probe, the key events, the camera keys and both panning components, in small worlds.</summary>
public class InputAndPanTests
{
    /// <summary>
    /// Centre of a 1280 by 720 screen, so its ray runs straight along the camera's forward
    /// direction.
    /// </summary>
    static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// A minimal world: scripted input, one main camera and, if asked for, an event system. A test
    /// adds whatever else it needs.
    /// </summary>
    sealed class Bare
    {
        public readonly ScriptedInput Input = new();
        public readonly World World;
        public readonly Engine.Rendering.Camera Camera;

        public Bare(Vector3 cameraAt, Vector3 euler, bool events = true)
        {
            World = new World(new WorldOptions { Input = Input });
            var cam = World.CreateObject("Main Camera");
            cam.Transform.Position = cameraAt;
            cam.Transform.EulerAngles = euler;
            Camera = cam.AddComponent<Engine.Rendering.Camera>(c => c.IsMain = true);
            if (events) World.CreateObject("EventSystem").AddComponent<EventSystem>();
        }

        /// <summary>
        /// Steps until both the script and the world's queued input changes are used up, then runs
        /// the extra frames with the input left as it was. A key still down in the script therefore
        /// stays held: one queued frame and Run(9) make ten held frames.
        /// </summary>
        public void Run(int extra = 0)
        {
            while (Input.Pending > 0 || World.Input.PendingChanges > 0) World.Step(1f / 30f);
            for (int i = 0; i < extra; i++) World.Step(1f / 30f);
        }
    }

    [Fact]
    public void The_probe_reports_press_hold_and_release_on_a_hit_and_keeps_the_last_hit_over_empty_space()
    {
        var w = new Bare(Vector3.Zero, Vector3.Zero);
        var target = w.World.CreateObject("card");
        var box = target.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1, 1));
        var inputs = w.World.CreateObject("Inputs").AddComponent<Inputs>();
        var seen = new List<string>();
        inputs.MOUSE_DOWN_EVENT += o => seen.Add("down " + o.Name);
        inputs.MOUSE_MOVE_EVENT += o => seen.Add("move " + o.Name);
        inputs.MOUSE_UP_EVENT += o => seen.Add("up " + o.Name);

        w.Input.Press(Middle).Idle().Release(Middle);
        w.Run();
        // The press frame is a held frame too; the release frame is not.
        Assert.Equal(new[] { "down card", "move card", "move card", "up card" }, seen);
        Assert.False(Inputs.mouseDown);

        // Over empty space: no events, and the hits found before stay.
        seen.Clear();
        // Shifting the collider takes it out from under the pointer while the card itself stays,
        // so the old hits still refer to a live object.
        box.Offset = new Vector2(50, 50);
        w.Input.Press(Middle).Idle(3).Release(Middle);
        w.Run();
        Assert.Empty(seen);
        Assert.Equal(target, inputs.downHit);
        Assert.Equal(target, inputs.moveHit);
        Assert.Equal(target, inputs.upHit);
        // The remembered hit objects and didHit are separate: the former outlive a miss, the
        // latter answers for the latest ray and gives null.
        Assert.Null(Inputs.didHit(target, Inputs.HITS_3D));
        Assert.Null(Inputs.didHit(target, Inputs.HITS_2D)); // no interface camera in this scene
    }

    [Fact]
    public void The_interface_camera_ray_is_refreshed_every_held_frame_even_over_empty_space()
    {
        var w = new Bare(Vector3.Zero, Vector3.Zero);
        var uiRoot = w.World.CreateObject("UI Root");
        var uiCamObj = w.World.CreateObject("Camera", uiRoot.Transform);
        // The interface camera is found under "UI Root" and its ray works although the camera is
        // disabled.
        uiCamObj.AddComponent<Engine.Rendering.Camera>(c => c.Enabled = false);
        var card = w.World.CreateObject("card");
        card.Layer = Layers.UI;
        card.Transform.Position = new Vector3(0, 0, 5);
        card.AddComponent<BoxCollider>();
        var inputs = w.World.CreateObject("Inputs").AddComponent<Inputs>();

        w.Input.Press(Middle);
        w.Run();
        Assert.True(inputs.isTouchingUI);
        var hit = Inputs.didHit(card, Inputs.HITS_2D);
        Assert.NotNull(hit);
        Assert.Equal(card, hit!.gameObject);

        // With the card inactive the pointer is held over nothing. The list must then be empty but
        // not null, which tells a ray that hit nothing from no ray at all.
        card.SetActive(false);
        w.Input.Idle();
        w.Run();
        Assert.NotNull(Inputs.hits2D);
        Assert.Empty(Inputs.hits2D!);
        w.Input.Release(Middle);
        w.Run();
        Assert.False(inputs.isTouchingUI);
    }

    [Fact]
    public void Keys_raise_one_down_and_one_up_each_and_same_frame_presses_come_in_key_order()
    {
        var w = new Bare(Vector3.Zero, Vector3.Zero);
        var keys = w.World.CreateObject("keys").AddComponent<KeyboardEvent>();
        var seen = new List<string>();
        keys.KEY_PRESS_DOWN += t => seen.Add("down " + t);
        keys.KEY_PRESS_UP += t => seen.Add("up " + t);
        // Space is set before Tab, yet Tab is expected first, so the order comes from the
        // component's own key list and not from the order of pressing.
        w.Input.Frame(s => { s.SetKey(Key.Space, true); s.SetKey(Key.Tab, true); })
            .Idle(2)
            .Frame(s => { s.SetKey(Key.Space, false); s.SetKey(Key.Tab, false); })
            .KeyTap(Key.Return)
            .KeyTap(Key.Escape); // not one of the seven
        w.Run(2);
        Assert.Equal(new[] { "down Tab", "down Space", "up Tab", "up Space", "down Enter", "up Enter" }, seen);
    }

    [Fact]
    public void Camera_keys_turn_two_degrees_a_frame_and_the_later_of_two_opposite_keys_wins()
    {
        var w = new Bare(Vector3.Zero, new Vector3(40, 0, 0));
        var cam = w.Camera.SceneObject;
        cam.AddComponent<KeyboardEvent>();
        var rot = cam.AddComponent<CameraKeyRotatable>();
        // One step before any input lets the new components start, so the ten frames counted below
        // are full turning frames.
        w.World.Step(1f / 30f);

        w.Input.Frame(s => s.SetKey(Key.RightArrow, true));
        // Ten frames at two degrees make the 20 degrees of yaw checked next.
        w.Run(9); // ten frames held
        Assert.Equal(20f, cam.Transform.LocalEulerAngles.Y, 2);

        // Up is pressed in one frame and Down in the next, with Up still held. The pitch goes from
        // 40 to 38 and back to 40, because Down clears Up's flag when it arrives.
        w.Input.Frame(s => { s.SetKey(Key.RightArrow, false); s.SetKey(Key.UpArrow, true); })
            .Frame(s => s.SetKey(Key.DownArrow, true));
        w.Run();
        Assert.True(rot.keysDown[(int)CameraKeyRotatable.Key.Down]);
        Assert.False(rot.keysDown[(int)CameraKeyRotatable.Key.Up]);
        float pitch = cam.Transform.LocalEulerAngles.X;
        Assert.Equal(40f, pitch, 2); // up one frame, then down one frame
        w.Input.Frame(s => s.SetKey(Key.DownArrow, false));
        w.Run(3);
        // Up was never released in the script, yet its flag stays off: letting go of Down does not
        // bring the beaten key back.
        Assert.All(rot.keysDown, Assert.False);
        Assert.Equal(pitch, cam.Transform.LocalEulerAngles.X, 2); // the release lands before the turn of its frame
        Assert.Equal(20f, cam.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Holding_the_tilt_key_never_turns_the_view_over()
    {
        var w = new Bare(Vector3.Zero, new Vector3(40, 0, 0));
        var cam = w.Camera.SceneObject;
        cam.AddComponent<KeyboardEvent>();
        cam.AddComponent<CameraKeyRotatable>();
        w.Input.Frame(s => s.SetKey(Key.DownArrow, true));
        // The queued frame and 60 more add up to 122 degrees at two a frame, so without a limit
        // the pitch would pass from 40 through straight down to 162.
        w.Run(60);
        Assert.Equal(CameraKeyRotatable.MAX_PITCH, cam.Transform.LocalEulerAngles.X, 2);
    }

    // A camera 20.8 units above the top of the pan plane, looking straight down: 600 pixels are 20 units.
    static Bare PanWorld(out InertiaPanable pan, bool withEvents = true)
    {
        float unitsPerPixel = 20f / 600f;
        // Half of a 60 degree field of view is 30 degrees, and 720 pixels at 1/30 unit each are 24
        // units. That gives 24 / (2 × tan 30°) ≈ 20.8, plus 0.5 for the top of the pan plane.
        float height = unitsPerPixel * 720 / (2 * MathF.Tan(30f * MathUtil.Deg2Rad)) + 0.5f;
        var w = new Bare(new Vector3(0, height, 0), new Vector3(90, 0, 0), withEvents);
        pan = w.Camera.SceneObject.AddComponent<InertiaPanable>();
        return w;
    }

    [Fact]
    public void A_drag_whose_last_frame_moved_twenty_units_glides_eight_then_seven_point_two_and_eighty_in_all()
    {
        var w = PanWorld(out var pan);
        Assert.Equal(Layers.Pan, w.World.Find("GameObject (panCollider)")!.Layer);
        var a = new Vector2(340, 360);
        // Pressing at 340 and moving 600 pixels in a single frame makes the last difference the
        // whole 20 units. The release is at the same point, so it adds no movement.
        w.Input.Press(a).MoveTo(a + new Vector2(600, 0)).Release(a + new Vector2(600, 0));
        w.Run();
        Assert.Equal(20f, pan.difference.Length(), 2);
        var steps = new List<float>();
        var before = w.Camera.Transform.LocalPosition;
        // Undoes the glide step already taken: the inertia has decayed to 7.2, and 7.2 / 0.9 = 8
        // is the step to add back. It is added because the camera moves against its inertia.
        var releasedAt = pan.position + pan.inertia / InertiaPanable.GLIDE_DECAY; // the glide ran once on the release frame
        for (int i = 0; i < 200; i++)
        {
            var p = w.Camera.Transform.LocalPosition;
            w.World.Step(1f / 30f);
            steps.Add(Vector3.Distance(p, w.Camera.Transform.LocalPosition));
        }
        Assert.Equal(7.2f, steps[0], 3);
        Assert.Equal(6.48f, steps[1], 3);
        Assert.True(steps[^1] < 1e-3f);
        // The steps form a geometric series, 8 + 7.2 + 6.48 and so on, with the sum 8 / (1 - 0.9)
        // = 80.
        Assert.Equal(80f, Vector3.Distance(releasedAt, w.Camera.Transform.LocalPosition), 1);
        Assert.Equal(8f, Vector3.Distance(releasedAt, before), 3);
    }

    [Fact]
    public void The_grabbed_ground_point_comes_back_under_the_pointer()
    {
        var w = PanWorld(out _);
        var start = w.Camera.Transform.Position;
        var a = new Vector2(400, 360);
        w.Input.Press(a);
        // The pointer rests at the same place for 40 frames so that the camera can settle, and it
        // is not released, as a glide would add to the distance.
        for (int i = 0; i < 40; i++) w.Input.MoveTo(a + new Vector2(300, 0));
        w.Run();
        // 300 pixels right is 10 units: the camera has moved 10 units the other way.
        var moved = w.Camera.Transform.Position - start;
        Assert.Equal(10f, moved.Length(), 1);
        Assert.True(Vector3.Dot(moved, w.Camera.Transform.Right) < 0);
    }

    [Fact]
    public void A_press_on_the_interface_pans_nothing()
    {
        var w = PanWorld(out var pan);
        var canvas = new SceneObject(w.World, "Canvas", null, rect: true);
        canvas.AddComponent<Canvas>();
        var cover = new SceneObject(w.World, "cover", canvas.Transform, rect: true);
        // Stretched over the whole canvas, the image lies under the pointer for the full drag, so
        // the press counts as one on the interface.
        cover.RectTransform!.Stretch();
        cover.AddComponent<Image>();
        var start = w.Camera.Transform.Position;
        w.Input.Drag(new Vector2(400, 360), new Vector2(900, 360));
        w.Run(30);
        Assert.Null(pan.panHit);
        Assert.Equal(start, w.Camera.Transform.Position);
    }

    [Fact]
    public void Without_inertia_the_camera_freezes_at_release_and_the_object_stops_at_once()
    {
        var w = PanWorld(out var pan);
        pan.inertiaOn = false;
        var a = new Vector2(340, 360);
        w.Input.Press(a).MoveTo(a + new Vector2(300, 0)).Release(a + new Vector2(300, 0));
        // The release is the last queued frame, so the position is read right after it and any
        // later drift shows up.
        w.Run();
        var frozen = w.Camera.Transform.LocalPosition;
        w.Run(20);
        Assert.Equal(frozen, w.Camera.Transform.LocalPosition);

        var v = new Bare(new Vector3(0, 21.3f, 0), new Vector3(90, 0, 0));
        var obj = v.World.CreateObject("crate").AddComponent<InertiaPanableObject>(o => o.inertiaOn = false);
        v.Input.Press(a).MoveTo(a + new Vector2(150, 0)).MoveTo(a + new Vector2(300, 0)).Release(a + new Vector2(300, 0));
        v.Run();
        var left = obj.Transform.LocalPosition;
        // 300 pixels are about 10 units here. The object moves with the pointer, where a panned
        // camera moves against it.
        Assert.True(left.X > 9f); // it went with the pointer
        v.Run(20);
        Assert.Equal(left, obj.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, obj.inertia);
    }

    [Fact]
    public void The_object_glides_on_after_release_a_fifth_slower_each_frame_until_it_rests()
    {
        var v = new Bare(new Vector3(0, 21.3f, 0), new Vector3(90, 0, 0));
        var obj = v.World.CreateObject("crate").AddComponent<InertiaPanableObject>();
        var a = new Vector2(340, 360);
        v.Input.Press(a).MoveTo(a + new Vector2(150, 0)).MoveTo(a + new Vector2(300, 0)).Release(a + new Vector2(300, 0));
        v.Run();
        var first = obj.inertia;
        Assert.True(first.Length() > 1f);
        v.World.Step(1f / 30f);
        Assert.Equal(first.Length() * InertiaPanableObject.GLIDE_DECAY, obj.inertia.Length(), 3);
        // Decay alone would not reach zero: a fifth off each frame leaves about 2e-12 of the speed
        // after 120 frames. The exact zero checked next needs a cut-off for small speeds.
        v.Run(120);
        Assert.Equal(Vector3.Zero, obj.inertia);
    }
}
