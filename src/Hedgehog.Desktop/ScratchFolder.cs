namespace Hedgehog.Desktop;

/// <summary>
/// A throw-away data folder for a scripted run (the bench, the monkey): everything it writes stays there, and the
/// folder goes when the run ends, unless <see cref="Keep"/> asks to leave it for a look (a failed run).
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hedgehog-scratch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public bool Keep { get; set; }

    public void Dispose()
    {
        if (Keep)
        {
            Console.Error.WriteLine($"hedgehog: the run's own data folder is kept at {Path}");
            return;
        }
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hedgehog: could not remove the run's own data folder {Path}: {e.Message}");
        }
    }
}
