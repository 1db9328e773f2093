/*
 * Checks how a date, an hour and a hemisphere become a season, a day phase and a day's weather,
 * and how the island shows them. The first tests call SeasonCalendar directly. The later ones
 * build a game through At, which gives it a fake clock and time zone, and step it before they read
 * SeasonalScenery and the objects it dresses. Expected weather is mostly taken from SeasonCalendar
 * itself, so those tests check that the scene agrees with the calendar rather than repeat its
 * rule.
 */
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.time;
using Hedgehog.Engine.Services;
using Hedgehog.Scene;
using Microsoft.Extensions.Time.Testing;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Game.Tests.Seasons;

public class SeasonsTests
{
    /// <summary>
    /// The dates sit on both sides of every change of season, with a leap day for the end of
    /// February. The southern season is the one half a year away.
    /// </summary>
    [Theory]
    [InlineData("2027-01-15", Season.Winter, Season.Summer)]
    [InlineData("2027-02-28", Season.Winter, Season.Summer)]
    [InlineData("2028-02-29", Season.Winter, Season.Summer)]
    [InlineData("2027-03-01", Season.Spring, Season.Autumn)]
    [InlineData("2027-05-31", Season.Spring, Season.Autumn)]
    [InlineData("2027-06-01", Season.Summer, Season.Winter)]
    [InlineData("2027-08-31", Season.Summer, Season.Winter)]
    [InlineData("2027-09-01", Season.Autumn, Season.Spring)]
    [InlineData("2027-11-30", Season.Autumn, Season.Spring)]
    [InlineData("2027-12-01", Season.Winter, Season.Summer)]
    [InlineData("2027-12-31", Season.Winter, Season.Summer)]
    public void The_season_follows_the_month_and_the_hemisphere(string date, Season north, Season south)
    {
        var d = DateOnly.Parse(date);
        Assert.Equal(north, SeasonCalendar.SeasonOf(d, southern: false));
        Assert.Equal(south, SeasonCalendar.SeasonOf(d, southern: true));
    }

    /// <summary>
    /// The winter hours pin each edge: night at 7, day at 8, evening at 15, night at 16. The season
    /// matters as much as the hour, for 18 is night in autumn while 19 is still day in summer.
    /// </summary>
    [Theory]
    [InlineData(12, Season.Winter, DayPhase.Day)]
    [InlineData(15, Season.Winter, DayPhase.Evening)]
    [InlineData(16, Season.Winter, DayPhase.Night)]
    [InlineData(7, Season.Winter, DayPhase.Night)]
    [InlineData(8, Season.Winter, DayPhase.Day)]
    [InlineData(19, Season.Summer, DayPhase.Day)]        // long summer evenings
    [InlineData(20, Season.Summer, DayPhase.Evening)]
    [InlineData(21, Season.Summer, DayPhase.Night)]
    [InlineData(5, Season.Summer, DayPhase.Day)]
    [InlineData(0, Season.Spring, DayPhase.Night)]
    [InlineData(18, Season.Autumn, DayPhase.Night)]
    public void Day_and_night_follow_the_local_hour_and_the_season(int hour, Season season, DayPhase phase) =>
        Assert.Equal(phase, SeasonCalendar.PhaseAt(hour, season));

    [Fact]
    public void A_day_has_one_weather_only_winter_snows_and_every_season_sees_each_of_its_kinds()
    {
        var seen = new Dictionary<Season, HashSet<Weather>>();
        // Two full years in both hemispheres give 731 x 2 = 1462 samples, so that each season has
        // many days in which to show its kinds of weather.
        for (var d = new DateOnly(2027, 1, 1); d < new DateOnly(2029, 1, 1); d = d.AddDays(1))
            foreach (bool south in new[] { false, true })
            {
                var season = SeasonCalendar.SeasonOf(d, south);
                var w = SeasonCalendar.WeatherOf(d, season);
                // The second call with the same arguments must agree with the first: the weather
                // of a day may not depend on how often it is asked for.
                Assert.Equal(w, SeasonCalendar.WeatherOf(d, season));
                Assert.True(season == Season.Winter ? w != Weather.Rain : w != Weather.Snow, $"{d} {season} {w}");
                (seen.TryGetValue(season, out var set) ? set : seen[season] = new()).Add(w);
            }
        // Together with the check in the loop, this means that rain is absent in winter and snow
        // in the other seasons, yet each season still shows three different kinds.
        Assert.All(seen, kv => Assert.Equal(3, kv.Value.Count));
    }

    [Fact]
    public void The_days_weather_is_spread_across_the_year_and_differs_from_day_to_day()
    {
        int changes = 0, wet = 0, days = 0;
        Weather? last = null;
        for (var d = new DateOnly(2027, 1, 1); d < new DateOnly(2028, 1, 1); d = d.AddDays(1), days++)
        {
            var w = SeasonCalendar.WeatherOf(d, SeasonCalendar.SeasonOf(d, false));
            if (w is Weather.Rain or Weather.Snow) wet++;
            // The first day has nothing to compare with, so 365 days give at most 364 changes.
            if (last != null && w != last) changes++;
            last = w;
        }
        // About a quarter of days are wet, and the weather is no run of weeks.
        Assert.InRange(wet / (float)days, 0.15f, 0.35f);
        // For 365 days this asks for roughly 128 to 292 changes. Weather that stayed for weeks
        // would fall below the range, and weather that changed nearly every day would exceed it.
        Assert.InRange(changes / (float)days, 0.35f, 0.8f);
    }

