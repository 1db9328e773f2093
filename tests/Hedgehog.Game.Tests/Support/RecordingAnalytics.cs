using Hedgehog.Engine.Services;

namespace Hedgehog.Game.Tests;

/// <summary>The tests' analytics service: every event name, in the order it was logged.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public readonly List<string> Events = new();
    readonly Action<string>? _also;

    public RecordingAnalytics(Action<string>? also = null) => _also = also;

    public void LogEvent(string name)
    {
        Events.Add(name);
        _also?.Invoke(name);
    }
}
