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

    public static TextLayout Build(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer m, float lineSpacing = 1f) =>
        Build(text, fontSize, maxWidth, wrap, m, lineSpacing, null);

    [ThreadStatic] static List<(int start, int length)>? t_ranges;

    /// <summary>As <see cref="Build(string, float, float, bool, ITextMeasurer, float)"/>; a line already in
    /// <paramref name="pool"/> (texts laid out together that share lines) is taken from there, not made again.</summary>
    internal static TextLayout Build(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer m, float lineSpacing, LinePool? pool)
    {
        float lineHeight = m.LineHeight(fontSize) * lineSpacing;
        // Most labels are one line that fits: the text itself, without splitting and copying it.
        if (!text.Contains('\n'))
        {
            float width = m.MeasureWidth(text, fontSize);
            if (!wrap || maxWidth <= 0 || width <= maxWidth)
                return new TextLayout(new[] { text }, new[] { width }, lineHeight);
        }
        // Paragraphs end at line feeds (a carriage return before one belongs to the break); each wraps by itself.
        var ranges = t_ranges ??= new List<(int start, int length)>();
        ranges.Clear();
        for (int from = 0; ; )
        {
            int feed = text.IndexOf('\n', from);
            int to = feed < 0 ? text.Length : feed > from && text[feed - 1] == '\r' ? feed - 1 : feed;
            if (!wrap || maxWidth <= 0 || m.MeasureWidth(text.AsSpan(from, to - from), fontSize) <= maxWidth) ranges.Add((from, to - from));
            else LineBreaker.Wrap(text, from, to, fontSize, maxWidth, m, ranges);
            if (feed < 0) break;
            from = feed + 1;
        }
        var lines = new string[ranges.Count];
        var widths = new float[ranges.Count];
        for (int i = 0; i < lines.Length; i++)
        {
            var (start, length) = ranges[i];
            lines[i] = pool?.Get(text, start, length) ?? text.Substring(start, length);
            widths[i] = m.MeasureWidth(lines[i], fontSize);
        }
        ranges.Clear();
        return new TextLayout(lines, widths, lineHeight);
    }
}
