using System.Numerics;

namespace Hedgehog.Engine.Ui;

/// <summary>Measures text for layout; the desktop measures with its loaded font, headless worlds estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Size in canvas units of one line of text at a font size.</summary>
    Vector2 Measure(string text, float fontSize);

    /// <summary>Width of one line of text at a font size; override to measure without a string.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => Measure(text.ToString(), fontSize).X;

    /// <summary>Distance between baselines of two lines.</summary>
    float LineHeight(float fontSize) => fontSize * 1.2f;
}

/// <summary>Fixed-advance estimate for headless worlds: wide glyphs (CJK) count double.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public static readonly EstimatingTextMeasurer Instance = new();

    public Vector2 Measure(string text, float fontSize) => new(MeasureWidth(text, fontSize), fontSize * 1.2f);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        foreach (var ch in text)
        {
            if (char.IsLowSurrogate(ch)) continue;
            w += ch > 0x2E80 ? fontSize : fontSize * 0.55f;
        }
        return w;
    }
}
