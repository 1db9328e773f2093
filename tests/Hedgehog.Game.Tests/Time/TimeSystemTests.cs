/*
 * Pins down how TimeSystem formats durations and how it writes, compares and extends dates kept as
 * text. The formatting tests call it with plain values, while those that depend on the present
 * pass a world built on a manual clock and in-memory preferences. xUnit creates a new instance for
 * each test case, so the clock starts at 08:00:00 UTC on 2 March 2026 every time, and advancing it
 * or storing a date in one test cannot affect another.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.time;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Game.Tests.Time;

public class TimeSystemTests
{
    readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
    readonly MemoryPreferenceStore _prefs = new();

    readonly World _world;

    public TimeSystemTests() => _world = new World(new WorldOptions { Clock = _clock, Prefs = _prefs });

    static TimeSpan Span(int d, int h, int m, int s, int ms = 0) => new(d, h, m, s, ms);

    /// <summary>
    /// The short form shows the largest non-zero unit and the one directly below it, leaving the
    /// second out when it is zero. So 2h 0m 10s gives "2h " and does not fall through to the
    /// seconds. Under a second nothing is left to show. Every unit keeps its trailing space.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, 0, 0, "1d ")]
    [InlineData(1, 3, 5, 0, 0, "1d 3h ")]
    [InlineData(0, 2, 30, 10, 0, "2h 30m ")]
    [InlineData(0, 2, 0, 10, 0, "2h ")]
    [InlineData(0, 0, 5, 0, 0, "5m ")]
    [InlineData(0, 0, 5, 7, 0, "5m 7s ")]
    [InlineData(0, 0, 0, 45, 0, "45s ")]
    [InlineData(0, 0, 0, 0, 400, "")]
    public void Short_remaining_time_of_a_negative_span(int d, int h, int m, int s, int ms, string expected)
    {
        // The span is negated because remaining time is now minus the deadline, which is below
        // zero while the deadline lies ahead.
        Assert.Equal(expected, TimeSystem.timeSpanToTime(-Span(d, h, m, s, ms)));
    }

    [Fact]
    public void Zero_and_positive_spans_have_no_remaining_time()
    {
        Assert.Equal("", TimeSystem.timeSpanToTime(TimeSpan.Zero));
        Assert.Equal("", TimeSystem.timeSpanToTime(Span(0, 1, 0, 0)));
        Assert.Equal("", TimeSystem.timeSpanToFullTime(Span(1, 2, 3, 4)));
    }

    /// <summary>
    /// Unlike the short form, this one goes on past a zero unit: the missing minutes are left out
    /// and the seconds still appear.
    /// </summary>
    [Fact]
    public void Full_remaining_time_lists_every_negative_unit()
    {
        Assert.Equal("1d 2h 4s ", TimeSystem.timeSpanToFullTime(-Span(1, 2, 0, 4)));
        Assert.Equal("3m ", TimeSystem.timeSpanToFullTime(-Span(0, 0, 3, 0)));
    }

    /// <summary>
    /// Here the input is a positive count of seconds held as text, so 3900 splits into 3600 + 300
    /// and gives "1h 5m ". Zero gives "0s " rather than the empty text a zero span gives, and text
    /// that is not a number reads as zero.
    /// </summary>
    [Theory]
    [InlineData("3900", "1h 5m ")]
    [InlineData("3600", "1h ")]
    [InlineData("60", "1m ")]
    [InlineData("61", "1m 1s ")]
    [InlineData("59", "59s ")]
    [InlineData("0", "0s ")]
    [InlineData("86400", "1d ")]
    [InlineData("90000", "1d 1h ")]
    [InlineData("not a number", "0s ")]
    public void Short_positive_time_of_seconds(string seconds, string expected)
    {
        Assert.Equal(expected, TimeSystem.secondsToTime(seconds));
    }

    /// <summary>
    /// The comparison is strict, and null, empty or unreadable text counts as not past, so a
    /// missing date never reads as an expired one.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01 00:00:00", true)]
    [InlineData("", false)]
    [InlineData("null", false)]
    [InlineData(null, false)]
    [InlineData("hedgehog", false)]
    [InlineData("2026-03-02 07:59:59", true)]
    [InlineData("2026-03-02 08:00:00", false)]   // now is not the past
    [InlineData("2026-03-02 08:00:01", false)]
    public void TimeInPast(string? text, bool expected)
    {
        Assert.Equal(expected, TimeSystem.timeInPast(_world, text));
    }

    /// <summary>
    /// The deadline is 08:01:00. The clock is checked at 08:00:59 and then at 08:01:01, one second
    /// either side of it.
    /// </summary>
    [Fact]
    public void A_deadline_one_minute_ahead_stays_in_the_future_for_the_next_minute()
    {
        var deadline = TimeSystem.addTimeToNow(_world, 0, 0, 1, 0);
        _clock.Advance(TimeSpan.FromSeconds(59));
        Assert.False(TimeSystem.timeInPast(_world, deadline));
        _clock.Advance(TimeSpan.FromSeconds(2));
        Assert.True(TimeSystem.timeInPast(_world, deadline));
    }

    [Fact]
    public void Now_string_is_utc_formatted_and_ignores_the_local_zone()
    {
        // With a zone nine hours ahead, local time would give 17:30:00 in the next assertion
        // instead of 08:30:00.
        _clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("far", TimeSpan.FromHours(9), "far", "far"));
        Assert.Equal("2026-03-02 08:30:00", TimeSystem.addTimeToNow(_world, 0, 0, 30, 0));
        Assert.Equal("2026-03-02 07:55:00", TimeSystem.addTimeToNow(_world, 0, 0, -5, 0));
        Assert.True(TimeSystem.isValidDateTime(TimeSystem.addTimeToNow(_world, 0, 0, -5, 0)));
        // Offsets of mixed sign add up: a day back and an hour on from 08:00 is 09:00 the day
        // before.
        Assert.Equal("2026-03-01 09:00:00", TimeSystem.addTimeToNow(_world, -1, 1, 0, 0));
        _clock.Advance(TimeSpan.FromMilliseconds(999));
        Assert.Equal("2026-03-02 08:00:00", TimeSystem.addTimeToNow(_world, 0, 0, 0, 0));   // fractions dropped
    }

    [Fact]
    public void Huge_offsets_saturate_instead_of_throwing()
    {
        // Offsets of this size lie far outside the range of DateTime. Only a readable result is
        // required here, not a particular date.
        Assert.True(TimeSystem.isValidDateTime(TimeSystem.addTimeToNow(_world, int.MaxValue, int.MaxValue, 0, 0)));
        Assert.True(TimeSystem.isValidDateTime(TimeSystem.addTimeToNow(_world, int.MinValue, 0, 0, 0)));
    }

    [Fact]
    public void Date_difference_is_elapsed_time_and_empty_means_none()
    {
        var earlier = TimeSystem.addTimeToNow(_world, 0, 0, 0, 0);
        _clock.Advance(TimeSpan.FromMinutes(90));
        var now = TimeSystem.addTimeToNow(_world, 0, 0, 0, 0);
        // The first argument is the later date: 90 minutes out of 1440 is 0.0625 days. Swapping
        // the two gives a negative span, as the last assertion checks.
        var diff = TimeSystem.stringDateDiff(now, earlier);
        Assert.Equal(90, diff.TotalMinutes, 2);
        Assert.Equal(0.0625, diff.TotalDays, 6);
        // An empty or unreadable date on either side gives zero, so callers cannot tell it from
        // two equal dates by the result.
        Assert.Equal(TimeSpan.Zero, TimeSystem.stringDateDiff(now, ""));
        Assert.Equal(TimeSpan.Zero, TimeSystem.stringDateDiff("", now));
        Assert.Equal(TimeSpan.Zero, TimeSystem.stringDateDiff(now, "garbage"));
        Assert.True(TimeSystem.stringDateDiff(earlier, now) < TimeSpan.Zero);
    }

    [Fact]
    public void Span_to_a_date_and_ordering_of_dates()
    {
        Assert.Equal(TimeSpan.FromHours(2), TimeSystem.stringDateToTimeSpan(_world, "2026-03-02 10:00:00"));
        Assert.Equal(TimeSpan.Zero, TimeSystem.stringDateToTimeSpan(_world, "soon"));
        Assert.True(TimeSystem.isDateMoreRecentThanDate("2026-03-02 10:00:01", "2026-03-02 10:00:00"));
        Assert.False(TimeSystem.isDateMoreRecentThanDate("2026-03-02 10:00:00", "2026-03-02 10:00:00"));
    }

    /// <summary>
    /// The base is whichever is later, the "date" preference or now. A stored 5 March 12:00 plus
    /// ten minutes gives 12:10 that day, while a stored 1 March has passed, so the ten minutes
    /// count from 08:00 on 2 March.
    /// </summary>
    [Fact]
    public void Stored_time_extends_a_future_date_and_restarts_from_now_once_it_has_passed()
    {
        Assert.Equal("2026-03-02 09:00:00", TimeSystem.addTimeToStoredTime(_world, 0, 1, 0, 0));   // no "date": from now
        _prefs.SetString("date", "2026-03-05 12:00:00");
        Assert.Equal("2026-03-05 12:10:00", TimeSystem.addTimeToStoredTime(_world, 0, 0, 10, 0));
        _prefs.SetString("date", "2026-03-01 12:00:00");
        Assert.Equal("2026-03-02 08:10:00", TimeSystem.addTimeToStoredTime(_world, 0, 0, 10, 0));
    }
}
