using System.Globalization;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Services.Notifications;

namespace Hedgehog.Desktop.Platform;

/// <summary>
/// Reminders as desktop notifications: each is a transient user timer that runs <c>notify-send</c> with the title
/// and text. The timer is set on the calendar at the reminder's UTC moment
/// (<c>systemd-run --user --on-calendar='2027-01-02 18:00:00 UTC'</c>) rather than as a delay: a delay counts only
/// while the machine is awake, so a laptop that sleeps overnight would show the reminder hours late, while a
/// calendar timer that passed during sleep fires as the machine wakes. Every unit is named with <see cref="UnitPrefix"/>, so
/// cancelling stops exactly the game's own timers. Arguments always go as a list, never through a shell. The
/// schedule is also kept in <see cref="ReminderScheduleFile"/>; where a program is missing or the user session
/// refuses, that file is all there is and the log says once that reminders are off.
/// </summary>
public sealed class SystemdNotifications : ILocalNotifications
{
    public const string UnitPrefix = "hedgehog-island-reminder-";
    public const string AppName = "Hedgehog Island";

    readonly World _world;
    readonly IProcessRunner _runner;
    readonly ReminderScheduleFile _file;
    readonly List<ReminderScheduleFile.Entry> _pending = new();
    readonly string? _systemdRun, _systemctl, _notifySend, _busAddress;
    readonly string _stamp;
    int _count;
    string? _offReason;
    bool _fileWarned;

    public SystemdNotifications(World world, string dataDirectory, IProcessRunner runner, Func<string, string?>? findProgram = null,
        string? busAddress = null)
    {
        _world = world;
        _runner = runner;
        _file = new ReminderScheduleFile(dataDirectory);
        findProgram ??= n => ProgramFinder.Find(n);
        _systemdRun = findProgram("systemd-run");
        _systemctl = findProgram("systemctl");
        _notifySend = findProgram("notify-send");
        _busAddress = busAddress;
        // Names stay unique across starts even though each start counts from 1.
        _stamp = world.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var missing = new[] { ("systemd-run", _systemdRun), ("systemctl", _systemctl), ("notify-send", _notifySend) }
            .Where(p => p.Item2 is null).Select(p => p.Item1).ToList();
        if (missing.Count > 0)
            TurnOff(string.Join(" and ", missing) + (missing.Count == 1 ? " was" : " were") + " not found" +
                    (missing.Contains("notify-send") ? " (install libnotify-bin)" : ""));
    }

    /// <summary>True while reminders reach the desktop; false once a program is missing or the session refused.</summary>
    public bool Delivering => _offReason is null;
    public string ScheduleFile => _file.FilePath;
    public IReadOnlyList<ReminderScheduleFile.Entry> Pending => _pending;

    public static IReadOnlyList<string> ScheduleArguments(string unit, LocalNotification n, string notifySend, string? busAddress)
    {
        var args = new List<string>
        {
            "--user", "--quiet", "--collect",
            "--unit=" + unit,
            "--on-calendar=" + CalendarMoment(n.FireTimeUtc),
            // Also fires one missed while the user's session was not running.
            "--timer-property=Persistent=true",
            "--description=" + AppName + " reminder",
        };
        if (!string.IsNullOrEmpty(busAddress)) args.Add("--setenv=DBUS_SESSION_BUS_ADDRESS=" + busAddress);
        // "--" ends notify-send's options, so a text that starts with a dash is shown, not read as an option.
        args.AddRange(new[] { notifySend, "--app-name=" + AppName, "--", n.Title, n.Body });
        return args;
    }

    /// <summary>The moment in systemd's calendar syntax, in UTC and rounded up to the whole second, so never early.</summary>
    public static string CalendarMoment(DateTime fireTimeUtc)
    {
        var utc = fireTimeUtc.Kind == DateTimeKind.Local ? fireTimeUtc.ToUniversalTime() : fireTimeUtc;
        var whole = new DateTime((utc.Ticks + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond);
        return whole.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC";
    }

    public static IReadOnlyList<string> CancelAllArguments() =>
        new[] { "--user", "stop", UnitPrefix + "*.timer", UnitPrefix + "*.service" };

    public static IReadOnlyList<string> CancelArguments(string unit) => new[] { "--user", "stop", unit + ".timer", unit + ".service" };

    public void RegisterTypes(NotificationTypes types)
    {
        // The desktop needs no leave to show notifications.
    }

    public string Schedule(LocalNotification notification)
    {
        var id = UnitPrefix + _stamp + "-" + (++_count).ToString(CultureInfo.InvariantCulture);
        _pending.Add(new ReminderScheduleFile.Entry(id, notification.Title, notification.Body, notification.DelaySeconds, notification.FireTimeUtc));
        if (Delivering) _runner.Run(_systemdRun!, ScheduleArguments(id, notification, _notifySend!, _busAddress), Finished("systemd-run"));
        Save();
        return id;
    }

    public void Cancel(string id)
    {
        if (!id.StartsWith(UnitPrefix, StringComparison.Ordinal)) return;
        _pending.RemoveAll(e => e.Id == id);
        if (Delivering) _runner.Run(_systemctl!, CancelArguments(id), null);
        Save();
    }

    public void CancelAll()
    {
        _pending.Clear();
        // Stopping units that are not there is no error worth reporting: there was nothing to cancel.
        if (Delivering) _runner.Run(_systemctl!, CancelAllArguments(), null);
        Save();
    }

    Action<int, string> Finished(string program) => (code, error) =>
    {
        if (code == 0) return;
        _world.Post(() =>
        {
            if (!Delivering) return;
            TurnOff(program + " --user failed" + (error.Length > 0 ? ": " + error : ""));
            Save();
        });
    };

    void TurnOff(string reason)
    {
        _offReason = reason;
        // Posted, so it reaches the log file even when said while the scene is still being built.
        var line = "Desktop reminders are off: " + reason + ". The schedule is kept in " + _file.FilePath + ".";
        _world.Post(() => _world.Log.Warning(line));
    }

    void Save()
    {
        if (_file.Write(_pending, _offReason is null ? "systemd" : "off: " + _offReason, out var error) || _fileWarned) return;
        _fileWarned = true;
        _world.Log.Warning("The reminder schedule cannot be written to " + _file.FilePath + ": " + error);
    }
}
