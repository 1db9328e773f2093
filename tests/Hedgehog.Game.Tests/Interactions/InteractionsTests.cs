/*
 * Checks how ride requests are accepted, refused and ended, in a small PetWorld instead of the
 * whole island. Setup supplies the world and a recorder for analytics events; a test then calls
 * playInteraction and reads the type, the pet's pause flag, the log and the path. Acceptance takes
 * effect within the call, while the walk is planned in the next step, so tests that look at the
 * path step once first. Where a ride must already be under way, its script is added to the pet by
 * hand.
 */
using System.Numerics;
using Hedgehog.Engine.Services;
using Hedgehog.Game.interactions;
using Hedgehog.Game.Tests.Pet;
using Type = Hedgehog.Game.interactions.Interactions.Type;

namespace Hedgehog.Game.Tests.InteractionTests;

public class InteractionsTests
{
    /// <summary>
    /// The recorder is registered before the step, so events logged from then on are found in
    /// kpi.Events. A null petAt leaves the choice of starting place to PetWorld.
    /// </summary>
    static (PetWorld w, RecordingAnalytics kpi) Setup(Vector3? petAt = null)
    {
        var w = new PetWorld(petAt: petAt);
        var kpi = new RecordingAnalytics();
        w.World.Services.Register<IAnalytics>(kpi);
        w.Step();
        return (w, kpi);
    }

    [Fact]
    public void Busy_pet_refuses_with_the_name_of_the_request()
    {
        var (w, kpi) = Setup();
        // Adding the script directly makes the pet busy without any request, which is why the type
        // is still None after the refusal. The log must name both the ride asked for and the
        // script in the way.
        w.Pet.AddComponent<PlayInBath>();
        w.Step();
        Assert.False(w.Interactions.playInteraction(Type.Swing));
        Assert.True(w.World.Log.Contains("already had interaction but trying to play Swing"));
        Assert.True(w.World.Log.Contains("PlayInBath"));
        Assert.Equal(Type.None, w.Interactions.type);
        Assert.Empty(kpi.Events);
    }

    [Fact]
    public void Fat_pet_refuses_after_naming_the_current_type_and_logs_nothing()
    {
        var (w, kpi) = Setup();
        w.AI.isFat = true;
        // Clears what the setup logged, so the exact comparison below sees only the lines written
        // by playInteraction.
        w.World.Log.Clear();
        Assert.False(w.Interactions.playInteraction(Type.Bath));
        Assert.Equal(new[] { "None", "Cannot ride when fat" }, w.World.Log.Entries.Select(e => e.Message));
        Assert.Empty(kpi.Events);
        Assert.Equal(Type.None, w.Interactions.type);
    }

    [Fact]
    public void Accepted_request_logs_once_pauses_the_pet_and_walks_to_the_point()
    {
        var (w, kpi) = Setup();
        Assert.True(w.Interactions.playInteraction(Type.Bath));
        Assert.Equal(new[] { "android_interaction_play" }, kpi.Events);
        Assert.True(w.AI.isPaused);
        Assert.Equal(Type.Bath, w.Interactions.type);
        w.Step();
        // The last point of the path is the goal, so this shows where the pet is heading without
        // walking it there.
        Assert.Equal(w.World.Find("bath/interationPoint")!.Transform.Position, w.Movable.path![^1]);
    }

    [Theory]
    [InlineData(0f, "swing/interationPointA")]     // exactly half-way: A
    [InlineData(0.5f, "swing/interationPointB")]
    [InlineData(-0.5f, "swing/interationPointA")]
    public void Swing_walks_to_the_nearer_point_and_A_wins_a_tie(float offsetX, string expected)
    {
        // Only x varies between the rows: at 0 both points are equally far, and half a unit either
        // way makes one of them nearer.
        var (w, _) = Setup(new Vector3(offsetX, 0, -6));
        w.Interactions.playInteraction(Type.Swing);
        w.Step();
        Assert.Equal(w.World.Find(expected)!.Transform.Position, w.Movable.path![^1]);
    }

    [Fact]
    public void Basket_point_swings_round_to_the_pets_side_keeping_its_height()
    {
        var (w, _) = Setup(new Vector3(0, 0, 0));
        var point = w.World.Find("basket/interationPoint")!;
        point.Transform.LocalPosition = new Vector3(0, 0.25f, 1.8f);   // the far side, seen from the pet
        w.Interactions.playInteraction(Type.Basket);
        var p = point.Transform.Position;
        Assert.Equal(0f, p.X, 3);
        // The basket's centre is at z = 8 and the pet at z = 0, so the point moves to the near
        // side at 8 - 1.8 = 6.2. The direction from basket to pet is then straight along negative
        // z, the -90 degrees checked below. The distance of 1.8 is measured along the ground and
        // leaves out the height of 0.25.
        Assert.Equal(8f - 1.8f, p.Z, 3);
        Assert.Equal(0.25f, p.Y, 3);
        Assert.Equal(-90f, w.Interactions.testAngle, 2);
        Assert.Equal(1.8f, w.Interactions.testDistance);
    }

