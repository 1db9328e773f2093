using System.Globalization;
using System.Text.RegularExpressions;
using Hedgehog.Desktop.Tests.Support;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.App;

/// <summary>The real game in a child process: each run has its own window, so these may run side by side.</summary>
public sealed class GameRunTests
{
    [WindowFact]
    public unsafe void Frames_with_a_screenshot_write_a_picture_with_the_scene_in_it()
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "shots", "frame.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        var r = GameProcess.Run(new[] { "--frames", "30", "--screenshot", shot, "--size", "480x320", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(File.Exists(shot));

        var img = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((480, 320), (img.Width, img.Height));
            var colors = new HashSet<int>();
            for (int y = 0; y < img.Height; y += 8)
                for (int x = 0; x < img.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    colors.Add(c.R << 16 | c.G << 8 | c.B);
                }
            // Sky, lit ground and their fog blend: far more than a cleared screen.
            Assert.True(colors.Count >= 3, $"only {colors.Count} colours in the screenshot");
        }
        finally { Raylib.UnloadImage(img); }
    }

    [WindowFact]
    public void The_game_runs_silent_without_an_audio_device_and_keeps_alsa_quiet()
    {
        var dir = GameProcess.TempDir();
        // A missing ALSA configuration and sound server make every audio backend fail, as on a CI machine.
        var env = new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = Path.Combine(dir, "no-alsa.conf"),
            ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-pulse"),
            ["JACK_NO_START_SERVER"] = "1",
        };
        var r = GameProcess.Run(new[] { "--frames", "10", "--size", "320x240", "--data-dir", dir }, env);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.DoesNotContain("ALSA", r.Stderr);
        Assert.DoesNotContain("ALSA", r.Stdout);
        var log = File.ReadAllText(Path.Combine(dir, "hedgehog.log"));
        // Once in the log, whichever way it is written.
        Assert.Single(Regex.Matches(log, "No audio device was found, so the game runs without sound\\."));
        // And how long the window stood empty, once.
        Assert.Single(Regex.Matches(log, "First frame drawn [0-9]+ ms after the start\\."));
    }

    [WindowFact]
    public void A_ride_named_on_the_command_line_plays_twice_in_a_row()
    {
        var dir = GameProcess.TempDir();
        // --own-all goes with --ride so that the ride does not depend on what a fresh data folder
        // owns, and the 420 frames must leave room for the second start.
        var r = GameProcess.Run(new[] { "--ride", "daruma", "--own-all", "--frames", "420", "--size", "480x320", "--data-dir", dir, "--verbose" });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var log = File.ReadAllText(Path.Combine(dir, "hedgehog.log"));
        // The daruma ride takes six seconds: sent at the start and again when it ends.
        Assert.True(Regex.Matches(log, "--ride Daruma: playing from frame").Count >= 2, log);
    }

    [WindowFact]
    public void Bench_prints_one_line_per_figure()
    {
        var dir = GameProcess.TempDir();
        var r = GameProcess.Run(new[] { "--bench", "60", "--size", "320x240", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Stderr);
        string Line(string prefix) => r.Stdout.Split('\n').Single(l => l.StartsWith(prefix, StringComparison.Ordinal));
        double[] Numbers(string prefix) => Regex.Matches(Line(prefix)[prefix.Length..], @"-?\d+(\.\d+)?")
            .Select(m => double.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();

        Assert.Equal(60, Numbers("frames:")[0]);
        foreach (var timing in new[] { "update ms p50/p95/p99:", "render ms p50/p95/p99:" })
        {
            var p = Numbers(timing);
            Assert.Equal(3, p.Length);
            Assert.True(p[0] > 0 && p[0] <= p[1] && p[1] <= p[2], $"{timing} {string.Join(", ", p)}");
        }
        Assert.True(Numbers("draw calls per frame:")[0] >= 1);
        Assert.True(Numbers("bytes allocated per frame:")[0] >= 0);
        Assert.Equal(3, Numbers("gc collections gen0/gen1/gen2:").Length);
        Assert.InRange(Numbers("peak working set MB:")[0], 10, 4096);
        // Heap, its large objects, allocated, committed; then the three kinds of resident memory.
        var managed = Numbers("managed MB:");
        Assert.Equal(4, managed.Length);
        Assert.True(managed[0] > 0 && managed[1] <= managed[0], string.Join(", ", managed));
        var resident = Numbers("resident MB at the end:");
        Assert.Equal(3, resident.Length);
        Assert.All(resident, mb => Assert.InRange(mb, 0.1, 4096));
        Assert.True(Numbers("start to first frame ms:")[0] > 0);
    }
}
