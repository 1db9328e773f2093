namespace Hedgehog.Desktop;

/// <summary>
/// The system clock moved to start at a given local time (--date): it runs at the real rate from there, in the
/// system's time zone, so a season, a night or a day's weather can be seen and benched on any day.
/// </summary>
public sealed class ShiftedClock : TimeProvider
{
    readonly TimeSpan _offset;

    public ShiftedClock(DateTime localStart)
    {
        var zone = TimeZoneInfo.Local;
        var start = new DateTimeOffset(DateTime.SpecifyKind(localStart, DateTimeKind.Unspecified), zone.GetUtcOffset(localStart));
        _offset = start - System.GetUtcNow();
    }

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + _offset;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Local;
}
