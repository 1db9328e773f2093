/*
 * Loads the share pictures three times from one data folder, each time on the window's thread
 * through the shared host. The log lines tell which pictures were read and which were drawn, so
 * the steps depend on the folder state left by the load before: empty, one file spoilt, then
 * complete.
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

    [WindowFact]
    public void The_24_pictures_are_drawn_once_kept_in_the_data_folder_and_read_back_at_the_next_start()
    {
        var data = GameProcess.TempDir();
        var log = new List<string>();
        var first = _host.Host.Run(r => SharePictureRenderer.Load(r, data, log.Add));
        Assert.Equal(24, first.Count);
        Assert.Contains("share images/eng/ball", first.Keys);
        Assert.Contains("share images/jpn/ball", first.Keys);
        Assert.DoesNotContain("share images/eng/ballRoller", first.Keys);
        var swing = first["share images/eng/swing"];
        Assert.Equal((SharePictures.Size, SharePictures.Size), (swing.Width, swing.Height));
        // Sky at the top, the pale caption band at the foot, and the languages' captions differ.
        var top = swing.GetPixel(swing.Width / 2, 4);
        Assert.True(top.B > top.R, top.ToString());
        var foot = swing.GetPixel(8, swing.Height - 8);
        Assert.True(foot.R > 0.9f && foot.G > 0.9f, foot.ToString());
        // The pixel contents are compared, so two languages sharing one caption image would fail
        // here.
        Assert.NotEqual(swing.Pixels, first["share images/jpn/swing"].Pixels);
        Assert.Contains(log, l => l.Contains("0 read") && l.Contains("24 drawn"));

        // A spoilt file is drawn again; the rest are read.
        var folder = SharePictureRenderer.CacheFolder(data);
        // Overwriting one of the 24 files leaves 23 readable, which gives the counts expected
        // below.
        File.WriteAllText(Path.Combine(folder, "jpn", "bath.png"), "broken");
        log.Clear();
        var second = _host.Host.Run(r => SharePictureRenderer.Load(r, data, log.Add));
        Assert.Equal(24, second.Count);
        Assert.Contains(log, l => l.Contains("23 read") && l.Contains("1 drawn"));
        // The picture read from disk must match the drawn one exactly, pixel for pixel.
        Assert.Equal(swing.Pixels, second["share images/eng/swing"].Pixels);

        // Clearing first makes the empty check cover this load alone: a load that draws nothing
        // logs nothing.
        log.Clear();
        _host.Host.Run(r => SharePictureRenderer.Load(r, data, log.Add));
        Assert.Empty(log);
    }
}
