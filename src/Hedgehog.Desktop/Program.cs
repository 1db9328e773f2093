/*
 * Turns the command line into one action and its exit code. Main deals first with requests that
 * need no save folder (help, version, exports, font check), then prepares and locks the folders,
 * moves older data, and ends in a save command or the game window. Bench and monkey runs skip the
 * preparing, locking and moving. The code is 2 for bad arguments or an unusable folder, 3 when
 * another copy is in the way, and 1 when an export cannot be written or no window can open.
 */
namespace Hedgehog.Desktop;

public static class Program
{
    /// <summary>Writes every synthesized clip as a WAV named after its key, so the sounds can be checked by ear.</summary>
    static int ExportSounds(string dir)
    {
        try
        {
            // Keys and clips are paired by position, so both lists must keep the same order; Zip
            // stops at the shorter one. The music is appended separately under its own name.
            var clips = Hedgehog.Scene.Sounds.SoundBank.Keys.Zip(Hedgehog.Scene.Sounds.SoundBank.Clips)
                .Append((Hedgehog.Scene.Sounds.SoundBank.MusicName, Hedgehog.Scene.Sounds.SoundBank.Music));
            var files = Hedgehog.Scene.Sounds.SoundExport.Export(clips, dir);
            Console.WriteLine($"Wrote {files.Count} sounds to {Path.GetFullPath(dir)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hedgehog: cannot write the sounds to {dir}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Writes the icon at every size the desktop uses, for the packages.</summary>
    static int ExportIcons(string dir)
    {
        try
        {
            var files = Window.WindowIcon.Export(dir);
            Console.WriteLine($"Wrote {files.Count} icons to {Path.GetFullPath(dir)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hedgehog: cannot write the icons to {dir}: {e.Message}");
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
        if (cl.Version)
        {
            Console.WriteLine($"Hedgehog Island {Hedgehog.Engine.Core.BuildInfo.Version}");
            return 0;
        }
        if (cl.ExportSoundsDir != null) return ExportSounds(cl.ExportSoundsDir);
        if (cl.ExportIconsDir != null) return ExportIcons(cl.ExportIconsDir);
        // NoDisplay gives null when a window can open, and only then does the right side of ??
        // run.
        if (cl.CheckFonts) return NoDisplay() ?? Fonts.FontStress.Run(Console.WriteLine);

        var folders = GameFolders.For(cl.DataDir);
        // A bench or a monkey never touches the save, so it may run beside the game; it works in a folder of its own.
        bool scratch = cl.Bench != null || cl.Monkey != null;
        if (!scratch && !folders.TryPrepare(out var dirError))
        {
            Console.Error.WriteLine($"hedgehog: {(cl.DataDir != null ? "--data-dir " : "the data folder ")}{dirError}");
            return 2;
        }
        var dataDir = folders.Data;
        // Tried before the game starts, so a path that cannot be written ends the run at once.
        if (cl.Screenshot != null && !Window.Screenshot.CanWrite(Path.GetFullPath(cl.Screenshot), out var shotError))
        {
            Console.Error.WriteLine($"hedgehog: --screenshot {cl.Screenshot} cannot be saved: {shotError}");
            return 2;
        }
        string? lockError = null;
        bool busy = false;
        // Held until Main returns, so it covers the move, the save commands and the whole game; a
        // scratch run holds null.
        using var folderLock = !scratch ? DataFolderLock.TryAcquire(folders.State, out lockError, out busy) : null;
        if (!scratch && folderLock is null)
        {
            Console.Error.WriteLine($"hedgehog: {lockError}");
            return busy ? 3 : 2;
        }
        string? moved = null;
        if (!scratch)
        {
            // Asked before the move, so the folders are not changed under a running older copy.
            if (FolderMove.OlderCopyRunning(folders))
            {
                Console.Error.WriteLine($"hedgehog: an older version of Hedgehog Island is running with the data folder {dataDir}; close it first");
                return 3;
            }
            // A non-null result is a message: printed here for a save command, otherwise handed to
            // the window.
            moved = FolderMove.Run(folders);
        }
        if (cl.ExportFile != null || cl.ImportFile != null)
        {
            if (moved != null) Console.Error.WriteLine("hedgehog: " + moved);
            // Export wins when both options are given.
            return cl.ExportFile != null ? SaveCommands.Export(dataDir, cl.ExportFile) : SaveCommands.Import(dataDir, cl.ImportFile!);
        }
        // The display is checked only here, so saves can be exported and imported on a machine
        // without one.
        return NoDisplay() ?? new GameWindow(cl, folders, moved).Run();
    }

    /// <summary>Exit code 1 with one line when no window can open; null when one can.</summary>
    static int? NoDisplay()
    {
        if (Window.DisplayCheck.Problem() is not { } problem) return null;
        Console.Error.WriteLine("hedgehog: " + problem);
        return 1;
    }
}