    [Fact]
    public void Fountain_moves_its_sit_point_and_its_interaction_point_towards_the_pet()
    {
        var (w, _) = Setup(new Vector3(-8, 0, 14));    // due north of the fountain at (-8, 0, 4)
        w.Interactions.playInteraction(Type.Fountain);
        var centre = w.Fountain.Transform.Position;
        var sit = w.World.Find("fountain/sitPoint")!.Transform.Position;
        var point = w.World.Find("fountain/interationPoint")!.Transform.Position;
        // With the pet due north, both points move out along positive z only: the sit point 0.8
        // out and 0.5 up, the interaction point 2.39 out at ground level.
        Assert.True(Vector3.Distance(centre + new Vector3(0, 0.5f, 0.8f), sit) < 1e-3f, $"sit point at {sit}");
        Assert.True(Vector3.Distance(centre + new Vector3(0, 0, 2.39f), point) < 1e-3f, $"interaction point at {point}");
    }

    [Fact]
    public void Complete_listeners_see_the_type_then_the_pet_is_free_and_on_the_ground()
    {
        var (w, _) = Setup();
        w.Interactions.playInteraction(Type.Bath);
        w.Pet.AddComponent<PlayInBath>();
        w.Pet.Transform.Position = new Vector3(1, 0.7f, 1);
        var seen = new List<(Type, bool paused, float y)>();
        // Records the state at the moment COMPLETE is raised. Listeners must still find the type,
        // the pause and the raised pet, so the clean-up has to come after the event; clearing the
        // type first would leave them with None.
        w.Interactions.COMPLETE += () => seen.Add((w.Interactions.type, w.AI.isPaused, w.Pet.Transform.Position.Y));
        w.Interactions.endBathInteraction();
        Assert.Equal(new[] { (Type.Bath, true, 0.7f) }, seen);
        Assert.Equal(Type.None, w.Interactions.type);
        Assert.False(w.AI.isPaused);
        // Only the height is reset to 0; x and z stay where the ride left the pet.
        Assert.Equal(new Vector3(1, 0, 1), w.Pet.Transform.Position);
        Assert.Equal(w.World.Find("bath/interationPoint")!.Transform.Position, w.Movable.waypoint);
        Assert.False(w.Interactions.hasInteractionAttached());
    }

    [Fact]
    public void Arrival_without_a_request_only_plays_standing()
    {
        var (w, _) = Setup();
        w.Interactions.onWaypointReached();
        Assert.Equal(new[] { "Standing" }, w.Animator.PendingTriggers);
        Assert.False(w.Interactions.hasInteractionAttached());
    }

    [Fact]
    public void Debug_panel_buttons_send_the_pet_to_their_equipment()
    {
        var (w, _) = Setup();
        var input = new Hedgehog.Engine.Input.ScriptedInput();
        w.World.InputSource = input;
        w.Step();
        Assert.Empty(w.World.Gui.Labels);                  // hidden unless asked for
        w.Interactions.test = true;
        w.Step();
        Assert.Equal(12, w.World.Gui.Labels.Count);
        // "bath" is the eighth button: y = 248 to 278 from the top, x from 1150 on a 1280-pixel screen.
        input.Press(new Vector2(1200, 720 - 260)).Release(new Vector2(1200, 720 - 260));
        // Press and release are both queued before this single step, so the panel has to recognise
        // the whole click within one frame.
        w.Step();
        Assert.Equal(Type.Bath, w.Interactions.type);
    }

    [Fact]
    public void Equipment_out_of_reach_gives_the_pet_back_instead_of_leaving_it_waiting()
    {
        var (w, _) = Setup();
        // Replaces the path planner with one that answers each request at once with a result that
        // counts as no way through.
        w.Pet.GetComponent<Hedgehog.Game.pet.PathRequester>()!.planner = (a, b) => new Hedgehog.Game.pet.PathResult(a, b, true, new());
        Assert.True(w.Interactions.playInteraction(Type.Bath));
        Assert.True(w.AI.isPaused);
        // The request was accepted and the pet paused before any path was known. The failure shows
        // up only in this step, which must undo both, or the pet would stay paused with no ride to
        // end.
        w.Step();
        Assert.Equal(Type.None, w.Interactions.type);
        Assert.False(w.AI.isPaused);
        Assert.True(w.World.Log.Contains("No way to the Bath, the pet stays"));
    }
}
