/*
 * Starts the game on temporary data folders and checks what each run does to the save in them.
 * SaveOf writes a known prefs.json and returns the same values as export text, which the tests
 * damage, import or set beside a newer save. Contents and DataOf turn a folder into a sorted map
 * of paths and hashes, so a snapshot from before a run can be compared with one from after it.
 * Most runs go through GameProcess; the signal test starts its own process because it needs the
 * process id while the game is running.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.state;

namespace Hedgehog.Desktop.Tests.App;

/// <summary>The game as a player's machine meets it: files it is pointed at, a signal, a random-play run.</summary>
public sealed class SaveSafetyRunTests
{
    /// <summary>Every file under the folder with a hash of its bytes, so "unchanged" means byte for byte.</summary>
    static SortedDictionary<string, string> Contents(string dir) =>
        new(Directory.GetFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(
            f => Path.GetRelativePath(dir, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))), StringComparer.Ordinal);

    /// <summary>The folder's contents but the lock, which any run holds while it works and is not the player's data.</summary>
    static SortedDictionary<string, string> DataOf(string dir)
    {
        // Remove does nothing when the key is absent, so snapshots compare equal whether or not a
        // run left its lock behind.
        var files = Contents(dir);
        files.Remove("hedgehog.lock");
        return files;
    }

    /// <summary>
    /// Fills a store and returns its export. The import cases find "resource2": 4321 and "Quill" by
    /// exact text, so changing these values or the export's spacing makes Replace match nothing and
    /// leaves a good save. The store is disposed on return, before a game process opens the same
    /// folder.
    /// </summary>
    static string SaveOf(string data)
    {
        using var store = new FilePreferenceStore(Path.Combine(data, "prefs.json"), schema: PrefKeys.typeOf, keepBackups: 7, accept: PrefKeys.accepts);
        using (store.Batch())
        {
            store.SetInt(PrefKeys.tutorial, 1);
            store.SetInt(PrefKeys.resource2, 4321);
            store.SetInt(PrefKeys.playerExp, 2500);
            store.SetInt(PrefKeys.playerLevel, 10);
            store.SetString(PrefKeys.petName, "Quill");
        }
        return SaveFile.export(store, new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc));
    }

    /// <summary>
    /// Each name needs its own case in the switch below: a name without one creates no file and
    /// quietly repeats "missing".
    /// </summary>
    public static TheoryData<string> BadImports => new()
    {
        "format version as text", "format as a number", "values as a list", "a value of the wrong type", "NaN",
        "NaN as text", "huge", "not UTF-8", "device", "endless device", "FIFO", "folder", "missing",
    };

    [Theory, MemberData(nameof(BadImports))]
    public void A_bad_import_is_refused_in_one_line_and_leaves_the_data_folder_as_it_was(string what)
    {
        var dir = GameProcess.TempDir();
        try
        {
            var data = Path.Combine(dir, "data");
            var good = SaveOf(data);
            var file = Path.Combine(dir, "bad.json");
            switch (what)
            {
                case "format version as text": File.WriteAllText(file, good.Replace("\"formatVersion\": 1", "\"formatVersion\": \"1\"")); break;
                // The quotes are part of the replaced text, so the value becomes the bare number
                // 5.
                case "format as a number": File.WriteAllText(file, good.Replace("\"hedgehog-island-save\"", "5")); break;
                case "values as a list": File.WriteAllText(file, """{"format":"hedgehog-island-save","formatVersion":1,"values":[],"checksum":"x"}"""); break;
                case "a value of the wrong type": File.WriteAllText(file, good.Replace("\"resource2\": 4321", "\"resource2\": \"lots\"")); break;
                // A bare NaN is not legal JSON, while the quoted one in the next case is a legal
                // string in a number's place.
                case "NaN": File.WriteAllText(file, good.Replace("\"resource2\": 4321", "\"bgm\": NaN, \"resource2\": 4321")); break;
                case "NaN as text": File.WriteAllText(file, good.Replace("\"resource2\": 4321", "\"bgm\": \"NaN\", \"resource2\": 4321")); break;
                // 3 << 20 is 3,145,728 characters, all in the pet's name.
                case "huge": File.WriteAllText(file, good.Replace("\"Quill\"", "\"" + new string('q', 3 << 20) + "\"")); break;
                // 0xC3 opens a two-byte sequence and 0x28 cannot continue it. The file is written
                // as bytes because a text writer would only produce valid UTF-8.
                case "not UTF-8": File.WriteAllBytes(file, [.. Encoding.UTF8.GetBytes(good[..40]), 0xC3, 0x28, .. Encoding.UTF8.GetBytes(good[40..])]); break;
                // Reading this device to its end never finishes. The variable itself changes, so
                // the message must name the device.
                case "device": file = "/dev/zero"; break;
                case "endless device": file = "/dev/urandom"; break;
                // Opening a FIFO for reading normally blocks until a writer comes, and none does
                // here.
                case "FIFO": Process.Start("mkfifo", [file])!.WaitForExit(); break;
                case "folder": Directory.CreateDirectory(file); break;
                case "missing": break;
            }
            // The bad file lies beside the data folder, not in it, so it plays no part in the
            // comparison.
            var before = DataOf(data);

            // The limit keeps a run that hangs on a device or FIFO from holding up the tests.
            var r = GameProcess.Run(["--data-dir", data, "--import", file], timeoutSeconds: 60);

            Assert.True(r.ExitCode == 1, $"{what}: exit {r.ExitCode}: {r.Stdout} {r.Stderr}");
            // One non-empty line is allowed, so a stack trace fails here.
            var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(file, line);
            Assert.Contains("was not imported", line);
            Assert.Contains("unchanged", line);
            Assert.Equal(before, DataOf(data));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_export_with_a_byte_order_mark_imports_and_an_export_never_lands_on_the_save_a_device_or_a_folder()
    {
        var dir = GameProcess.TempDir();
        try
        {
            var data = Path.Combine(dir, "data");
            var good = SaveOf(data);
            var bom = Path.Combine(dir, "edited.json");
            // This encoding makes WriteAllText put the bytes EF BB BF before the text.
            File.WriteAllText(bom, good, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
            var r = GameProcess.Run(["--data-dir", data, "--import", bom]);
            Assert.True(r.ExitCode == 0, r.Stderr);

            // Taken after the import, which may itself change the folder.
            var before = DataOf(data);
            Directory.CreateDirectory(Path.Combine(dir, "folder"));
            File.CreateSymbolicLink(Path.Combine(dir, "data-link"), data);
            // The second target is the save again through a symbolic link, so comparing path texts
            // would not recognise it. The third is a new name, but inside the data folder.
            foreach (var target in new[]
            {
                Path.Combine(data, "prefs.json"), Path.Combine(dir, "data-link", "prefs.json"), Path.Combine(data, "new.json"),
                "/dev/null", Path.Combine(dir, "folder"), Path.Combine(dir, "no such folder", "x.json"),
            })
            {
                r = GameProcess.Run(["--data-dir", data, "--export", target]);
                Assert.True(r.ExitCode == 1, $"{target}: {r.Stdout} {r.Stderr}");
                Assert.Contains("cannot export", Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
                Assert.Equal(before, DataOf(data));
            }
            // A regular file renamed over the device would show a length here.
            Assert.True(File.Exists("/dev/null") && new FileInfo("/dev/null").Length == 0);

            // An ordinary file, unlike the targets above, may be replaced. The single file left in
            // the folder shows that no temporary one stays behind.
            var fine = Path.Combine(dir, "folder", "out.json");
            File.WriteAllText(fine, "an older export");
            r = GameProcess.Run(["--data-dir", data, "--export", fine]);
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.Contains("Quill", File.ReadAllText(fine));
            Assert.Single(Directory.GetFiles(Path.Combine(dir, "folder")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_save_from_a_newer_game_is_never_saved_over_until_the_player_imports_one_and_then_it_is_kept()
    {
        var dir = GameProcess.TempDir();
        try
        {
            var data = Path.Combine(dir, "data");
            var good = SaveOf(data);
            var newer = """{"version":2,"values":{"resource2":{"type":"int","value":99999}}}""";
            File.WriteAllText(Path.Combine(data, "prefs.json"), newer);
            var export = Path.Combine(dir, "out.json");

            // This run only exports, yet it must leave the newer text in place and name that file
            // in its message.
            var r = GameProcess.Run(["--data-dir", data, "--export", export]);
            Assert.Equal(newer, File.ReadAllText(Path.Combine(data, "prefs.json")));
            Assert.Contains("newer version", r.Stderr);
            Assert.Contains(Path.Combine(data, "prefs.json"), r.Stderr);

            // The good export is written over whatever the first run left at this path.
            File.WriteAllText(export, good);
            r = GameProcess.Run(["--data-dir", data, "--import", export]);
            Assert.True(r.ExitCode == 0, r.Stderr);
            // The import moves the newer save aside with its text intact. Reading 4321 below, not
            // 99999, shows that the imported values took its place.
            var kept = Assert.Single(Directory.GetFiles(data, "prefs.json.unread-*"));
            Assert.Equal(newer, File.ReadAllText(kept));
            using var store = new FilePreferenceStore(Path.Combine(data, "prefs.json"));
            Assert.Equal(4321, store.GetInt(PrefKeys.resource2));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [WindowFact]
    public void A_monkey_run_leaves_a_folder_with_a_real_save_byte_for_byte_as_it_was()
    {
        var dir = GameProcess.TempDir();
        try
        {
            SaveOf(dir);
            // An ordinary run first, so the snapshot also covers the files a played game leaves.
            var played = GameProcess.Run(["--frames", "40", "--size", "320x240", "--data-dir", dir]);
            Assert.True(played.ExitCode == 0, played.Stderr);
            // Contents, not DataOf: here even the lock file must stay the same.
            var before = Contents(dir);
            Assert.Contains("prefs.json", before.Keys);

            var r = GameProcess.Run(["--monkey", "6", "--size", "320x240", "--data-dir", dir], timeoutSeconds: 180);

            Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
            Assert.Contains("every invariant held", r.Stdout);
            Assert.Equal(before, Contents(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_terminating_signal_runs_the_quit_path_and_stores_the_time_of_leaving(string signal)
    {
        var dir = GameProcess.TempDir();
        try
        {
            SaveOf(dir);
            // Through env: a run started in the background inherits SIGINT ignored, which the game cannot undo.
            var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // env replaces itself with dotnet, so p.Id is the game's own process and kill reaches
            // it directly.
            foreach (var a in new[] { "--default-signal=INT", "dotnet", Path.Combine(AppContext.BaseDirectory, "hedgehog.dll"), "--size", "320x240", "--skip-opening", "--data-dir", dir })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both pipes are drained in the background, because a full pipe would block the game.
            var stderr = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            // Read as text: opening a store would clear the game's temporary file from under it.
            var save = Path.Combine(dir, "prefs.json");
            // An early exit also ends the wait, and the check after the pause reports it.
            Assert.True(SpinWait.SpinUntil(() => p.HasExited || File.ReadAllText(save).Contains("lastSeen"), TimeSpan.FromSeconds(60)));
            // Well after the start stored its own time of leaving.
            Thread.Sleep(3000);
            // The message is built even when the check passes, and Result would block while the
            // game runs, hence the IsCompleted test.
            Assert.False(p.HasExited, stderr.IsCompleted ? stderr.Result : "");
            // One second of slack. The three-second pause above is longer, so a time stored at the
            // start is still too old to pass.
            var signalled = DateTime.UtcNow.AddSeconds(-1);
            Process.Start("kill", ["-" + signal, p.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            Assert.True(p.WaitForExit(30_000), $"the game did not quit on SIG{signal}");

            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stderr.Result}");
            var store = new FilePreferenceStore(Path.Combine(dir, "prefs.json"), schema: PrefKeys.typeOf);
            var seen = DateTime.ParseExact(store.GetString(PrefKeys.lastSeen), "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            // The stored time has whole seconds, so the limit is cut to whole seconds too: with a
            // limit of 12:00:05.7, a stored 12:00:05 passes. The comparison uses ticks alone, so
            // the stored time must be in UTC.
            Assert.True(seen >= signalled.AddTicks(-(signalled.Ticks % TimeSpan.TicksPerSecond)), $"last seen {seen:O}, signalled {signalled:O}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
