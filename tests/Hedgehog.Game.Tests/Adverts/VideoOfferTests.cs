/*
 * Checks the video offer that may follow a find: how often it opens, its countdown and its
 * payment. The popup's canCount tells whether an offer is open, so the tests read it after
 * offerReward and also use it as the signal that the countdown is over.
 */
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.ui;
using Hedgehog.Engine.Services.Adverts;

namespace Hedgehog.Game.Tests.Adverts;

public class VideoOfferTests
{
    static CanvasGroup Group(AdvertGame g) => g.T.Require("Canvas/videoAdPopup").GetComponent<CanvasGroup>()!;

    [Theory]
    [InlineData(true, 15, 35)]
    [InlineData(false, 0, 0)]
    public void The_offer_follows_about_half_the_finds_and_only_with_a_video_ready(bool ready, int min, int max)
    {
        var g = AdvertGame.Start(configure: ads => { if (!ready) ads.Failing.Add(AdvertKind.RewardedVideo); });
        var popup = VideoAdPopup.instance!;
        int opened = 0;
        for (int i = 0; i < 50; i++)
        {
            popup.offerReward();
            if (popup.canCount) opened++;
            // Cleared by hand, so that the next round counts only an offer opened by its own call.
            popup.canCount = false;
        }
        // Half of 50 tries is 25; the range allows ten either way. With no video ready it must be
        // exactly none.
        Assert.InRange(opened, min, max);
    }

    [Fact]
    public void The_countdown_reads_ten_down_to_one_and_zero_as_it_closes()
    {
        var g = AdvertGame.Start();
        // Offers open at random, so the call is repeated until one does.
        var popup = VideoAdPopup.instance!;
        while (!popup.canCount) popup.offerReward();
        var label = g.T.Require<Text>("Canvas/videoAdPopup/container/count/Text count");
        var seen = new List<string> { label.Value };
        // 330 frames are eleven seconds at thirty a second, one more than the countdown needs.
        for (int i = 0; i < 330 && popup.canCount; i++)
        {
            g.T.Step();
            if (seen[^1] != label.Value) seen.Add(label.Value);
        }
        Assert.Equal(new[] { "10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0" }, seen);
        g.T.StepSeconds(1);
        Assert.Equal(0f, Group(g).Alpha);
    }

    [Fact]
    public void A_watched_offer_pays_ten_apples_and_thanks_the_player()
    {
        var g = AdvertGame.Start();
        var popup = VideoAdPopup.instance!;
        while (!popup.canCount) popup.offerReward();
        g.T.StepSeconds(1);
        // Read before the click, so the difference is the video's payment alone.
        int apples = g.Apples;
        g.T.Click("Canvas/videoAdPopup/container/Button watch");
        g.Ads.WatchToEnd();
        g.T.Step(2);
        Assert.Equal(apples + 10, g.Apples);
        g.T.StepSeconds(1.5f);
        Assert.Equal(1, g.Alerts("Thank you!"));
        Assert.Equal(0f, Group(g).Alpha);
    }
}
