/*
 * Checks how reminders become systemd user timers that run notify-send, without starting any
 * process. A FakeRunner takes the place of the process runner, records each command and answers
 * with a chosen exit code, and AllFound takes the place of the search for programs. The clock
 * stands at Start, so calendar times and delays can be written out exactly. The tests also cover
 * the schedule file, which keeps the reminders even when they cannot be delivered, and
 * ProgramFinder, which is run against real files.
 */
using Hedgehog.Desktop.Platform;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Microsoft.Extensions.Time.Testing;

using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Engine.Services.Notifications;

namespace Hedgehog.Desktop.Tests.Platform;

// Worlds reset the game's class-wide instances, so these run apart from the other tests that build worlds.
[Collection(WindowCollection.Name)]
public sealed class SystemdNotificationsTests : IDisposable
{
    sealed class FakeRunner : IProcessRunner
    {
        public readonly List<(string program, IReadOnlyList<string> args)> Runs = new();
        public int ExitCode;
        /// <summary>
        /// The answer comes back before Run returns, so a test sees the result of a command at
        /// once.
        /// </summary>
        public void Run(string program, IReadOnlyList<string> arguments, Action<int, string>? done = null)
        {
            // Copied, so a list changed by the caller later would not alter the record.
            Runs.Add((program, arguments.ToArray()));
            // Exit code 0 goes with empty output, any other with the message systemd gives when
            // there is no user bus.
            done?.Invoke(ExitCode, ExitCode == 0 ? "" : "Failed to connect to bus: No medium found");
        }
    }

    static readonly DateTimeOffset Start = new(2026, 3, 2, 8, 0, 0, TimeSpan.Zero);
    readonly string _dir = Directory.CreateTempSubdirectory("h17-reminders-").FullName;
    readonly World _world = new(new WorldOptions { Clock = new FakeTimeProvider(Start) });
    readonly FakeRunner _runner = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Finds every program under /usr/bin, so no test depends on what is installed.
    /// </summary>
    static string? AllFound(string name) => "/usr/bin/" + name;

    /// <summary>
    /// The delay and the fire time agree because both count from Start, the time the world's clock
    /// shows.
    /// </summary>
    static LocalNotification Note(string title, string body, int seconds) => new(title, body, seconds, Start.UtcDateTime.AddSeconds(seconds));

    [Fact]
    public void Each_reminder_is_a_user_timer_running_notify_send_with_the_texts_as_separate_arguments()
    {
        var n = new SystemdNotifications(_world, _dir, _runner, AllFound, busAddress: "unix:path=/run/user/1000/bus");
        // Words a shell would act on must arrive as plain text.
        var id = n.Schedule(Note("-Hedgehog $(rm -rf ~)", "Feed me; `now` & \"soon\"", 14400));

        Assert.StartsWith(SystemdNotifications.UnitPrefix, id);
        var (program, args) = Assert.Single(_runner.Runs);
        Assert.Equal("/usr/bin/systemd-run", program);
        // The whole list is compared, order included. The "--" ends notify-send's options; without
        // it the title, which begins with a dash, would be read as one.
        Assert.Equal(new[]
        {
            "--user", "--quiet", "--collect", "--unit=" + id,
            // Four hours after the 08:00 start, on the calendar, so sleep does not hold it back.
            "--on-calendar=2026-03-02 12:00:00 UTC", "--timer-property=Persistent=true", "--description=Hedgehog Island reminder",
            "--setenv=DBUS_SESSION_BUS_ADDRESS=unix:path=/run/user/1000/bus",
            "/usr/bin/notify-send", "--app-name=Hedgehog Island", "--", "-Hedgehog $(rm -rf ~)", "Feed me; `now` & \"soon\"",
        }, args);
        Assert.True(n.Delivering);
    }

