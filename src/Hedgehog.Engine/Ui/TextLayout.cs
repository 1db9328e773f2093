namespace Hedgehog.Engine.Ui;

/// <summary>
/// Text broken into lines for a width: explicit line breaks always, then word wrapping where spaces allow
/// and between any two wide (CJK) characters; a word longer than the width is split between characters.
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
        var lines = new List<string>();
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0 || m.MeasureWidth(para, fontSize) <= maxWidth) { lines.Add(para); continue; }
            WrapParagraph(para, fontSize, maxWidth, m, lines);
        }
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++) widths[i] = m.MeasureWidth(lines[i], fontSize);
        return new TextLayout(lines.ToArray(), widths, m.LineHeight(fontSize) * lineSpacing);
    }

    static bool IsWide(char c) => c >= 0x2E80;

    static void WrapParagraph(string para, float size, float maxWidth, ITextMeasurer m, List<string> lines)
    {
        int start = 0;
        while (start < para.Length)
        {
            // Longest prefix that fits, then back off to the last break opportunity.
            int end = start, lastBreak = -1;
            while (end < para.Length)
            {
                int next = end + (char.IsHighSurrogate(para[end]) && end + 1 < para.Length ? 2 : 1);
                // A space may end a line even where it would not fit itself.
                if (para[end] == ' ') lastBreak = end;
                else if (IsWide(para[end]) && end > start) lastBreak = end;
                if (m.MeasureWidth(para.AsSpan(start, next - start), size) > maxWidth && end > start) break;
                end = next;
            }
            if (end >= para.Length) { lines.Add(para[start..]); return; }
            int cut = lastBreak > start ? lastBreak : end;
            lines.Add(para[start..cut].TrimEnd());
            start = cut;
            while (start < para.Length && para[start] == ' ') start++;
        }
    }
}
