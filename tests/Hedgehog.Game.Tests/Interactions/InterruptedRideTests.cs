using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.economy;
using Hedgehog.Game.state;
using Type = Hedgehog.Game.interactions.Interactions.Type;

namespace Hedgehog.Game.Tests.InteractionTests;

/// <summary>What happens to a ride when something else happens in the middle of it.</summary>
public class InterruptedRideTests
{
    const float Frame = 1f / 30f;

    [Theory]
    [MemberData(nameof(EveryRideTests.Rides), MemberType = typeof(EveryRideTests))]
    public void A_level_up_popup_in_mid_ride_leaves_the_ride_to_finish_as_usual(Type type, string script, float shortest, float longest)
    {
        var ride = new IslandRide();
        var prefs = ride.G.Prefs;
        prefs.SetInt(PrefKeys.tutorial, 1);
        var level = Level.instance!;
        level.exp = Level.getRequiredExpForLevel(1) - 1;
        bool levelled = false;
        ride.Play(type, r =>
        {
            if (levelled || r.T < 2.5f) return;
            levelled = true;
            level.addExp(Level.Type.Brush);
        });
        Assert.True(levelled);
        Assert.Equal(1, level.lvl);
        Assert.NotNull(ride.G.Find("levelUpReward"));          // the popup is up while the ride goes on
        Assert.Equal(script, ride.ScriptName);
        Assert.Equal(1, ride.Completes);
        Assert.InRange(ride.Duration!.Value, shortest - 2 * Frame, longest + 2 * Frame);
        ride.AssertLeftAsFound();
    }

    [Theory]
    [InlineData(Type.Basket)]
    [InlineData(Type.Swing)]
    [InlineData(Type.Trampoline)]
    [InlineData(Type.Ball)]
    [InlineData(Type.Slide)]
    public void Feeding_asked_in_mid_ride_drops_nothing_and_costs_nothing_until_the_pet_is_free(Type type)
    {
        var ride = new IslandRide();
        var prefs = ride.G.Prefs;
        Balances.credit(ride.G.World, PrefKeys.resource1, 3);
        int apples = prefs.GetInt(PrefKeys.resource2, 0);
        bool asked = false;
        ride.Play(type, r =>
        {
            if (asked || r.T < 3f) return;
            asked = true;
            // The feed controls follow this, so they are greyed rather than doing nothing.
            Assert.False(CareController.instance!.canFeed);
            Assert.Equal(CareController.FeedResult.Refused, CareController.instance.feed(true));
            Assert.Equal(CareController.FeedResult.Refused, CareController.instance.feed(false));
        });
        Assert.True(asked);
        Assert.Equal(1, ride.Completes);
        Assert.False(prefs.HasKey(PrefKeys.foodDropIndex));
        Assert.Equal(3, prefs.GetInt(PrefKeys.resource1, 0));
        Assert.Equal(apples, prefs.GetInt(PrefKeys.resource2, 0));
        ride.AssertLeftAsFound();

        // Free again, the pet is fed as usual.
        CareController.instance!.feed(true);
        Assert.True(prefs.HasKey(PrefKeys.foodDropIndex));
        Assert.Equal(2, prefs.GetInt(PrefKeys.resource1, 0));
    }

    /// <summary>
    /// The pet put back at its starting place (its reset, which stops whatever it is doing) in the middle of each
    /// ride: whatever the ride had moved goes back, the pet is let go for good, and a ride that never finished
    /// raises no COMPLETE and pays nothing, even when it was the one the pet was thinking of.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryRideTests.Rides), MemberType = typeof(EveryRideTests))]
    public void A_pet_reset_in_mid_ride_puts_its_equipment_back_lets_the_pet_go_and_pays_nothing(Type type, string script, float shortest, float _)
    {
        var ride = new IslandRide();
        int cancels = 0;
        Interactions.instance!.CANCELLED += () => cancels++;
        Hedgehog.Game.ui.ThoughtBubble.instance!.type = type;
        var level = Level.instance!;
        int exp = level.exp;
        bool wiped = false;
        float wipedAt = 0;
        ride.Play(type, r =>
        {
            if (wiped || r.T < shortest / 2) return;
            wiped = true;
            wipedAt = r.Now;
            Assert.Equal(script, r.Script!.GetType().Name);
            r.Pet.GetComponent<AnimalAI>()!.reset();
        }, until: r => r.Completes > 0 || (wiped && r.Now > wipedAt + 1));
        Assert.True(wiped);
        Assert.Equal(1, ride.Starts);
        Assert.Equal(0, ride.Completes);
        Assert.Equal(1, cancels);                              // the dispatcher hands the pet back, once
        Assert.Equal(exp, level.exp);
        Assert.True(ride.G.Require("Canvas/menu/" + InteractionButtonDisabler.RIDE_TOGGLE).GetComponent<Hedgehog.Engine.Ui.Button>()!.Interactable);
        ride.AssertLeftAsFound();
    }

    [Theory]
    [InlineData(Type.Basket)]
    [InlineData(Type.Slide)]
    public void A_pet_reset_on_its_way_to_a_piece_raises_neither_start_nor_complete(Type type)
    {
        var ride = new IslandRide();
        int frames = 0;
        ride.Play(type, until: _ => ++frames > 10);
        Assert.Null(ride.Pet.GetComponent<Interaction>());      // still walking
        Assert.Equal(type, Interactions.instance!.type);
        ride.Pet.GetComponent<AnimalAI>()!.reset();
        ride.G.StepSeconds(1);
        Assert.Equal((0, 0), (ride.Starts, ride.Completes));
        ride.AssertLeftAsFound();
    }
}
