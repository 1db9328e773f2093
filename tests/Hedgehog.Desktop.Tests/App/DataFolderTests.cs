/*
 * Covers the paths the game writes to and what happens when they can't be used: the data folder,
 * its lock, the log file and the screenshot target. Most refusals are tested twice, first by
 * calling the check itself for its message, then by starting the game with the same path for its
 * exit code and error line. An unusable path ends the game with 2, a folder held by another copy
 * with 3. The log is different: when it fails, the game carries on without it.
 */
using Hedgehog.Desktop.Tests.Support;

namespace Hedgehog.Desktop.Tests.App;

public class DataFolderTests
{
    /// <summary>
    /// The rows are a plain file in the folder's place, a folder below a plain file, and a place
    /// under /proc, where the system lets nobody make folders.
    /// </summary>
    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/save", "because")]
    [InlineData("/proc/hedgehog-data", "cannot be made there")]
    public void A_data_folder_that_cannot_be_used_is_a_one_line_error_with_exit_code_2(string where, string says)
    {
        var dir = GameProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, "file"), "not a folder");
        var target = where.StartsWith('/') ? where : Path.Combine(dir, where);

        Assert.False(DataPaths.TryPrepare(target, out var error));
        Assert.Contains(says, error);

        var r = GameProcess.Run(new[] { "--data-dir", target, "--frames", "1" });
        Assert.Equal(2, r.ExitCode);
        // Assert.Single both demands exactly one non-empty line and returns it, so a stack trace
        // or a second message fails the test.
        var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("hedgehog: --data-dir ", line);
        Assert.Contains(says, line);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_the_first_keeps_it()
    {
        var dir = GameProcess.TempDir();
        using var first = DataFolderLock.TryAcquire(dir, out var error, out var busy);
        Assert.NotNull(first);
        Assert.Null(error);

        // The lock is refused even within the process that holds it, and busy tells this case
        // apart from a folder that can't be locked for another reason.
        Assert.Null(DataFolderLock.TryAcquire(dir, out error, out busy));
        Assert.True(busy);
        Assert.Contains("already running", error);

        var r = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "1" });
        Assert.Equal(3, r.ExitCode);
        Assert.Contains("already running", Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The refused copy must stop before it touches the save, since the first copy may be using
        // it.
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));

        // Releases the lock early so that it can be taken again below. The using disposes it once
        // more at the end of the test, so Dispose has to bear a second call.
        first!.Dispose();
        using var again = DataFolderLock.TryAcquire(dir, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_log_on_a_full_disk_says_so_once_and_stops_writing()
    {
        var errors = new StringWriter();
        // On Linux /dev/full opens normally but fails each write with a full-disk error, so the
        // failure comes while writing and not on opening.
        var log = new LogFile("/dev/full", console: false, errors: errors);
        log.Write("one");
        log.Write("two");
        log.Dispose();
        // A write after Dispose must neither throw nor add a second complaint.
        log.Write("after");
        var said = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("/dev/full can no longer be written", Assert.Single(said));
        Assert.Contains("the game goes on without it", said[0]);
    }

    [Fact]
    public void A_log_that_can_be_written_keeps_every_line_in_order()
    {
        var path = Path.Combine(GameProcess.TempDir(), "hedgehog.log");
        var errors = new StringWriter();
        using (var log = new LogFile(path, console: false, errors: errors))
        {
            log.Write("one");
            log.Write("two");
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // Only the end is compared because the log puts its own prefix before each message.
        Assert.EndsWith(" one", lines[0]);
        Assert.EndsWith(" two", lines[1]);
        Assert.Equal("", errors.ToString());
    }
}

public class ScreenshotPathTests
{
    [Theory]
    [InlineData("shot.jpg", "must end in .png")]
    [InlineData("folder.png", "a folder has that name")]
    [InlineData("file/shot.png", "is a file, not a folder")]
    [InlineData("missing/shot.png", "does not exist")]
    [InlineData("/proc/shot.png", "cannot be written")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_the_window_opens(string where, string says)
    {
        var dir = GameProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, "file"), "x");
        Directory.CreateDirectory(Path.Combine(dir, "folder.png"));
        var target = where.StartsWith('/') ? where : Path.Combine(dir, where);

        Assert.False(Hedgehog.Desktop.Window.Screenshot.CanWrite(target, out var error));
        Assert.Contains(says, error);
        // A good path in the same folder passes, so the refusal above is due to the target and not
        // to the folder.
        Assert.True(Hedgehog.Desktop.Window.Screenshot.CanWrite(Path.Combine(dir, "ok.png"), out _));

        var r = GameProcess.Run(new[] { "--data-dir", dir, "--frames", "1", "--screenshot", target });
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line);
        // Refused, and nothing made on the way.
        Assert.False(Directory.Exists(Path.Combine(dir, "missing")));
    }
}