    /// <summary>
    /// Builds a game whose clock starts at the given wall-clock time in the given zone. The
    /// preference and the settings are handed to Create, so they are in place when the game starts.
    /// </summary>
    static TestGame At(string localTime, string zone = "UTC", bool southern = false, bool reducedMotion = false)
    {
        var prefs = new MemoryPreferenceStore();
        if (reducedMotion) prefs.SetInt(Hedgehog.Game.state.PrefKeys.reducedMotion, 1);
        var tz = TimeZoneInfo.FindSystemTimeZoneById(zone);
        var local = DateTime.Parse(localTime);
        // The offset is the zone's own on that date, so 08:00 in Tokyo becomes the instant 23:00
        // UTC of the day before. The zone must also be set on the clock, or the game would read
        // local time in another one.
        var clock = new FakeTimeProvider(new DateTimeOffset(local, tz.GetUtcOffset(local)));
        clock.SetLocalTimeZone(tz);
        return TestGame.Create(prefs, clock, services: w => w.Services.Register(new AppSettings { SouthernHemisphere = southern }));
    }

    static SeasonalScenery Scenery(TestGame t) => t.Require<SeasonalScenery>("world");

    [Theory]
    [InlineData("2027-01-15 21:00", false, Season.Winter, DayPhase.Night)]
    [InlineData("2027-01-15 20:00", true, Season.Summer, DayPhase.Evening)]
    [InlineData("2027-01-15 19:00", true, Season.Summer, DayPhase.Day)]     // a long summer evening
    [InlineData("2027-07-15 12:00", false, Season.Summer, DayPhase.Day)]
    [InlineData("2027-10-21 17:30", false, Season.Autumn, DayPhase.Evening)]
    public void The_island_dresses_for_the_local_date_and_hour(string local, bool southern, Season season, DayPhase phase)
    {
        var t = At(local, southern: southern);
        t.Step(2);
        var s = Scenery(t);
        Assert.Equal((season, phase), (s.season, s.phase));
        Assert.Equal(season == Season.Winter, t.Require("house/roof snow").ActiveSelf);
        // The window is lit in the evening as well as at night.
        Assert.Equal(phase != DayPhase.Day, t.Require("house/window light").ActiveSelf);
        Assert.EndsWith(season.ToString().ToLowerInvariant(), t.Require<MeshRenderer>("world/scenery").Mesh!.Name);
        // The sky depends on the weather too, so the expected colour is looked up with the weather
        // the scenery itself chose for that date.
        Assert.Equal(SeasonalScenery.Look(phase, s.weather).sky, t.World.RenderCamera!.BackgroundColor);
    }

    [Fact]
    public void The_local_time_zone_decides_the_hour_and_midnight_brings_the_next_days_weather()
    {
        // 23:00 UTC on the last day of February is already March, and morning, in Tokyo.
        var t = At("2027-03-01 08:00", "Asia/Tokyo");
        t.Step(2);
        // A game that read the date in UTC would still be on 28 February and show winter.
        Assert.Equal((Season.Spring, DayPhase.Day), (Scenery(t).season, Scenery(t).phase));

        var snowy = At("2027-01-14 23:59");
        snowy.Step(2);
        var s = Scenery(snowy);
        Assert.Equal(SeasonCalendar.WeatherOf(new DateOnly(2027, 1, 14), Season.Winter), s.weather);
        snowy.StepSeconds(31);                                           // past midnight, and a look at the clock
        Assert.Equal(SeasonCalendar.WeatherOf(new DateOnly(2027, 1, 15), Season.Winter), s.weather);
        // The checks below need a snowy day, and this pins 15 January 2027 as one. If the
        // calendar's rule changes, another date has to be picked.
        Assert.Equal(Weather.Snow, s.weather);
        var snow = snowy.Require<ParticleEmitter>("world/snow");
        Assert.True(snow.IsEmitting);
        // An emitter that has just begun may have no flakes yet, so it is given two seconds before
        // they are counted.
        snowy.StepSeconds(2);
        Assert.True(snow.AliveCount > 0);
        Assert.False(snowy.Require("world/rain").ActiveSelf);
        Assert.True(snowy.Require("world/clouds").ActiveSelf);
    }

    [Fact]
    public void Reduced_motion_thins_the_snow()
    {
        int Alive(bool reduced)
        {
            var t = At("2027-01-15 12:00", reducedMotion: reduced);
            t.StepSeconds(8);
            return t.Require<ParticleEmitter>("world/snow").AliveCount;
        }
        int full = Alive(false), reduced = Alive(true);
        // The floor keeps the comparison below meaningful: with no snow at all, 0 would lie
        // between 0 and 0. For 400 flakes, the reduced count may be 80 to 200.
        Assert.True(full > 300, $"{full} flakes");
        Assert.InRange(reduced, full * 0.2f, full * 0.5f);
    }
}
