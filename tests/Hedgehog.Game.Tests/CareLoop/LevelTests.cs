/*
 * Checks how points become levels and how each level is paid. Level.addExp stores the points, and
 * any level reached as pending, at once; the level itself, its reward and the popup follow a
 * second later. A restart on the same store settles what was left: a pending level is paid then,
 * while points seeded without one raise the level silently. The tests therefore step to either
 * side of that second, or restart, before reading stocks that begin at 100 apples and no crickets.
 */
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.CareLoop;

public class LevelTests
{
    /// <summary>
    /// The rows sit on either side of the thresholds: 99 and 100 for level 1, 269 and 270 for level
    /// 2, 659,999 and 660,000 for level 40. Points far beyond the last threshold still give 40.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(269, 1)]
    [InlineData(270, 2)]
    [InlineData(659_999, 39)]
    [InlineData(660_000, 40)]
    [InlineData(2_000_000, 40)]
    public void Start_catches_the_level_up_silently(int points, int level)
    {
        var g = CareGame.Start(p => p.SetInt(PrefKeys.playerExp, points));
        int apples = g.Apples, crickets = g.Crickets;
        // Two seconds outlast the one-second delay of a level check, so a late reward or popup
        // would show up here.
        g.Seconds(2);

        Assert.Equal(level, g.Level.lvl);
        Assert.Equal(apples, g.Apples);
        Assert.Equal(crickets, g.Crickets);
        Assert.Null(g.World.Find("levelUpReward"));
        Assert.Equal(level.ToString(), g.World.Find("level/Text level")!.GetComponent<Text>()!.Value);
    }

    /// <summary>The whole published table: the points each level needs, written out here as it is given.</summary>
    static readonly int[] Published =
    {
        100, 270, 540, 810, 1_080, 1_350, 1_620, 1_890, 2_000, 2_115,
        2_250, 2_420, 2_640, 2_860, 3_080, 3_300, 3_740, 4_180, 4_620, 5_060,
        5_500, 6_600, 8_800, 11_000, 15_400, 22_000, 30_800, 41_800, 55_000, 66_000,
        77_000, 99_000, 132_000, 165_000, 220_000, 275_000, 330_000, 440_000, 550_000, 660_000,
    };

    [Fact]
    public void Every_level_of_the_forty_needs_exactly_its_published_total_and_no_other_level_needs_any()
    {
        // Levels count from 1 and the array from 0, hence l - 1. Mismatches are gathered so that
        // one failure lists all wrong levels.
        var wrong = Enumerable.Range(1, 40).Where(l => Level.getRequiredExpForLevel(l) != Published[l - 1])
            .Select(l => $"level {l}: {Level.getRequiredExpForLevel(l)} instead of {Published[l - 1]}").ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        // Levels outside 1 to 40 need 0 points, checked just below, just above and for a negative
        // level.
        Assert.Equal(new[] { 0, 0, 0 }, new[] { 0, 41, -1 }.Select(Level.getRequiredExpForLevel));
    }

