namespace Hedgehog.Desktop;

/// <summary>
/// The platform log on the desktop: a file in the data folder and, when verbose, the console. A log that cannot
/// be written (a full disk, a removed drive) says so once on the console and stops; it never takes the game down.
/// </summary>
public sealed class LogFile : IDisposable
{
    StreamWriter? _writer;
    readonly string _path;
    readonly bool _console;
    readonly TextWriter? _errors;

    /// <param name="errors">Where the log's own trouble is told (standard error unless given).</param>
    public LogFile(string path, bool console, TextWriter? errors = null)
    {
        _path = path;
        _console = console;
        _errors = errors;
        try { _writer = new StreamWriter(path, append: true) { AutoFlush = true }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Errors.WriteLine($"hedgehog: cannot write the log file {path}: {e.Message}");
        }
    }

    TextWriter Errors => _errors ?? Console.Error;

    public void Write(string message)
    {
        var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} {message}";
        if (_writer != null)
        {
            try { _writer.WriteLine(line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { GiveUp(e); }
        }
        if (_console) Console.WriteLine(line);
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

    public void Dispose() => Close();
}
