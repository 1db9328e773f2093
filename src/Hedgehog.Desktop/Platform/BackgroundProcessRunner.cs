using System.Diagnostics;

namespace Hedgehog.Desktop.Platform;

/// <summary>
/// Runs programs off the main thread, one at a time in order, so scheduling reminders never holds up a frame.
/// Disposing waits a little for what is queued, so reminders asked for just before quitting still get set.
/// </summary>
public sealed class BackgroundProcessRunner : IProcessRunner, IDisposable
{
    static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(10);
    readonly object _gate = new();
    Task _tail = Task.CompletedTask;

    public void Run(string program, IReadOnlyList<string> arguments, Action<int, string>? done = null)
    {
        var args = arguments.ToArray();
        lock (_gate) _tail = _tail.ContinueWith(_ => RunNow(program, args, done), TaskScheduler.Default);
    }

    static void RunNow(string program, string[] args, Action<int, string>? done)
    {
        int code;
        string error;
        try
        {
            var info = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                CreateNoWindow = true,
            };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            var stderr = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(RunTimeout))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                code = -1;
                error = "timed out";
            }
            else
            {
                code = p.ExitCode;
                error = stderr.Wait(1000) ? stderr.Result.Trim() : "";
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            code = -1;
            error = e.Message;
        }
        done?.Invoke(code, error);
    }

    public void Dispose()
    {
        Task tail;
        lock (_gate) tail = _tail;
        tail.Wait(TimeSpan.FromSeconds(3));
    }
}
