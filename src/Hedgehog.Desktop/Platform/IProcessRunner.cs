namespace Hedgehog.Desktop.Platform;

/// <summary>Runs a program with an argument list (never through a shell) and reports how it ended.</summary>
public interface IProcessRunner
{
    /// <summary>Queues a run; runs happen one after another in the order asked. <paramref name="done"/> gets the exit code and the error output.</summary>
    void Run(string program, IReadOnlyList<string> arguments, Action<int, string>? done = null);
}
