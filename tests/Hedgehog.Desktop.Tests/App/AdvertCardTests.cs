/*
 * Runs the built game for 150 frames as a child process and judges the rewarded card from what the
 * run leaves behind: one screenshot and analytics.log, both in a temporary data folder. Both tests
 * share one argument list and differ only in an environment variable that makes ad loads fail. The
 * first expects the card's colour at two points and a varied picture between them; the second
 * expects that colour to be absent at the same margin point.
 */
using Hedgehog.Desktop.Tests.Support;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.App;

/// <summary>The in-house rewarded card drawn over the game, and the failure switch that keeps it away.</summary>
public sealed class AdvertCardTests
{
    // One seed and a summer noon: the card's margin, where no panel of the game lies, covers green grass in every run.
    static string[] Args(string dir, string shot) =>
        new[] { "--frames", "150", "--show", "rewardedVideo", "--screenshot", shot, "--size", "480x320", "--data-dir", dir,
                "--seed", "3", "--date", "2027-07-15T12:00" };

    [WindowFact]
    public void The_rewarded_card_covers_the_game_and_films_the_island_live()
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "card.png");
        var r = GameProcess.Run(Args(dir, shot));
        Assert.True(r.ExitCode == 0, r.Stderr);
        var img = Raylib.LoadImage(shot);
        try
        {
            var card = Raylib.GetImageColor(img, 30, 30);
            // The channel differences are summed, so small rendering shifts pass: 252,246,233 is
            // off by 3+2+3 = 8 and counts as the card.
            Assert.True(Math.Abs(card.R - 255) + Math.Abs(card.G - 248) + Math.Abs(card.B - 236) < 12, $"card colour {card.R},{card.G},{card.B}");
            var margin = Raylib.GetImageColor(img, 20, 290);
            Assert.True(Math.Abs(margin.R - 255) + Math.Abs(margin.G - 248) + Math.Abs(margin.B - 236) < 12, $"card's margin {margin.R},{margin.G},{margin.B}");
            var colors = new HashSet<int>();
            // Samples 19 rows of 47 points and packs each colour into one integer, so the set
            // counts distinct colours. A flat or blank film area gives one or two, short of the
            // eight required.
            for (int y = 110; y < 220; y += 6)
                for (int x = 100; x < 380; x += 6)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    colors.Add(c.R << 16 | c.G << 8 | c.B);
                }
            Assert.True(colors.Count >= 8, $"only {colors.Count} colours where the film plays");
        }
        finally { Raylib.UnloadImage(img); }
        var events = File.ReadAllLines(Path.Combine(dir, "analytics.log"));
        Assert.Contains("android_reward_video_started", events);
    }

    [WindowFact]
    public void Failing_loads_leave_the_game_uncovered_and_are_reported()
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "none.png");
        var r = GameProcess.Run(Args(dir, shot), new Dictionary<string, string> { ["HEDGEHOG_ADS_FAIL"] = "all" });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var events = File.ReadAllLines(Path.Combine(dir, "analytics.log"));
        Assert.Contains("android_reward_video_failed_to_load", events);
        Assert.DoesNotContain("android_reward_video_started", events);
        var img = Raylib.LoadImage(shot);
        try
        {
            // The same point as the margin check with the card up, so a card left over the game
            // would fail here.
            var c = Raylib.GetImageColor(img, 20, 290);
            Assert.False(Math.Abs(c.R - 255) + Math.Abs(c.G - 248) + Math.Abs(c.B - 236) < 12, $"no card over the game, saw {c.R},{c.G},{c.B}");
        }
        finally { Raylib.UnloadImage(img); }
    }
}
