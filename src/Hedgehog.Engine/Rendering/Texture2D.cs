using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Rendering;

/// <summary>
/// RGBA8 texture drawn in code; the desktop uploads it once and again after <see cref="Apply"/>. Texture
/// coordinates run from (0, 0) at the bottom-left to (1, 1) at the top-right and repeat outside that square.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "texture") : this(width, height, name, new byte[width * height * 4]) { }

    Texture2D(int width, int height, string name, byte[] pixels)
    {
        Width = width;
        Height = height;
        Name = name;
        Pixels = pixels;
    }

    /// <summary>
    /// A picture painted later, all at once (<see cref="SetPixels"/>), and never read back: until then it is drawn
    /// blank and holds no pixels, and once on the GPU it lets them go again.
    /// </summary>
    public static Texture2D Unpainted(int width, int height, string name) =>
        new(width, height, name, Array.Empty<byte>()) { KeepPixels = false };

    /// <summary>Replaces every pixel (row-major RGBA, row 0 at the top) and marks the texture changed.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        int bytes = Width * Height * 4;
        if (rgba.Length != bytes) throw new ArgumentException($"{Name} takes {bytes} bytes of pixels, not {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(PixelsToOverwrite());
        Apply();
    }

    /// <summary>
    /// All the pixels, to be overwritten whole (made anew when they were let go), so a painter writes straight into
    /// them; <see cref="Apply"/> after.
    /// </summary>
    public Span<byte> PixelsToOverwrite()
    {
        int bytes = Width * Height * 4;
        if (Pixels.Length != bytes) Pixels = new byte[bytes];
        return Pixels;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA bytes, row 0 at the top; empty once let go after upload (<see cref="KeepPixels"/>).</summary>
    public byte[] Pixels { get; private set; }
    /// <summary>
    /// False for a picture that is never read or changed again once on the GPU: the renderer lets its pixels go
    /// after uploading it, so it is not kept twice.
    /// </summary>
    public bool KeepPixels { get; set; } = true;
    /// <summary>True for a picture loaded for a while (a share picture): the renderer frees its GPU copy once it has not been drawn for a while.</summary>
    public bool Transient { get; set; }
    public bool HasPixels => Pixels.Length > 0;

    /// <summary>Drops the pixels (the GPU copy stays); only for a texture whose <see cref="KeepPixels"/> is false.</summary>
    public void ReleasePixels()
    {
        if (!KeepPixels) Pixels = Array.Empty<byte>();
    }
    public bool Filter { get; set; } = true;
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Apply() => Version++;
}
