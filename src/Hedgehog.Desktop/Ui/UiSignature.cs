using System.Numerics;
using Hedgehog.Engine.Ui;
using Raylib_cs;
using Image = Hedgehog.Engine.Ui.Image;

namespace Hedgehog.Desktop.Ui;

/// <summary>
/// A fingerprint of what the screen interface would draw this frame, built by walking it without drawing, and
/// the tiles of the <see cref="UiLayer"/> it covers. Two frames with the same fingerprint draw the same pixels, so
/// the layer's picture is kept.
/// </summary>
sealed class UiSignature
{
    readonly UiLayer _layer;
    HashCode _hash;

    public UiSignature(UiLayer layer) => _layer = layer;

    public void Begin(int width, int height, int fontReloads)
    {
        _layer.ClearCoverage();
        _hash = new HashCode();
        _hash.Add(width);
        _hash.Add(height);
        _hash.Add(fontReloads);
    }

    public int End() => _hash.ToHashCode();

    /// <summary>A mask clips what is under it, so its box is part of the picture.</summary>
    public void Mask(UiRect canvasBox) => _hash.Add(canvasBox);

    /// <summary>
    /// Adds to the signature everything the graphic's drawing reads, and covers its tiles (with room for
    /// shadows and outlines). What is drawn for a graphic depends on nothing else.
    /// </summary>
    public void Graphic(Graphic gr, Matrix3x2 m, UiRect rect, float alpha, InputField? field, float k, float screenH)
    {
        ref var h = ref _hash;
        h.Add(m);
        h.Add(k);
        h.Add(rect);
        h.Add(alpha);
        h.Add(gr.DrawColor);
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
                h.Add(img.BorderColor);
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
                h.Add(txt.OutlineColor);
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
        if (!Paints(gr, alpha, field)) return;
        // The box on screen, grown for soft shadows, outlines, bold strokes and rotation.
        var b = ScreenBounds(RectTransform.Bounds(rect, m), k, screenH);
        float grow = 2 + gr switch
        {
            Image { Shadow: true } => 14 * k,
            Image img => img.BorderWidth * k,
            Text txt => (txt.Outline ? txt.OutlineWidth : 0) * k * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) + txt.DrawFontSize * k * 0.1f,
            _ => 0,
        };
        if (gr is Text t) b = TextExtent(t, b, m, k);
        if (MathF.Abs(m.M12) > 1e-4f)
        {
            float r = MathF.Sqrt(b.Width * b.Width + b.Height * b.Height) * 0.5f;
            float cx = b.X + b.Width * 0.5f, cy = b.Y + b.Height * 0.5f;
            _layer.Cover(cx - r - grow, cy - r - grow, 2 * (r + grow), 2 * (r + grow));
        }
        else _layer.Cover(b.X - grow, b.Y - grow, b.Width + 2 * grow, b.Height + 2 * grow);
    }

    /// <summary>The box a text's lines take on screen, which may run past its own box.</summary>
    static Rectangle TextExtent(Text txt, Rectangle box, Matrix3x2 m, float k)
    {
        float scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), scaleY = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (scaleX < 0.01f || scaleY < 0.01f) return box;
        var layout = txt.GetLayout(box.Width / (k * scaleX));
        float px = k * scaleY;
        float w = 0;
        for (int i = 0; i < layout.Widths.Count; i++) w = MathF.Max(w, layout.Widths[i] * px);
        float h = layout.Lines.Count * layout.LineHeight * px;
        float dx = MathF.Max(0, w - box.Width), dy = MathF.Max(0, h - box.Height);
        return new Rectangle(box.X - dx, box.Y - dy, box.Width + 2 * dx, box.Height + 2 * dy);
    }

    /// <summary>False for a graphic that puts no pixel down (an invisible hit area, an empty label), so it covers no tile.</summary>
    static bool Paints(Graphic gr, float alpha, InputField? field) => gr switch
    {
        Image img => img.DrawColor.A * alpha >= 0.5f / 255 || (img.BorderWidth > 0 && img.BorderColor.A * alpha >= 0.5f / 255),
        Text txt => (txt.Value.Length > 0 && txt.DrawColor.A * alpha >= 0.5f / 255) || (field is { IsFocused: true } && field.TextComponent == txt),
        RawImage raw => raw.Texture != null && raw.DrawColor.A * alpha >= 0.5f / 255,
        _ => true,
    };

    static Rectangle ScreenBounds(UiRect canvasRect, float k, float screenH) =>
        new(canvasRect.X * k, screenH - canvasRect.YMax * k, canvasRect.Width * k, canvasRect.Height * k);
}
