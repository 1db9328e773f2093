using Hedgehog.Engine.Prefs;

namespace Hedgehog.Game.state;

/// <summary>
/// Where the settings panel puts exported saves and looks for one to import: a "saves" folder in the data folder.
/// A save chosen for import while the game runs is not loaded into the running game, whose parts keep copies of
/// what they read; it is checked, then waits as <see cref="pendingPath"/> and replaces the save at the next start.
/// </summary>
public sealed class SaveExchange
{
    public const string pendingName = "prefs.import.json";

    public SaveExchange(string dataDirectory)
    {
        dataFolder = dataDirectory;
        folder = Path.Combine(dataDirectory, "saves");
    }

    public string dataFolder { get; }
    public string folder { get; }
    public string pendingPath => Path.Combine(dataFolder, pendingName);

    /// <summary>Writes the save to a new dated file in <see cref="folder"/>; its path, or null with the reason.</summary>
    public string? export(IPreferenceStore prefs, DateTime utcNow, out string? error)
    {
        error = null;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"hedgehog-save-{utcNow:yyyyMMdd-HHmmss}.json");
            write(path, SaveFile.export(prefs, utcNow));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The newest file in <see cref="folder"/>, or null when there is none.</summary>
    public string? newest()
    {
        try
        {
            return Directory.Exists(folder)
                ? new DirectoryInfo(folder).EnumerateFiles("*.json").OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()?.FullName
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Checks a file and, when sound, sets it to replace the save at the next start.</summary>
    public SaveImport stage(string file, out string detail)
    {
        if (SaveFile.readFile(file, out detail) is not { } text) return SaveImport.unreadable;
        var result = SaveFile.parse(text, out _, out detail);
        if (result != SaveImport.none) return result;
        try
        {
            write(pendingPath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            detail = $"it could not be kept for the next start ({e.Message})";
            return SaveImport.unreadable;
        }
        detail = $"{file} will replace the save at the next start";
        return SaveImport.none;
    }

    /// <summary>At start, before the game reads the store: the waiting import replaces the save (after a backup)
    /// and is removed either way. Null when nothing waited; otherwise what happened, for the log.</summary>
    public string? applyPending(IPreferenceStore prefs)
    {
        if (!File.Exists(pendingPath)) return null;
        string message;
        if (SaveFile.readFile(pendingPath, out var why) is not { } text) message = $"The chosen save could not be read: {why}.";
        else
        {
            var result = SaveFile.import(text, prefs, out var detail);
            message = result == SaveImport.none ? $"The chosen save was imported: {detail}." : $"The chosen save was not imported: {detail}.";
            // Kept for the next start when the store could not write it: the player's choice is not lost.
            if (result == SaveImport.none && prefs.SaveFailing)
                return $"The chosen save could not be written over the current one yet; it waits in {pendingPath} for the next start.";
        }
        try
        {
            File.Delete(pendingPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message += $" The waiting file {pendingPath} could not be removed: {e.Message}.";
        }
        return message;
    }

    static void write(string path, string text)
    {
        // Whole, then renamed over: an earlier file of the name is never left half written.
        var tmp = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write))
            {
                fs.Write(System.Text.Encoding.UTF8.GetBytes(text));
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }
}
