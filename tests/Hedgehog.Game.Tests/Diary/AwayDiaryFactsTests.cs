/*
 * Checks the facts the diary derives from a save and a return time, without running a game. Store
 * writes fullness and affection with the times they were set, plus the leaving time, and
 * AwayDiaryFacts.compute works out from these what happened in between. The expected numbers
 * follow the meters' rates: one unit of fullness per 30 minutes and two units of affection per
 * whole day. The last test passes the facts on to AwayDiary.lines to check the order and text.
 */
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.care;
using Hedgehog.Game.state;
using Hedgehog.Game.time;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Diary;

/// <summary>The diary's facts against the meters' own formulas, for the player leaving at 08:00 and coming back.</summary>
public class AwayDiaryFactsTests
{
    static readonly DateTime Left = new(2026, 3, 2, 8, 0, 0);

    /// <summary>
    /// Hours are counted from leaving, so negative values lie before it.
    /// </summary>
    static string T(double hoursFromLeaving) => TimeSystem.format(Left.AddHours(hoursFromLeaving));

    /// <summary>
    /// The meters hold the value at the time they were last set, not at leaving: 120 fed two hours
    /// before leaving has already fallen to 116 by then. With the defaults there is no affection to
    /// lose.
    /// </summary>
    static MemoryPreferenceStore Store(float fullness, double fedHoursBefore, float affection = 0f, double lovedHoursBefore = 0)
    {
        var p = new MemoryPreferenceStore();
        p.SetString(PrefKeys.lastSeen, T(0));
        p.SetFloat(PrefKeys.manpukudo, fullness);
        p.SetString(PrefKeys.manpukudoDate, T(-fedHoursBefore));
        p.SetFloat(PrefKeys.natsukido, affection);
        p.SetString(PrefKeys.natsukidoDate, T(-lovedHoursBefore));
        return p;
    }

    [Fact]
    public void One_hour_after_a_big_meal_the_pet_is_still_asleep_and_nothing_else_happened()
    {
        // An hour costs two units, so 118 are left, still above the fat line of 100.
        var f = AwayDiaryFacts.compute(Store(120f, 0), Left.AddHours(1))!;

        Assert.True(f.worthTelling);
        Assert.Equal(TimeSpan.FromHours(1), f.away);
        Assert.True(f.asleepAtLeave && f.stillAsleep);
        Assert.Null(f.wokeAfter);
        Assert.Null(f.hungryAfter);
        Assert.Equal(0f, f.affectionLost);
        Assert.Equal(0, f.presentsWaiting);
        Assert.False(f.foodOut);
    }

    [Fact]
    public void Eight_hours_away_it_woke_when_fullness_fell_to_the_fat_line_and_food_turned_up()
    {
        // 116 units at leaving (120 fed two hours before): 100 units, no longer fat, 16 units = 480 minutes later.
        var p = Store(120f, 2);
        p.SetString(PrefKeys.findable, T(0.5));
        p.SetInt(PrefKeys.present(3), 1);
        p.SetInt(PrefKeys.present(7), 1);

        // The return comes 510 minutes after leaving, 30 minutes after the pet woke.
        var f = AwayDiaryFacts.compute(p, Left.AddHours(8).AddMinutes(30))!;

        Assert.True(f.asleepAtLeave);
        Assert.False(f.stillAsleep);
        Assert.Equal(TimeSpan.FromMinutes(480), f.wokeAfter);
        // Ties the result to the meter itself. 600 minutes since the meal are the 120 before
        // leaving plus the 480 after; exactly 100 units no longer count as fat, while a minute
        // earlier the pet still does.
        Assert.False(CareController.isFatAt(CareController.fullnessUnits(120f, TimeSpan.FromMinutes(600))));
        Assert.True(CareController.isFatAt(CareController.fullnessUnits(120f, TimeSpan.FromMinutes(599))));
        Assert.Equal(TimeSpan.FromMinutes(30), f.foodOutAfter);
        Assert.Equal(2, f.presentsWaiting);
        Assert.Null(f.hungryAfter);
    }

