/*
 * Plays a short session of the headless island and checks that the thread running the frames makes
 * no write system call, while saves, analytics and the log still reach their files. The
 * preferences, FileAnalytics and LogFile each count writes made on their writer apart from writes
 * made elsewhere, and the kernel's own count for the thread backs this up. Start-up writes are
 * flushed before the counters are read, and the second reading comes before the closing flushes.
 * After that the world quits, and both files are compared line by line with the lists kept in
 * memory.
 */
using System.Text.RegularExpressions;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Services;
using Hedgehog.Game.Tests;
using Hedgehog.Game.care;
using Hedgehog.Game.state;
using Hedgehog.Scene;
using Microsoft.Extensions.Time.Testing;

namespace Hedgehog.Desktop.Tests.Perf;

/// <summary>Alone, because the island's controllers are reached through class-wide instances.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}

[Collection(AloneCollection.Name)]
public class FrameFileWriteTests
{
    /// <summary>Events seen on their way to the file.</summary>
    /// <summary>Write system calls this thread has made, as the kernel counts them.</summary>
    static long ThreadWriteCalls()
    {
        // The path resolves to whichever thread opens it, so this must be called on the thread
        // that steps the game. It exists only on Linux.
        var io = File.ReadAllText("/proc/thread-self/io");
        return long.Parse(Regex.Match(io, @"^syscw: (\d+)$", RegexOptions.Multiline).Groups[1].Value);
    }

    [Fact]
    public void A_session_of_play_writes_no_file_on_the_frame_thread_and_every_line_arrives_in_order()
    {
        // The three writers share this folder, and each keeps its own file in it.
        var dir = GameProcess.TempDir();
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
        var log = new LogFile(Path.Combine(dir, LogFile.FileName), console: false);
        var storeSaid = new List<string>();
        using var prefs = SaveCommands.OpenStore(dir, storeSaid.Add, writeBehind: true);
        prefs.SetInt(PrefKeys.tutorial, 1);
        prefs.SetInt(PrefKeys.resource1, 5);
        RecordingAnalytics? recorder = null;
        var logged = new List<string>();
        FileAnalytics? analytics = null;
        var game = IslandGame.CreateHeadless(new GameOptions
        {
            Prefs = prefs, Clock = clock, Seed = 3, Language = "English", Input = new ScriptedInput(),
            PlayOpening = false, DataDirectory = dir,
            ConfigureServices = w =>
            {
                // As the desktop does it: the world finishes the analytics when it quits.
                analytics = w.DisposeAtQuit(new FileAnalytics(dir, w.Log));
                // The recorder stands in front of the file and passes each event on to it, so its
                // list holds the same events in the same order the file should. The callback runs
                // while the island is built, which is why both variables are set afterwards.
                w.Services.Register<IAnalytics>(recorder = new RecordingAnalytics(analytics.LogEvent));
            },
        });
        var world = game.World;
        var events = recorder!.Events;
        // One handler feeds both the list and the file, so they start at the same message and can
        // be compared whole.
        world.Log.Written += e =>
        {
            logged.Add($"[{e.Level}] {e.Message}");
            log.Write($"[{e.Level}] {e.Message}");
        };
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The fake clock moves only here, one frame's time for each step, so game time and
                // frames stay together.
                clock.Advance(TimeSpan.FromSeconds(IslandGame.FrameTime));
                game.Step();
            }
        }
        Step(30);
        // Saves left over from start-up go out now, before the counters are read.
        prefs.Flush();

        long callsBefore = ThreadWriteCalls();
        var (savesBefore, savesOnFrameBefore) = (prefs.WritesOnWriter, prefs.WritesElsewhere);
        var care = world.FindObjectOfType<CareController>() ?? throw new InvalidOperationException("no care controller");
        var exp = prefs.GetInt(PrefKeys.playerExp, 0);
        Assert.Equal(CareController.FeedResult.Dropped, care.feed(true));
        world.Log.Warning("a cricket is down");
        // Stops as soon as the food is gone; 1800 frames is only the limit, and the next line
        // fails if it was reached.
        for (int i = 0; i < 1800 && FoodDrops.foodIsDown(world); i++) Step(1);
        Assert.False(FoodDrops.foodIsDown(world), "the meal never ended");
        Step(30);
        care.brush();
        world.Log.Warning("brushed");
        Step(200);
        for (int i = 0; i < 3; i++)
        {
            care.stroke();
            world.Log.Warning($"stroke {i}");
            Step(10);
        }
        // Read before the flushes below, so that nothing they do on this thread counts as play.
        long callsDuring = ThreadWriteCalls() - callsBefore;
        var (saves, savesOnFrame) = (prefs.WritesOnWriter - savesBefore, prefs.WritesElsewhere - savesOnFrameBefore);
        analytics!.Flush();
        log.Flush();

        Assert.True(prefs.GetInt(PrefKeys.playerExp, 0) > exp, "the play earned no experience");
        Assert.Contains("android_interaction_feed_with_resource", events);
        Assert.Equal(3, events.Count(e => e == "android_interaction_stroke"));
        Assert.True(callsDuring == 0, $"the frame thread made {callsDuring} write calls during play");
        Assert.True(saves > 0, "the play saved nothing");
        Assert.Equal(0, savesOnFrame);
        Assert.True(analytics.WritesOnWriter > 0 && log.WritesOnWriter > 0);
        Assert.Equal(0, analytics.WritesElsewhere);
        Assert.Equal(0, log.WritesElsewhere);

        // Events still queued are in the file once the world has quit, with nothing else to flush.
        var last = world.Services.Get<IAnalytics>()!;
        // These come after the last flush, so only the quit can bring them to the file.
        for (int i = 0; i < 200; i++) last.LogEvent($"android_before_quit_{i}");
        world.Quit();
        Assert.Equal(events, File.ReadAllLines(Path.Combine(dir, "analytics.log")));
        // The log is not tied to the world's quit, so it is closed here before its file is read.
        log.Dispose();
        var stamp = new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d ", RegexOptions.Multiline);
        var text = File.ReadAllText(Path.Combine(dir, LogFile.FileName));
        // One stamp for each message, counted first; then the stamps are cut out and the remaining
        // text must equal the messages joined in order.
        Assert.Equal(logged.Count, stamp.Matches(text).Count);
        Assert.Equal(string.Concat(logged.Select(l => l + "\n")), stamp.Replace(text, ""));
        Assert.Contains("[Warning] stroke 2", logged);
        Assert.Empty(storeSaid);
    }
}
