using System.Numerics;
using Hedgehog.Engine.Ui;
using Raylib_cs;
using Image = Hedgehog.Engine.Ui.Image;

namespace Hedgehog.Desktop.Ui;

/// <summary>
/// A fingerprint of what the screen interface would draw this frame, built by walking it without drawing. Two
/// frames with the same fingerprint draw the same pixels, so the layer's picture (and the tiles it covers) is kept.
/// </summary>
sealed class UiSignature
{
    HashCode _hash;

    public void Begin(int width, int height, int fontReloads)
    {
        _hash = new HashCode();
        _hash.Add(width);
        _hash.Add(height);
        _hash.Add(fontReloads);
    }

    public int End() => _hash.ToHashCode();

    /// <summary>A mask clips what is under it, so its box is part of the picture.</summary>
    public void Mask(UiRect canvasBox) => _hash.Add(canvasBox);

    /// <summary>
    /// Adds to the signature everything the graphic's drawing reads. What is drawn for a graphic depends on
    /// nothing else.
    /// </summary>
    public void Graphic(Graphic gr, Matrix3x2 m, UiRect rect, float alpha, InputField? field, float k)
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
    }
}
