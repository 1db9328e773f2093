// The desktop game and its window tests run on Linux only (X11, systemd timers, POSIX file modes).
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
