/*
 * Checks that the feed button, and the choices in its confirmation panel, are usable only while
 * the pet can take a meal. Fullness, brushing and a direct pause of the pet each switch them off
 * in turn. Nothing in the tests switches them back on: time passes, frames run, and the button is
 * expected to follow the pet's state.
 */
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;
using Hedgehog.Game.time;

namespace Hedgehog.Game.Tests.CareLoop;

public class FeedButtonTests
{
    [Fact]
    public void The_feed_button_is_off_while_the_pet_is_fat_and_while_brushing_and_on_again_after()
    {
        var start = TestGame.DefaultStart.UtcDateTime;
        var g = CareGame.Start(p =>
        {
            p.SetFloat(PrefKeys.manpukudo, 110f); // fat for a few hours
            p.SetString(PrefKeys.manpukudoDate, start.ToString(TimeSystem.FORMAT, System.Globalization.CultureInfo.InvariantCulture));
        });
        g.Seconds(1);
        var feed = g.World.Find("Canvas/menu/button feed")!.GetComponent<Button>()!;
        Assert.True(g.Pet.isFat);
        Assert.False(feed.Interactable);
        // The click goes through the input path rather than Press, so it shows that a switched-off
        // button opens no panel for the player.
        g.T.Click("Canvas/menu/button feed");
        Assert.Null(g.World.Find("feedConfirmation"));

        // Ten units later (5 hours) the pet is no longer fat: the button comes back by itself.
        g.T.AdvanceClock(TimeSpan.FromHours(5.5));
        // At two units an hour, 5.5 hours take 11 off the 110, leaving 99. The step lets the pet
        // and the button notice the jump.
        g.Seconds(1);
        Assert.False(g.Pet.isFat);
        Assert.True(feed.Interactable);

        // Brushing holds it off for its few seconds, even though the pet is not fat.
        g.Care.brush();
        g.Seconds(0.5f);
        Assert.False(feed.Interactable);
        // With the half second above, this is 4.5 seconds after brushing began, past the pet's
        // whole pause.
        g.Seconds(4);
        Assert.True(feed.Interactable);
    }

    [Fact]
    public void After_a_brush_the_feed_button_is_on_exactly_while_a_meal_can_drop_and_then_feeds()
    {
        var g = CareGame.Start();
        g.Seconds(3);
        var feed = g.World.Find("Canvas/menu/button feed")!.GetComponent<Button>()!;
        g.T.Click("Canvas/menu/button brush");
        bool sawOff = false, sawOnAgain = false;
        // At 30 frames a second this is five seconds, enough to cover the pause and the return of
        // the button.
        for (int frame = 0; frame < 5 * 30; frame++)
        {
            g.Step();
            Assert.True(g.Care.canFeed == feed.Interactable, $"frame {frame}: canFeed {g.Care.canFeed}, paused {g.Pet.isPaused}");
            sawOff |= !feed.Interactable;
            // Updated after sawOff, so the button being on before the brush takes hold does not
            // count as coming back.
            sawOnAgain |= sawOff && feed.Interactable;
        }
        Assert.True(sawOff && sawOnAgain);

        g.T.Click("Canvas/menu/button feed");
        g.Seconds(1);
        g.T.Click("Canvas/feedConfirmation/GameObject container button apples/Button normal");
        Assert.True(g.Prefs.HasKey(PrefKeys.foodDropIndex));
        Assert.NotNull(g.World.Find("food"));
    }

    [Fact]
    public void An_open_confirmation_offers_no_choice_while_the_pet_is_busy()
    {
        var g = CareGame.Start();
        g.Seconds(3);
        g.T.Click("Canvas/menu/button feed");
        g.Seconds(1);
        var apples = g.World.Find("Canvas/feedConfirmation/GameObject container button apples/Button normal")!.GetComponent<Button>()!;
        Assert.True(apples.Interactable);
        g.Pet.pauseAI();                               // something else drives the pet for three seconds
        g.Step();
        Assert.False(apples.Interactable);
        // The extra 0.2 seconds clear the end of the three-second pause.
        g.Seconds(3.2f);
        Assert.True(apples.Interactable);
    }
}
