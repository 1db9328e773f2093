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
        g.T.Click("Canvas/menu/button feed");
        Assert.Null(g.World.Find("feedConfirmation"));

        // Ten units later (5 hours) the pet is no longer fat: the button comes back by itself.
        g.T.AdvanceClock(TimeSpan.FromHours(5.5));
        g.Seconds(1);
        Assert.False(g.Pet.isFat);
        Assert.True(feed.Interactable);

        // Brushing holds it off for its few seconds, even though the pet is not fat.
        g.Care.brush();
        g.Seconds(0.5f);
        Assert.False(feed.Interactable);
        g.Seconds(4);
        Assert.True(feed.Interactable);
    }
}
