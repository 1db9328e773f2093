/*
 * Follows ownership from the stored record to what the player sees and can do. OwnedEquipment
 * holds what is owned, and after PlayableItems.refresh the tests read the result in the scene
 * objects, the ride buttons, the walkable grid and the ThoughtBubble's list of wishes. Further
 * tests press ride buttons, which reach the Interactions dispatcher through InteractionsUI, and
 * check when a press is refused. The rest cover how long a thought shows, which ride pays for it,
 * and what a reset does to a running bath.
 */
using Hedgehog.Engine.Core;
using System.Numerics;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.economy;
using Hedgehog.Game.state;
using Hedgehog.Game.Tests.CareLoop;
using Hedgehog.Game.Tests.Economy;
using Hedgehog.Game.ui;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.InteractionTests;

public class OwnershipTests
{
    /// <summary>
    /// Takes the scene name of the piece, such as "swing", since the container is named after it. A
    /// wrong name fails here with a null reference, not with an assertion.
    /// </summary>
    static Button RideButton(CareGame g, string obj) =>
        g.World.Find("Canvas/ride menu/container/container " + obj + "/Button Image")!.GetComponent<Button>()!;

    [Fact]
    public void A_fresh_game_shows_no_equipment_no_usable_ride_button_and_no_thought()
    {
        var g = CareGame.Start();
        Assert.All(SceneContract.EquipmentNames, n => Assert.False(g.T.Require("equipment/" + n).ActiveSelf));
        Assert.All(SceneContract.EquipmentNames, n => Assert.False(RideButton(g, n).Interactable));
        var bubble = ThoughtBubble.instance!;
        // Thirty counts pass three multiples of ten, the points at which a wish would be due. The
        // counter still advances, but with nothing owned there is nothing to wish for.
        for (int i = 0; i < 30; i++) bubble.updateCount();
        Assert.Equal(30, bubble.count);
        Assert.False(bubble.isDisplaying);
        Assert.False(bubble.container!.ActiveSelf);
        Assert.Equal(Interactions.Type.None, bubble.type);
    }

    [Fact]
    public void Owning_a_piece_shows_it_enables_its_button_and_makes_it_a_wish_after_a_refresh()
    {
        var g = CareGame.Start();
        OwnedEquipment.of(g.World).own(ShopGame.Swing);
        // Ownership is recorded first and then applied: the visible piece, the button and the wish
        // list are all read after this call.
        PlayableItems.instance!.refresh();
        Assert.True(g.T.Require("equipment/swing").ActiveSelf);
        Assert.True(RideButton(g, "swing").Interactable);
        Assert.False(RideButton(g, "bath").Interactable);
        // Assert.Single also proves that unowned pieces stay out of the wish list.
        var wish = Assert.Single(ThoughtBubble.instance!.available);
        Assert.Equal((Interactions.Type.Swing, "3", "Swing"), (wish.type, wish.itemID, wish.itemName));
    }

    [Fact]
    public void The_ground_under_newly_owned_equipment_is_walked_round_and_freed_again_when_it_goes()
    {
        var g = CareGame.Start();
        var grid = Grid.instance!;
        var at = g.T.Require("equipment/bath").Transform.Position;
        // A baseline: without it, the blocked node below could have been blocked before the bath
        // was owned.
        Assert.True(grid.nodeFromWorldPoint(at).walkable);
        OwnedEquipment.of(g.World).own(ShopGame.Bath);
        PlayableItems.instance!.refresh();
        Assert.False(grid.nodeFromWorldPoint(at).walkable);
        OwnedEquipment.of(g.World).setAll(false);
        // Freeing the ground takes a refresh too, so the same node is read a third time after
        // ownership is withdrawn.
        PlayableItems.instance.refresh();
        Assert.True(grid.nodeFromWorldPoint(at).walkable);
    }

