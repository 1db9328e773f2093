/*
 * Copies the frame being drawn into managed memory, so tests can go on reading pixels after the
 * native image is freed and the window has moved on. FromScreen makes the copy, AtEngine looks
 * pixels up in engine coordinates, and Near compares two of them.
 */
using Raylib_cs;

namespace Hedgehog.Desktop.Tests.Support;

/// <summary>Pixels of one drawn frame, top row first, as RGBA bytes.</summary>
public sealed unsafe class Frame
{
    readonly byte[] _rgba;

    Frame(int width, int height, byte[] rgba, int drawCalls)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
        DrawCalls = drawCalls;
    }

    public int Width { get; }
    public int Height { get; }
    public int DrawCalls { get; }

    public static Frame FromScreen(int drawCalls)
    {
        // Call it on the window's thread and before EndDrawing, while the picture is still in the
        // back buffer.
        var img = Hedgehog.Desktop.Window.Screenshot.ReadFrame();
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return new Frame(img.Width, img.Height, bytes, drawCalls);
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>The pixel at a point in pixels from the bottom-left, as the engine measures the screen.</summary>
    public (byte r, byte g, byte b) AtEngine(float x, float yFromBottom)
    {
        int px = Math.Clamp((int)x, 0, Width - 1);
        // Rows are stored from the top, so y is flipped: with a height of 240, y = 0 reads row
        // 239. Points outside take the nearest edge pixel.
        int py = Math.Clamp(Height - 1 - (int)yFromBottom, 0, Height - 1);
        int i = (py * Width + px) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    public static bool Near((byte r, byte g, byte b) a, (byte r, byte g, byte b) b, int tolerance = 6) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;
}