    /// <summary>
    /// Calendar times have whole seconds, so fractions are rounded up: 17:59:59.001 becomes
    /// 18:00:00, and half a second before midnight on 31 December becomes the new year. Rounding
    /// down would fire early.
    /// </summary>
    [Theory]
    [InlineData("2027-01-02T18:00:00.0000000Z", "2027-01-02 18:00:00 UTC")]
    [InlineData("2027-01-02T17:59:59.0010000Z", "2027-01-02 18:00:00 UTC")]
    [InlineData("2026-12-31T23:59:59.5000000Z", "2027-01-01 00:00:00 UTC")]
    public void A_reminder_is_set_at_its_utc_moment_never_early(string fireTime, string calendar)
    {
        // AdjustToUniversal keeps the parsed value in UTC; by default Parse would turn it into
        // local time.
        var utc = DateTime.Parse(fireTime, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.Equal(calendar, SystemdNotifications.CalendarMoment(utc));
        var args = SystemdNotifications.ScheduleArguments("u", new LocalNotification("t", "b", 60, utc), "/usr/bin/notify-send", null);
        Assert.Contains("--on-calendar=" + calendar, args);
        // A timer set with --on-active counts elapsed time instead of naming a moment, so it must
        // not appear.
        Assert.DoesNotContain(args, a => a.StartsWith("--on-active", StringComparison.Ordinal));
    }

    [Fact]
    public void Cancelling_stops_only_the_games_own_units()
    {
        var n = new SystemdNotifications(_world, _dir, _runner, AllFound);
        var id = n.Schedule(Note("t", "b", 60));
        // A foreign id must start no command, which is why three calls below leave only two stops.
        n.Cancel("someone-elses.timer");
        n.Cancel(id);
        n.CancelAll();
        // The first run is the scheduling itself.
        var stops = _runner.Runs.Skip(1).ToList();
        Assert.Equal(2, stops.Count);
        Assert.All(stops, s => Assert.Equal("/usr/bin/systemctl", s.program));
        // Both units are stopped: the timer that waits and the service it starts.
        Assert.Equal(new[] { "--user", "stop", id + ".timer", id + ".service" }, stops[0].args);
        // systemctl expands these patterns itself; no shell is involved.
        Assert.Equal(new[] { "--user", "stop", "hedgehog-island-reminder-*.timer", "hedgehog-island-reminder-*.service" }, stops[1].args);
        // Skips "--user" and "stop", leaving only unit names to check.
        Assert.All(stops.SelectMany(s => s.args.Skip(2)), a => Assert.StartsWith(SystemdNotifications.UnitPrefix, a));
        Assert.Empty(n.Pending);
    }

    [Fact]
    public void Without_notify_send_nothing_runs_the_schedule_is_kept_in_the_file_and_the_log_says_so_once()
    {
        // Only notify-send is missing; systemd-run and systemctl are still found, and even so
        // neither may be run.
        var n = new SystemdNotifications(_world, _dir, _runner, name => name == "notify-send" ? null : AllFound(name));
        n.CancelAll();
        foreach (var s in new[] { 14400, 21600, 86400, 518400 }) n.Schedule(Note("Hedgehog Island", "text " + s, s));
        _world.Step(1 / 30f);

        Assert.Empty(_runner.Runs);
        Assert.False(n.Delivering);
        var saved = ReminderScheduleFile.Read(Path.Combine(_dir, ReminderScheduleFile.FileName));
        Assert.Equal(new[] { 14400, 21600, 86400, 518400 }, saved.Select(e => e.DelaySeconds));
        // 518400 seconds are 6 days of 86400.
        Assert.Equal(Start.UtcDateTime.AddDays(6), saved[3].FireTimeUtc);
        Assert.Equal("text 518400", saved[3].Body);
        // One warning for five calls, the cancel included.
        var warning = Assert.Single(_world.Log.Entries, e => e.Message.StartsWith("Desktop reminders are off"));
        Assert.Contains("notify-send", warning.Message);
        Assert.Contains(ReminderScheduleFile.FileName, warning.Message);
    }

    [Fact]
    public void A_refused_user_session_turns_reminders_off_once_and_keeps_the_file()
    {
        // Set before the first reminder, so the very first systemd-run is refused.
        _runner.ExitCode = 1;
        var n = new SystemdNotifications(_world, _dir, _runner, AllFound);
        n.Schedule(Note("a", "b", 60));
        _world.Step(1 / 30f);
        n.Schedule(Note("c", "d", 120));
        _world.Step(1 / 30f);
        Assert.Single(_runner.Runs);                         // nothing more is tried once it is off
        Assert.Single(_world.Log.Entries, e => e.Message.Contains("systemd-run --user failed: Failed to connect to bus"));
        // The second reminder ran no command, yet it is in the file beside the first.
        Assert.Equal(2, ReminderScheduleFile.Read(n.ScheduleFile).Count);
    }

    [Fact]
    public void The_program_finder_looks_only_at_executables_on_the_path()
    {
        var bin = Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName;
        // Written without the execute bit, so the name matches but the file must be passed over.
        File.WriteAllText(Path.Combine(bin, "plain"), "");
        File.WriteAllText(Path.Combine(bin, "tool"), "#!/bin/sh\n");
        File.SetUnixFileMode(Path.Combine(bin, "tool"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The search path is handed in, so the machine's own PATH plays no part.
        Assert.Equal(Path.Combine(bin, "tool"), ProgramFinder.Find("tool", bin));
        Assert.Null(ProgramFinder.Find("plain", bin));
        Assert.Null(ProgramFinder.Find("missing", bin));
    }
}
