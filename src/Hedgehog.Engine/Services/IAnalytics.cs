namespace Hedgehog.Engine.Services;

/// <summary>The analytics SDK: logs a named event without parameters. Fire and forget; failures stay inside.</summary>
public interface IAnalytics
{
    void LogEvent(string name);
}
