/*
 * Replaces the rewarded-video service with a fake and checks what the game does when a video is
 * unavailable, refused, abandoned or watched. Start registers the fake while the game is being
 * created, then runs two seconds before a test acts. The fake keeps the game's callback, so a test
 * can look at the state before the video ends and then deliver the result from another thread.
 * Rewards are read from the preference store, messages from the scene.
 */
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.CareLoop;

/// <summary>The game asks the rewarded-video service; what the service answers decides what the player gets.</summary>
public class RewardedVideoTests
{
    /// <summary>
    /// The flags are set by the test; shown counts every request, including refused ones, and
    /// pending holds the callback until the test calls it.
    /// </summary>
    sealed class FakeVideo : IRewardedVideo
    {
        public bool ready = true;
        public bool starts = true;
        public int shown;
        public Action<bool>? pending;
        public bool isReady => ready;

        public bool show(Action<bool> onClosed)
        {
            shown++;
            // A refusal leaves pending null, so no callback ever follows and the game has only the
            // false return to go by.
            if (!starts) return false;
            pending = onClosed;
            return true;
        }
    }

    static TestGame Start(FakeVideo video, Action<MemoryPreferenceStore>? seed = null)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.tutorial, 1);
        // The seed runs after the tutorial flag is stored, so a test may override it.
        seed?.Invoke(prefs);
        var g = TestGame.Create(prefs, services: w => w.Services.Register<IRewardedVideo>(video));
        g.StepSeconds(2);
        return g;
    }

    [Theory]
    [InlineData(true, true, "Success!")]
    [InlineData(true, false, "Video Error")]
    [InlineData(false, false, "Video Error")]
    public async Task The_wake_video_wakes_the_pet_only_when_watched_and_says_so(bool starts, bool watched, string title)
    {
        var video = new FakeVideo { starts = starts };
        var g = Start(video);
        WakeButton.instance!.playWakeVideo();
        Assert.Equal(1, video.shown);
        // The result comes from the video's own thread, as an advert SDK's would.
        if (video.pending is { } done) await Task.Run(() => done(watched));
        g.StepSeconds(1.5f);
        Assert.Equal(title, g.Require("Canvas/alert").Find("Text title")!.GetComponent<Text>()!.Value);
        // Only a watched video stores 95 fullness; a refused or unwatched one leaves it at zero.
        Assert.Equal(watched ? 95f : 0f, g.Prefs.GetFloat(PrefKeys.manpukudo, 0f));
    }

    [Fact]
    public async Task A_watched_level_up_video_pays_the_reward_again_and_shows_the_doubled_amounts()
    {
        var video = new FakeVideo();
        var g = Start(video, p => p.SetInt(PrefKeys.playerExp, 795));
        Level.instance!.addExp(Level.Type.Brush);       // level 4: 10 apples, 3 crickets
        g.StepSeconds(1.5f);
        // Each pair is apples, then crickets: 100 apples before the level plus 10 make 110, and no
        // crickets plus 3 make 3.
        Assert.Equal((110, 3), (g.Prefs.GetInt(PrefKeys.resource2), g.Prefs.GetInt(PrefKeys.resource1)));
        Assert.True(g.Require("Canvas/levelUpReward/rewardObject").ActiveSelf);
        Assert.False(g.Require("Canvas/levelUpReward/button ok container").ActiveSelf);

        g.Click("Canvas/levelUpReward/rewardObject/Button video");
        Assert.Equal(1, video.shown);
        Assert.Equal(110, g.Prefs.GetInt(PrefKeys.resource2));   // nothing before the video ends
        await Task.Run(() => video.pending!(true));
        // The callback arrived on another thread, so one game step is run before its effects are
        // read.
        g.Step();
        Assert.Equal((120, 6), (g.Prefs.GetInt(PrefKeys.resource2), g.Prefs.GetInt(PrefKeys.resource1)));
        // The popup shows the two payments added together, 10 + 10 and 3 + 3, not the player's
        // total of 120 apples.
        Assert.Equal("+20", g.Require<Text>("Canvas/levelUpReward/hasCrickets/Text amtR2").Value);
        Assert.Equal("+6", g.Require<Text>("Canvas/levelUpReward/hasCrickets/Text amtR1").Value);
        Assert.False(g.Require("Canvas/levelUpReward/rewardObject").ActiveSelf);
    }

    [Fact]
    public void Without_a_ready_video_the_level_up_popup_offers_only_ok()
    {
        var g = Start(new FakeVideo { ready = false }, p => p.SetInt(PrefKeys.playerExp, 90));
        Level.instance!.addExp(Level.Type.FeedSpecial);
        g.StepSeconds(1.5f);
        // With nothing to offer, the OK button must be there at once, or the player could not
        // close the popup.
        Assert.False(g.Require("Canvas/levelUpReward/rewardObject").ActiveSelf);
        Assert.True(g.Require("Canvas/levelUpReward/button ok container").ActiveSelf);
    }
}
