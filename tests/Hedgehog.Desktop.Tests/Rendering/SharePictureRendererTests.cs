/*
 * Checks how share pictures are painted, kept as PNG files in a data folder and loaded by path.
 * One test runs three renderers in turn over the same folder: the first finds it empty, the second
 * finds one spoilt file, and the third finds everything in place. The log lines tell how many
 * pictures were kept and how many drawn, so the log is cleared between runs.
 */
using Hedgehog.Desktop.Rendering;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Scene;

namespace Hedgehog.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class SharePictureRendererTests
{
    readonly LazyRenderHost _host;
    public SharePictureRendererTests(LazyRenderHost host) => _host = host;

    /// <summary>
    /// PaintNext does one piece of work and returns false when none is left, so the loop ends once
    /// icons and share pictures are done.
    /// </summary>
    static void PaintAll(SharePictureRenderer s) { while (s.PaintNext()) { } }

    [WindowFact]
    public void The_24_pictures_are_drawn_after_the_icons_kept_in_the_data_folder_and_read_only_when_asked_for()
    {
        // The folder must be new, or the first run would not report 0 kept.
        var data = GameProcess.TempDir();
        var log = new List<string>();
        var (paths, swing, japanese, unknown) = _host.Host.Run(r =>
        {
            var s = new SharePictureRenderer(r, data, log.Add);
            PaintAll(s);
            return (s.Paths, s.Load("share images/eng/swing"), s.Load("share images/jpn/swing"), s.Load("share images/eng/ballRoller"));
        });
        Assert.Equal(24, paths.Count);
        Assert.Contains("share images/eng/ball", paths);
        Assert.Contains("share images/jpn/ball", paths);
        Assert.DoesNotContain("share images/eng/ballRoller", paths);
        Assert.Null(unknown);
        Assert.Equal(24, Directory.GetFiles(SharePictureRenderer.CacheFolder(data), "*.png", SearchOption.AllDirectories).Length);
        Assert.NotNull(swing);
        Assert.Equal((SharePictures.Size, SharePictures.Size), (swing!.Width, swing.Height));
        // Shown for a while and let go: no CPU copy once uploaded, the GPU copy freed when no longer drawn.
        Assert.True(swing.Transient && !swing.KeepPixels);
        // Sky at the top, the pale caption band at the foot, and the languages' captions differ.
        var top = swing.GetPixel(swing.Width / 2, 4);
        // Row 4 is close to the top, where blue above red means sky.
        Assert.True(top.B > top.R, top.ToString());
        var foot = swing.GetPixel(8, swing.Height - 8);
        Assert.True(foot.R > 0.9f && foot.G > 0.9f, foot.ToString());
        Assert.NotEqual(swing.Pixels, japanese!.Pixels);
        Assert.Contains(log, l => l.Contains("0 kept") && l.Contains("24 to draw"));
        Assert.Contains(log, l => l.Contains("24 drawn"));

        // A spoilt file is drawn again when it is asked for before its turn; the rest are read.
        var folder = SharePictureRenderer.CacheFolder(data);
        // Plain text under a PNG name: the file exists but cannot be read as a picture.
        File.WriteAllText(Path.Combine(folder, "jpn", "bath.png"), "broken");
        log.Clear();
        var (bath, again) = _host.Host.Run(r =>
        {
            var s = new SharePictureRenderer(r, data, log.Add);
            // Asked for before any painting, so Load itself has to replace the broken file.
            var b = s.Load("share images/jpn/bath");
            PaintAll(s);
            return (b, s.Load("share images/eng/swing"));
        });
        Assert.NotNull(bath);
        Assert.True(log.Any(l => l.Contains("23 kept") && l.Contains("1 to draw")), string.Join(" | ", log));
        // The picture read back from disk must equal the first run's pixel for pixel.
        Assert.Equal(swing.Pixels, again!.Pixels);

        log.Clear();
        _host.Host.Run(r => { PaintAll(new SharePictureRenderer(r, data, log.Add)); return 0; });
        // With all files readable, there is nothing to report.
        Assert.Empty(log);
    }
}
