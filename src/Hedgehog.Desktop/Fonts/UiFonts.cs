using System.Numerics;
using System.Text;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop.Fonts;

/// <summary>
/// The UI's fonts: a primary face for the language (a Japanese face when the game speaks Japanese, else
/// DejaVu Sans) and a fallback face for what the primary lacks, each loaded for exactly the codepoints in
/// use. Drawing a character not loaded yet queues it, and the faces are reloaded before the next frame.
/// Also the world's text measurer, so layout and drawing agree.
/// </summary>
public sealed unsafe class UiFonts : ITextMeasurer, IDisposable
{
    /// <summary>
    /// Reload picks the smaller size for a face with more than 400 codepoints; a glyph at 48 needs
    /// about 56% of the atlas area it needs at 64.
    /// </summary>
    const int LargeSize = 64, CjkSize = 48;
    readonly World _world;
    /// <summary>
    /// Only grows, so a reload keeps every character that earlier ones loaded.
    /// </summary>
    readonly HashSet<int> _wanted = new();
    readonly HashSet<int> _pending = new();
    /// <summary>
    /// Entries point into the loaded faces, so this must be cleared whenever those are disposed.
    /// </summary>
    readonly Dictionary<int, Glyph> _glyphs = new();
    readonly string? _latinFile, _japaneseFile;
    /// <summary>
    /// Null means the coverage is unknown, and the lookups then assume that an existing file has
    /// the character.
    /// </summary>
    readonly HashSet<int>? _latinCoverage, _japaneseCoverage;
    FontFace? _primary, _fallback;

    /// <summary>
    /// The index serves both the glyph and the rectangle array of the face's font.
    /// </summary>
    readonly struct Glyph(FontFace face, int index)
    {
        public readonly FontFace Face = face;
        public readonly int Index = index;
    }

    public UiFonts(World world, string language)
    {
        _world = world;
        Language = language;
        var ja = FontLocator.FindJapanese();
        _latinFile = FontLocator.FindLatin(language, ja?.file);
        if (_latinFile != null) _latinCoverage = FontLocator.Coverage(_latinFile);
        if (ja is { } j)
        {
            _japaneseFile = j.file;
            JapaneseFamily = j.family.Split(',')[0];
            _japaneseCoverage = FontLocator.Coverage(j.file);
        }
        else if (language == "Japanese")
            world.Log.Warning("No Japanese font was found (install fonts-vlgothic or fonts-noto-cjk); Japanese text will show as empty boxes.");
        if (_latinFile is null && _japaneseFile is null)
            world.Log.Warning("No font was found through fontconfig; text uses raylib's built-in font.");

        for (int c = 32; c < 127; c++) _wanted.Add(c);
        foreach (var c in "×・…「」、。！？ー〜♪★☆♥") _wanted.Add(c);
        if (language == "Japanese")
        {
            for (int c = 0x3041; c <= 0x3096; c++) _wanted.Add(c); // hiragana, so names can be typed without reloads
            for (int c = 0x30A1; c <= 0x30FC; c++) _wanted.Add(c); // katakana
        }
        Collect(world);
        Reload();
    }

    public string Language { get; }
    public string? JapaneseFamily { get; }
    public string? PrimaryFile => _primary?.File;
    public FontFace? Primary => _primary;
    public FontFace? Fallback => _fallback;
    public IReadOnlyCollection<int> LoadedCodepoints => _glyphs.Keys;
    public int ReloadCount { get; private set; }

    /// <summary>Adds the characters of every text in the world and of the "Localization" table.</summary>
    public void Collect(World world)
    {
        // Only widens the wanted set. Characters added after construction get glyphs at the next
        // reload, which Flush runs only if something is pending.
        foreach (var t in world.FindObjectsOfType<Text>(includeInactive: true)) AddText(t.Value);
        foreach (var f in world.FindObjectsOfType<InputField>(includeInactive: true)) AddText(f.Text);
        if (world.Resources.HasText("Localization")) AddText(world.Resources.LoadText("Localization") ?? "");
    }

