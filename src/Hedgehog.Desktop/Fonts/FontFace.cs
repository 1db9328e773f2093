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

    /// <summary>Loads the codepoints at a size; smaller sizes are tried until every glyph fits the atlas.</summary>
    public static FontFace? Load(string file, IReadOnlyCollection<int> codepoints, HashSet<int>? coverage, int size)
    {
        var cps = codepoints.ToArray();
        if (cps.Length == 0) cps = [' '];
        for (int s = size; s >= 16; s -= 8)
        {
            var font = LoadFontEx(file, s, cps, cps.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0) return null;
            if (AllGlyphsPresent(font, cps, coverage) || s <= 16)
            {
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontFace(file, font, coverage);
            }
            UnloadFont(font);
        }
        return null;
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

    public static bool IsBlank(int cp) => cp <= 32 || cp == 0xA0 || cp == 0x3000 || (cp >= 0x2000 && cp <= 0x200F) || cp == 0xFEFF;

    public void Dispose()
    {
        if (Font.Texture.Id != 0) UnloadFont(Font);
        Font = default;
    }
}
