/*
 * Checks that input changes arriving between two frames are queued and handed out over later
 * frames, so that no quick tap is lost. The tests script raw changes through UiFixture's input and
 * let it run the world, while Recorder notes what a component sees in each Update, tagged with the
 * frame number. The last test follows the same path through to UI controls.
 */
using System.Numerics;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Tests.Ui;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Tests.Input;

/// <summary>Presses and releases that happen between two frames are all delivered, in order.</summary>
public class SubFrameInputTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        protected override void Update()
        {
            var i = World.Input;
            // Expected entries are built from this number, so they prove the frame of a change as
            // well as its order.
            var f = World.Time.FrameCount;
            if (i.GetMouseButtonDown(0)) Log.Add($"{f} down");
            if (i.GetMouseButton(0)) Log.Add($"{f} held");
            if (i.GetMouseButtonUp(0)) Log.Add($"{f} up");
            // The touch list mirrors the primary button as finger 0, and a finger just lifted is
            // still listed for one frame as Ended.
            foreach (var t in i.Touches) Log.Add($"{f} touch{t.FingerId} {t.Phase}");
            if (i.GetKeyDown(Key.Space)) Log.Add($"{f} space down");
            if (i.GetKey(Key.Space)) Log.Add($"{f} space held");
            if (i.GetKeyUp(Key.Space)) Log.Add($"{f} space up");
            if (i.GetKeyDown(Key.Return)) Log.Add($"{f} return down");
            if (i.GetKeyUp(Key.Return)) Log.Add($"{f} return up");
        }
    }

    static (UiFixture f, Recorder r) Fixture()
    {
        var f = new UiFixture();
        var r = new SceneObject(f.World, "recorder").AddComponent<Recorder>();
        f.Step();
        // Drops what the set-up frame logged, so the expected lists start with the test's own
        // input.
        r.Log.Clear();
        return (f, r);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_is_down_this_frame_and_up_the_next()
    {
        var (f, r) = Fixture();
        // The next frame to run is the first that can see the tap.
        int start = f.World.Time.FrameCount + 1;
        f.Input.Tap(new Vector2(10, 10));
        f.Run();
        f.Step();
        Assert.Equal(new[]
        {
            $"{start} down", $"{start} held", $"{start} touch0 Began",
            $"{start + 1} up", $"{start + 1} touch0 Ended",
        }, r.Log);
    }

    [Fact]
    public void Several_changes_in_one_frame_come_out_one_a_frame_in_order()
    {
        var (f, r) = Fixture();
        int s = f.World.Time.FrameCount + 1;
        // A double tap inside one frame, with two keys tapped at once.
        f.Input.Frame(i =>
        {
            i.SetPrimaryButton(true); i.SetPrimaryButton(false); i.SetPrimaryButton(true); i.SetPrimaryButton(false);
            i.SetKey(Key.Space, true); i.SetKey(Key.Return, true); i.SetKey(Key.Space, false); i.SetKey(Key.Return, false);
        });
        // The four button changes of one scripted frame need four world frames, s to s + 3, so the
        // run has to go on after the script has ended.
        f.Run();
        f.Step();
        // The limit of one change a frame holds for each button or key by itself: the button,
        // Space and Return all go down in frame s. Within a frame the entries follow the order of
        // the checks in Recorder.Update, which logs no held entry for Return.
        Assert.Equal(new[]
        {
            $"{s} down", $"{s} held", $"{s} touch0 Began", $"{s} space down", $"{s} space held", $"{s} return down",
            $"{s + 1} up", $"{s + 1} touch0 Ended", $"{s + 1} space up", $"{s + 1} return up",
            $"{s + 2} down", $"{s + 2} held", $"{s + 2} touch0 Began",
            $"{s + 3} up", $"{s + 3} touch0 Ended",
        }, r.Log);
        Assert.Equal(0, f.World.Input.PendingChanges);
    }

    [Fact]
    public void A_level_reported_every_frame_adds_no_changes()
    {
        var (f, r) = Fixture();
        // Reporting "up" for something already up is no change, so this frame logs nothing.
        f.Input.Frame(i => { i.SetPrimaryButton(false); i.SetKey(Key.Space, false); });
        f.Input.Frame(i => { i.SetPrimaryButton(true); i.SetPrimaryButton(true); i.SetKey(Key.Space, true); });
        f.Input.Frame(i => { i.SetPrimaryButton(true); i.SetKey(Key.Space, true); });
        f.Run();
        // Three scripted frames ran and the press was in the second, one before the current frame
        // count.
        int s = f.World.Time.FrameCount - 1;
        Assert.Equal(new[]
        {
            $"{s} down", $"{s} held", $"{s} touch0 Began", $"{s} space down", $"{s} space held",
            $"{s + 1} held", $"{s + 1} touch0 Stationary", $"{s + 1} space held",
        }, r.Log);
    }

    [Fact]
    public void A_one_frame_tap_clicks_a_button_and_a_key_tap_reaches_a_slider()
    {
        var f = new UiFixture();
        var button = f.Button("Button ok", 100, 100, 200, 80);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var sliderObj = f.Element("slider", 400, 100, 300, 40);
        var slider = sliderObj.AddComponent<Hedgehog.Engine.Ui.Slider>(s => { s.MinValue = 0; s.MaxValue = 10; s.WholeNumbers = true; });
        f.Step();

        f.Input.Tap(new Vector2(150, 140));
        f.Run();
        Assert.Equal(1, clicks);

        // Arrow keys act on the selected element, so the slider has to be selected before the
        // taps.
        f.Events.SetSelected(sliderObj);
        f.Input.KeyTap(Key.RightArrow).KeyTap(Key.RightArrow);
        f.Run();
        // Two presses must count as two steps; merged into a single press, they would not bring
        // the slider to 2.
        Assert.Equal(2, slider.Value);
    }
}
