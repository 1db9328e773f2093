/*
 * Checks TileCover from outside: a test adds shapes to a grid, then compares IsCovered, Count and
 * Boxes with geometry worked out here by hand or by InRounded. Each test starts from its own Grid,
 * so no cover carries over from another. Shapes are given in pixels while IsCovered takes tile
 * columns and rows, so pixel positions are divided by T before asking.
 */
using Hedgehog.Desktop.Ui;

namespace Hedgehog.Desktop.Tests.Ui;

/// <summary>The tiles a picture paints: every pixel of a shape lies in a covered tile, and the boxes laid over cover each tile once.</summary>
public class TileCoverTests
{
    const int T = 8;

    static TileCover Grid(int w = 200, int h = 120) { var c = new TileCover(T); c.Resize(w, h); return c; }

    /// <summary>
    /// Clamps the point into the box shrunk by r on each side and asks whether it lies within r of
    /// that spot. With r = 0 the clamp returns the point itself, so the whole sharp box counts as
    /// inside.
    /// </summary>
    static bool InRounded(float px, float py, float x, float y, float w, float h, float r)
    {
        if (px < x || py < y || px > x + w || py > y + h) return false;
        float cx = MathF.Max(x + r, MathF.Min(px, x + w - r)), cy = MathF.Max(y + r, MathF.Min(py, y + h - r));
        return (px - cx) * (px - cx) + (py - cy) * (py - cy) <= r * r;
    }

    // Shapes as x, y, w, h, corner radius: a disc, a pill, a rounded panel, a sharp box, one off the grid's edge.
    public static TheoryData<float, float, float, float, float> Shapes => new()
    {
        { 20.5f, 13.2f, 60, 60, 30 },
        { 3, 70, 150, 37, 18.5f },
        { 90.3f, 5.7f, 97, 53, 14 },
        { 17, 17, 22, 6, 0 },
        { 170, 90, 60, 60, 30 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_pixel_of_a_shape_lies_in_a_covered_tile_and_the_boxes_cover_each_tile_once(float x, float y, float w, float h, float r)
    {
        var cover = Grid();
        cover.Rounded(x, y, w, h, r);
        // Samples every half pixel but stays inside the grid, as the last shape runs to 230 x 150
        // on a grid of 200 x 120.
        for (float py = MathF.Max(0, y); py < MathF.Min(120, y + h); py += 0.5f)
            for (float px = MathF.Max(0, x); px < MathF.Min(200, x + w); px += 0.5f)
                if (InRounded(px, py, x, y, w, h, r))
                    Assert.True(cover.IsCovered((int)(px / T), (int)(py / T)), $"({px}, {py}) is painted but not covered");

        // Counts how often the boxes paint each pixel. The exact 1 or 0 below catches overlapping
        // boxes as well as gaps and boxes over uncovered tiles.
        var seen = new int[200 * 120];
        foreach (var b in cover.Boxes())
            for (int py = (int)b.Y; py < b.Bottom; py++)
                for (int px = (int)b.X; px < b.Right; px++) seen[py * 200 + px]++;
        for (int py = 0; py < 120; py++)
            for (int px = 0; px < 200; px++)
                Assert.Equal(cover.IsCovered(px / T, py / T) ? 1 : 0, seen[py * 200 + px]);
    }

    [Fact]
    public void A_disc_leaves_the_corners_of_its_square_uncovered_and_a_box_does_not()
    {
        // Both shapes fill the square from 16 to 112, 12 x 12 tiles. Tile (2, 2) comes no nearer
        // the centre than (24, 24), about 56.6 pixels away and beyond the radius of 48. A disc
        // fills about 0.785 of its square, and tiles it only touches raise the count a little.
        var disc = Grid();
        disc.Disc(64, 64, 48);
        var box = Grid();
        box.Box(16, 16, 96, 96);
        Assert.False(disc.IsCovered(2, 2));
        Assert.True(disc.IsCovered(8, 2));
        Assert.True(box.IsCovered(2, 2));
        Assert.InRange(disc.Count, box.Count * 0.7, box.Count * 0.9);
    }

    [Fact]
    public void A_band_of_rows_covers_in_screen_pixels_and_lays_its_boxes_there()
    {
        // Five rows of tiles starting at screen row 600: the box from 610 to 618 touches row 1
        // (608 to 616) but not row 0 (600 to 608).
        var band = Grid(200, 40);
        band.Offset = 600;
        band.Box(10, 610, 30, 8);
        band.Box(10, 100, 30, 8); // above the band: nothing
        Assert.True(band.IsCovered(2, 1));
        Assert.False(band.IsCovered(2, 0));
        var boxes = band.Boxes();
        Assert.All(boxes, b => Assert.InRange(b.Y, 600, 640));
        Assert.Contains(boxes, b => b.Y <= 610 && b.Bottom >= 618 && b.X <= 10 && b.Right >= 40);
    }

    [Fact]
    public void Nothing_off_screen_or_empty_is_covered_and_clearing_forgets()
    {
        var cover = Grid();
        // Left of the grid, below it, without width, and with a width that is not a number.
        cover.Box(-50, 10, 20, 20);
        cover.Box(10, 300, 20, 20);
        cover.Box(10, 10, 0, 20);
        cover.Box(10, 10, float.NaN, 20);
        Assert.Equal(0, cover.Count);
        Assert.Empty(cover.Boxes());
        cover.Box(10, 10, 20, 20);
        Assert.NotEmpty(cover.Boxes());
        cover.Clear();
        Assert.Equal(0, cover.Count);
        Assert.Empty(cover.Boxes());
    }
}
