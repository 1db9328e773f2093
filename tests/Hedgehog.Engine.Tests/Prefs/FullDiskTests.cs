/*
 * Fills a 256 KB tmpfs, or remounts it read-only, and checks that the store goes on from memory,
 * logs the failure once and leaves the last good file readable. The constructor mounts a new file
 * system for each test and Dispose unmounts it. _unavailable is null when the mount worked and
 * otherwise holds the reason, so each test asks Skipped first and returns early with a note in the
 * output.
 */
using System.Diagnostics;
using Hedgehog.Engine.Prefs;
using Xunit.Abstractions;

namespace Hedgehog.Engine.Tests.Prefs;

/// <summary>
/// The store on a real small file system that fills up, and on one made read-only, where the machine lets us
/// mount one (root on Linux). Elsewhere the folder-sized fault of <see cref="FilePreferenceStoreTests"/> stands in.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    readonly string _mount = Path.Combine(Path.GetTempPath(), "hedgehog-fulldisk-" + Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper _output;
    readonly List<string> _log = new();
    readonly string? _unavailable;

    public FullDiskTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_mount);
        _unavailable = OperatingSystem.IsLinux() ? Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", _mount) : "not Linux";
    }

    public void Dispose()
    {
        // Unmounting comes first, because a folder that is still a mount point cannot be removed.
        if (_unavailable is null) Run("umount", _mount);
        try { Directory.Delete(_mount, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Gives null on success and a message on failure, so the result serves directly as the reason
    /// for skipping. A missing program arrives as a Win32Exception and becomes a message too.
    /// </summary>
    static string? Run(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{file} failed: {err.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{file} is not available: {e.Message}";
        }
    }

    bool Skipped()
    {
        if (_unavailable is null) return false;
        _output.WriteLine($"Skipped: no small file system could be mounted ({_unavailable}).");
        return true;
    }

    string PrefsPath => Path.Combine(_mount, "data", "prefs.json");

    [Fact]
    public void A_full_disk_keeps_the_game_going_says_so_once_and_loses_nothing_saved()
    {
        if (Skipped()) return;
        var store = new FilePreferenceStore(PrefsPath, _log.Add, keepBackups: 7);
        // Saved while there is still room; these two values are what the disk must hold at the
        // end.
        store.SetInt("resource2", 100);
        store.SetString("petName", "Tobble");

        // Fill every byte that is left.
        using (var filler = new FileStream(Path.Combine(_mount, "filler"), FileMode.Create))
        {
            var block = new byte[4096];
            // The failing write is what ends this loop. The flush then pushes out anything still
            // buffered and may fail in the same way.
            try { while (true) filler.Write(block); } catch (IOException) { }
            try { filler.Flush(); } catch (IOException) { }
        }
        // Each text is longer than the last, starting at 801 characters, so every call has a new
        // value to save.
        for (int i = 0; i < 50; i++) store.SetString("gatcha", "[" + string.Join(",", Enumerable.Repeat("\"1\"", 200 + i)) + "]");
        store.SetInt("resource2", 90);

        Assert.True(store.SaveFailing);
        Assert.Equal(90, store.GetInt("resource2")); // play goes on from memory
        Assert.Single(_log, l => l.Contains("Could not save"));
        // A second store reads only the file, which must still hold 100 while the first store
        // answers 90 from memory.
        var onDisk = new FilePreferenceStore(PrefsPath);
        Assert.Null(onDisk.LoadReport);
        Assert.Equal(100, onDisk.GetInt("resource2"));
        Assert.Equal("Tobble", onDisk.GetString("petName"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!, "prefs.json.tmp-*"));

        File.Delete(Path.Combine(_mount, "filler"));
        // The first save with room again writes everything held in memory, so "gatcha", which
        // never reached the disk, is stored as well.
        store.SetInt("resource2", 80);
        Assert.False(store.SaveFailing);
        Assert.Contains(_log, l => l.Contains("works again"));
        Assert.Equal(80, new FilePreferenceStore(PrefsPath).GetInt("resource2"));
        Assert.True(new FilePreferenceStore(PrefsPath).GetString("gatcha").Length > 200);
    }

    [Fact]
    public void A_read_only_data_folder_keeps_the_game_going_and_loses_nothing_saved()
    {
        if (Skipped()) return;
        new FilePreferenceStore(PrefsPath).SetInt("playerExp", 1234);
        // The first value has to be saved before this point. Null means the remount worked;
        // without that check the later saves could simply succeed.
        Assert.Null(Run("mount", "-o", "remount,ro", _mount));

        var store = new FilePreferenceStore(PrefsPath, _log.Add, keepBackups: 7);
        Assert.Equal(1234, store.GetInt("playerExp"));
        store.SetInt("playerExp", 1300);
        store.SetInt("playerExp", 1400);

        Assert.True(store.SaveFailing);
        Assert.Equal(1400, store.GetInt("playerExp"));
        Assert.Single(_log, l => l.Contains("Could not save"));
        // The disk keeps the last value saved before the remount, while the running store has
        // moved on to 1400.
        Assert.Equal(1234, new FilePreferenceStore(PrefsPath).GetInt("playerExp"));
    }
}
