using Hedgehog.Engine.Core;

namespace Hedgehog.Desktop;

/// <summary>
/// The platform log on the desktop: a file in the state folder and, when verbose, the console. Lines are stamped
/// when they are written and go out in that order from a thread of the log's own, so the frame never waits on the
/// disk; <see cref="Flush"/> and <see cref="Dispose"/> wait for them. The file rolls over at
/// <see cref="RollBytes"/>: the full one becomes "hedgehog.log.1", the one before "hedgehog.log.2", and older
/// ones go, so three files at most are kept. A log that cannot be written (a full disk, a removed drive) says so
/// once and stops; it never takes the game down.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "hedgehog.log";
    public const long RollBytes = 1024 * 1024;
    /// <summary>Files kept: the current one and this many less rolled ones.</summary>
    public const int Kept = 3;

    // Everything below the line writer is used by its thread only, once the constructor has opened the file.
    readonly LineWriter _lines;
    StreamWriter? _writer;
    readonly string _path;
    readonly bool _console;
    readonly TextWriter? _errors;
    long _rollBytes;
    long _length;

    /// <param name="errors">Where the log's own trouble is told (standard error unless given).</param>
    public LogFile(string path, bool console, long rollBytes = RollBytes, TextWriter? errors = null)
    {
        _path = path;
        _console = console;
        _rollBytes = rollBytes;
        _errors = errors;
        Open();
        _lines = new LineWriter("log writer", WriteLines, Close);
    }

    TextWriter Errors => _errors ?? Console.Error;

    /// <summary>Batches of lines written by the log's thread, and on any other (only after it is disposed).</summary>
    public int WritesOnWriter => _lines.WritesOnWriter;
    public int WritesElsewhere => _lines.WritesElsewhere;

    /// <summary>Queues the message, stamped with the time now; safe from any thread.</summary>
    public void Write(string message) => _lines.Add($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} {message}");

    /// <summary>Waits until every line written so far is in the file.</summary>
    public void Flush() => _lines.Flush();

    void Open()
    {
        try
        {
            var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _length = stream.CanSeek ? stream.Length : 0;
            _writer = new StreamWriter(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Errors.WriteLine($"hedgehog: cannot write the log file {_path}: {e.Message}");
        }
    }

    void WriteLines(IReadOnlyList<string> lines)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (_writer != null)
            {
                // Counted in UTF-8 bytes, as the file grows, plus the line end.
                long bytes = System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                if (_length > 0 && _length + bytes > _rollBytes) Roll();
                try
                {
                    _writer?.WriteLine(line);
                    _length += bytes;
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException) { GiveUp(e); }
            }
            if (_console) Console.WriteLine(line);
        }
        // Once a batch, so what is written is in the file even if the game is killed next.
        try { _writer?.Flush(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { GiveUp(e); }
    }

    /// <summary>Shifts the files by one (the oldest goes) and starts an empty one.</summary>
    void Roll()
    {
        Close();
        try
        {
            File.Delete($"{_path}.{Kept - 1}");
            for (int i = Kept - 2; i >= 1; i--)
                if (File.Exists($"{_path}.{i}")) File.Move($"{_path}.{i}", $"{_path}.{i + 1}");
            File.Move(_path, _path + ".1");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cannot roll: carry on in the same file rather than lose lines.
            Errors.WriteLine($"hedgehog: the log file {_path} could not be rolled over ({e.Message.TrimEnd('.')})");
            _rollBytes = long.MaxValue;
        }
        Open();
    }

    void GiveUp(Exception e)
    {
        Errors.WriteLine($"hedgehog: the log file {_path} can no longer be written ({e.Message.TrimEnd('.')}); the game goes on without it");
        Close();
    }

    void Close()
    {
        var w = _writer;
        _writer = null;
        // A line that failed to write stays in the writer's buffer and is tried again on dispose.
        try { w?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    /// <summary>Writes what is queued, stops the log's thread and closes the file; later lines reach only the
    /// console.</summary>
    public void Dispose() => _lines.Dispose();
}
