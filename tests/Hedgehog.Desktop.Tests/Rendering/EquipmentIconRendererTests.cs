using Hedgehog.Desktop.Rendering;
using Hedgehog.Desktop.Tests.Support;
using Hedgehog.Scene;

namespace Hedgehog.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class EquipmentIconRendererTests
{
    readonly LazyRenderHost _host;
    public EquipmentIconRendererTests(LazyRenderHost host) => _host = host;

    [WindowFact]
    public void Every_piece_gets_a_framed_picture_of_its_own_model_on_a_clear_ground_one_a_frame()
    {
        var (blankAtStart, steps, pictures, heldPixels, studioAfter) = _host.Host.Run(r =>
        {
            var studio = new SharePictureRenderer(r, GameProcess.TempDir(), _ => { });
            var icons = studio.Icons.Pictures;
            bool blank = icons.Values.All(t => t.Version == 0 && !t.HasPixels) && !studio.StudioLive;
            int n = 0;
            while (!studio.Icons.Done) { studio.PaintNext(shares: false); n++; }
            bool held = icons.Values.Any(t => t.HasPixels);
            // Nothing else to draw: the next call lets the studio go.
            Assert.False(studio.PaintNext(shares: false));
            // What the GPU holds, read back for the checks below.
            var onGpu = icons.ToDictionary(kv => kv.Key, kv => ReadBack(r.Textures.Get(kv.Value)));
            return (blank, n, onGpu, held, studio.StudioLive);
        });
        Assert.True(blankAtStart, "nothing is drawn, nor a blank buffer or a studio held, before the first frame");
        Assert.Equal(SceneContract.EquipmentNames.Count, steps);
        Assert.False(heldPixels, "a drawn picture keeps no copy of its pixels beside the GPU's");
        Assert.False(studioAfter, "the studio goes once the icons are drawn");
        Assert.Equal(SceneContract.EquipmentNames.Order(), pictures.Keys.Order());
        foreach (var (name, tex) in pictures)
        {
            Assert.Equal((EquipmentIcons.Size, EquipmentIcons.Size), (tex.Width, tex.Height));
            int solid = 0, n = tex.Width * tex.Height;
            for (int i = 0; i < n; i++) if (tex.Pixels[i * 4 + 3] > 200) solid++;
            // The model fills a good part of the picture without running off it; the corners stay clear; no pet.
            Assert.InRange(solid / (float)n, 0.08f, 0.75f);
            Assert.True(tex.GetPixel(0, 0).A < 0.05f && tex.GetPixel(tex.Width - 1, tex.Height - 1).A < 0.05f, name);
        }
        // Row 0 is the top: the first solid pixels from the top are the swing's white bar, not its pink feet.
        var swing = pictures["swing"];
        var top = Enumerable.Range(0, swing.Height).SelectMany(y => Enumerable.Range(0, swing.Width).Select(x => swing.GetPixel(x, y)))
            .First(c => c.A > 0.9f);
        Assert.True(top.R > 0.75f && top.G > 0.75f && top.B > 0.75f, top.ToString());
    }

    static unsafe Hedgehog.Engine.Rendering.Texture2D ReadBack(Raylib_cs.Texture2D gpu)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(gpu);
        try
        {
            Raylib_cs.Raylib.ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var copy = new Hedgehog.Engine.Rendering.Texture2D(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, copy.Pixels.Length).CopyTo(copy.Pixels);
            return copy;
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
