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
        if (cl.CheckFonts) return NoDisplay() ?? Fonts.FontStress.Run(Console.WriteLine);

        var dataDir = DataPaths.DataDirectory(cl.DataDir);
        if (!DataPaths.TryPrepare(dataDir, out var dirError))
        {
            Console.Error.WriteLine($"hedgehog: {(cl.DataDir != null ? "--data-dir " : "the data folder ")}{dirError}");
            return 2;
        }
        if (cl.Screenshot != null && !Window.Screenshot.CanWrite(Path.GetFullPath(cl.Screenshot), out var shotError))
        {
            Console.Error.WriteLine($"hedgehog: --screenshot {cl.Screenshot} cannot be saved: {shotError}");
            return 2;
        }
        // A bench or a monkey never touches the save, so it may run beside the game.
        string? lockError = null;
        bool busy = false;
        bool scratch = cl.Bench != null || cl.Monkey != null;
        using var folderLock = !scratch ? DataFolderLock.TryAcquire(dataDir, out lockError, out busy) : null;
        if (!scratch && folderLock is null)
        {
            Console.Error.WriteLine($"hedgehog: {lockError}");
            return busy ? 3 : 2;
        }
        if (cl.ExportFile != null) return SaveCommands.Export(dataDir, cl.ExportFile);
        if (cl.ImportFile != null) return SaveCommands.Import(dataDir, cl.ImportFile);
        return NoDisplay() ?? new GameWindow(cl).Run();
    }

    /// <summary>Exit code 1 with one line when no window can open; null when one can.</summary>
    static int? NoDisplay()
    {
        if (Window.DisplayCheck.Problem() is not { } problem) return null;
        Console.Error.WriteLine("hedgehog: " + problem);
        return 1;
    }
}