    [Fact]
    public void Three_days_away_it_got_hungry_when_fullness_ran_out_and_lost_its_affection()
    {
        // 60 units last for 1800 minutes: 30 hours. Affection 40, set the evening before, would read 34 after
        // three whole days, but an empty stomach wipes it.
        var f = AwayDiaryFacts.compute(Store(60f, 0, affection: 40f, lovedHoursBefore: 12), Left.AddDays(3))!;

        Assert.Equal(TimeSpan.FromHours(30), f.hungryAfter);
        Assert.False(f.hungryAtLeave);
        Assert.False(f.asleepAtLeave);
        // Hunger came at 30 hours, well before the return at 72, so the whole 40 is lost instead
        // of the daily share.
        Assert.Equal(40f, f.affectionLost);
        Assert.True(f.worthTelling);
    }

    [Fact]
    public void Affection_falls_by_the_whole_days_only_while_the_pet_is_fed()
    {
        // Fed to 150 at leaving: three days of food. Affection 40 set 20 hours before leaving: whole days end 4
        // and 28 hours after leaving, two units each; the third would end at 52.
        var f = AwayDiaryFacts.compute(Store(150f, 0, affection: 40f, lovedHoursBefore: 20), Left.AddHours(30))!;

        Assert.Null(f.hungryAfter);
        Assert.Equal(4f, f.affectionLost);
        // At 3.9 hours after leaving, 23.9 have passed since affection was set, so not one whole
        // day has ended.
        Assert.Equal(0f, AwayDiaryFacts.compute(Store(150f, 0, affection: 40f, lovedHoursBefore: 20), Left.AddHours(3.9))!.affectionLost);
    }

    [Fact]
    public void A_hungry_pet_at_leaving_stays_hungry_and_says_so()
    {
        var f = AwayDiaryFacts.compute(Store(0f, 5), Left.AddHours(3))!;
        Assert.True(f.hungryAtLeave);
        // The hunger began before leaving, so there is no moment during the absence to report.
        Assert.Null(f.hungryAfter);
    }

    [Theory]
    [InlineData(-2.0)]   // the clock was set back two hours
    [InlineData(0.5)]    // back within the hour
    public void No_diary_when_the_clock_was_set_back_or_the_player_was_gone_under_an_hour(double hoursAway)
    {
        // Facts are still returned in both cases; worthTelling is what holds the card back, and
        // clockSetBack tells the two apart.
        var f = AwayDiaryFacts.compute(Store(120f, 0), Left.AddHours(hoursAway))!;
        Assert.False(f.worthTelling);
        Assert.Equal(hoursAway < 0, f.clockSetBack);
    }

    [Fact]
    public void A_game_that_never_recorded_a_visit_has_no_diary()
    {
        var p = Store(120f, 0);
        p.DeleteKey(PrefKeys.lastSeen);
        // With no leaving time there is nothing to measure from, so the result is null and not
        // merely facts unworthy of telling.
        Assert.Null(AwayDiaryFacts.compute(p, Left.AddDays(1)));
    }

    [Fact]
    public void The_lines_follow_the_facts_in_the_order_things_happened()
    {
        var p = Store(60f, 0, affection: 40f, lovedHoursBefore: 12);
        p.SetString(PrefKeys.findable, T(2));
        p.SetInt(PrefKeys.present(0), 1);
        var f = AwayDiaryFacts.compute(p, Left.AddDays(3))!;

        // Stands in for the translation lookup: it echoes the key and leaves the placeholders, so
        // the output shows which line was chosen and what was filled in.
        var lines = AwayDiary.lines(f, "Spike", key => key + ":{name}:{time}:{count}");

        // Food turned up after 2 hours and hunger came at 30; missing the player and the presents
        // close the list.
        Assert.Equal([DiaryTopic.roamed, DiaryTopic.foodOut, DiaryTopic.hungry, DiaryTopic.missedYou, DiaryTopic.presents],
            lines.Select(l => l.topic));
        Assert.StartsWith("DiaryHungry:Spike:", lines[2].text);
        // The present line has no time of its own, so that placeholder becomes empty between the
        // two colons.
        Assert.Equal("DiaryPresent:Spike::1", lines[4].text);
    }
}
