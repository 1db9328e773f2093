/*
 * Runs the game with --export-icons, first into a new folder and then onto a path held by a plain
 * file, and checks the images, exit codes and error text.
 */
using Hedgehog.Desktop.Tests.Support;
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.App;

public class IconExportTests
{
    [Fact]
    public void The_icon_is_written_as_a_png_at_every_size_the_desktop_uses()
    {
        var dir = Path.Combine(GameProcess.TempDir(), "icons");
        var r = GameProcess.Run(new[] { "--export-icons", dir });
        Assert.True(r.ExitCode == 0, r.Stderr);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 })
        {
            var img = Raylib.LoadImage(Path.Combine(dir, $"hedgehog-island-{size}.png"));
            try { Assert.Equal((size, size), (img.Width, img.Height)); }
            finally { Raylib.UnloadImage(img); }
        }
        // Seven sizes were loaded above, so a stray extra file fails here.
        Assert.Equal(7, Directory.GetFiles(dir).Length);

        // A file in the folder's place makes the export fail whatever rights the user has.
        var blocked = Path.Combine(GameProcess.TempDir(), "file");
        File.WriteAllText(blocked, "x");
        var refused = GameProcess.Run(new[] { "--export-icons", blocked });
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("cannot write the icons", refused.Stderr);
    }
}
