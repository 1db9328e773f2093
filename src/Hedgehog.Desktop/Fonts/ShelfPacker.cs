namespace Hedgehog.Desktop.Fonts;

/// <summary>Where one rectangle landed in the atlas (its top-left corner, padding excluded).</summary>
public readonly record struct PackedRect(int X, int Y);

/// <summary>
/// Packs glyph rectangles into an atlas on shelves, tallest first, and grows the atlas (powers of two, the
/// narrower side first) until every rectangle fits; no rectangle is ever left unplaced.
/// </summary>
public static class ShelfPacker
{
    /// <summary>
    /// Places every rectangle with <paramref name="padding"/> clear pixels around it. False when they cannot all
    /// fit an atlas of <paramref name="maxSide"/> square; the outputs are then meaningless.
    /// </summary>
    public static bool TryPack(ReadOnlySpan<(int w, int h)> sizes, int padding, int maxSide,
        out int width, out int height, out PackedRect[] places)
    {
        places = new PackedRect[sizes.Length];
        long area = 0;
        int widest = 1, tallest = 1;
        foreach (var (w, h) in sizes)
        {
            if (w < 0 || h < 0) throw new ArgumentOutOfRangeException(nameof(sizes), "a rectangle has a negative side");
            int pw = w + 2 * padding, ph = h + 2 * padding;
            area += (long)pw * ph;
            widest = Math.Max(widest, pw);
            tallest = Math.Max(tallest, ph);
        }
        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var heights = new int[sizes.Length];
        for (int i = 0; i < heights.Length; i++) heights[i] = sizes[i].h;
        // Tallest first keeps each shelf's wasted strip small; ties keep their given order.
        Array.Sort(order, (a, b) => heights[b] != heights[a] ? heights[b].CompareTo(heights[a]) : a.CompareTo(b));

        // Start at the square the area needs, never narrower than the widest rectangle.
        width = height = 64;
        while ((long)width * height < area || width < widest) if (width <= height) width *= 2; else height *= 2;
        while (height < tallest) height *= 2;
        while (width <= maxSide && height <= maxSide)
        {
            if (Fits(sizes, order, padding, width, height, places)) return true;
            if (width <= height) width *= 2; else height *= 2;
        }
        return false;
    }

    static bool Fits(ReadOnlySpan<(int w, int h)> sizes, int[] order, int padding, int width, int height, PackedRect[] places)
    {
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int pw = sizes[i].w + 2 * padding, ph = sizes[i].h + 2 * padding;
            if (x + pw > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (pw > width || y + ph > height) return false;
            places[i] = new PackedRect(x + padding, y + padding);
            x += pw;
            shelf = Math.Max(shelf, ph);
        }
        return true;
    }
}
