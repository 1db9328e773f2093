/*
 * Checks when the ride toggle and the feed button can be pressed, by changing the state of the
 * game and reading the button afterwards. Of collects a button with its icon and disabler, and
 * AssertOn compares button and icon together after each change. Changes to the pet are followed by
 * a step before the check, because the buttons are expected to follow the game's state frame by
 * frame.
 */
using Hedgehog.Engine.Ui;
using Hedgehog.Game.interactions;
using Hedgehog.Game.Tests.CareLoop;
using Type = Hedgehog.Game.interactions.Interactions.Type;

namespace Hedgehog.Game.Tests.InteractionTests;

/// <summary>The main menu's buttons greyed while their action cannot happen: the ride toggle while the pet plays or
/// is fat, the feed button while it is held, fat or no meal could drop; the icon tinted with the button.</summary>
public class InteractionButtonDisablerTests
{
    const string Toggle = "Canvas/menu/" + InteractionButtonDisabler.RIDE_TOGGLE;
    const string Feed = "Canvas/menu/button feed";

    static (Button button, Image icon, InteractionButtonDisabler disabler) Of(CareGame g, string path)
    {
        var o = g.T.Require(path);
        return (o.GetComponent<Button>()!, o.Find("icon")!.GetComponent<Image>()!, o.GetComponent<InteractionButtonDisabler>()!);
    }

    /// <summary>
    /// Checks the icon's colour against the button's own normal or disabled colour, so a button
    /// that is switched off while its icon stays bright fails too.
    /// </summary>
    static void AssertOn(Button b, Image icon, bool on, string when)
    {
        Assert.True(on == b.Interactable, $"{b.SceneObject.Name} {(on ? "off" : "on")} {when}");
        Assert.Equal(on ? b.Colors.NormalColor : b.Colors.DisabledColor, icon.Color);
    }

    [Fact]
    public void The_ride_toggle_is_off_from_the_start_of_a_ride_to_its_end_and_while_the_pet_is_fat()
    {
        var g = CareGame.Start(TestGame.OwnAllEquipment);
        g.Seconds(1);
        var (toggle, icon, _) = Of(g, Toggle);
        AssertOn(toggle, icon, true, "before the ride");

        int starts = 0, completes = 0;
        Interactions.instance!.START += () => starts++;
        Interactions.instance.COMPLETE += () => completes++;
        // A true result only means the request was accepted. START comes later, once the pet has
        // reached the basket, so the loop steps until the counter moves.
        Assert.True(Interactions.instance.playInteraction(Type.Basket));
        while (starts == 0) g.Step();
        g.Step();
        AssertOn(toggle, icon, false, "during the ride");
        // At 30 steps a second this allows 30 s, well over the roughly 10 s a basket ride can
        // last, and it stops early on COMPLETE.
        for (int i = 0; i < 30 * 30 && completes == 0; i++) g.Step();
        Assert.Equal(1, completes);
        g.Step();
        AssertOn(toggle, icon, true, "after the ride");

        g.Pet.isFat = true;
        g.Step();
        AssertOn(toggle, icon, false, "while the pet is fat");
        g.Pet.isFat = false;
        g.Step();
        AssertOn(toggle, icon, true, "once the pet is slim again");
    }

    [Fact]
    public void The_feed_button_is_off_while_held_while_the_pet_is_fat_and_while_no_meal_could_drop()
    {
        var g = CareGame.Start();
        g.Seconds(1);
        var (feed, icon, disabler) = Of(g, Feed);
        AssertOn(feed, icon, true, "at rest");

        disabler.hold(true);
        // There is no step between hold and this check: holding and letting go must show at once,
        // unlike the pet's state. The check after the step proves that the frame update doesn't
        // undo the hold.
        AssertOn(feed, icon, false, "while held");
        g.Step();
        AssertOn(feed, icon, false, "while held, a frame on");
        disabler.hold(false);
        AssertOn(feed, icon, true, "once let go");

        g.Pet.isFat = true;
        g.Step();
        AssertOn(feed, icon, false, "while the pet is fat");
        g.Pet.isFat = false;
        g.Step();
        AssertOn(feed, icon, true, "once the pet is slim again");

        g.Pet.isPaused = true;                               // busy: no meal can drop now
        g.Step();
        // Confirms that the pause really blocks feeding, so the grey button below is tied to
        // canFeed.
        Assert.False(g.Care.canFeed);
        AssertOn(feed, icon, false, "while the pet is busy");
        g.Pet.isPaused = false;
        g.Step();
        AssertOn(feed, icon, true, "once the pet is free");
    }
}
