using Hedgehog.Engine;
using Hedgehog.Engine.Services;

namespace Hedgehog.Scene.Controllers;

/// <summary>The desktop's analytics: each event name appended as one line to analytics.log in the data folder.</summary>
public sealed class FileAnalytics : IAnalytics
{
    readonly string _path;
    readonly PlatformLog? _log;
    bool _warned;

    public FileAnalytics(string directory, PlatformLog? log = null)
    {
        _path = Path.Combine(directory, "analytics.log");
        _log = log;
    }

    public string FilePath => _path;

    public void LogEvent(string name)
    {
        // One event per line, whatever the name holds.
        var line = name.Replace('\r', ' ').Replace('\n', ' ');
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warned) return;
            _warned = true;
            _log?.Warning($"Analytics events cannot be written to {_path}: {e.Message}");
        }
    }
}
