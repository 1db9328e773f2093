namespace Hedgehog.Desktop;

/// <summary>
/// Replaces a file whole: the bytes go to a temporary file beside it, are synced, and the temporary file is
/// renamed over the target, so a crash leaves the old file or the new one. A failed write (a full disk) leaves
/// no temporary file behind. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var tmp = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "." + Path.GetFileName(path) + ".tmp-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
