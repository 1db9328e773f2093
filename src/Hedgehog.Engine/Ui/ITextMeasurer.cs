using System.Numerics;

namespace Hedgehog.Engine.Ui;

/// <summary>Measures text for layout; the desktop measures with its loaded font, headless worlds estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Size in canvas units of one line of text at a font size.</summary>
    Vector2 Measure(string text, float fontSize);
}

/// <summary>Fixed-advance estimate for headless worlds: wide glyphs (CJK) count double.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        float w = 0;
        foreach (var ch in text) w += ch > 0x2E80 ? fontSize : fontSize * 0.55f;
        return new Vector2(w, fontSize * 1.2f);
    }
}
