namespace Hedgehog.Engine.Ui;

/// <summary>
/// Text broken into lines for a width: explicit line breaks always, then the breaks of <see cref="LineBreaker"/>.
/// </summary>
public sealed class TextLayout
{
    public TextLayout(string[] lines, float[] widths, float lineHeight)
    {
        Lines = lines;
        Widths = widths;
        LineHeight = lineHeight;
    }

    public IReadOnlyList<string> Lines { get; }
    public IReadOnlyList<float> Widths { get; }
    public float LineHeight { get; }
    public float Height => Lines.Count * LineHeight;
    public float Width
    {
        get
        {
            float w = 0;
            foreach (var x in Widths) w = MathF.Max(w, x);
            return w;
        }
    }

    public static TextLayout Build(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer m, float lineSpacing = 1f)
    {
        // Most labels are one line that fits: the text itself, without splitting and copying it.
        if (!text.Contains('\n'))
        {
            float width = m.MeasureWidth(text, fontSize);
            if (!wrap || maxWidth <= 0 || width <= maxWidth)
                return new TextLayout(new[] { text }, new[] { width }, m.LineHeight(fontSize) * lineSpacing);
        }
        var lines = new List<string>();
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0 || m.MeasureWidth(para, fontSize) <= maxWidth) { lines.Add(para); continue; }
            LineBreaker.Wrap(para, fontSize, maxWidth, m, lines);
        }
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++) widths[i] = m.MeasureWidth(lines[i], fontSize);
        return new TextLayout(lines.ToArray(), widths, m.LineHeight(fontSize) * lineSpacing);
    }
}