    void AddText(string s)
    {
        // Runes join surrogate pairs, so a character beyond U+FFFF counts as one codepoint.
        foreach (var r in s.EnumerateRunes())
            if (!FontFace.IsBlank(r.Value)) _wanted.Add(r.Value);
    }

    /// <summary>Reloads the faces when drawing met characters that are not loaded yet.</summary>
    public void Flush()
    {
        if (_pending.Count == 0) return;
        foreach (var c in _pending) _wanted.Add(c);
        _pending.Clear();
        Reload();
    }

    void Reload()
    {
        _primary?.Dispose();
        _fallback?.Dispose();
        _primary = _fallback = null;
        _glyphs.Clear();
        ReloadCount++;

        var plan = Plan();
        if (plan.Primary.File != null) _primary = FontFace.Load(plan.Primary.File, plan.Primary.Set, plan.Primary.Coverage, plan.Primary.Size);
        if (plan.Fallback.File != null && plan.Fallback.Set.Count > 0)
            _fallback = FontFace.Load(plan.Fallback.File, plan.Fallback.Set, plan.Fallback.Coverage, plan.Fallback.Size);
        Index(_primary);
        Index(_fallback);
    }

    /// <summary>One face's part of the wanted characters: its file, what it covers, its codepoints and its size.</summary>
    public readonly record struct FacePlan(string? File, HashSet<int>? Coverage, List<int> Set, int Size);

    /// <summary>Which face loads which wanted characters: the language's face first, the other for what it lacks.</summary>
    public (FacePlan Primary, FacePlan Fallback) Plan()
    {
        bool ja = Language == "Japanese" && _japaneseFile != null;
        var (pFile, pCov, fFile, fCov) = ja
            ? (_japaneseFile, _japaneseCoverage, _latinFile, _latinCoverage)
            : (_latinFile ?? _japaneseFile, _latinFile != null ? _latinCoverage : _japaneseCoverage,
               _latinFile != null ? _japaneseFile : null, _japaneseCoverage);

        var primarySet = new List<int>();
        var fallbackSet = new List<int>();
        foreach (var c in _wanted)
        {
            bool inPrimary = pCov is null || pCov.Contains(c);
            if (inPrimary || fFile is null || (fCov != null && !fCov.Contains(c))) primarySet.Add(c);
            else fallbackSet.Add(c);
        }
        return (new FacePlan(pFile, pCov, primarySet, primarySet.Count > 400 ? CjkSize : LargeSize),
                new FacePlan(fFile, fCov, fallbackSet, fallbackSet.Count > 400 ? CjkSize : LargeSize));
    }

    void Index(FontFace? face)
    {
        if (face is null) return;
        var f = face.Font;
        for (int i = 0; i < f.GlyphCount; i++)
        {
            int cp = f.Glyphs[i].Value;
            if (!_glyphs.ContainsKey(cp) && (face.Covers(cp) || FontFace.IsBlank(cp))) _glyphs[cp] = new Glyph(face, i);
        }
    }

    /// <summary>Whether a codepoint has a glyph with pixels (blank characters count as present).</summary>
    public bool HasGlyph(int cp)
    {
        // Unlike TryGlyph, asking here queues nothing for loading.
        if (!_glyphs.TryGetValue(cp, out var g)) return false;
        if (FontFace.IsBlank(cp)) return true;
        var r = g.Face.Font.Recs[g.Index];
        return r.Width > 0 && r.Height > 0;
    }

    /// <summary>
    /// Gives the glyph to use now: the character's own, or '?' until a reload brings it in. False
    /// means that not even '?' is loaded, and callers then advance half the font size.
    /// </summary>
    bool TryGlyph(int cp, out Glyph g)
    {
        if (_glyphs.TryGetValue(cp, out g)) return true;
        // A character that no font covers is not queued, since reloading could not supply it.
        if (!FontFace.IsBlank(cp) && IsCoveredAnywhere(cp)) _pending.Add(cp);
        if (_glyphs.TryGetValue('?', out g)) return true;
        return false;
    }

