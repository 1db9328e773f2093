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
        int start = 0;
        while (start < para.Length)
        {
            // Longest prefix that fits, remembering the last place a line may end.
            int end = start, lastBreak = -1;
            while (end < para.Length)
            {
                int next = end + (char.IsHighSurrogate(para[end]) && end + 1 < para.Length ? 2 : 1);
                if (end > start && IsBreak(para, end)) lastBreak = end;
                if (end > start && m.MeasureWidth(para.AsSpan(start, next - start), fontSize) > maxWidth) break;
                end = next;
            }
            if (end >= para.Length) { lines.Add(para[start..]); return; }
            int cut = lastBreak > start ? lastBreak : ForcedCut(para, start, end);
            lines.Add(para[start..cut].TrimEnd());
            start = cut;
            while (start < para.Length && para[start] == ' ') start++;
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
    static int ForcedCut(string s, int start, int end)
    {
        int cut = end;
        for (int back = 0; back < 2 && cut - 1 > start && (!CanStartLine(s[cut]) || !CanEndLine(s[cut - 1])); back++)
            cut--;
        if (char.IsLowSurrogate(s[cut]) && cut - 1 > start) cut--;
        return cut;
    }
}
