using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop.Fonts;

/// <summary>One font file loaded into a raylib atlas for a set of codepoints.</summary>
public sealed unsafe class FontFace : IDisposable
{
    FontFace(string file, Font font, HashSet<int>? coverage)
    {
        File = file;
        Font = font;
        Coverage = coverage;
    }

    public string File { get; }
    public Font Font { get; private set; }
    /// <summary>Codepoints the file has, or null when fontconfig could not tell.</summary>
    public HashSet<int>? Coverage { get; }

    public bool Covers(int cp) => Coverage is null || Coverage.Contains(cp);

    /// <summary>Clear pixels around each glyph in the atlas, so bilinear filtering never bleeds a neighbour in.</summary>
    public const int Padding = 4;
    /// <summary>The largest atlas side tried; every desktop GL this game runs on takes textures this big.</summary>
    public const int MaxAtlasSide = 8192;

    /// <summary>
    /// Loads the codepoints at a size. The atlas is packed here rather than by raylib (whose packer gives up
    /// silently when its guessed atlas is too small, leaving rectangles that crash the copy); it grows until
    /// every glyph fits, and only a set too big for the largest atlas is retried at a smaller size.
    /// </summary>
    public static FontFace? Load(string file, IReadOnlyCollection<int> codepoints, HashSet<int>? coverage, int size)
    {
        var cps = codepoints.ToArray();
        if (cps.Length == 0) cps = [' '];
        byte[] data;
        try { data = System.IO.File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        for (int s = Math.Max(1, size); s >= 1; s = s * 3 / 4)
        {
            var font = TryBuild(data, cps, s, out bool tooBig);
            if (font is { } f) return new FontFace(file, f, coverage);
            if (!tooBig) return null; // not a font raylib can read, or no texture
        }
        return null;
    }

    /// <summary>A font with its own atlas, or null: <paramref name="tooBig"/> when the glyphs would not fit the largest atlas.</summary>
    static Font? TryBuild(byte[] data, int[] cps, int size, out bool tooBig)
    {
        tooBig = false;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = LoadFontData(d, data.Length, size, c, cps.Length, FontType.Default);
        if (glyphs == null) return null;

        var sizes = new (int w, int h)[cps.Length];
        for (int i = 0; i < cps.Length; i++) sizes[i] = (Math.Max(0, glyphs[i].Image.Width), Math.Max(0, glyphs[i].Image.Height));
        if (!ShelfPacker.TryPack(sizes, Padding, MaxAtlasSide, out int w, out int h, out var places))
        {
            UnloadFontData(glyphs, cps.Length);
            tooBig = true;
            return null;
        }

        // Grey and alpha like raylib's own atlases: white everywhere, the glyph's coverage as alpha.
        byte* atlas = (byte*)MemAlloc((uint)(w * h * 2));
        for (int i = 0; i < w * h; i++) atlas[2 * i] = 255;
        // Freed by UnloadFont with raylib's own allocator, so allocated with it too.
        var recs = (Rectangle*)MemAlloc((uint)(cps.Length * sizeof(Rectangle)));
        for (int i = 0; i < cps.Length; i++)
        {
            var (gw, gh) = sizes[i];
            var at = places[i];
            recs[i] = new Rectangle(at.X, at.Y, gw, gh);
            ref var img = ref glyphs[i].Image;
            // Only grey bitmaps carry pixels; the blank space image raylib makes has none worth copying.
            if (img.Data != null && img.Format == PixelFormat.UncompressedGrayscale)
            {
                var src = (byte*)img.Data;
                for (int y = 0; y < gh; y++)
                {
                    byte* row = atlas + ((at.Y + y) * w + at.X) * 2 + 1;
                    for (int x = 0; x < gw; x++) row[2 * x] = src[y * gw + x];
                }
            }
            // The atlas holds the pixels now; UnloadFont frees a null image harmlessly.
            UnloadImage(img);
            img.Data = null;
        }
        var image = new Image { Data = atlas, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        var font = new Font
        {
            BaseSize = size, GlyphCount = cps.Length, GlyphPadding = Padding,
            Texture = texture, Recs = recs, Glyphs = glyphs,
        };
        if (texture.Id == 0)
        {
            UnloadFontData(glyphs, cps.Length);
            MemFree(recs);
            return null;
        }
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Whether every visible codepoint the face covers got a non-empty atlas rectangle.</summary>
    public static bool AllGlyphsPresent(Font font, int[] cps, HashSet<int>? coverage)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (IsBlank(cp) || (coverage != null && !coverage.Contains(cp))) continue;
            var r = font.Recs[i];
            if (r.Width <= 0 || r.Height <= 0) return false;
        }
        return true;
    }

    public static bool IsBlank(int cp) => cp <= 32 || cp == 0xA0 || cp == 0x3000 || cp == 0x3164 || (cp >= 0x2000 && cp <= 0x200F) || cp == 0xFEFF;

    public void Dispose()
    {
        if (Font.Texture.Id != 0) UnloadFont(Font);
        Font = default;
    }
}