    /// <summary>
    /// The null test binds tighter than ??, so each side reads: ask the coverage, or if it is
    /// unknown, whether the file exists.
    /// </summary>
    bool IsCoveredAnywhere(int cp) =>
        (_latinCoverage?.Contains(cp) ?? _latinFile != null) || (_japaneseCoverage?.Contains(cp) ?? _japaneseFile != null);

    /// <summary>
    /// Scales from the loaded size to the drawn one: an advance of 40 at base size 64 becomes 10 at
    /// size 16. A zero advance falls back to the glyph's width in the atlas.
    /// </summary>
    float Advance(in Glyph g, float size)
    {
        var f = g.Face.Font;
        float scale = size / f.BaseSize;
        int adv = f.Glyphs[g.Index].AdvanceX;
        return (adv != 0 ? adv : f.Recs[g.Index].Width) * scale;
    }

    public Vector2 Measure(string text, float fontSize) => new(MeasureWidth(text, fontSize), LineHeight(fontSize));

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (_glyphs.Count == 0) return EstimatingTextMeasurer.Instance.MeasureWidth(text, fontSize);
        float w = 0;
        // DrawLine must step by these same widths, or text would stray from its measured layout.
        foreach (var r in text.EnumerateRunes())
            w += TryGlyph(r.Value, out var g) ? Advance(g, fontSize) : fontSize * 0.5f;
        return w;
    }

    /// <summary>
    /// DrawLine splits the extra quarter above and below: at size 32 the line is 40 high and the em
    /// box starts 4 down.
    /// </summary>
    public float LineHeight(float fontSize) => fontSize * 1.25f;

    /// <summary>
    /// Draws one line with its top-left corner at a screen point (y down); <paramref name="painted"/>, when
    /// given, is told the box of every glyph drawn.
    /// </summary>
    public void DrawLine(string line, Vector2 topLeft, float size, Raylib_cs.Color color, Action<Rectangle>? painted = null)
    {
        if (_glyphs.Count == 0)
        {
            DrawText(line, (int)topLeft.X, (int)topLeft.Y, (int)size, color);
            // The built-in font reports one box for the whole line, widened by 2 on each side, not
            // one per glyph.
            painted?.Invoke(new Rectangle(topLeft.X - 2, topLeft.Y - 2, MeasureTextEx(GetFontDefault(), line, (int)size, (int)size / 10).X + 4, size + 4));
            return;
        }
        float x = topLeft.X;
        // Centre the em box in the taller line box.
        float y = topLeft.Y + (LineHeight(size) - size) * 0.5f;
        foreach (var r in line.EnumerateRunes())
        {
            if (!TryGlyph(r.Value, out var g)) { x += size * 0.5f; continue; }
            var f = g.Face.Font;
            if (!FontFace.IsBlank(r.Value))
            {
                float scale = size / f.BaseSize;
                var info = f.Glyphs[g.Index];
                var rec = f.Recs[g.Index];
                // Source and target grow by the same padding, so edge pixels just outside the
                // glyph's rectangle are drawn without shifting the glyph. With padding 4 and scale
                // 0.25 the target grows by 1 on each side.
                float pad = f.GlyphPadding;
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale,
                    src.Width * scale, src.Height * scale);
                DrawTexturePro(f.Texture, src, dst, Vector2.Zero, 0, color);
                painted?.Invoke(dst);
            }
            // Blanks draw nothing and report no box, but still move the pen.
            x += Advance(g, size);
        }
    }

    /// <summary>
    /// Leaves the index empty, so later measuring uses the estimator; a second call finds nothing
    /// to dispose.
    /// </summary>
    public void Dispose()
    {
        _primary?.Dispose();
        _fallback?.Dispose();
        _primary = _fallback = null;
        _glyphs.Clear();
    }
}