    [Fact]
    public void A_gain_floats_its_label_and_levels_up_one_second_later_with_the_reward()
    {
        // Ten points short of level 1, which the feed's gain of 10 reaches exactly.
        var g = CareGame.Start(p => p.SetInt(PrefKeys.playerExp, 90));
        var label = g.World.Find("exp + label")!.GetComponent<Text>()!;

        g.Level.addExp(Level.Type.FeedSpecial);
        Assert.Equal("EXP +10", label.Value);
        Assert.Equal(100, g.Prefs.GetInt(PrefKeys.playerExp, 0));
        // The points are stored by now but the level still waits; 0.9 and then 0.2 more seconds
        // bracket the one-second check.
        g.Seconds(0.9f);
        Assert.Equal(0, g.Level.lvl);

        g.Seconds(0.2f);
        Assert.Equal(1, g.Level.lvl);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.playerLevel, 0));
        // 100 apples at the start plus the reward of 10.
        Assert.Equal(110, g.Apples);
        Assert.Equal(0, g.Crickets);
        var popup = g.World.Find("levelUpReward")!;
        // The popup holds two layouts, chosen by whether the reward includes crickets; level 1
        // gives none.
        Assert.True(popup.Find("noCrickets")!.ActiveSelf);
        Assert.False(popup.Find("hasCrickets")!.ActiveSelf);
        Assert.Equal("+10", popup.Find("noCrickets/Text amt")!.GetComponent<Text>()!.Value);
        Assert.True(g.T.Log.Contains("You levelled up to level 1! You get 10 apples & 0 crickets. Congrats!"));
    }

    [Theory]
    [InlineData(0.5f, 10, 3)]   // quit before the level check: the next start pays
    [InlineData(1.1f, 10, 3)]   // quit after it: paid once, not again at the start
    public void A_level_reached_is_saved_with_its_points_and_paid_once_whenever_the_game_ends(float playedSeconds, int apples, int crickets)
    {
        var g = CareGame.Start(p => p.SetInt(PrefKeys.playerExp, 795));
        g.Level.addExp(Level.Type.Brush);   // 815: level 4
        // The pending level is stored in the same call as the points, so quitting before the check
        // loses nothing.
        Assert.Equal(4, g.Prefs.GetInt(PrefKeys.levelPending));
        g.Seconds(playedSeconds);

        var again = g.Restart();
        again.Seconds(1);

        Assert.Equal(4, again.Prefs.GetInt(PrefKeys.playerLevel));
        Assert.Equal(4, again.Level.lvl);
        Assert.Equal((100 + apples, crickets), (again.Apples, again.Crickets));
        Assert.False(again.Prefs.HasKey(PrefKeys.levelPending));
        // A third start shows that the payment cleared the pending level; otherwise the reward
        // would be added again here.
        var third = again.Restart();
        third.Seconds(1);
        Assert.Equal((100 + apples, crickets), (third.Apples, third.Crickets));
    }

    [Fact]
    public void Several_levels_at_once_pay_only_the_reward_of_the_level_reached()
    {
        var g = CareGame.Start(p => p.SetInt(PrefKeys.playerExp, 795));
        g.Level.addExp(Level.Type.Brush);   // 815: past levels 1 to 4
        g.Seconds(1.1f);

        Assert.Equal(4, g.Level.lvl);
        // Level 1 alone is worth 10 apples, so paying for each level passed would give more than
        // 110.
        Assert.Equal(110, g.Apples);
        Assert.Equal(3, g.Crickets);
        var has = g.World.Find("levelUpReward/hasCrickets")!;
        Assert.True(has.ActiveSelf);
        // R2 is the apple amount and R1 the cricket amount, matching the resource2 and resource1
        // preferences.
        Assert.Equal("+10", has.Find("Text amtR2")!.GetComponent<Text>()!.Value);
        Assert.Equal("+3", has.Find("Text amtR1")!.GetComponent<Text>()!.Value);
        Assert.Equal(1, g.Count("You levelled up to level 4! You get 10 apples & 3 crickets. Congrats!"));
    }

    [Fact]
    public void Level_forty_is_the_last_and_its_bar_stays_full()
    {
        // 659,990 plus 10 is exactly the 660,000 of level 40. The stored level of 39 leaves the
        // start nothing to catch up on.
        var g = CareGame.Start(p => { p.SetInt(PrefKeys.playerExp, 659_990); p.SetInt(PrefKeys.playerLevel, 39); });
        g.Level.addExp(Level.Type.FeedSpecial);
        g.Seconds(1.1f);
        Assert.Equal(40, g.Level.lvl);
        Assert.Equal((140, 20), (g.Apples, g.Crickets));

        // Points keep adding up after the last level, here by 50, but there is no next threshold
        // to measure against, so the bar stays at 1.
        g.Level.addExp(Level.Type.Rides);
        g.Seconds(1.1f);
        Assert.Equal(40, g.Level.lvl);
        Assert.Equal(660_050, g.Level.exp);
        Assert.Equal(1f, g.World.Find("level/level bar/Image fill")!.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void The_bar_shows_progress_within_the_level()
    {
        var g = CareGame.Start(p => { p.SetInt(PrefKeys.playerExp, 185); p.SetInt(PrefKeys.playerLevel, 1); });
        // Level 1 spans 100 to 270, so 185 points give (185 - 100) / (270 - 100) = 85 / 170 = 0.5.
        Assert.Equal(0.5f, g.World.Find("level/level bar/Image fill")!.GetComponent<Image>()!.FillAmount, 4);
    }

    [Fact]
    public void Before_the_tutorial_ends_nothing_counts_and_a_build_waits_for_its_photo()
    {
        var g = CareGame.Start(tutorialDone: false);
        g.Level.addExp(Level.Type.FeedNormal);
        Assert.Equal(0, g.Level.exp);
        Assert.True(g.T.Log.Contains("return for tutorial"));

        // The tutorial flag is read at each gain, so setting it in the running game is enough for
        // the next one to count.
        g.Prefs.SetInt(PrefKeys.tutorial, 1);
        g.Level.addExp(Level.Type.Build);
        Assert.Equal(100, g.Prefs.GetInt(PrefKeys.playerExp, 0));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.waitForBuild, 0));
        g.Seconds(1.5f);
        // The 100 points would reach level 1, but the build's waiting flag holds the check back
        // past the usual second.
        Assert.Equal(0, g.Level.lvl);   // no effect, so no check yet

        var again = g.Restart();
        // The restart drops the waiting flag and catches up the level from the stored points.
        Assert.False(again.Prefs.HasKey(PrefKeys.waitForBuild));
        Assert.Equal(1, again.Level.lvl);
    }

    /// <summary>
    /// The rows for levels 1 and 40 repeat what the tests above see paid in play, which ties this
    /// table to the real payment.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0)]
    [InlineData(5, 10, 3)]
    [InlineData(18, 25, 9)]
    [InlineData(29, 25, 14)]
    [InlineData(36, 30, 15)]
    [InlineData(39, 35, 20)]
    [InlineData(40, 40, 20)]
    public void Rewards_follow_the_level_reached(int level, int apples, int crickets) =>
        Assert.Equal((apples, crickets), Level.rewardOf(level));
}
