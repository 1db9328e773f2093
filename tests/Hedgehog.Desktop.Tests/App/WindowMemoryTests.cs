/*
 * Saves a window placement by hand, starts the game and reads the window size back from its
 * screenshot. A second start with --size must use the given size and leave the stored placement
 * alone. The second half depends on what the first run saved, so the order matters.
 */
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Desktop.Window;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.App;

/// <summary>The window comes back at the size the player left it, in a real child process.</summary>
public sealed class WindowMemoryTests
{
    [WindowFact]
    public void A_start_reopens_the_remembered_window_and_an_explicit_size_neither_uses_nor_overwrites_it()
    {
        var dir = GameProcess.TempDir();
        new WindowPlacement(10, 10, 640, 400, false).Save(dir);
        var shot = Path.Combine(dir, "remembered.png");
        var r = GameProcess.Run(new[] { "--frames", "10", "--screenshot", shot, "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal((640, 400), Size(shot));
        var saved = WindowPlacement.Load(dir)!;
        // The position is left out because the window system may place the window elsewhere; size
        // and fullscreen state must survive the run.
        Assert.Equal((640, 400, false), (saved.Width, saved.Height, saved.Fullscreen));

        var given = Path.Combine(dir, "given.png");
        r = GameProcess.Run(new[] { "--frames", "10", "--screenshot", given, "--size", "480x320", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal((480, 320), Size(given));
        // Compares the whole placement with the one read after the first run, so a 480x320 saved
        // by the second run would show.
        Assert.Equal(saved, WindowPlacement.Load(dir));
    }

    static (int, int) Size(string png)
    {
        var img = Raylib.LoadImage(png);
        try { return (img.Width, img.Height); }
        finally { Raylib.UnloadImage(img); }
    }
}
