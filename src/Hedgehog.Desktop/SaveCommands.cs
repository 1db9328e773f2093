/*
 * Implements the two save commands, each returning 0 on success and 1 on a handled failure. Both
 * reach the save through OpenStore; results go to standard output, while errors and the store's
 * own messages go to standard error.
 */
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.state;

namespace Hedgehog.Desktop;

/// <summary>--export and --import: the save as one portable file, without opening the window.</summary>
public static class SaveCommands
{
    /// <summary>The store the game itself opens, so backups and repairs behave the same here.</summary>
    public static FilePreferenceStore OpenStore(string dataDir, Action<string> log) =>
        new(Path.Combine(dataDir, "prefs.json"), log, schema: PrefKeys.typeOf, keepBackups: 7, accept: PrefKeys.accepts);

    public static int Export(string dataDir, string file)
    {
        var store = OpenStore(dataDir, m => Console.Error.WriteLine($"hedgehog: {m}"));
        var text = SaveFile.export(store, DateTime.UtcNow);
        var full = Path.GetFullPath(file);
        // Sits beside the destination so the rename stays within one folder, and the GUID keeps
        // two exports running at once from sharing it.
        var tmp = full + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            // Written whole and then renamed, so an earlier export under the name is never left half replaced.
            File.WriteAllText(tmp, text);
            File.Move(tmp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed clean-up is swallowed so that the write error itself still gets reported.
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            Console.Error.WriteLine($"hedgehog: cannot write the export to {full}: {e.Message}");
            return 1;
        }
        // Counts only the keys PrefKeys recognises, which may be fewer than the store holds.
        Console.WriteLine($"Exported {store.Keys.Count(PrefKeys.isKnown)} saved values to {full}");
        return 0;
    }

    public static int Import(string dataDir, string file)
    {
        var full = Path.GetFullPath(file);
        string text;
        try
        {
            // Read before the store is opened, so an unreadable file ends the command without
            // touching the save.
            text = File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hedgehog: cannot read {full}: {e.Message}");
            return 1;
        }
        var store = OpenStore(dataDir, m => Console.Error.WriteLine($"hedgehog: {m}"));
        var result = SaveFile.import(text, store, out var detail);
        // Here none means no refusal; detail carries the reason when refused and the summary when
        // accepted.
        if (result != SaveImport.none)
        {
            Console.Error.WriteLine($"hedgehog: {full} was not imported: {detail}. The current save is unchanged.");
            return 1;
        }
        // An accepted import may still have failed to reach the disk, so this is checked before
        // success is announced.
        if (store.SaveFailing)
        {
            Console.Error.WriteLine($"hedgehog: the import could not be saved to {store.FilePath}; see the messages above.");
            return 1;
        }
        Console.WriteLine($"Imported {full}: {detail}.");
        return 0;
    }
}
