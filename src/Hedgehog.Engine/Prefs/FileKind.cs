using System.Runtime.InteropServices;

namespace Hedgehog.Engine.Prefs;

/// <summary>
/// What a path names, asked without opening it: opening a FIFO blocks until someone writes to it, and a device
/// never ends. For the tools that read or write a save the player points them at.
/// </summary>
public static class FileKind
{
    public enum Kind { Missing, Regular, Folder, Device, Fifo, Socket, Unknown }

    /// <summary>The kind of the file the path leads to (symbolic links followed), with its size when regular.</summary>
    public static Kind Of(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buf = new byte[256];
                if (Native.statx(AtFdCwd, path, 0, StatxType | StatxSize, buf) == 0)
                {
                    int mode = BitConverter.ToUInt16(buf, 28) & 0xF000;
                    size = BitConverter.ToInt64(buf, 40);
                    return mode switch
                    {
                        0x8000 => Kind.Regular,
                        0x4000 => Kind.Folder,
                        0x2000 or 0x6000 => Kind.Device,
                        0x1000 => Kind.Fifo,
                        0xC000 => Kind.Socket,
                        _ => Kind.Unknown,
                    };
                }
                // Nothing there, or a folder on the way we may not look into: either way nothing to use.
                if (Marshal.GetLastPInvokeError() is 2 or 20) return Kind.Missing;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
        if (Directory.Exists(path)) return Kind.Folder;
        var info = new FileInfo(path);
        if (!info.Exists) return Kind.Missing;
        size = info.Length;
        return Kind.Regular;
    }

    /// <summary>A few words for a kind that is not a regular file, to put in a refusal.</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Missing => "does not exist",
        Kind.Folder => "is a folder, not a file",
        Kind.Device => "is a device, not a file",
        Kind.Fifo => "is a pipe (FIFO), not a file",
        Kind.Socket => "is a socket, not a file",
        Kind.Unknown => "is not a regular file",
        _ => "is a file",
    };

    const int AtFdCwd = -100;
    const uint StatxType = 0x1, StatxSize = 0x200;

    static class Native
    {
        // The same layout on every Linux architecture, unlike struct stat.
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buf);
    }
}
