using Hedgehog.Desktop.Rendering;
using Hedgehog.Desktop.Tests.Support;
using EngineTexture = Hedgehog.Engine.Rendering.Texture2D;

namespace Hedgehog.Desktop.Tests.Rendering;

/// <summary>Pictures kept once: no CPU copy of a final one after upload, and a transient one freed when no longer drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextureCacheTests(LazyRenderHost lazy)
{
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
            for (int f = 0; f < TextureCache.TransientFrames * 2; f++) { cache.Get(shown); cache.EndFrame(); }
            int b = cache.Count;
            for (int f = 0; f < TextureCache.TransientFrames + 31; f++) cache.EndFrame();
            return (a, b, cache.Count);
        });
        Assert.Equal((3, 3, 2), (afterUpload, whileShown, afterLeft));
        Assert.True(kept.HasPixels);
        Assert.False(final.HasPixels);
        Assert.False(shown.HasPixels);
    }
}
