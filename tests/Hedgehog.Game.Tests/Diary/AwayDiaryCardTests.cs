/*
 * Checks the card that tells what happened while the player was away: when it appears, what it
 * says, how it is laid out, and how the last-seen time behind it is kept. The tests seed a
 * preference store with a last-seen stamp placed some hours from the test clock's start, create a
 * game on that store and step it forward. The card is then looked up by its path under the canvas,
 * where a null result means that it is not shown. The last test reads the stamp back from the same
 * store instead.
 */
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;
using Hedgehog.Game.time;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Diary;

public class AwayDiaryCardTests
{
    /// <summary>
    /// Formats a moment relative to the test clock's start as the game's own time text, so a stored
    /// stamp can be compared with it as a string. A negative offset lies before the start.
    /// </summary>
    static string At(TimeSpan fromStart) => TimeSystem.format((TestGame.DefaultStart + fromStart).UtcDateTime);

    /// <summary>
    /// The sign is turned round for the stamps: 8 stores a time eight hours before the start, while
    /// -3 stores one three hours after it. Satiety and last-seen get the same moment, so both
    /// describe one absence.
    /// </summary>
    static MemoryPreferenceStore LeftHoursAgo(double hours, bool tutorialDone = true)
    {
        var p = new MemoryPreferenceStore();
        if (tutorialDone) p.SetInt(PrefKeys.tutorial, 1);
        p.SetString(PrefKeys.lastSeen, At(TimeSpan.FromHours(-hours)));
        p.SetFloat(PrefKeys.manpukudo, 40f);
        p.SetString(PrefKeys.manpukudoDate, At(TimeSpan.FromHours(-hours)));
        p.SetString(PrefKeys.petName, "Spike");
        return p;
    }

