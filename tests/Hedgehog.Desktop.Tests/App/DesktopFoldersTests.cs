/*
 * Follows the game's files from the choice of folders to a full run of the game. GameFolders.For
 * picks the data, config, state and cache folders from a variable lookup and a home path,
 * TryPrepare makes them, and FolderMove.Run then carries files from an old single data folder to
 * their new places. Tests pass their own lookup, so the real environment isn't read except by the
 * child process, which gets its variables set. The pictures folder and the log's rolling are
 * tested apart from the move.
 */
using System.Text.RegularExpressions;
using Hedgehog.Desktop.Tests.Support;

namespace Hedgehog.Desktop.Tests.App;

/// <summary>The desktop's own folders: where each file goes, the move from an older version's one folder, the
/// pictures folder the desktop names, and the log's roll.</summary>
public class DesktopFoldersTests
{
    /// <summary>
    /// Gives each kind of folder its own branch under the root, so a file's first path segment
    /// tells where it went. The null first argument means that no --data-dir was given.
    /// </summary>
    static GameFolders Xdg(string root) => GameFolders.For(null, v => v switch
    {
        "XDG_DATA_HOME" => Path.Combine(root, "data"),
        "XDG_CONFIG_HOME" => Path.Combine(root, "config"),
        "XDG_STATE_HOME" => Path.Combine(root, "state"),
        "XDG_CACHE_HOME" => Path.Combine(root, "cache"),
        _ => null,
    }, home: Path.Combine(root, "home"));

    [Fact]
    public void The_folders_follow_the_base_directories_with_their_defaults_and_one_folder_with_data_dir()
    {
        var set = Xdg("/r");
        Assert.Equal(new GameFolders("/r/data/hedgehog-island", "/r/config/hedgehog-island", "/r/state/hedgehog-island", "/r/cache/hedgehog-island"), set);

        // Unset or relative variables fall back to the defaults under the home folder.
        var unset = GameFolders.For(null, v => v == "XDG_STATE_HOME" ? "relative/state" : null, home: "/home/p");
        Assert.Equal(new GameFolders("/home/p/.local/share/hedgehog-island", "/home/p/.config/hedgehog-island",
            "/home/p/.local/state/hedgehog-island", "/home/p/.cache/hedgehog-island"), unset);

        // With --data-dir the variables are not used at all: the lookup answers "/ignored" to
        // every name and none of it shows in the result.
        var one = GameFolders.For("/tmp/x", _ => "/ignored", home: "/home/p");
        Assert.True(one.Single);
        Assert.Equal(("/tmp/x", "/tmp/x", "/tmp/x"), (one.Config, one.State, one.Cache));
    }

    /// <summary>Every file an older version kept in its one folder, with the folder it belongs in now.</summary>
    static readonly (string file, string where)[] OldFolder =
    [
        ("prefs.json", "data"),
        ("prefs.json.backup-20261201-100000", "data"),
        ("prefs.json.corrupt-20261202-100000", "data"),
        ("saves/Hedgehog Island 2026-12-01.json", "data"),
        ("notes.txt", "data"),
        ("settings.json", "config"),
        ("window.json", "config"),
        ("hedgehog.log", "state"),
        ("hedgehog.log.1", "state"),
        ("analytics.log", "state"),
        ("reminders.json", "state"),
        ("share images/v1/eng/ball.png", "cache"),
        ("share images/v1/jpn/ball.png", "cache"),
    ];

