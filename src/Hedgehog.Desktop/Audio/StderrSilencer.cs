using System.Runtime.InteropServices;

namespace Hedgehog.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null for a moment. ALSA prints a screen of errors when there is
/// no sound card; the game reports that once in its own words instead.
/// </summary>
static partial class StderrSilencer
{
    const int StderrFd = 2;
    const int OWronly = 1;

    [LibraryImport("libc", SetLastError = true)] private static partial int dup(int fd);
    [LibraryImport("libc", SetLastError = true)] private static partial int dup2(int oldFd, int newFd);
    [LibraryImport("libc", SetLastError = true)] private static partial int close(int fd);
    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)] private static partial int open(string path, int flags);

    /// <summary>Runs the action with stderr silenced where the platform allows it.</summary>
    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) { action(); return; }
        int saved = -1, devNull = -1;
        try
        {
            saved = dup(StderrFd);
            devNull = open("/dev/null", OWronly);
            if (saved >= 0 && devNull >= 0) dup2(devNull, StderrFd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        try { action(); }
        finally
        {
            if (saved >= 0) { dup2(saved, StderrFd); close(saved); }
            if (devNull >= 0) close(devNull);
        }
    }
}
