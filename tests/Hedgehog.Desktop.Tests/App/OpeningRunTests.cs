/*
 * Starts the game twice with fresh data folders, once normally and once with --skip-opening, and
 * compares one pixel of each screenshot with the logo ribbon's coral.
 */
using Hedgehog.Desktop.Tests.Support;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.App;

/// <summary>A first start in the window opens on the logo; --skip-opening starts on the island.</summary>
public sealed class OpeningRunTests
{
    /// <summary>
    /// The sampled point 330,450 holds only for a 1280x720 window, and the language is fixed so
    /// that the lettering beside it does not vary. A change to the size, the frame count or the
    /// logo's layout needs a new point.
    /// </summary>
    static Color Ribbon(bool skip)
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "logo.png");
        var args = new List<string> { "--frames", "110", "--screenshot", shot, "--size", "1280x720", "--data-dir", dir, "--lang", "en" };
        if (skip) args.Add("--skip-opening");
        var r = GameProcess.Run(args.ToArray());
        Assert.True(r.ExitCode == 0, r.Stderr);
        var img = Raylib.LoadImage(shot);
        try { return Raylib.GetImageColor(img, 330, 450); }     // the ribbon's left end, beside the lettering
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Allows a total distance under 30 over the three channels. White is 0+112+127 = 239 away, far
    /// outside it.
    /// </summary>
    static bool IsCoral(Color c) => Math.Abs(c.R - 255) + Math.Abs(c.G - 143) + Math.Abs(c.B - 128) < 30;

    [WindowFact]
    public void A_fresh_start_shows_the_logo_and_a_skipped_opening_does_not()
    {
        var shown = Ribbon(skip: false);
        Assert.True(IsCoral(shown), $"ribbon colour {shown.R},{shown.G},{shown.B}");
        var skipped = Ribbon(skip: true);
        Assert.False(IsCoral(skipped), $"colour {skipped.R},{skipped.G},{skipped.B} with the opening skipped");
    }
}
