/*
 * Tests the backup copies that FilePreferenceStore keeps beside the save when keepBackups is
 * given: when one is made, which are pruned, and how a load falls back on them. The tests move a
 * clock they control, set a value to cause a save, and compare the list from Backups(), which runs
 * from oldest to newest. A backup has the same format as the save, so its content is checked by
 * opening it as a store of its own.
 */
using Hedgehog.Engine.Prefs;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Engine.Tests.Prefs;

public sealed class PreferenceBackupTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "hedgehog-backups-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = new();
    readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 12, 1, 9, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Pins local time to UTC, so that neither the day nor the stamp in a copy's name varies with
    /// the machine's time zone.
    /// </summary>
    public PreferenceBackupTests() => _clock.SetLocalTimeZone(TimeZoneInfo.Utc);

    string PrefsPath => Path.Combine(_dir, "prefs.json");

    FilePreferenceStore Open() => new(PrefsPath, _log.Add, _clock, keepBackups: 7);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_copy_is_made_at_each_start_and_once_a_day_and_only_seven_are_kept()
    {
        var store = Open();
        Assert.Empty(store.Backups()); // nothing saved yet, nothing to copy
        store.SetInt("day", 0);
        store.SetInt("day", 0); // the same day: still one copy
        Assert.Single(store.Backups());

        // Day 0 made copy 1 and these nine days make copies 2 to 10, each on the December date
        // equal to its number. Keeping seven leaves 4 to 10.
        for (int day = 1; day <= 9; day++)
        {
            _clock.Advance(TimeSpan.FromDays(1));
            store.SetInt("day", day);
        }
        var kept = store.Backups();
        Assert.Equal(7, kept.Count);
        Assert.EndsWith(".backup-n000010-20261210-090000Z", kept[^1]);
        Assert.EndsWith(".backup-n000004-20261204-090000Z", kept[0]);
        Assert.Equal(9, new FilePreferenceStore(kept[^1]).GetInt("day")); // the copy after the write of that day

        // A start copies the save again only when it differs from the newest copy.
        _clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(kept, Open().Backups());
        // Today already has its copy, so this save makes none. The next start finds the save
        // different from the newest copy and makes number 11, stamped 09:10 after two steps of
        // five minutes; number 4 is pruned to stay at seven.
        store.SetInt("late", 1);
        _clock.Advance(TimeSpan.FromMinutes(5));
        var again = Open();
        Assert.Equal(1, again.GetInt("late"));
        Assert.EndsWith(".backup-n000011-20261210-091000Z", again.Backups()[^1]);
        Assert.Equal(7, again.Backups().Count);
        Assert.Empty(_log);
    }

    [Fact]
    public void An_unreadable_save_is_replaced_by_the_newest_backup_that_reads()
    {
        var store = Open();
        store.SetInt("resource2", 40);
        _clock.Advance(TimeSpan.FromDays(1));
        // A new day, so there are now two copies: one with 40 and one with 55. With the save and
        // the newer copy both spoiled, the load has to step back to 40.
        store.SetInt("resource2", 55);
        var newest = store.Backups()[^1];
        File.WriteAllText(newest, "{ torn"); // the newest copy is bad too: the one before it serves
        File.WriteAllText(PrefsPath, "garbage");

        var reopened = Open();

        Assert.Equal(40, reopened.GetInt("resource2"));
        var report = reopened.LoadReport!;
        Assert.True(report.Unreadable);
        Assert.Equal(store.Backups()[0], report.RestoredFrom);
        // Falling back does not discard the bad save: its text is kept under the name in the
        // report.
        Assert.Equal("garbage", File.ReadAllText(report.KeptAside!));
        Assert.Contains(_log, l => l.Contains("continues from the backup"));
        Assert.Equal(40, new FilePreferenceStore(PrefsPath).GetInt("resource2")); // written back as the save
    }

    [Fact]
    public void Without_a_good_backup_the_game_starts_afresh_and_says_so()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, "");
        // The only backup is unusable as well, since its top level is an array, so RestoredFrom
        // stays null and the store is empty.
        File.WriteAllText(PrefsPath + ".backup-20261130-080000", "[]");

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.True(store.LoadReport is { Unreadable: true, RestoredFrom: null });
        Assert.Contains(_log, l => l.Contains("starts with empty preferences"));
    }

    [Fact]
    public void A_mended_save_is_not_copied_over_the_good_backups_at_start()
    {
        var store = Open();
        store.SetInt("a", 1);
        var before = store.Backups();
        _clock.Advance(TimeSpan.FromHours(1));
        // "b" claims to be an int but holds "x", so this load drops it. The list of copies must be
        // the same after that start as before it.
        File.WriteAllText(PrefsPath, """{"version":1,"values":{"a":{"type":"int","value":1},"b":{"type":"int","value":"x"}}}""");

        var reopened = Open();

        Assert.True(reopened.LoadReport is { Dropped.Count: 1 });
        Assert.Equal(before, reopened.Backups());
    }

    [Fact]
    public void Seen_through_the_interface_the_store_backs_up_and_reports_failing_saves()
    {
        // Typed as the interface, so BackUp and SaveFailing are reached as a caller holding only
        // an IPreferenceStore would reach them.
        IPreferenceStore store = Open();
        store.SetInt("a", 1);
        Assert.NotNull(store.BackUp());
        Assert.False(store.SaveFailing);
    }

    [Fact]
    public void A_clock_set_back_neither_reorders_the_copies_nor_prunes_the_newest()
    {
        // Copies from before the numbering sort first, whatever their dates say.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath + ".backup-20991231-235959", "{}");
        // FakeTimeProvider refuses to go back in time, so this test needs a clock that can be set
        // freely.
        var clock = new SettableClock { Now = new DateTimeOffset(2026, 12, 1, 9, 0, 0, TimeSpan.Zero) };
        var store = new FilePreferenceStore(PrefsPath, _log.Add, clock, keepBackups: 7);
        store.SetInt("a", 1);
        clock.Now = clock.Now.AddDays(1);
        store.SetInt("a", 2);
        // From 2 December back to 2 November. The next copy has the earliest date of the numbered
        // ones but the highest number, and the number decides its place.
        clock.Now = clock.Now.AddDays(-30);
        store.SetInt("a", 3);
        Assert.NotNull(store.BackUp());

        var kept = store.Backups();
        Assert.EndsWith(".backup-20991231-235959", kept[0]);
        Assert.Equal(3, new FilePreferenceStore(kept[^1]).GetInt("a"));
        Assert.Equal(2, new FilePreferenceStore(kept[^2]).GetInt("a"));

        // Keeping one copy keeps the one just made.
        var one = new FilePreferenceStore(PrefsPath, _log.Add, clock, keepBackups: 1);
        one.SetInt("a", 4);
        one.BackUp();
        // Pruning by date would delete the copy just made, stamped in November, and keep an older
        // one.
        Assert.Equal(4, new FilePreferenceStore(Assert.Single(one.Backups())).GetInt("a"));
    }

    sealed class SettableClock : TimeProvider
    {
        public DateTimeOffset Now;
        public override DateTimeOffset GetUtcNow() => Now;
    }
}