    [Theory]
    [InlineData("English", "While you were away", "Spike")]
    [InlineData("Japanese", "るすのあいだに", "Spike")]
    public void After_eight_hours_away_the_card_tells_the_day_and_closes_with_its_button(string language, string title, string name)
    {
        var g = TestGame.Create(LeftHoursAgo(8), language: language);
        g.StepSeconds(1);
        Assert.Null(g.Find("Canvas/awayDiary")); // not over the opening's fade
        g.StepSeconds(3);

        var card = g.Require("Canvas/awayDiary");
        Assert.Equal(title, card.Find("container/Text title")!.GetComponent<Text>()!.Value);
        var away = card.Find("container/Text away")!.GetComponent<Text>()!.Value;
        Assert.Contains(name, away);
        Assert.Contains(language == "English" ? "8 hours" : "8時間", away);
        // The card has objects for all rowCount rows and leaves those without a line inactive, so
        // only the active ones are checked.
        var rows = Enumerable.Range(0, AwayDiary.rowCount).Select(i => card.Find("container/row" + i)!).Where(r => r.ActiveSelf).ToList();
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r.Find("Text")!.GetComponent<Text>()!.Value)));
        // Exactly one icon child may be active in a row; two would draw over each other and none
        // would leave the line without a picture.
        Assert.All(rows, r => Assert.Single(r.Transform.Children, c => c.SceneObject.ActiveSelf && c.SceneObject.Name.StartsWith("icon ")));

        g.Click("Canvas/awayDiary/Button ok");
        g.StepSeconds(2);
        Assert.Null(g.Find("Canvas/awayDiary"));
        g.StepSeconds(10);
        Assert.Null(g.Find("Canvas/awayDiary")); // once per start
    }

    [Theory]
    [InlineData(1.5)]   // a short absence: a line or two
    [InlineData(8)]
    [InlineData(72)]    // a long one: the card grows
    public void The_card_fits_its_lines_with_the_first_clear_of_the_head_and_the_button_below_the_last(double hours)
    {
        var g = TestGame.Create(LeftHoursAgo(hours));
        g.StepSeconds(5);
        var card = g.Require("Canvas/awayDiary/container");
        // The layout has to be brought up to date before the rectangles are read, or they could
        // still hold sizes from before the rows were filled.
        Canvas.ForceUpdateCanvases(g.World);
        var box = card.RectTransform!.CanvasRect;
        var head = card.Find("grass")!.RectTransform!.CanvasRect;
        var rows = Enumerable.Range(0, AwayDiary.rowCount).Select(i => card.Find("row" + i)!).Where(r => r.ActiveSelf)
            .Select(r => r.RectTransform!.CanvasRect).ToList();
        var button = g.Require("Canvas/awayDiary/Button ok").RectTransform!.CanvasRect;
        Assert.NotEmpty(rows);
        // Y grows upwards here, so the lower edge of the upper box minus the upper edge of the
        // lower one is the gap. A head ending at 300 over a row whose top is at 276 gives 24,
        // which is within 16 to 40.
        Assert.True(head.YMin - rows[0].YMax is >= 16 and <= 40, $"first line {head.YMin - rows[0].YMax:0} under the head");
        Assert.True(rows[^1].YMin - button.YMax is >= 12 and <= 40, $"button {rows[^1].YMin - button.YMax:0} below the last line");
        Assert.True(button.YMin - box.YMin is >= 10 and <= 40, $"card ends {button.YMin - box.YMin:0} below the button");
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i - 1].YMin - rows[i].YMax < 10, "a gap between lines");
    }

    [Theory]
    [InlineData(0.5, true)]    // too short to tell
    [InlineData(8, false)]     // the tutorial plays this start: no diary over it
    [InlineData(-3, true)]     // the clock was set back
    public void No_card_when_there_is_nothing_to_tell_or_the_tutorial_runs(double hoursAway, bool tutorialDone)
    {
        // A player without the tutorial gets the first start: the opening, then the tutorial.
        var g = TestGame.Create(LeftHoursAgo(hoursAway, tutorialDone), freshPlayer: !tutorialDone);
        // Sixty steps of half a second cover 30 seconds, with a look after each step so that a
        // card shown only for a while is caught too.
        for (int i = 0; i < 60; i++)
        {
            g.StepSeconds(0.5f);
            Assert.Null(g.Find("Canvas/awayDiary"));
        }
    }

    [Fact]
    public void With_the_opening_played_the_card_waits_until_it_is_over()
    {
        var g = TestGame.Create(LeftHoursAgo(8), freshPlayer: true);
        bool sawOpening = false;
        // Stops as soon as the card exists, or after 60 seconds at the latest. The opening is
        // sampled before each step, so the last check sees its state at the moment the card was
        // found.
        for (int i = 0; i < 120 && g.Find("Canvas/awayDiary") is null; i++)
        {
            sawOpening |= OpeningState.isPlaying;
            g.StepSeconds(0.5f);
        }
        Assert.NotNull(g.Find("Canvas/awayDiary"));
        Assert.True(sawOpening, "the opening never played");
        Assert.False(OpeningState.isPlaying);
    }

    [Fact]
    public void Last_seen_follows_the_clock_and_never_moves_back()
    {
        var prefs = LeftHoursAgo(-3); // stored three hours ahead of the clock
        var g = TestGame.Create(prefs);
        g.StepSeconds(2);
        Assert.Equal(At(TimeSpan.FromHours(3)), prefs.GetString(PrefKeys.lastSeen));

        g.AdvanceClock(TimeSpan.FromHours(4));
        // The clock now stands past the stored +3 hours, so the stamp may move again. A little
        // over five minutes of play gives the periodic write time to happen.
        g.StepSeconds(301);
        Assert.True(TimeSystem.tryParse(prefs.GetString(PrefKeys.lastSeen), out var seen));
        Assert.True(seen >= (TestGame.DefaultStart + TimeSpan.FromHours(4)).UtcDateTime.AddSeconds(-1), $"{seen}");

        // Quitting writes it at once, whatever the interval.
        g.AdvanceClock(TimeSpan.FromMinutes(3));
        g.World.Quit();
        Assert.True(TimeSystem.tryParse(prefs.GetString(PrefKeys.lastSeen), out var atQuit) && atQuit >= seen.AddMinutes(3), $"{atQuit}");
    }
}
