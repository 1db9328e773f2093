/*
 * Follows rewarded videos from the offer to the payment: waking an overfed pet, doubling a
 * level-up reward and the apples of the find offer. The tests open an offer, let FakeAdverts end
 * the video by WatchToEnd or Close, then step, because reports arrive a frame later and alerts
 * later still. Much of the checking is that a closed video or an interstitial pays nobody, and
 * that the sound comes back. Two further classes check the wording of the thanks and the layout of
 * the level-up card.
 */
using System.Globalization;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Game.time;
using Hedgehog.Game.ui;
using Hedgehog.Engine.Services.Adverts;

namespace Hedgehog.Game.Tests.Adverts;

public class RewardedVideoTests
{
    /// <summary>
    /// The default start time in the format the game stores, so that the manpukudo seeded in Asleep
    /// is dated at the moment the game begins and none of it has worn off.
    /// </summary>
    static readonly string Start = TestGame.DefaultStart.UtcDateTime.ToString(TimeSystem.FORMAT, CultureInfo.InvariantCulture);

    /// <summary>A game whose pet has eaten far too much and has curled up to sleep at its sleep point.</summary>
    static AdvertGame Asleep(Action<FakeAdverts>? configure = null)
    {
        var g = AdvertGame.Start(p =>
        {
            p.SetFloat(PrefKeys.manpukudo, 140f);
            p.SetString(PrefKeys.manpukudoDate, Start);
        }, configure: configure);
        var ai = g.T.World.FindObjectOfType<AnimalAI>()!;
        // Waits for zzzEffect, which marks the sleep, for at most 120 half seconds, one minute;
        // the assertion after it fails clearly if the pet never lay down.
        for (int i = 0; i < 120 && ai.zzzEffect == null; i++) g.T.StepSeconds(0.5f);
        Assert.NotNull(ai.zzzEffect);
        return g;
    }

    static AnimalAI Pet(AdvertGame g) => g.T.World.FindObjectOfType<AnimalAI>()!;

    static bool WakeButtonShown(AdvertGame g) => g.T.World.Find("Canvas/wake/Button wake") != null;

    [Fact]
    public void A_sleep_with_a_video_ready_offers_the_wake_panel_and_a_watched_video_wakes_the_pet_the_next_frame()
    {
        var g = Asleep();
        // The offer does not come at once with the sleep, so the tests give it a little over two
        // seconds.
        g.T.StepSeconds(2.2f);
        Assert.True(WakeButtonShown(g));
        g.T.Click("Canvas/wakePanel/Button wake now");
        Assert.Equal(AdvertKind.RewardedVideo, g.Ads.Showing);
        // The game is muted while the video plays, and the pet stays fat until the reward has
        // arrived.
        Assert.Equal(0f, g.Volume);
        Assert.True(Pet(g).isFat);

        g.Ads.WatchToEnd();
        g.T.Step();                      // the reports arrive and the result is stored
        g.T.Step();                      // the wake button acts on it
        // The reward brings the stored value from the seeded 140 down to 95; the pet's look and
        // the alert follow only after more time.
        Assert.Equal(95f, g.T.Prefs.GetFloat(PrefKeys.manpukudo, 0));
        Assert.Equal(1f, g.Volume);
        g.T.StepSeconds(1.2f);
        Assert.Equal(1, g.Alerts("Success!"));
        g.T.StepSeconds(1f);
        Assert.False(Pet(g).isFat);
        Assert.False(WakeButtonShown(g));
    }

