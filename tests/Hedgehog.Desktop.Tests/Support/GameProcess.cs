/*
 * Starts the game through dotnet, waits with a time limit and returns exit code and output; it
 * also hands out fresh temporary folders for such runs.
 */
using System.Diagnostics;

namespace Hedgehog.Desktop.Tests.Support;

/// <summary>Runs the built game (hedgehog.dll beside the tests) as a child process and collects its output.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(IEnumerable<string> args, IDictionary<string, string>? env = null, int timeoutSeconds = 120,
        IEnumerable<string>? unset = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "hedgehog.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        // Removal comes after the additions, so a name in both lists ends up unset.
        if (unset != null) foreach (var name in unset) psi.Environment.Remove(name);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills an unread pipe would block and
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree is killed so that processes the game started don't live on after the
            // timeout.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"hedgehog {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "hedgehog-test-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(d);
        return d;
    }
}
