/*
 * Tests when a change reaches the disk: at the end of a batch, from the writer thread after a
 * frame, at once on a flush, pause or quit, or on a retry after a failure. With writeBehind, a set
 * only changes memory until EndFrame hands the work to the writer thread or Flush writes it before
 * returning; without it, a set outside a batch writes straight away. The tests look on from
 * outside: Saved reads the file as plain JSON, and WriteProbe is called with the name of each step
 * of a write, "renamed" being the one that puts the new file in place.
 */
using Hedgehog.Engine.Prefs;
using Microsoft.Extensions.Time.Testing;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Tests.Prefs;

public sealed class PreferenceBatchTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "hedgehog-batch-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = new();

    string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            // A test may leave its file without any permissions, so the owner's access is given
            // back before the folder is deleted.
            foreach (var f in Directory.GetFiles(_dir)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Directory.Delete(_dir, recursive: true);
        }
    }

    // Read as text: opening a store would clear the writer's temporary file from under it.
    int Saved(string key)
    {
        // Returns -1 both for a missing file and for a missing key, so the tests save only
        // non-negative ints under the keys they look up.
        if (!File.Exists(PrefsPath)) return -1;
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        return doc.RootElement.GetProperty("values").TryGetProperty(key, out var e) ? e.GetProperty("value").GetInt32() : -1;
    }

    [Fact]
    public void A_batch_reaches_the_file_whole_at_its_outermost_commit()
    {
        var store = new FilePreferenceStore(PrefsPath);
        var writes = 0;
        // A write renames its temporary file once, so counting renames counts completed writes.
        store.WriteProbe = step => { if (step == "renamed") writes++; };
        using (store.Batch())
        {
            store.SetInt("apples", 80);
            using (store.Batch()) store.SetInt("item3", 1); // joins the outer batch
            // The inner batch has already been disposed here, yet nothing is on disk: only the
            // outermost one writes.
            Assert.Equal(-1, Saved("apples"));
            Assert.Equal(-1, Saved("item3"));
            store.DeleteKey("nothing");
        }
        Assert.Equal(1, writes);
        Assert.Equal(80, Saved("apples"));
        Assert.Equal(1, Saved("item3"));

        using (store.Batch()) { } // nothing changed, nothing written
        Assert.Equal(1, writes);
        // Committing with no batch open is an error, not a silent no-op.
        Assert.Throws<InvalidOperationException>(store.CommitBatch);
    }

    [Fact]
    public void Behind_the_frame_the_writer_thread_writes_once_a_frame_and_a_flush_writes_at_once()
    {
        using var store = new FilePreferenceStore(PrefsPath, writeBehind: true);
        var threads = new List<int>();
        // The probe runs on whichever thread does the writing, so the list is locked, and the
        // thread ids show who wrote.
        store.WriteProbe = step => { if (step == "renamed") lock (threads) threads.Add(Environment.CurrentManagedThreadId); };
        for (int i = 0; i < 50; i++) store.SetInt("n", i);
        Assert.Equal(-1, Saved("n")); // committed, but no frame has ended yet

        store.EndFrame();
        // The count follows the rename and the folder's sync.
        Assert.True(SpinWait.SpinUntil(() => store.WritesOnWriter == 1, TimeSpan.FromSeconds(10)));
        // Fifty sets within one frame become a single write that holds the last value, 49.
        Assert.Equal(49, Saved("n"));
        Assert.Equal(1, store.WritesOnWriter);
        Assert.Equal(0, store.WritesElsewhere);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);

        store.SetInt("n", 50);
        store.Flush();
        Assert.Equal(50, Saved("n"));
        // A flush writes on the calling thread, so it raises WritesElsewhere and leaves
        // WritesOnWriter at 1.
        Assert.Equal(1, store.WritesElsewhere);
        store.EndFrame(); // nothing left to write
        // Gives the writer thread time to make an unwanted second write before the count is
        // checked again.
        Thread.Sleep(50);
        Assert.Equal(1, store.WritesOnWriter);
    }

    [Fact]
    public void A_world_hands_each_frame_to_the_writer_and_writes_at_once_when_paused_or_quitting()
    {
        using var store = new FilePreferenceStore(PrefsPath, writeBehind: true);
        var world = new World(new WorldOptions { Prefs = store, Clock = new FakeTimeProvider() });
        store.SetInt("n", 1);
        world.Step(1f / 30);
        // The step only hands the change over, so the file is polled. After Pause and Quit it is
        // read without waiting, because both must have written by the time they return.
        Assert.True(SpinWait.SpinUntil(() => Saved("n") == 1, TimeSpan.FromSeconds(10)));

        store.SetInt("n", 2);
        world.Pause(true);
        Assert.Equal(2, Saved("n"));
        world.Pause(false);
        store.SetInt("n", 3);
        world.Quit();
        Assert.Equal(3, Saved("n"));
    }

    [Fact]
    public void A_failed_write_leaves_no_temporary_file_and_is_tried_again_every_few_seconds()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 9, 0, 0, TimeSpan.Zero));
        var store = new FilePreferenceStore(PrefsPath, _log.Add, clock);
        store.SetInt("a", 1);
        // A folder where the file belongs makes every rename fail, as a full disk makes every write fail.
        File.Delete(PrefsPath);
        Directory.CreateDirectory(PrefsPath);
        store.SetInt("a", 2);
        Assert.True(store.SaveFailing);
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.tmp-*"));

        Directory.Delete(PrefsPath);
        // No time has passed since the failure, so this frame does not retry even though the
        // folder is gone. Four seconds later the next one does, and it writes the 2 that was kept
        // in memory.
        store.EndFrame();
        Assert.False(File.Exists(PrefsPath)); // too soon
        clock.Advance(TimeSpan.FromSeconds(4));
        store.EndFrame();
        Assert.Equal(2, Saved("a"));
        Assert.False(store.SaveFailing);
        Assert.Contains(_log, l => l.Contains("works again"));
    }

    /// <summary>
    /// Two saves that must be left alone: one with a version number above the 1 used elsewhere, and
    /// one with valid content whose permissions the test takes away.
    /// </summary>
    public static TheoryData<string, string> HeldFiles => new()
    {
        { "newer version", """{"version":2,"values":{"a":{"type":"int","value":7}}}""" },
        { "not readable", """{"version":1,"values":{"a":{"type":"int","value":7}}}""" },
    };

    [Theory, MemberData(nameof(HeldFiles))]
    public void A_save_it_cannot_read_is_left_in_place_and_never_saved_over(string why, string contents)
    {
        if (why == "not readable" && Environment.UserName == "root") return; // root reads anything
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, contents);
        if (why == "not readable") File.SetUnixFileMode(PrefsPath, UnixFileMode.None);

        var store = new FilePreferenceStore(PrefsPath, _log.Add, keepBackups: 3);
        // The set, the flush and the backup each get a chance to touch the file, and none may.
        // SaveFailing then tells the caller that the new value is not on disk.
        store.SetInt("b", 1);
        store.Flush();
        store.BackUp();

        Assert.True(store.LoadReport is { Held: true, Unreadable: true }, why);
        Assert.True(store.SaveFailing, why);
        Assert.Contains(_log, l => l.Contains(PrefsPath) && l.Contains("left as it is"));
        // Access has to be restored before the test itself can read the file and compare it.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(contents, File.ReadAllText(PrefsPath));
        // The save is still the only file: no temporary, no moved-aside copy and no backup was
        // made beside it.
        Assert.Single(Directory.GetFiles(_dir));
    }
}
