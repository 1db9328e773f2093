namespace Hedgehog.Engine.Core;

public enum LogLevel { Debug, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>The platform log: game messages are kept for tests and forwarded to the desktop's sinks.</summary>
public sealed class PlatformLog
{
    const int DefaultCapacity = 5000;
    // Room for every kept entry from the start: a message said every frame (a refused request) never grows it.
    readonly List<LogEntry> _entries = new(DefaultCapacity);
    readonly GameTime _time;
    public int Capacity { get; set; } = DefaultCapacity;

    internal PlatformLog(GameTime time) => _time = time;

    public IReadOnlyList<LogEntry> Entries => _entries;
    public event Action<LogEntry>? Written;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Exact match, and only among entries not yet trimmed.
    /// </summary>
    public bool Contains(string message)
    {
        foreach (var e in _entries) if (e.Message == message) return true;
        return false;
    }

    public int Count(string message)
    {
        int n = 0;
        foreach (var e in _entries) if (e.Message == message) n++;
        return n;
    }

    public void Clear() => _entries.Clear();

    void Write(LogLevel level, string message)
    {
        var e = new LogEntry(level, message, _time.FrameCount);
        // Dropping the older half at once avoids shifting the list on every write. With 5000 kept,
        // the next message removes 2500 and leaves 2501.
        if (_entries.Count >= Capacity) _entries.RemoveRange(0, Capacity / 2);
        _entries.Add(e);
        Written?.Invoke(e);
    }
}