    /// <summary>
    /// Keys are paths relative to the root and values are whole contents, so comparing two of these
    /// finds files that are lost, extra, misplaced or altered.
    /// </summary>
    static Dictionary<string, string> FilesUnder(string root) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), File.ReadAllText);

    [Fact]
    public void An_old_single_folder_becomes_the_new_layout_with_every_file_accounted_for()
    {
        var root = GameProcess.TempDir();
        var folders = Xdg(root);
        // Everything starts in the data folder, whatever its listed destination; the destination
        // is only used later to build the expected result.
        foreach (var (file, _) in OldFolder)
        {
            var path = Path.Combine(folders.Data, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "contents of " + file);
        }
        // A lock file that merely lies there, held by no one, must not count as a running copy. It
        // isn't in the expected files either, so the move has to clear it away.
        File.WriteAllText(Path.Combine(folders.Data, DataFolderLock.FileName), "123\n");
        Assert.True(folders.TryPrepare(out _));
        Assert.False(FolderMove.OlderCopyRunning(folders));

        var line = FolderMove.Run(folders);

        var expected = OldFolder.ToDictionary(
            f => Path.Combine(f.where, "hedgehog-island", f.file), f => "contents of " + f.file);
        // Both sides are sorted by key because a dictionary promises no order and the comparison
        // goes item by item.
        Assert.Equal(expected.OrderBy(kv => kv.Key), FilesUnder(root).OrderBy(kv => kv.Key));
        Assert.NotNull(line);
        // The report names the moved files in a fixed order, grouped by destination, and names the
        // share images as one folder rather than file by file.
        Assert.Contains($"settings.json, window.json to {folders.Config}", line);
        Assert.Contains($"hedgehog.log, hedgehog.log.1, analytics.log, reminders.json to {folders.State}", line);
        Assert.Contains($"share images to {folders.Cache}", line);
        // Once moved, a later start finds nothing to do.
        Assert.Null(FolderMove.Run(folders));
    }

    [Fact]
    public void A_file_whose_new_place_is_taken_is_kept_beside_it_and_a_running_older_copy_is_seen()
    {
        var root = GameProcess.TempDir();
        var folders = Xdg(root);
        Assert.True(folders.TryPrepare(out _));
        File.WriteAllText(Path.Combine(folders.Data, "settings.json"), "old");
        File.WriteAllText(Path.Combine(folders.Config, "settings.json"), "new");
        Directory.CreateDirectory(Path.Combine(folders.Data, "share images", "v1"));
        Directory.CreateDirectory(Path.Combine(folders.Cache, "share images", "v1"));

        // The lock is held only for this one statement. It is released before the move below,
        // which therefore runs with no other copy in the folder.
        using (DataFolderLock.TryAcquire(folders.Data, out _, out _))
            Assert.True(FolderMove.OlderCopyRunning(folders));
        Assert.NotNull(FolderMove.Run(folders));

        Assert.Equal("new", File.ReadAllText(Path.Combine(folders.Config, "settings.json")));
        // Neither version is lost: the file already in the new place keeps its name and the old
        // one lands beside it with .moved added.
        Assert.Equal("old", File.ReadAllText(Path.Combine(folders.Config, "settings.json.moved")));
        // Share pictures are drawn again from the models: a second copy is not kept.
        Assert.False(Directory.Exists(Path.Combine(folders.Data, "share images")));
        // Nothing may stay behind in the old folder, the lock file included.
        Assert.Empty(Directory.GetFileSystemEntries(folders.Data));
    }

    /// <summary>
    /// The rows fix how user-dirs.dirs is read: $HOME is replaced, leading spaces and a trailing
    /// slash are dropped, escaped quotes are unescaped, and the last of two entries wins. A
    /// relative path, a longer key that only begins with the wanted one, or a missing file gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/p/Bilder")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Schreibtisch\"\n  XDG_PICTURES_DIR=\"$HOME/Mes images/\"\n", "/home/p/Mes images")]
    [InlineData("XDG_PICTURES_DIR=\"/media/photos\"\n", "/media/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\nXDG_PICTURES_DIR=\"$HOME/Fotos\"\n", "/home/p/Fotos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\\\"quoted\\\"\"\n", "/home/p/\"quoted\"")]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"\n", null)]
    [InlineData("XDG_PICTURES_DIR=\"relative/Bilder\"\n", null)]
    [InlineData("XDG_PICTURES_DIR_OLD=\"$HOME/Alt\"\n", null)]
    [InlineData(null, null)]
    public void The_pictures_folder_comes_from_user_dirs_and_a_missing_file_or_key_falls_back(string? contents, string? expected)
    {
        var root = GameProcess.TempDir();
        var config = Path.Combine(root, "config");
        Directory.CreateDirectory(config);
        if (contents != null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), contents);

        Assert.Equal(expected, UserDirs.Read(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR", "/home/p"));
        // The same file is now found through XDG_CONFIG_HOME, and a null from the reader turns
        // into Pictures under the home folder. The game's own folder name is added in both cases.
        var pictures = DataPaths.PicturesDirectory(v => v == "XDG_CONFIG_HOME" ? config : null, "/home/p");
        Assert.Equal(Path.Combine(expected ?? "/home/p/Pictures", "Hedgehog Island"), pictures);
    }

    [Fact]
    public void The_log_rolls_at_a_megabyte_and_keeps_three_files_with_the_newest_lines()
    {
        var dir = GameProcess.TempDir();
        var path = Path.Combine(dir, LogFile.FileName);
        File.WriteAllText(path, "a line from last time\n");
        // Each message is 92 characters before the log's prefix, so 40,000 of them come to more
        // than 3.6 million bytes. That is more than three files of a megabyte can hold, so the
        // oldest lines have to be dropped.
        const int lines = 40_000;
        using (var log = new LogFile(path, console: false))
            for (int i = 0; i < lines; i++) log.Write($"line {i:D6} " + new string('x', 80));

        var files = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "hedgehog.log", "hedgehog.log.1", "hedgehog.log.2" }, files);
        // The lower bound of 1 rules out an empty file left by a roll, and the upper bound means
        // the roll comes before a line would cross the limit.
        foreach (var f in files) Assert.InRange(new FileInfo(Path.Combine(dir, f!)).Length, 1, LogFile.RollBytes);
        // Oldest to newest, the kept lines run on without a gap and end with the last one written.
        var kept = new[] { ".2", ".1", "" }.SelectMany(s => File.ReadAllLines(path + s))
            .Select(l => int.Parse(Regex.Match(l, @"line (\d+)").Groups[1].Value)).ToArray();
        // The line from last time has no number and would make the parse throw, so reaching this
        // point also shows that it was rolled away.
        Assert.Equal(lines - 1, kept[^1]);
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
        // Dividing by 110 bytes a line gives roughly the lines in two full files, so the log must
        // keep about that much history and not just the current file.
        Assert.True(kept.Length > 2 * LogFile.RollBytes / 110, $"only {kept.Length} lines kept");
    }

    [WindowFact]
    public void The_game_moves_an_old_folder_over_once_and_then_keeps_each_file_in_its_place()
    {
        var root = GameProcess.TempDir();
        var folders = Xdg(root);
        Directory.CreateDirectory(folders.Data);
        File.WriteAllText(Path.Combine(folders.Data, "hedgehog.log"), "2026-12-01 10:00:00 a line from the old version\n");
        // Broken JSON on purpose: the move must carry the file over unread, and the game must
        // still start and exit with 0.
        File.WriteAllText(Path.Combine(folders.Data, "window.json"), "{ torn");
        // HOME and the XDG folders all point below the temporary root, so the child neither reads
        // nor changes the folders of whoever runs the tests.
        var env = new Dictionary<string, string>
        {
            ["HOME"] = Path.Combine(root, "home"),
            ["XDG_DATA_HOME"] = Path.Combine(root, "data"),
            ["XDG_CONFIG_HOME"] = Path.Combine(root, "config"),
            ["XDG_STATE_HOME"] = Path.Combine(root, "state"),
            ["XDG_CACHE_HOME"] = Path.Combine(root, "cache"),
            ["XDG_PICTURES_DIR"] = Path.Combine(root, "pictures"),
        };
        // The first start does the move and the second finds it done. The log checks below need
        // both: two starting lines but only one about moving.
        for (int start = 0; start < 2; start++)
        {
            var r = GameProcess.Run(new[] { "--frames", "60", "--size", "320x240" }, env);
            Assert.True(r.ExitCode == 0, r.Stderr);
        }

        var log = File.ReadAllLines(Path.Combine(folders.State, LogFile.FileName));
        // The old log is moved before the new one is opened, so the old line stays first and the
        // new run appends after it.
        Assert.EndsWith("a line from the old version", log[0]);
        Assert.Matches(@"^\S+ \S+ Hedgehog Island \d+\.\d+\.\d+ starting \(data ", log[1]);
        Assert.Single(log, l => l.Contains("Moved from the data folder"));
        Assert.Equal(2, log.Count(l => l.Contains(" starting (data ")));
        Assert.DoesNotContain(log, l => l.Contains("[Debug]"));
        Assert.True(File.Exists(Path.Combine(folders.Data, "prefs.json")));
        Assert.True(File.Exists(Path.Combine(folders.Config, "settings.json")));
        Assert.True(File.Exists(Path.Combine(folders.Config, "window.json")));
        Assert.True(File.Exists(Path.Combine(folders.State, "reminders.json")));
        Assert.True(File.Exists(Path.Combine(folders.State, "analytics.log")));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folders.Cache, "share images"), "*.png", SearchOption.AllDirectories));
        // Apart from backups of the save, prefs.json is all the data folder may hold after two
        // runs, so a file written to the old place by habit would show up here.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(folders.Data).Select(Path.GetFileName).Where(f => !f!.StartsWith("prefs.json.backup")));
    }
}
