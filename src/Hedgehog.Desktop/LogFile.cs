namespace Hedgehog.Desktop;

/// <summary>The platform log on the desktop: a file in the data folder and, when verbose, the console.</summary>
public sealed class LogFile : IDisposable
{
    readonly StreamWriter? _writer;
    readonly bool _console;

    public LogFile(string path, bool console)
    {
        _console = console;
        try { _writer = new StreamWriter(path, append: true) { AutoFlush = true }; }
        catch (Exception e) { Console.Error.WriteLine($"hedgehog: cannot write the log file {path}: {e.Message}"); }
    }

    public void Write(string message)
    {
        var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} {message}";
        try { _writer?.WriteLine(line); } catch (IOException) { }
        if (_console) Console.WriteLine(line);
    }

    public void Dispose() => _writer?.Dispose();
}
