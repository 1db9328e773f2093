using System.Globalization;
using System.Text;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.time;

/// <summary>
/// Wall-clock arithmetic on the stored "yyyy-MM-dd HH:mm:ss" UTC date-time strings. Anything that needs "now"
/// takes the world whose clock it is, so a test's fake clock is the only clock the game reads.
/// </summary>
public static class TimeSystem
{
    public const string FORMAT = "yyyy-MM-dd HH:mm:ss";
    public const string LONG_AGO = "1970-01-01 00:00:00";

    static DateTime utcNow(World world) => DateTime.SpecifyKind(world.UtcNow, DateTimeKind.Unspecified);

    public static string addTimeToNow(World world, int days, int hours, int mins, int secs) =>
        format(add(utcNow(world), span(days, hours, mins, secs)));

    public static TimeSpan stringDateDiff(string _preDate, string _postDate)
    {
        if (string.IsNullOrEmpty(_preDate) || string.IsNullOrEmpty(_postDate)) return TimeSpan.Zero;
        // The game only stores strings it wrote itself; anything else counts as no time passed.
        if (!tryParse(_preDate, out var pre) || !tryParse(_postDate, out var post)) return TimeSpan.Zero;
        return pre - post;
    }

    /// <summary>
    /// Same as <c>stringDateDiff(addTimeToNow(0, 0, 0, 0), _postDate)</c> without writing now out as text,
    /// so a tick that runs several times a second allocates nothing.
    /// </summary>
    public static TimeSpan dateDiffFromNow(World world, string _postDate)
    {
        if (string.IsNullOrEmpty(_postDate) || !tryParse(_postDate, out var post)) return TimeSpan.Zero;
        return nowToTheSecond(world) - post;
    }

    /// <summary>Now as the stored text holds it: whole seconds.</summary>
    internal static DateTime nowToTheSecond(World world)
    {
        long ticks = utcNow(world).Ticks;
        return new DateTime(ticks - ticks % TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);
    }

    public static bool timeInPast(World world, string? dateTime)
    {
        if (dateTime is null || dateTime == "null" || !tryParse(dateTime, out var t)) return false;
        return t < utcNow(world);
    }

    public static bool isValidDateTime(string? txtDate) => txtDate != null && tryParse(txtDate, out _);

    public static string timeSpanToTime(TimeSpan t)
    {
        if (t >= TimeSpan.Zero) return "";
        var sb = new StringBuilder(12);
        if (t.Days < 0)
        {
            unit(sb, t.Days, "d ");
            if (t.Hours < 0) unit(sb, t.Hours, "h ");
        }
        else if (t.Hours < 0)
        {
            unit(sb, t.Hours, "h ");
            if (t.Minutes < 0) unit(sb, t.Minutes, "m ");
        }
        else
        {
            if (t.Minutes < 0) unit(sb, t.Minutes, "m ");
            if (t.Seconds < 0) unit(sb, t.Seconds, "s ");
        }
        return sb.ToString();
    }

    public static string timeSpanToFullTime(TimeSpan t)
    {
        var sb = new StringBuilder(16);
        if (t.Days < 0) unit(sb, t.Days, "d ");
        if (t.Hours < 0) unit(sb, t.Hours, "h ");
        if (t.Minutes < 0) unit(sb, t.Minutes, "m ");
        if (t.Seconds < 0) unit(sb, t.Seconds, "s ");
        return sb.ToString();
    }

    public static string secondsToTime(string seconds)
    {
        // Not a number reads as no time at all rather than an exception on a button label.
        if (!int.TryParse(seconds, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) n = 0;
        var t = TimeSpan.FromSeconds(n);
        var sb = new StringBuilder(12);
        if (t.Days > 0)
        {
            unit(sb, t.Days, "d ");
            if (t.Hours > 0) unit(sb, t.Hours, "h ");
        }
        else if (t.Hours > 0)
        {
            unit(sb, t.Hours, "h ");
            if (t.Minutes > 0) unit(sb, t.Minutes, "m ");
        }
        else
        {
            if (t.Minutes > 0)
            {
                unit(sb, t.Minutes, "m ");
                if (t.Seconds == 0) return sb.ToString();
            }
            unit(sb, t.Seconds, "s ");
        }
        return sb.ToString();
    }

    public static TimeSpan stringDateToTimeSpan(World world, string dateTime) =>
        tryParse(dateTime, out var t) ? t - utcNow(world) : TimeSpan.Zero;

    public static bool isDateMoreRecentThanDate(string firstDate, string secondDate) =>
        tryParse(firstDate, out var a) && tryParse(secondDate, out var b) && a > b;

    public static string addTimeToStoredTime(World world, int days, int hours, int mins, int secs)
    {
        var stored = world.Prefs.GetString("date", LONG_AGO);
        if (!tryParse(stored, out var t) || t < utcNow(world)) return addTimeToNow(world, days, hours, mins, secs);
        return format(add(t, span(days, hours, mins, secs)));
    }

    /// <summary>Parses any common date-time text; zone-less text is taken as UTC, zoned text converted to UTC.</summary>
    public static bool tryParse(string text, out DateTime value)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal | DateTimeStyles.AllowWhiteSpaces, out var t))
        {
            value = DateTime.SpecifyKind(t, DateTimeKind.Unspecified);
            return true;
        }
        value = default;
        return false;
    }

    // The care tick asks for "now" several times a second: the text of the last second is kept, so only a new
    // second costs a string.
    static readonly object formatLock = new();
    static long formattedSecond = long.MinValue;
    static string formatted = "";

    public static string format(DateTime t)
    {
        long second = t.Ticks / TimeSpan.TicksPerSecond;
        lock (formatLock)
        {
            if (second != formattedSecond)
            {
                formatted = t.ToString(FORMAT, CultureInfo.InvariantCulture);
                formattedSecond = second;
            }
            return formatted;
        }
    }

    static TimeSpan span(int days, int hours, int mins, int secs)
    {
        // Whole seconds in 64 bits, clamped to what a span can hold, so huge offsets saturate instead of throwing.
        long total = days * 86400L + hours * 3600L + mins * 60L + secs;
        const long maxSeconds = long.MaxValue / TimeSpan.TicksPerSecond;
        return TimeSpan.FromTicks(Math.Clamp(total, -maxSeconds, maxSeconds) * TimeSpan.TicksPerSecond);
    }

    static DateTime add(DateTime t, TimeSpan s)
    {
        if (s > TimeSpan.Zero && DateTime.MaxValue - t < s) return DateTime.MaxValue;
        if (s < TimeSpan.Zero && t - DateTime.MinValue < -s) return DateTime.MinValue;
        return t + s;
    }

    static void unit(StringBuilder sb, int v, string suffix) =>
        sb.Append(Math.Abs(v).ToString(CultureInfo.InvariantCulture)).Append(suffix);
}