    [Fact]
    public void The_play_button_opens_the_ride_menu_and_an_owned_button_sends_the_pet()
    {
        var g = CareGame.Start(TestGame.OwnAllEquipment);
        g.Seconds(1);
        var menu = InteractionsUI.instance!;
        Assert.Equal(InteractionsUI.Phase.Closed, menu.phase);
        g.T.Click("Canvas/menu/Button toggle ride menu");
        Assert.Equal(InteractionsUI.Phase.Open, menu.phase);
        g.Seconds(0.5f);
        g.T.Click("Canvas/ride menu/container/container swing/Button Image");
        Assert.Equal(InteractionsUI.Phase.Closed, menu.phase);
        Assert.Equal(Interactions.Type.Swing, Interactions.instance!.type);
        Assert.True(g.T.Log.Contains("pressed Swing"));
        // While the pet is on its way the menu is greyed.
        menu.open();
        g.Step();
        Assert.False(menu.container!.GetComponent<CanvasGroup>()!.Interactable);
    }

    /// <summary>
    /// The three cases are an unknown name, an empty one and a known one in the wrong case. "swing"
    /// is the accepted form, so "Swing" shows that matching is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("toysnake")]
    [InlineData("")]
    [InlineData("Swing")]
    public void A_press_outside_the_twelve_does_nothing(string press)
    {
        var g = CareGame.Start(TestGame.OwnAllEquipment);
        // Remembers the log's length so that only lines written by this press are searched.
        int lines = g.T.Log.Entries.Count;
        InteractionsUI.instance!.interactionPress(press);
        Assert.Equal(Interactions.Type.None, Interactions.instance!.type);
        Assert.DoesNotContain(g.T.Log.Entries.Skip(lines), e => e.Message.StartsWith("pressed"));
    }

