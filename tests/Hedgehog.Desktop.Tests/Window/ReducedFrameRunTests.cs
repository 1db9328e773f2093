/*
 * Runs the game twice as a process, once plainly and once with --reduced, and compares the two
 * screenshots on a coarse grid of pixels. The differences are averaged against the reduced picture
 * as it stands and against the same picture turned upside down.
 */
using Hedgehog.Desktop.Tests.Support;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.Window;

/// <summary>A background window's frame (the scene at half size, stretched) against the full frame of the same moment.</summary>
public sealed class ReducedFrameRunTests
{
    /// <summary>
    /// Size, seed, date and frame count are fixed here, so that two shots differ only by the extra
    /// arguments.
    /// </summary>
    static string Shot(params string[] extra)
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "frame.png");
        var args = new List<string> { "--frames", "40", "--screenshot", shot, "--size", "480x320", "--data-dir", dir,
            "--seed", "7", "--skip-opening", "--date", "2027-01-15T12:00" };
        args.AddRange(extra);
        var r = GameProcess.Run(args);
        Assert.True(r.ExitCode == 0, r.Stderr);
        return shot;
    }

    [WindowFact]
    public void A_reduced_frame_shows_the_same_picture_the_right_way_up_only_softer()
    {
        var full = Raylib.LoadImage(Shot());
        var reduced = Raylib.LoadImage(Shot("--reduced"));
        // Raylib images live in unmanaged memory, so they are released in the finally block even
        // when an assertion throws.
        try
        {
            Assert.Equal((full.Width, full.Height), (reduced.Width, reduced.Height));
            double same = 0, flipped = 0;
            int n = 0, differ = 0;
            // Every fourth pixel each way makes 120 by 80, or 9600 samples, of a 480x320 shot;
            // more than 192 of them must differ.
            for (int y = 0; y < full.Height; y += 4)
                for (int x = 0; x < full.Width; x += 4)
                {
                    var a = Raylib.GetImageColor(full, x, y);
                    var b = Raylib.GetImageColor(reduced, x, y);
                    // Takes the row counted from the other edge, so an upside-down picture would
                    // match here better than at b.
                    var c = Raylib.GetImageColor(reduced, x, full.Height - 1 - y);
                    same += Distance(a, b);
                    flipped += Distance(a, c);
                    if (Distance(a, b) > 0) differ++;
                    n++;
                }
            same /= n;
            flipped /= n;
            // Edges go soft, nothing moves, nothing turns over or goes dark; and it is not the full frame itself.
            Assert.True(same < 6, $"mean difference {same:F1} per channel from the full frame (flipped: {flipped:F1})");
            Assert.True(flipped > 4 * same, $"mean difference {same:F1}, flipped {flipped:F1}");
            Assert.True(differ > n / 50, $"only {differ} of {n} sampled pixels differ: the scene was not drawn reduced");
        }
        finally
        {
            Raylib.UnloadImage(full);
            Raylib.UnloadImage(reduced);
        }
    }

    /// <summary>
    /// The bytes are widened to int before subtracting, so nothing wraps; alpha is ignored. A gap
    /// of 30 in red alone gives 10.
    /// </summary>
    static double Distance(Color a, Color b) => (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3.0;
}
