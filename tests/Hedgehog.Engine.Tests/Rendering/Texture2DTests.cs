using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Engine.Tests.Rendering;

public class Texture2DTests
{
    [Fact]
    public void An_unpainted_picture_holds_no_pixels_until_painted_whole_and_lets_them_go_after()
    {
        var t = Texture2D.Unpainted(2, 1, "icon");
        Assert.False(t.HasPixels);
        Assert.Equal(0, t.Version);

        t.SetPixels([255, 0, 0, 255, 0, 0, 255, 128]);
        Assert.Equal(1, t.Version);
        Assert.Equal(Color.FromBytes(0, 0, 255, 128), t.GetPixel(1, 0));
        // Nothing reads it back: the upload may drop the pixels.
        t.ReleasePixels();
        Assert.False(t.HasPixels);

        // A short or long buffer is refused and leaves the picture as it was.
        var ex = Assert.Throws<ArgumentException>(() => t.SetPixels(new byte[7]));
        Assert.Contains("8 bytes", ex.Message);
        Assert.Equal(1, t.Version);
    }
}
