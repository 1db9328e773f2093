/*
 * Checks when the banner may show, first through Admob over the fake service and then with the
 * in-house service that a plain TestGame registers. Each test changes a condition, steps two
 * frames and reads the result, since the game reacts while stepping and not at the moment a flag
 * is set.
 */
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Game.economy;
using Hedgehog.Game.state;
using Hedgehog.Engine.Services.Adverts;

namespace Hedgehog.Game.Tests.Adverts;

public class BannerTests
{
    [Fact]
    public void The_banner_stays_off_until_the_tutorial_is_finished_and_while_the_opening_plays()
    {
        var g = AdvertGame.Start(tutorialDone: false);
        g.T.StepSeconds(3);
        Assert.False(g.Ads.BannerShown);
        Assert.False(g.Admob.bannerActive);

        g.T.Prefs.SetInt(PrefKeys.tutorial, 1);
        Hedgehog.Game.ui.Opening.IS_PLAYING = true;
        g.T.Step(2);
        Assert.False(g.Ads.BannerShown);
        // IS_PLAYING is static and outlives this world, so it has to be back to false before the
        // test ends.
        Hedgehog.Game.ui.Opening.IS_PLAYING = false;
        g.T.Step(2);
        Assert.True(g.Ads.BannerShown);
        Assert.True(g.Admob.isBannerActive);

        Hedgehog.Game.ui.BannerControl.instance!.isDisplayable = false;
        g.T.Step(2);
        Assert.False(g.Ads.BannerShown);
    }

    [Fact]
    public void The_in_house_banner_shows_once_the_tutorial_is_finished_with_tips_and_equipment_not_owned()
    {
        var prefs = new MemoryPreferenceStore();
        var t = TestGame.Create(prefs, tutorialDone: false);
        var ads = (InHouseAdverts)t.World.Services.Get<IAdvertService>()!;
        t.StepSeconds(10);
        Assert.False(ads.BannerVisible);

        prefs.SetInt(PrefKeys.tutorial, 1);
        OwnedEquipment.of(t.World).own(1);
        t.Step(2);
        Assert.True(ads.BannerVisible);
        var seen = new List<string>();
        // Samples twice per turn, so 48 samples cover 24 turns and no promotion is skipped.
        for (int i = 0; i < 48; i++)
        {
            var text = ads.CurrentPromotion!.Value.Text;
            // Only a change of text is recorded; the second sample of the same turn would
            // otherwise look like a repeated offer and fail the distinctness check.
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
            t.StepSeconds(InHouseAdverts.BannerTurnSeconds / 2);
        }
        var offers = seen.Where(s => s.StartsWith("New in the shop: ", StringComparison.Ordinal)).ToList();
        Assert.True(offers.Count >= 2, string.Join(" | ", seen));
        Assert.True(offers.Count == offers.Distinct().Count(), string.Join(" | ", seen));      // a different piece each time round
        Assert.DoesNotContain("New in the shop: Basket!", offers);  // owned
        Assert.Contains(seen, s => s.StartsWith("Hidden food", StringComparison.Ordinal));
    }
}
