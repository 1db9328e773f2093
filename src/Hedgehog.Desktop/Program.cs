namespace Hedgehog.Desktop;

public static class Program
{
    /// <summary>Writes every synthesized clip as a WAV named after its key, so the sounds can be checked by ear.</summary>
    static int ExportSounds(string dir)
    {
        try
        {
            var clips = Hedgehog.Scene.SoundBank.Keys.Zip(Hedgehog.Scene.SoundBank.Clips)
                .Append((Hedgehog.Scene.SoundBank.MusicName, Hedgehog.Scene.SoundBank.Music));
            var files = Hedgehog.Scene.SoundExport.Export(clips, dir);
            Console.WriteLine($"Wrote {files.Count} sounds to {Path.GetFullPath(dir)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hedgehog: cannot write the sounds to {dir}: {e.Message}");
            return 1;
        }
    }

    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out var error);
        if (cl is null)
        {
            Console.Error.WriteLine($"hedgehog: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.ExportSoundsDir != null) return ExportSounds(cl.ExportSoundsDir);
        return new GameWindow(cl).Run();
    }
}