    [Fact]
    public void A_sleep_with_no_video_ready_offers_nothing()
    {
        // Set before the service is registered, so the very first load fails and no video is ready
        // when the pet falls asleep.
        var g = Asleep(ads => ads.Failing.Add(AdvertKind.RewardedVideo));
        // Waits longer than the 2.2 seconds after which the other tests find the panel open, so
        // its absence is not just a matter of time.
        g.T.StepSeconds(3);
        Assert.False(WakeButtonShown(g));
        Assert.Null(g.T.World.Find("Canvas/wakePanel"));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_says_nothing_and_brings_the_sound_back()
    {
        var g = Asleep();
        g.T.StepSeconds(2.2f);
        g.T.Click("Canvas/wakePanel/Button wake now");
        g.T.StepSeconds(5);
        g.Ads.Close();
        g.T.StepSeconds(2);
        Assert.True(Pet(g).isFat);
        Assert.Equal(1f, g.Volume);
        Assert.Equal(0, g.Alerts("Video Error") + g.Alerts("Success!"));
        // No watcher may remain after an early close; one left behind would also collect the
        // reward of the next video.
        Assert.Equal(0, g.Admob.watcherCount);

        // A later video watched for the find offer pays that offer only: the wake button let go at the close.
        int apples = g.Apples;
        VideoAdPopup.instance!.watch();
        g.T.Step();
        g.Ads.WatchToEnd();
        g.T.StepSeconds(1.5f);
        // Only the find offer's ten apples arrive, and the pet stays fat because the wake offer no
        // longer listens.
        Assert.Equal(apples + 10, g.Apples);
        Assert.True(Pet(g).isFat);
    }

    [Fact]
    public void An_interstitial_closing_pays_neither_the_wake_panel_nor_the_level_up_offer()
    {
        var g = Asleep();
        g.T.StepSeconds(2.2f);
        // Enough experience for a level-up, which has to queue because the wake panel is already
        // open.
        Level.instance!.exp = 100;
        Level.instance.checkForLevelUp();
        g.T.Step(2);
        int apples = g.Apples;
        // The wake panel is open and the level-up waits its turn behind it; an interstitial comes and goes.
        Assert.NotNull(g.T.World.Find("Canvas/wakePanel"));
        Assert.Equal(1, UIManager.instance!.queuedLevelUps);
        g.Admob.showInterstitial();
        g.T.Step();
        Assert.Equal(AdvertKind.Interstitial, g.Ads.Showing);
        // Closing raises the same Closed report as a video does, only with the interstitial kind;
        // neither offer may take it for its own.
        g.Ads.Close();
        g.T.StepSeconds(2);
        Assert.True(Pet(g).isFat);
        Assert.Equal(apples, g.Apples);
        Assert.Equal(0, g.Alerts("Success!") + g.Alerts("Thank you!"));
        Assert.Equal(1f, g.Volume);
    }

    [Fact]
    public void The_level_up_video_pays_the_reward_again_and_shows_the_doubled_amounts()
    {
        var g = AdvertGame.Start();
        Level.instance!.exp = Level.getRequiredExpForLevel(4);
        Level.instance.checkForLevelUp();
        g.T.Step(20);
        // Taken once the card is up, so the differences below measure the video's payment alone:
        // 10 apples and 3 crickets. The card shows both payments together, 20 and 6.
        int apples = g.Apples, crickets = g.Crickets;
        g.T.Click("Canvas/levelUpReward/rewardObject/Button video");
        Assert.Equal(AdvertKind.RewardedVideo, g.Ads.Showing);
        g.Ads.WatchToEnd();
        g.T.Step(2);
        Assert.Equal(apples + 10, g.Apples);
        Assert.Equal(crickets + 3, g.Crickets);
        var popup = g.T.Require("Canvas/levelUpReward");
        Assert.Equal("+20", popup.Find("hasCrickets/Text amtR2")!.GetComponent<Text>()!.Value);
        Assert.Equal("+6", popup.Find("hasCrickets/Text amtR1")!.GetComponent<Text>()!.Value);
        // The offer leaves the card after paying, so it cannot be taken a second time.
        Assert.False(popup.Find("rewardObject")!.ActiveSelf);
        g.T.Click("Canvas/levelUpReward/button ok container/Button ok");   // closed before the thanks arrive
        g.T.StepSeconds(1.2f);
        Assert.Equal(1, g.Alerts("Thank you!"));
    }

    [Fact]
    public void A_failed_load_is_retried_by_the_next_show_request_which_plays_when_it_arrives()
    {
        var g = AdvertGame.Start(configure: ads => ads.Failing.Add(AdvertKind.RewardedVideo));
        Assert.False(g.Admob.isRewardReady);
        // The count so far includes the failed load, so the check below sees just the one load
        // that watch asks for.
        int loads = g.Ads.Loads(AdvertKind.RewardedVideo);
        g.Ads.Failing.Clear();
        VideoAdPopup.instance!.watch();
        Assert.Equal(loads + 1, g.Ads.Loads(AdvertKind.RewardedVideo));
        // With nothing loaded, watch asks for a load and sets showOnLoad; the Loaded report
        // arrives in the next frame, starts the video and clears the flag.
        Assert.True(g.Admob.showOnLoad);
        g.T.Step();
        Assert.Equal(AdvertKind.RewardedVideo, g.Ads.Showing);
        Assert.False(g.Admob.showOnLoad);

        // And when the retry fails too, the player hears that no video came.
        g.Ads.Failing.Add(AdvertKind.RewardedVideo);
        g.Ads.Close();
        g.T.Step(2); // the reload after the close fails
        VideoAdPopup.instance.watch();
        g.T.StepSeconds(1.5f);
        Assert.Equal(1, g.Alerts("Video Error"));
        Assert.Equal(1f, g.Volume);
    }

    [Fact]
    public void Every_advert_report_is_logged_for_analytics()
    {
        var events = new List<string>();
        var g = AdvertGame.Start(configure: _ => { }, analytics: events.Add);
        VideoAdPopup.instance!.watch();
        g.T.Step();
        g.Ads.WatchToEnd();
        g.T.Step(2);
        g.Admob.showInterstitial();
        g.T.Step();
        g.Ads.Close();
        g.T.Step(2);
        // Checked by presence only: the order, repeats and further events do not matter. The ten
        // in the findable entry is the number of apples paid.
        string[] expected =
        {
            "android_reward_video_loaded", "android_reward_video_opened", "android_reward_video_started",
            "android_reward_video_success", "android_reward_video_closed", "android_reward_video_findable_given_a:10",
            "android_interstitial_opened", "android_interstitial_closed",
        };
        foreach (var e in expected) Assert.Contains(e, events);
    }
}

public class VideoRewardWordingTests
{
    /// <summary>The thanks after a video, word for word: the English ones in plain punctuation (a full-width
    /// "！" or "＆" is drawn in another face), the Japanese ones in their own.</summary>
    [Theory]
    [InlineData("English", 10, 0, "You have received 10 apples!")]
    [InlineData("English", 20, 6, "You have received 20 apples & 6 crickets!")]
    [InlineData("Japanese", 10, 0, "広告の閲覧ありがとうございました。プレゼントをどうぞ。10 りんご！")]
    [InlineData("Japanese", 20, 6, "広告の閲覧ありがとうございました。プレゼントをどうぞ。20 りんご ＆6 こおろぎ！")]
    public void The_thanks_after_a_video_are_worded_in_the_punctuation_of_their_language(string language, int apples, int crickets, string message)
    {
        var g = TestGame.Create(language: language);
        g.Step(2);
        Hedgehog.Game.ui.VideoRewardMessages.showReceived(apples, crickets);
        g.Step(2);
        // Picks texts by the name of their object, so the message is compared whole and other
        // texts on screen are left out.
        var shown = g.World.FindObjectsOfType<Hedgehog.Engine.Ui.Text>().Where(t => t.SceneObject.Name == "Text message").Select(t => t.Value);
        Assert.Contains(message, shown);
    }
}

public class LevelUpCardLayoutTests
{
    /// <summary>With the video offer and without it, every button of the level-up card lies wholly on the card.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_button_of_the_level_up_card_lies_on_the_card(bool videoReady)
    {
        // A failed first load leaves no video ready, which gives the card without its offer.
        var g = AdvertGame.Start(configure: ads => { if (!videoReady) ads.Failing.Add(Hedgehog.Engine.Services.Adverts.AdvertKind.RewardedVideo); });
        Level.instance!.exp = Level.getRequiredExpForLevel(4);
        Level.instance.checkForLevelUp();
        g.T.Step(30);
        var popup = g.T.Require("Canvas/levelUpReward");
        Assert.Equal(videoReady, popup.Find("rewardObject")!.ActiveSelf);
        // Brings the layout up to date, so that the rectangles read below are current.
        Hedgehog.Engine.Ui.Canvas.ForceUpdateCanvases(g.T.World);
        var card = popup.Find("container")!.RectTransform!.CanvasRect;
        // Hidden buttons are left out, so the video button is measured only when it is offered.
        var buttons = popup.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        // Without this the loop would pass on a card that has no buttons at all.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var r = b.SceneObject.RectTransform!.CanvasRect;
            // Touching the card's edge still counts as lying on it.
            Assert.True(r.XMin >= card.XMin && r.XMax <= card.XMax && r.YMin >= card.YMin && r.YMax <= card.YMax,
                $"{b.SceneObject.Name} at {r} reaches outside the card {card}");
        }
    }
}
