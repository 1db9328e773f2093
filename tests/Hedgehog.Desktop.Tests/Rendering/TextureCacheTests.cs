using Hedgehog.Desktop.Rendering;
using Hedgehog.Desktop.Tests.Support;
using EngineTexture = Hedgehog.Engine.Rendering.Texture2D;

namespace Hedgehog.Desktop.Tests.Rendering;

/// <summary>
/// The GPU copies of pictures: kept while drawn, let go once a picture has gone undrawn, uploaded again on need; no
/// CPU copy of a final picture after upload, and a transient one freed soon after it is no longer drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public class TextureCacheTests(LazyRenderHost lazy)
{
    [WindowFact]
    public void Pictures_no_longer_drawn_are_freed_and_one_still_drawn_is_kept()
    {
        var (countAfter, keptSame, redrawnCount, reuploaded) = lazy.Host.Run(_ =>
        {
            using var cache = new TextureCache();
            var kept = new EngineTexture(4, 4, "kept");
            // An album's worth of thumbnails, drawn once and then closed.
            for (int i = 0; i < 50; i++) cache.Get(new EngineTexture(8, 8, "thumb" + i));
            var firstId = cache.Get(kept).Id;
            var dropped = new EngineTexture(2, 2, "dropped");
            cache.Get(dropped);
            for (int f = 0; f < TextureCache.IdleFrames * 2; f++)
            {
                cache.Get(kept);
                cache.EndFrame();
            }
            int after = cache.Count;
            bool same = cache.Get(kept).Id == firstId;
            // Drawn again after being let go: a fresh upload, not a freed id.
            var again = cache.Get(dropped);
            return (after, same, cache.Count, again.Id != 0);
        });
        Assert.Equal(1, countAfter);
        Assert.True(keptSame);
        Assert.Equal(2, redrawnCount);
        Assert.True(reuploaded);
    }

    [WindowFact]
    public void A_final_picture_lets_its_pixels_go_on_upload_and_a_transient_one_leaves_the_gpu_once_unseen()
    {
        var kept = new EngineTexture(8, 8, "kept");
        var final = new EngineTexture(8, 8, "final") { KeepPixels = false };
        var shown = new EngineTexture(8, 8, "shown") { KeepPixels = false, Transient = true };
        var (afterUpload, whileShown, afterLeft) = lazy.Host.Run(_ =>
        {
            using var cache = new TextureCache();
            cache.Get(kept); cache.Get(final); cache.Get(shown);
            int a = cache.Count;
            // Drawn every frame, a transient picture stays.
            for (int f = 0; f < TextureCache.TransientFrames * 2; f++) { cache.Get(shown); cache.Get(kept); cache.EndFrame(); }
            int b = cache.Count;
            // Long enough for a sweep to find the transient one unseen; the others are still drawn or cannot come back.
            for (int f = 0; f < TextureCache.TransientFrames + 65; f++) { cache.Get(kept); cache.EndFrame(); }
            return (a, b, cache.Count);
        });
        Assert.Equal((3, 3, 2), (afterUpload, whileShown, afterLeft));
        Assert.True(kept.HasPixels);
        Assert.False(final.HasPixels);
        Assert.False(shown.HasPixels);
    }
}
