/*
 * Follows one brushing from the button press to full recovery on an island started by CareGame.
 * The points and the pause are expected one frame after the press, and further steps then separate
 * the end of the animation from the later end of the pause.
 */
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.CareLoop;

public class BrushTests
{
    [Fact]
    public void Brushing_adds_two_affection_and_twenty_points_and_plays_over_the_pet_for_two_seconds()
    {
        // Affection seeds fullness along with the 40 units, so the first tick leaves them alone
        // and brushing gives 40 + 2 = 42.
        var g = CareGame.Start(p => PresentTests.Affection(p, 40));
        g.Seconds(1);
        var brush = g.World.FindObjectOfType<BrushAnimation>()!;
        var feed = g.World.Find("menu/button feed")!.GetComponent<Button>()!;

        g.World.Find("menu/button brush")!.GetComponent<Button>()!.Press();
        g.Step();
        Assert.Equal(42f, g.Prefs.GetFloat(PrefKeys.natsukido, 0));
        Assert.Equal(20, g.Prefs.GetInt(PrefKeys.playerExp, 0));
        Assert.True(brush.isEnabled);
        Assert.False(feed.Interactable);
        Assert.True(g.Pet.isPaused);
        Assert.NotNull(g.World.Find("hearts effect"));

        g.Seconds(2);
        Assert.False(brush.isEnabled);
        Assert.False(feed.Interactable);   // the pet is still curled up: no meal could drop yet
        g.Seconds(2);
        Assert.False(g.Pet.isPaused);   // the pause lifts three seconds later
        Assert.True(feed.Interactable);
    }
}
