using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;

namespace Hedgehog.Scene.Controllers;

/// <summary>
/// The desktop's analytics: each event name appended as one line to analytics.log in the data folder, in the
/// order logged, by a thread of its own so the frame never waits on the disk. <see cref="Dispose"/> (the world
/// does it at quit) writes what is queued.
/// </summary>
public sealed class FileAnalytics : IAnalytics, IDisposable
{
    readonly string _path;
    readonly PlatformLog? _log;
    readonly LineWriter _lines;
    // Set on the writer thread, said on the caller's: the platform log belongs to the frame.
    string? _failure;
    bool _failed;

    public FileAnalytics(string directory, PlatformLog? log = null)
    {
        _path = Path.Combine(directory, "analytics.log");
        _log = log;
        _lines = new LineWriter("analytics writer", WriteLines);
    }

    public string FilePath => _path;

    /// <summary>Batches of events written by the analytics thread, and on any other (only after disposing).</summary>
    public int WritesOnWriter => _lines.WritesOnWriter;
    public int WritesElsewhere => _lines.WritesElsewhere;

    public void LogEvent(string name)
    {
        TellFailure();
        // One event per line, whatever the name holds.
        _lines.Add(name.Replace('\r', ' ').Replace('\n', ' '));
    }

    /// <summary>Waits until every event logged so far is in the file.</summary>
    public void Flush()
    {
        _lines.Flush();
        TellFailure();
    }

    public void Dispose()
    {
        _lines.Dispose();
        TellFailure();
    }

    void TellFailure()
    {
        if (Volatile.Read(ref _failure) == null) return;
        if (Interlocked.Exchange(ref _failure, null) is { } message) _log?.Warning(message);
    }

    void WriteLines(IReadOnlyList<string> lines)
    {
        try
        {
            // Opened for each batch, as a missing folder may turn up later.
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            using var text = new StreamWriter(file);
            for (int i = 0; i < lines.Count; i++)
            {
                text.Write(lines[i]);
                text.Write('\n');
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failed) return;
            _failed = true;
            Volatile.Write(ref _failure, $"Analytics events cannot be written to {_path}: {e.Message}");
        }
    }
}
