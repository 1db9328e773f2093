namespace Hedgehog.Engine.Ui;

/// <summary>
/// Breaks one paragraph into lines no wider than a width. Latin text breaks at spaces; Japanese and other wide
/// scripts break between any two characters, except that closing punctuation and small kana never begin a line
/// and opening brackets never end one (the Japanese line-start rule); a word longer than the width is split
/// between characters. A pure function of the text and the measurer.
/// </summary>
public static class LineBreaker
{
    // Never at the start of a line: closing brackets, stops, commas, marks, small kana, the long vowel mark.
    const string NoStart = "、。，．,.:;!?)]}）」』】〕〉》］｝〙〗・：；！？ー～…‥ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ々ゝゞヽヾ";
    // Never at the end of a line: opening brackets.
    const string NoEnd = "([{（「『【〔〈《［｛〘〖";

    public static bool CanStartLine(char c) => NoStart.IndexOf(c) < 0;
    public static bool CanEndLine(char c) => NoEnd.IndexOf(c) < 0;

    /// <summary>Wide characters (CJK and full-width forms) may break on either side.</summary>
    public static bool IsWide(char c) => c >= 0x2E80;

    /// <summary>Appends the lines of <paramref name="para"/> (no line feeds) to <paramref name="lines"/>.</summary>
    public static void Wrap(string para, float fontSize, float maxWidth, ITextMeasurer m, List<string> lines)
    {
        var ranges = new List<(int start, int length)>();
        Wrap(para, 0, para.Length, fontSize, maxWidth, m, ranges);
        foreach (var (start, length) in ranges) lines.Add(para.Substring(start, length));
    }

    /// <summary>
    /// The lines of the paragraph <paramref name="text"/>[<paramref name="from"/>, <paramref name="to"/>) (no line
    /// feeds) as ranges of <paramref name="text"/>, appended to <paramref name="lines"/>.
    /// </summary>
    public static void Wrap(string text, int from, int to, float fontSize, float maxWidth, ITextMeasurer m, List<(int start, int length)> lines)
    {
        int start = from;
        while (start < to)
        {
            // Longest prefix that fits, remembering the last place a line may end.
            int end = start, lastBreak = -1;
            while (end < to)
            {
                int next = end + (char.IsHighSurrogate(text[end]) && end + 1 < to ? 2 : 1);
                if (end > start && IsBreak(text, end)) lastBreak = end;
                if (end > start && m.MeasureWidth(text.AsSpan(start, next - start), fontSize) > maxWidth) break;
                end = next;
            }
            if (end >= to) { lines.Add((start, to - start)); return; }
            int cut = lastBreak > start ? lastBreak : ForcedCut(text, start, end, to);
            int last = cut;
            while (last > start && char.IsWhiteSpace(text[last - 1])) last--;
            lines.Add((start, last - start));
            start = cut;
            while (start < to && text[start] == ' ') start++;
        }
    }

    /// <summary>Whether a line may end just before index <paramref name="i"/>.</summary>
    static bool IsBreak(string s, int i)
    {
        char c = s[i], prev = s[i - 1];
        // A space may end a line even where it would not fit itself.
        if (c == ' ') return true;
        if (prev == ' ') return false;
        if (char.IsLowSurrogate(c)) return false;
        return (IsWide(c) || IsWide(prev)) && CanStartLine(c) && CanEndLine(prev);
    }

    /// <summary>
    /// No break fits: split between characters, pushing a character or two onto the next line rather than
    /// starting it with punctuation.
    /// </summary>
    static int ForcedCut(string s, int start, int end, int to)
    {
        int cut = end;
        for (int back = 0; back < 2 && cut - 1 > start && cut < to && (!CanStartLine(s[cut]) || !CanEndLine(s[cut - 1])); back++)
            cut--;
        if (char.IsLowSurrogate(s[cut]) && cut - 1 > start) cut--;
        return cut;
    }
}
