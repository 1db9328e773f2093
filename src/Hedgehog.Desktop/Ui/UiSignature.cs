using System.Numerics;
using Hedgehog.Engine.Ui;
using Image = Hedgehog.Engine.Ui.Image;

namespace Hedgehog.Desktop.Ui;

/// <summary>
/// A fingerprint of what the screen interface would draw this frame, built by walking it without drawing. Two
/// frames with the same fingerprint draw the same pixels, so the layer's picture (and the tiles it covers) is kept.
/// Each graphic (and each mask) also keeps a fingerprint of its own and the screen box it may paint, so when the
/// same elements are drawn in the same order the pixels that can differ are only those in the boxes of the ones
/// that changed, as they were and as they are.
/// </summary>
sealed class UiSignature
{
    struct Entry
    {
        public object? Source;
        public int Hash;
        public PixelBox Box;
    }

    HashCode _hash;
    Entry[] _current = new Entry[256], _previous = new Entry[256];
    int _count, _previousCount = -1;

    public void Begin(int width, int height, int fontReloads)
    {
        _hash = new HashCode();
        _hash.Add(width);
        _hash.Add(height);
        _hash.Add(fontReloads);
        _count = 0;
    }

    public int End() => _hash.ToHashCode();

    /// <summary>A mask clips what is under it, so its box is part of the picture.</summary>
    public void Mask(RectMask mask, UiRect canvasBox, PixelBox screenBox)
    {
        var h = new HashCode();
        h.Add(canvasBox);
        Add(mask, h.ToHashCode(), screenBox);
    }

    /// <summary>
    /// Adds to the signature everything the graphic's drawing reads, with the screen box it may paint. What is
    /// drawn for a graphic depends on nothing else.
    /// </summary>
    public void Graphic(Graphic gr, Matrix3x2 m, UiRect rect, float alpha, InputField? field, float k, PixelBox box)
    {
        var h = new HashCode();
        h.Add(m);
        h.Add(k);
        h.Add(rect);
        // Colours as the 8-bit values drawn: a tint easing towards its target changes nothing on screen once it
        // rounds to the same bytes.
        h.Add(Drawn(gr.DrawColor, alpha));
        h.Add(Quantised(alpha));
        switch (gr)
        {
            case Image img:
                h.Add(img.Sprite);
                h.Add(img.Sprite?.Texture?.Version ?? 0);
                h.Add(img.Type);
                h.Add(img.FillMethod);
                h.Add(img.FillOrigin);
                h.Add(img.FillClockwise);
                h.Add(img.FillAmount);
                h.Add(img.Shape);
                h.Add(img.CornerRadius);
                h.Add(img.Shadow);
                h.Add(Drawn(img.BorderColor, alpha));
                h.Add(img.BorderWidth);
                h.Add(img.PreserveAspect);
                break;
            case Text txt:
                h.Add(txt.Value);
                h.Add(txt.Version);
                h.Add(txt.DrawFontSize);
                h.Add(txt.FontSize);
                h.Add(txt.Alignment);
                h.Add(txt.Wrap);
                h.Add(txt.LineSpacing);
                h.Add(txt.Bold);
                h.Add(txt.Outline);
                h.Add(Drawn(txt.OutlineColor, alpha * txt.DrawColor.A));
                h.Add(txt.OutlineWidth);
                h.Add(txt.BestFit);
                if (field is { IsFocused: true } && field.TextComponent == txt)
                {
                    h.Add(field.CaretVisible);
                    h.Add(field.CaretOffset);
                }
                break;
            case RawImage raw:
                h.Add(raw.Texture);
                h.Add(raw.Texture?.Version ?? 0);
                h.Add(raw.UvRect);
                h.Add(raw.CornerRadius);
                break;
            default:
                h.Add(gr.GetType());
                break;
        }
        Add(gr, h.ToHashCode(), box);
    }

    void Add(object source, int hash, PixelBox box)
    {
        _hash.Add(hash);
        if (_count == _current.Length) Array.Resize(ref _current, _count * 2);
        _current[_count++] = new Entry { Source = source, Hash = hash, Box = box };
    }

