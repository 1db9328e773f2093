/*
 * Steps the opening scene frame by frame without a display and checks its timing, what it holds
 * back and how it can be skipped. Start builds a game that plays the opening, and OpeningOf finds
 * it until it removes itself, which the tests take as its end. EndState sums up the game
 * afterwards in one string, so a full play can be checked against fixed values and a skipped one
 * against a full play. Frame counts assume 30 frames a second.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Ui;

/// <summary>The opening scene as every start plays it, headless: its phases, what it holds back, and the skip.</summary>
public class OpeningTests
{
    /// <summary>A start that plays the opening; "tutorial" stored unless the tutorial should follow.</summary>
    static TestGame Start(bool withTutorial = false, string language = "English", Action<MemoryPreferenceStore>? seed = null)
    {
        var prefs = new MemoryPreferenceStore();
        // A stored 1 keeps the tutorial from following. The seed runs after this, so it can still
        // overwrite the value, and both come before the game is created from the store.
        if (!withTutorial) prefs.SetInt(PrefKeys.tutorial, 1);
        seed?.Invoke(prefs);
        return TestGame.Create(prefs, language: language, freshPlayer: true);
    }

    static Opening? OpeningOf(TestGame g) => g.World.Find("Opening")?.GetComponent<Opening>();
    static SceneObject Pet(TestGame g) => PetLifeSetup.FindPet(g.World)!;
    static float DoorAngle(TestGame g)
    {
        // Turns the angle into a signed one, so that a door swung past zero gives a small negative
        // number and the lowest value can be tracked: 350 becomes -10, while 27 stays 27.
        float y = MathUtil.Wrap360(g.Require("house/door hinge/door").Transform.LocalEulerAngles.Y);
        return y > 180 ? y - 360 : y;
    }
    static CanvasGroup Group(TestGame g, string path) => g.Require<CanvasGroup>(path);

    /// <summary>What a finished opening leaves behind, read the same way after a full play and after a skip.</summary>
    static string EndState(TestGame g)
    {
        // One string lets two runs be compared in a single check, and a mismatch shows which part
        // differs. Angles and alphas are rounded and the pet's place is reduced to near or not
        // near its point, so tiny differences between runs do not count.
        var pet = Pet(g).Transform.Position;
        var move = g.Require("movePoint").Transform.Position;
        var cam = g.World.MainCamera!.SceneObject;
        string panels = string.Join(",", new[] { "Canvas/menu", "Canvas/level", "Canvas/dropdown" }.Select(p =>
        {
            var gr = Group(g, p);
            return $"{gr.Alpha:0.00}/{gr.Interactable}/{gr.BlocksRaycasts}";
        }));
        // Compares only X and Z, so the pet's height does not matter. Within 0.15 counts as being
        // at the point.
        return string.Join(" | ",
            $"opening {OpeningOf(g) != null}", $"playing {Opening.IS_PLAYING}", $"door {DoorAngle(g):0.0}",
            $"pet at point {Vector2.Distance(new(pet.X, pet.Z), new(move.X, move.Z)) < 0.15f}",
            $"paused {Pet(g).GetComponent<AnimalAI>()!.isPaused}", $"facing {Pet(g).GetComponent<Facable>()!.faceObject != null}",
            $"panels {panels}", $"logos {g.World.Find("Canvas/logo eng", true) != null}/{g.World.Find("Canvas/logo jpn", true) != null}",
            $"face object {g.World.Find(Opening.FACE_OBJECT) != null}", $"cover {ScreenFade.instance!.alpha:0.00}",
            $"close-up {InteractionCamera.instance!.state}", $"touch camera {cam.GetComponent<TouchCameraController>()!.Enabled}",
            $"taps {g.World.FindObjectsOfType<TapInteractable>(true).All(t => t.isEnabled)}/{AnimalTouch.instance!.isEnabled}");
    }

    [Fact]
    public void The_phases_follow_the_timeline_with_the_interface_hidden_and_taps_off_until_the_pet_is_out()
    {
        var g = Start();
        var opening = OpeningOf(g)!;
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.resource1, -1));          // first balances exist from creation
        Assert.Equal(100, g.Prefs.GetInt(PrefKeys.resource2, -1));
        // Keeps the frame in which each phase was first seen. The timing checks after the loop
        // work on these numbers.
        var seen = new Dictionary<Opening.Phase, int>();
        float minDoor = 90, maxCameraDotAtPhase4 = 0;
        int frame = 0, waypointEvents = 0, removedOn = -1;
        // Counts waypoint events only while the opening plays. The pet walks out during that time,
        // and the count must still be 0 at the end.
        Pet(g).GetComponent<Movable>()!.WAYPOINT_REACHED_EVENT += () => { if (Opening.IS_PLAYING) waypointEvents++; };
        // Gives up after 900 frames, or 30 seconds, so a stuck opening cannot loop forever.
        // removedOn then stays at -1 and the checks below fail.
        while (frame < 30 * 30 && removedOn < 0)
        {
            g.Step();
            frame++;
            var op = OpeningOf(g);
            if (op == null) { removedOn = frame; break; }
            if (!seen.ContainsKey(op.phase))
            {
                seen[op.phase] = frame;
                if (op.phase == Opening.Phase.Phase4)
                {
                    var cam = g.World.MainCamera!.Transform;
                    // The dot product of two unit vectors is 1 when the camera looks straight at
                    // the door. The limit of 0.999 used below allows about 2.5 degrees.
                    maxCameraDotAtPhase4 = Vector3.Dot(cam.Forward, Vector3.Normalize(op.door!.Transform.Position - cam.Position));
                }
            }
            minDoor = MathF.Min(minDoor, DoorAngle(g));
            bool before6 = op.phase < Opening.Phase.Phase6;
            if (before6)
            {
                foreach (var p in new[] { "Canvas/menu", "Canvas/level", "Canvas/dropdown" })
                {
                    var gr = Group(g, p);
                    Assert.True(gr.Alpha == 0 && !gr.Interactable && !gr.BlocksRaycasts, $"{p} shows in {op.phase}");
                }
                Assert.All(g.World.FindObjectsOfType<TapInteractable>(true), t => Assert.False(t.isEnabled));
                Assert.False(AnimalTouch.instance!.isEnabled);
            }
            // IS_PLAYING already turns false at Phase7, while the opening itself still exists for
            // one to three more frames.
            Assert.Equal(op.phase < Opening.Phase.Phase7, Opening.IS_PLAYING);
        }

        // 1 s, then 3 s, then 2 s; the turn to the door, 2 s; the walk; 2 s; gone once the pet stands at its point.
        Assert.InRange(seen[Opening.Phase.Phase1] - (30), -1, 1);
        // Phase2 is due after 1 s and 3 s, at frame 120, with one frame of leeway on either side.
        Assert.InRange(seen[Opening.Phase.Phase2] - (30 * 4), -1, 1);
        Assert.InRange(seen[Opening.Phase.Phase3] - (30 * 6), -1, 1);
        // The turn to the door and the walk have no fixed length, so they get a wide range, here
        // 10 to 180 frames. The fixed waits that follow are counted from the phase before them, so
        // a longer turn does not upset them.
        Assert.InRange(seen[Opening.Phase.Phase4] - seen[Opening.Phase.Phase3], 10, 30 * 6);
        Assert.InRange(seen[Opening.Phase.Phase5] - (seen[Opening.Phase.Phase4] + 60), -1, 1);
        Assert.InRange(seen[Opening.Phase.Phase6] - seen[Opening.Phase.Phase5], 30, 30 * 4);
        Assert.InRange(seen[Opening.Phase.Phase7] - (seen[Opening.Phase.Phase6] + 60), -1, 1);
        Assert.InRange(removedOn - seen[Opening.Phase.Phase7], 1, 3);
        Assert.True(maxCameraDotAtPhase4 > 0.999f, "the camera faces the door before it opens");
        Assert.Equal(Opening.DOOR_OPEN, minDoor, 0.5f);
        Assert.Equal(0, waypointEvents);
        Assert.True(g.Log.Contains("play tutorialMessage") == false, "no tutorial with \"tutorial\" stored");

        g.StepSeconds(3);        // the panels' fades and the camera's flight back end
        // Pins down the actual values. The skip test only compares two runs with each other and
        // relies on this one for what a right ending looks like.
        Assert.Equal("opening False | playing False | door 27.0 | pet at point True | paused False | facing False | " +
                     "panels 1.00/True/True,1.00/True/True,1.00/True/True | logos False/False | face object False | cover 0.00 | " +
                     "close-up Off | touch camera True | taps True/True", EndState(g));
    }

    [Theory]
    [InlineData("English", "Canvas/logo eng", "Canvas/logo jpn")]
    [InlineData("Japanese", "Canvas/logo jpn", "Canvas/logo eng")]
    public void Only_the_logo_of_the_language_shows(string language, string shown, string hidden)
    {
        var g = Start(language: language);
        var opening = OpeningOf(g)!;
        Assert.Same(g.Require(shown).GetComponent<LogoFader>(), opening.logo);
        float most = 0;
        // Five seconds cover the logo's time on screen and stop before Phase3, which comes at
        // about six.
        for (int i = 0; i < 30 * 5; i++)
        {
            g.Step();
            most = MathF.Max(most, opening.logo!.alpha);
            // The other logo must exist but stay inactive in each frame, not just at the end.
            Assert.False(g.Require(hidden).ActiveSelf);
        }
        Assert.Equal(1f, most);
    }

    [Fact]
    public void Food_left_from_an_earlier_run_is_noticed_only_once_the_pet_is_out()
    {
        var g = Start(seed: p =>
        {
            p.SetInt(PrefKeys.foodDropIndex, 2);
            p.SetInt(PrefKeys.foodType, 0);
        });
        var food = FoodDrops.instance!;
        // Ends when the opening reaches Phase7 or is gone, whichever is seen first.
        while (OpeningOf(g) is { } op && op.phase < Opening.Phase.Phase7)
        {
            // These are the two states allowed before the pet is out. Going further too early
            // fails with the state and the phase in the message.
            Assert.True(food.state is FoodDrops.State.None or FoodDrops.State.LookingForFood, $"{food.state} in {op.phase}");
            g.Step();
        }
        g.StepSeconds(4);
        Assert.NotEqual(FoodDrops.State.LookingForFood, food.state);
    }

    [Theory]
    [InlineData(2f, false)]       // the logo
    [InlineData(7.5f, true)]      // the door opening, by key
    [InlineData(11f, false)]      // the pet walking out
    public void A_click_or_a_key_skips_to_the_state_a_full_play_ends_in(float at, bool key)
    {
        // The reference run plays to its end without input, and gets the same three seconds to
        // settle as the skipped run below.
        var full = Start();
        while (OpeningOf(full) != null) full.Step();
        full.StepSeconds(3);

        var g = Start();
        g.StepSeconds(at);
        // Shows that the opening was still running when the input came. Otherwise its absence
        // afterwards would not prove a skip.
        Assert.NotNull(OpeningOf(g));
        if (key) g.Input.KeyTap(Key.Space); else g.Input.Click(new Vector2(640, 360));
        g.Step(3);
        Assert.Null(OpeningOf(g));
        g.StepSeconds(3);
        Assert.Equal(EndState(full), EndState(g));
    }

    [Fact]
    public void A_click_on_equipment_during_the_opening_skips_it_and_sends_the_pet_nowhere()
    {
        // Owning everything puts a piece of equipment under the pointer; the swing stands in the island view.
        var prefs = new MemoryPreferenceStore();
        TestGame.OwnAllEquipment(prefs);
        prefs.SetInt(PrefKeys.tutorial, 1);        // no tutorial blocker to catch the release
        var g = TestGame.Create(prefs, freshPlayer: true);
        g.StepSeconds(3);
        var cam = g.World.MainCamera!;
        var swing = g.Require("equipment/swing").Transform.Position + new Vector3(0, 0.8f, 0);
        // Projects a point 0.8 above the swing's origin onto the screen, so the click lands where
        // the camera really shows the swing.
        var p = cam.WorldToScreenPoint(swing);
        // Sends a ray back through that point to confirm that it meets a tappable object on the
        // Unwalkable layer. Without this, a click that missed the swing would pass the test for
        // the wrong reason.
        Assert.True(g.World.Physics.Raycast(cam.ScreenPointToRay(new Vector2(p.X, p.Y)), out var hit, 200f, 1 << Layers.Unwalkable)
                    && hit.SceneObject.GetComponentInParent<TapInteractable>() != null, "the pointer is over a piece of equipment");
        g.Input.Click(new Vector2(p.X, p.Y));
        g.Step(3);
        Assert.Null(OpeningOf(g));
        // Two more seconds give a late reaction to the click time to show up before the check that
        // no interaction is attached.
        g.StepSeconds(2);
        Assert.False(Interactions.instance!.hasInteractionAttached());
        // The skip must also hand taps back, so the click is ignored without leaving the equipment
        // disabled.
        Assert.All(g.World.FindObjectsOfType<TapInteractable>(true), t => Assert.True(t.isEnabled));
    }
}
