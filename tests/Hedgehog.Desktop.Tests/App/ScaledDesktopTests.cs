using System.Diagnostics;
using Hedgehog.Desktop.Tests.Support;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.App;

/// <summary>
/// A 200 % X11 desktop (Xft.dpi 192): the screenshot and the photo are the window's pixels at its own size, not a
/// picture twice as big with the frame in one corner.
/// </summary>
public sealed class ScaledDesktopTests
{
    [WindowToolFact("xvfb-run", "xrdb")]
    public void Screenshot_and_photo_match_the_window_on_a_doubled_desktop()
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "shot.png");
        var pictures = Path.Combine(dir, "Pictures");
        // A display of its own, so the setting reaches no other test; -noreset keeps it once xrdb disconnects.
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24 -noreset", "sh", "-c",
                     "echo 'Xft.dpi: 192' | xrdb -nocpp -merge && exec dotnet \"$@\"", "sh",
                     Path.Combine(AppContext.BaseDirectory, "hedgehog.dll"), "--data-dir", Path.Combine(dir, "data"),
                     "--size", "480x320", "--frames", "170", "--show", "photo", "--screenshot", shot })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_PICTURES_DIR"] = pictures;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(180_000), "the game did not finish");
        Assert.True(p.ExitCode == 0, err.Result);

        var photo = Assert.Single(Directory.GetFiles(Path.Combine(pictures, "Hedgehog Island"), "*.png"));
        foreach (var file in new[] { shot, photo })
        {
            var img = Raylib.LoadImage(file);
            try
            {
                Assert.Equal((480, 320), (img.Width, img.Height));
                int dark = 0, samples = 0;
                for (int y = 0; y < img.Height; y += 8)
                    for (int x = 0; x < img.Width; x += 8, samples++)
                    {
                        var c = Raylib.GetImageColor(img, x, y);
                        if (c.R + c.G + c.B < 30) dark++;
                    }
                Assert.True(dark < samples / 10, $"{Path.GetFileName(file)}: {dark} of {samples} samples black");
            }
            finally { Raylib.UnloadImage(img); }
        }
    }
}