    /// <summary>
    /// Compares this frame's elements with the last frame's and moves on to this one. True when the same elements
    /// come in the same order; <paramref name="dirty"/> is then the box around every change (empty when none).
    /// False when elements came, went or changed places: the whole picture may differ.
    /// </summary>
    public bool Compare(out PixelBox dirty)
    {
        dirty = default;
        bool same = _count == _previousCount;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; same && i < _count; i++)
        {
            ref var now = ref _current[i];
            ref var was = ref _previous[i];
            if (!ReferenceEquals(now.Source, was.Source)) { same = false; break; }
            if (now.Hash == was.Hash) continue;
            Grow(now.Box, ref x0, ref y0, ref x1, ref y1);
            Grow(was.Box, ref x0, ref y0, ref x1, ref y1);
        }
        if (same && x1 > x0 && y1 > y0) dirty = new PixelBox(x0, y0, x1 - x0, y1 - y0);
        _partCount = 0;
        for (int i = 0; same && i < _count; i++)
            if (_current[i].Hash != _previous[i].Hash) { Part(_current[i].Box); Part(_previous[i].Box); }
        (_current, _previous) = (_previous, _current);
        _previousCount = _count;
        // Drop references to last frame's elements beyond this frame's count, so a closed window can be collected.
        Array.Clear(_current, 0, _current.Length);
        return same;
    }

    /// <summary>
    /// After <see cref="Compare"/>, the changes as a few boxes that do not touch, around the whole of each: things
    /// changing far apart need not paint again all that lies between them.
    /// </summary>
    public ReadOnlySpan<PixelBox> Parts => _parts.AsSpan(0, _partCount);

    public const int MaxParts = 4;
    // Boxes this near are one: drawing is redone in whole tiles.
    const float Near = 16;
    readonly PixelBox[] _parts = new PixelBox[MaxParts];
    int _partCount;

    void Part(PixelBox b)
    {
        if (!(b.Width > 0 && b.Height > 0)) return;
        while (true)
        {
            int into = -1;
            for (int i = 0; i < _partCount && into < 0; i++) if (Touch(_parts[i], b)) into = i;
            if (into < 0) break;
            // Taken out and grown, it may touch others now.
            b = Union(b, _parts[into]);
            _parts[into] = _parts[--_partCount];
        }
        if (_partCount < MaxParts) { _parts[_partCount++] = b; return; }
        int best = 0;
        float least = float.MaxValue;
        for (int i = 0; i < _partCount; i++)
        {
            var u = Union(_parts[i], b);
            float grow = u.Width * u.Height - _parts[i].Width * _parts[i].Height;
            if (grow < least) { least = grow; best = i; }
        }
        b = Union(_parts[best], b);
        _parts[best] = _parts[--_partCount];
        Part(b);
    }

    static bool Touch(PixelBox a, PixelBox b) =>
        a.X - Near < b.Right && b.X - Near < a.Right && a.Y - Near < b.Bottom && b.Y - Near < a.Bottom;

    static PixelBox Union(PixelBox a, PixelBox b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new PixelBox(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }

    /// <summary>Forgets the last frame, so the next comparison asks for the whole picture.</summary>
    public void Forget() => _previousCount = -1;

    static void Grow(PixelBox b, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (!(b.Width > 0 && b.Height > 0)) return;
        x0 = MathF.Min(x0, b.X);
        y0 = MathF.Min(y0, b.Y);
        x1 = MathF.Max(x1, b.Right);
        y1 = MathF.Max(y1, b.Bottom);
    }

    static int Drawn(Engine.Core.Color c, float alpha) =>
        Byte(c.R) | Byte(c.G) << 8 | Byte(c.B) << 16 | Byte(c.A * alpha) << 24;

    static int Byte(float v) => Math.Clamp((int)(v * 255 + 0.5f), 0, 255);

    // Fine enough for the shadows' fainter copies, which take a fraction of the alpha.
    static int Quantised(float alpha) => (int)(alpha * 4096 + 0.5f);
}
