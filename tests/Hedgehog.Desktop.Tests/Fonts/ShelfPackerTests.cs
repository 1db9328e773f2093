using Hedgehog.Desktop.Fonts;

namespace Hedgehog.Desktop.Tests.Fonts;

/// <summary>The atlas packer: every rectangle placed, inside the atlas, padded, never overlapping.</summary>
public class ShelfPackerTests
{
    static void AssertSound((int w, int h)[] sizes, int pad, int width, int height, PackedRect[] at)
    {
        Assert.Equal(sizes.Length, at.Length);
        for (int i = 0; i < sizes.Length; i++)
        {
            // The padding around each rectangle lies inside the atlas too.
            Assert.InRange(at[i].X - pad, 0, width - sizes[i].w - 2 * pad);
            Assert.InRange(at[i].Y - pad, 0, height - sizes[i].h - 2 * pad);
            for (int j = 0; j < i; j++)
            {
                bool apart = at[i].X + sizes[i].w + pad <= at[j].X - pad || at[j].X + sizes[j].w + pad <= at[i].X - pad
                          || at[i].Y + sizes[i].h + pad <= at[j].Y - pad || at[j].Y + sizes[j].h + pad <= at[i].Y - pad;
                Assert.True(apart, $"rectangles {i} and {j} overlap");
            }
        }
    }

    [Theory]
    [InlineData(1, 10, 10, 4)]      // one small glyph
    [InlineData(95, 30, 40, 4)]     // Latin at a middle size
    [InlineData(700, 48, 52, 4)]    // a Japanese set, more than a first guess holds
    [InlineData(300, 170, 175, 4)]  // very large glyphs
    [InlineData(50, 0, 0, 4)]       // blanks with no pixels
    [InlineData(40, 1, 200, 0)]     // tall thin strips, no padding
    public void Every_rectangle_is_placed_inside_the_atlas_and_apart_from_the_others(int count, int maxW, int maxH, int pad)
    {
        var rnd = new Random(count * 31 + maxH);
        var sizes = new (int w, int h)[count];
        for (int i = 0; i < count; i++) sizes[i] = (rnd.Next(maxW + 1), rnd.Next(maxH + 1));
        Assert.True(ShelfPacker.TryPack(sizes, pad, 8192, out int w, out int h, out var at));
        AssertSound(sizes, pad, w, h, at);
        Assert.True((w & (w - 1)) == 0 && (h & (h - 1)) == 0, $"{w} x {h} is not a power of two");
    }

    [Fact]
    public void The_atlas_grows_past_an_area_guess_that_shelves_cannot_fill()
    {
        // Their area alone fits a 256 x 256 atlas, but seven to a shelf need nine shelves of 33 px: 297 rows.
        var sizes = Enumerable.Repeat((33, 33), 60).ToArray();
        Assert.True(ShelfPacker.TryPack(sizes, 0, 4096, out int w, out int h, out var at));
        AssertSound(sizes, 0, w, h, at);
        Assert.True((long)w * h > 256L * 256, $"{w} x {h}");
    }

    [Fact]
    public void A_set_too_big_for_the_largest_atlas_is_refused_not_half_packed()
    {
        var sizes = Enumerable.Repeat((100, 100), 30).ToArray();
        Assert.False(ShelfPacker.TryPack(sizes, 2, 256, out _, out _, out _));
        Assert.False(ShelfPacker.TryPack([(300, 10)], 0, 256, out _, out _, out _));
        Assert.True(ShelfPacker.TryPack([(256, 256)], 0, 256, out int w, out int h, out _));
        Assert.Equal((256, 256), (w, h));
    }
}
