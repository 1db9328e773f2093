using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// A square picture drawn at twice its size into a render target, read back and scaled down to its size. Scaled
/// first and turned the right way up while copied out, so no full-size copy is made beyond the one read back.
/// </summary>
static unsafe class TargetReadback
{
    /// <summary>Fills <paramref name="into"/> (size x size RGBA, row 0 at the top) from the target.</summary>
    public static void ScaledInto(RenderTexture2D target, int size, Span<byte> into)
    {
        int row = size * 4;
        if (into.Length != row * size) throw new ArgumentException($"{size} x {size} pixels take {row * size} bytes, not {into.Length}.", nameof(into));
        var image = LoadImageFromTexture(target.Texture);
        try
        {
            ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            ImageResize(&image, size, size);
            // Render targets come back bottom row first.
            var scaled = new ReadOnlySpan<byte>(image.Data, row * size);
            for (int y = 0; y < size; y++) scaled.Slice((size - 1 - y) * row, row).CopyTo(into.Slice(y * row, row));
        }
        finally { UnloadImage(image); }
    }

    /// <summary>The target scaled to size x size RGBA, row 0 at the top, in raylib's memory: the caller unloads it.</summary>
    public static Image Scaled(RenderTexture2D target, int size)
    {
        var image = LoadImageFromTexture(target.Texture);
        ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        ImageResize(&image, size, size);
        ImageFlipVertical(&image);
        return image;
    }
}
