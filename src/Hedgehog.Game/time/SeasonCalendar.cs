using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Game.time;

/// <summary>
/// The island's calendar as pure functions of the local date and hour: meteorological seasons (March to May is
/// spring in the north, autumn in the south), daylight hours with long summer evenings, and one weather a day
/// drawn from the date itself, so every start on the same day sees the same sky.
/// </summary>
public static class SeasonCalendar
{
    /// <summary>The local date and hour of the world clock.</summary>
    public static (DateOnly day, int hour) localNow(World world)
    {
        var local = world.Clock.GetLocalNow();
        return (DateOnly.FromDateTime(local.DateTime), local.Hour);
    }

    /// <summary>Whether this copy's seasons follow the southern hemisphere (a setting; the north otherwise).</summary>
    public static bool southern(World world) => world.Services.Get<AppSettings>()?.SouthernHemisphere ?? false;

    /// <summary>The season on the world clock's local date.</summary>
    public static Season today(World world) => SeasonOf(localNow(world).day, southern(world));

    public static Season SeasonOf(DateOnly date, bool southern)
    {
        int month = southern ? (date.Month + 5) % 12 + 1 : date.Month;
        return month switch
        {
            3 or 4 or 5 => Season.Spring,
            6 or 7 or 8 => Season.Summer,
            9 or 10 or 11 => Season.Autumn,
            _ => Season.Winter,
        };
    }

    /// <summary>The local hours of sunrise and sunset: light from the first until the second.</summary>
    public static (int Sunrise, int Sunset) Daylight(Season season) => season switch
    {
        Season.Spring => (6, 19),
        Season.Summer => (5, 21),
        Season.Autumn => (7, 18),
        _ => (8, 16),
    };

    public static DayPhase PhaseAt(int hour, Season season)
    {
        var (rise, set) = Daylight(season);
        if (hour < rise || hour >= set) return DayPhase.Night;
        return hour == set - 1 ? DayPhase.Evening : DayPhase.Day;
    }

    /// <summary>
    /// The day's weather: a draw in [0, 1) made from the date alone, against the season's shares of clear and
    /// cloudy days; the rest are wet (snow in winter).
    /// </summary>
    public static Weather WeatherOf(DateOnly date, Season season)
    {
        float v = DayDraw(date);
        var (clear, cloudy) = season switch
        {
            Season.Summer => (0.6f, 0.25f),
            Season.Winter => (0.4f, 0.3f),
            _ => (0.45f, 0.3f),
        };
        if (v < clear) return Weather.Clear;
        if (v < clear + cloudy) return Weather.Cloudy;
        return season == Season.Winter ? Weather.Snow : Weather.Rain;
    }

    /// <summary>A well-mixed value in [0, 1) for a date; the same on every machine.</summary>
    public static float DayDraw(DateOnly date)
    {
        uint h = (uint)date.DayNumber * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        h *= 3266489917u;
        h ^= h >> 16;
        return (h >> 8) / 16777216f;
    }
}
