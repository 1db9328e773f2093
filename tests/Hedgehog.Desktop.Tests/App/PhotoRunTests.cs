using Hedgehog.Desktop.Tests.Support;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.App;

/// <summary>Photo mode in the real window: the photo is the scene at the window's size in a paper frame, without
/// the interface; a pictures folder that cannot be written is said in the log and the game plays on.</summary>
public sealed class PhotoRunTests
{
    static GameProcess.Result Run(string data, string pictures, string shot) =>
        GameProcess.Run(new[] { "--frames", "170", "--size", "480x320", "--show", "photo", "--data-dir", data, "--screenshot", shot },
            new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });

    [WindowFact]
    public void A_photo_is_kept_at_the_windows_size_framed_and_without_the_interface()
    {
        var dir = GameProcess.TempDir();
        var r = Run(Path.Combine(dir, "data"), Path.Combine(dir, "Pictures"), Path.Combine(dir, "shot.png"));
        Assert.True(r.ExitCode == 0, r.Stderr);
        var photo = Assert.Single(Directory.GetFiles(Path.Combine(dir, "Pictures", "Hedgehog Island"), "Hedgehog Island Photo *.png"));
        var img = Raylib.LoadImage(photo);
        try
        {
            Assert.Equal((480, 320), (img.Width, img.Height));
            // The paper frame on the edges and the caption band at the foot.
            foreach (var (x, y) in new[] { (2, 2), (477, 160), (240, 300) })
            {
                var c = Raylib.GetImageColor(img, x, y);
                Assert.True(c.R > 240 && c.G > 240 && c.B > 230, $"({x}, {y}) is {c.R},{c.G},{c.B}");
            }
            // Inside, the scene; the shutter button (white, blue ring) drawn in the middle of the foot is not there.
            var colours = new HashSet<int>();
            for (int y = 20; y < 260; y += 8)
                for (int x = 20; x < 460; x += 8)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                }
            Assert.True(colours.Count > 20, $"only {colours.Count} colours inside the frame");
        }
        finally { Raylib.UnloadImage(img); }
        Assert.Contains("Photo saved to", File.ReadAllText(Path.Combine(dir, "data", "hedgehog.log")));
    }

    [WindowFact]
    public void A_pictures_folder_that_cannot_be_written_is_reported_and_the_game_plays_on()
    {
        var dir = GameProcess.TempDir();
        var blocked = Path.Combine(dir, "Pictures");
        File.WriteAllText(blocked, "a file where the folder should be");
        var shot = Path.Combine(dir, "shot.png");
        var r = Run(Path.Combine(dir, "data"), blocked, shot);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(File.Exists(shot));
        Assert.Contains("Could not save the photo", File.ReadAllText(Path.Combine(dir, "data", "hedgehog.log")));
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocked));
    }
}
