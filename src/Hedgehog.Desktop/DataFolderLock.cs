namespace Hedgehog.Desktop;

/// <summary>
/// Holds the data folder for one running game: a lock file kept open with no sharing (an exclusive flock on
/// Linux), so a second copy on the same folder cannot overwrite this one's saves. The lock ends with the
/// process, so a crash never leaves it behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hedgehog.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock, or null with a one-line reason; <paramref name="busy"/> tells a running copy from other failures.</summary>
    public static DataFolderLock? TryAcquire(string dataDir, out string? error, out bool busy)
    {
        var path = Path.Combine(dataDir, FileName);
        busy = false;
        error = null;
        try
        {
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                fs.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
                fs.Write(pid);
                fs.Flush();
            }
            catch (IOException) { } // the pid is a courtesy for people; the lock is what counts
            return new DataFolderLock(fs);
        }
        catch (IOException) when (File.Exists(path))
        {
            busy = true;
            error = $"Hedgehog Island is already running with the folder {dataDir}; close it first";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot use the data folder {dataDir}: {e.Message.TrimEnd('.')}";
        }
        return null;
    }

    public void Dispose() => _file.Dispose();
}
