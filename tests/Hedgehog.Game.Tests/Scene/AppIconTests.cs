/*
 * Checks the drawn app icon at each size in AppIcon.Sizes: the tile by its corner and centre
 * alpha, the face by its dark patches. The test marks the dark pixels in a grid and Blots counts
 * the connected groups in it, so features that run together or vanish change the count.
 */
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Scene;

public class AppIconTests
{
    public static TheoryData<int> Sizes() => new(AppIcon.Sizes);

    [Theory, MemberData(nameof(Sizes))]
    public void Every_size_is_a_rounded_tile_whose_face_shows_two_eyes_and_a_nose_apart(int size)
    {
        var t = AppIcon.Draw(size);
        Assert.Equal((size, size), (t.Width, t.Height));
        // Rounded corners are see-through, the middle is solid.
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.True(t.GetPixel(x, y).A < 0.3f, $"corner ({x}, {y}) of {size}");
        Assert.Equal(1f, t.GetPixel(size / 2, size / 2).A, 2);

        // The darkest parts (eyes, nose) are three separate blots, even at 16 pixels where they are a pixel or two.
        var dark = new bool[size, size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = t.GetPixel(x, y);
                // Mostly see-through pixels are left out whatever their colour. The rest are
                // weighed by brightness, green the most: pure red gives 0.299 and stays light,
                // pure blue gives 0.114 and counts as dark.
                dark[x, y] = c.A > 0.5f && 0.299f * c.R + 0.587f * c.G + 0.114f * c.B < 0.24f;
            }
        Assert.Equal(3, Blots(dark, size));
    }

    static int Blots(bool[,] dark, int size)
    {
        var seen = new bool[size, size];
        int count = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (!dark[x, y] || seen[x, y]) continue;
                count++;
                var stack = new Stack<(int, int)>();
                stack.Push((x, y));
                // Marked when pushed, not when popped, so a pixel reached from two sides is not
                // stacked twice.
                seen[x, y] = true;
                while (stack.Count > 0)
                {
                    var (px, py) = stack.Pop();
                    // Only side neighbours join, so two dark pixels that touch at a corner count
                    // as two blots.
                    foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                        if (nx >= 0 && ny >= 0 && nx < size && ny < size && dark[nx, ny] && !seen[nx, ny])
                        {
                            seen[nx, ny] = true;
                            stack.Push((nx, ny));
                        }
                }
            }
        return count;
    }
}