    [Fact]
    public void The_ride_menu_refuses_a_ride_while_food_is_down_and_the_meal_still_happens()
    {
        var g = CareGame.Start(TestGame.OwnAllEquipment);
        g.HoldPetAt(new Vector3(0, 0, 0));
        g.Care.feedApples();
        g.Step();
        // The presence of this key marks food as being down; the loop below waits for its removal
        // to know the meal is over.
        Assert.True(g.Prefs.HasKey(PrefKeys.foodDropIndex));
        InteractionsUI.instance!.interactionPress("swing");
        Assert.NotEqual(Interactions.Type.Swing, Interactions.instance!.type);
        Assert.True(g.T.Log.Contains("Cannot ride while food is down"));
        // Waits at most 1200 steps, 40 seconds at 30 steps a second; the assertion after the loop
        // tells a finished meal from a timeout.
        for (int i = 0; i < 40 * 30 && g.Prefs.HasKey(PrefKeys.foodDropIndex); i++) g.Step();
        Assert.False(g.Prefs.HasKey(PrefKeys.foodDropIndex));
        Assert.Equal(30f, g.Prefs.GetFloat(PrefKeys.manpukudo, 0));
        g.Seconds(2);
        Assert.True(g.World.Find("menu/button feed")!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_new_thought_is_ignored_while_the_bubble_shows_and_taken_once_it_has_gone()
    {
        var g = CareGame.Start(TestGame.OwnAllEquipment);
        g.Seconds(1);
        var bubble = ThoughtBubble.instance!;
        // Returns the one active picture and fails if none or several are active, so each call
        // also checks that thoughts do not overlap.
        SceneObject Shown() => Assert.Single(bubble.images, i => i!.ActiveSelf)!;

        bubble.setThought(Interactions.Type.Swing);
        Assert.True(bubble.isDisplaying);
        var swing = Shown();
        g.Seconds(1);
        bubble.setThought(Interactions.Type.Bath);
        Assert.Equal(Interactions.Type.Swing, bubble.type);
        Assert.Same(swing, Shown());
        // By now 2.1 seconds have passed since the first thought but only 1.1 since the ignored
        // one. If the second request had restarted the display time, the bubble would still be
        // showing here.
        g.Seconds(1.1f);                                     // two seconds after the first: it has gone
        Assert.False(bubble.isDisplaying);
        Assert.False(bubble.container!.ActiveSelf);

        bubble.setThought(Interactions.Type.Bath);
        Assert.True(bubble.isDisplaying);
        Assert.Equal(Interactions.Type.Bath, bubble.type);
        Assert.NotSame(swing, Shown());
    }

    [Fact]
    public void The_bubble_shows_a_wish_on_every_tenth_decision_and_only_that_ride_pays_experience()
    {
        // Two pieces are owned so that one can be wished for while the other is ridden.
        var g = CareGame.Start(p =>
        {
            p.SetInt(PrefKeys.item(ShopGame.Swing), 1);
            p.SetInt(PrefKeys.item(ShopGame.Bath), 1);
        });
        var bubble = ThoughtBubble.instance!;
        int decisions = 0;
        // Decisions are counted through the pet's own event, so the test stops exactly at nine and
        // then ten, however long each interval lasts.
        g.Pet.INTERVAL_COUNTED += _ => decisions++;
        while (decisions < 9) g.Step();
        Assert.False(bubble.isDisplaying);
        while (decisions < 10) g.Step();
        Assert.True(bubble.isDisplaying);
        Assert.Contains(bubble.type, new[] { Interactions.Type.Swing, Interactions.Type.Bath });
        int shown = bubble.images.Count(i => i!.ActiveSelf);
        Assert.Equal(1, shown);
        g.Seconds(2.1f);
        Assert.False(bubble.isDisplaying);
        Assert.NotEqual(Interactions.Type.None, bubble.type);                        // the wish outlives the bubble

        // Fixes the wish to the bath, because the choice above may have been either piece and the
        // experience checks need a known one.
        bubble.type = Interactions.Type.Bath;
        int exp = g.Level.exp;
        var dispatcher = Interactions.instance!;
        // Setting the type by hand and dispatching stands for the end of a ride without playing
        // one. A swing ending pays nothing and leaves the bath wish in place.
        dispatcher.type = Interactions.Type.Swing;                                     // another piece ends
        dispatcher.dispatchEvent();
        Assert.Equal(exp, g.Level.exp);
        Assert.Equal(Interactions.Type.Bath, bubble.type);
        dispatcher.type = Interactions.Type.Bath;                                      // the wished-for one ends
        dispatcher.dispatchEvent();
        // The matching ride adds 50 and clears the wish, so the same wish cannot pay twice.
        Assert.Equal(exp + 50, g.Level.exp);
        Assert.Equal(Interactions.Type.None, bubble.type);
    }

    [Fact]
    public void A_full_pet_has_no_wishes()
    {
        var g = CareGame.Start(p => p.SetInt(PrefKeys.item(ShopGame.Swing), 1));
        // The swing is owned, so fullness is the only thing here that can turn the thought down.
        g.Pet.isFat = true;
        ThoughtBubble.instance!.setThought(Interactions.Type.Swing);
        Assert.False(ThoughtBubble.instance.isDisplaying);
        Assert.Equal(Interactions.Type.None, ThoughtBubble.instance.type);
    }

    [Fact]
    public void A_reset_in_the_middle_of_the_bath_stops_its_spray()
    {
        var g = CareGame.Start(TestGame.OwnAllEquipment);
        g.Seconds(1);
        Assert.True(Interactions.instance!.playInteraction(Interactions.Type.Bath));
        // The emitter is kept in a variable because it is read again after the reset, while the
        // effect object may still be in the scene.
        ParticleEmitter? spray = null;
        for (int i = 0; i < 40 * 30 && spray == null; i++)
        {
            g.Step();
            spray = g.World.Find("splash effect")?.GetComponentInChildren<ParticleEmitter>();
        }
        Assert.NotNull(spray);
        Assert.True(spray!.IsEmitting);
        g.Pet.reset();
        // One step is enough for the spray to stop and the script to leave the pet; the effect
        // object itself is only required to be gone 3.5 seconds later.
        g.Step();
        Assert.False(spray.IsEmitting);
        Assert.Null(g.Pet.GetComponent<PlayInBath>());
        g.Seconds(3.5f);
        Assert.Null(g.World.Find("splash effect"));
    }
}
