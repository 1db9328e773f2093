namespace Hedgehog.Engine.Ui;

/// <summary>
/// The lines made while laying out texts that share most of them (the steps of a message written out a character
/// at a time), so each distinct line is one string however many of the texts hold it.
/// </summary>
internal sealed class LinePool
{
    readonly HashSet<string> _lines = new();

    public string Get(string text, int start, int length)
    {
        if (length == text.Length) return text;
        var span = text.AsSpan(start, length);
        var lookup = _lines.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(span, out var found)) return found;
        var line = new string(span);
        _lines.Add(line);
        return line;
    }
}
