using Hedgehog.Engine.Prefs;
using Hedgehog.Game.state;

namespace Hedgehog.Desktop;

/// <summary>--export and --import: the save as one portable file, without opening the window.</summary>
public static class SaveCommands
{
    /// <summary>The store the game itself opens, so backups and repairs behave the same here.</summary>
    public static FilePreferenceStore OpenStore(string dataDir, Action<string> log, bool writeBehind = false) =>
        new(Path.Combine(dataDir, "prefs.json"), log, schema: PrefKeys.typeOf, keepBackups: 7, accept: PrefKeys.accepts,
            writeBehind: writeBehind);

    public static int Export(string dataDir, string file)
    {
        var full = Path.GetFullPath(file);
        if (RefuseExportTarget(dataDir, full) is { } refusal)
        {
            Console.Error.WriteLine($"hedgehog: cannot export to {full}: {refusal}. Nothing was written.");
            return 1;
        }
        using var store = OpenStore(dataDir, m => Console.Error.WriteLine($"hedgehog: {m}"));
        var text = SaveFile.export(store, DateTime.UtcNow);
        try
        {
            // An earlier export under the name is never left half replaced.
            AtomicFile.Write(full, System.Text.Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hedgehog: cannot write the export to {full}: {e.Message}");
            return 1;
        }
        Console.WriteLine($"Exported {store.Keys.Count(PrefKeys.isKnown)} saved values to {full}");
        return 0;
    }

    /// <summary>Why an export may not be written at the path, or null. Only a new file or a regular file outside
    /// the data folder may be replaced: never the save, its backups or anything else of the game's.</summary>
    static string? RefuseExportTarget(string dataDir, string full)
    {
        var kind = FileKind.Of(full, out _);
        if (kind is not (FileKind.Kind.Missing or FileKind.Kind.Regular)) return "it " + FileKind.Describe(kind);
        var folder = Path.GetDirectoryName(full);
        if (folder == null || FileKind.Of(folder, out _) != FileKind.Kind.Folder) return "its folder does not exist";
        if (SameFolder(folder, dataDir)) return "it is in the game's data folder, beside the save itself; choose a path outside it";
        return null;
    }

    // Through symbolic links: another name for the data folder is the data folder.
    static bool SameFolder(string a, string b) => string.Equals(Resolve(a), Resolve(b), StringComparison.Ordinal);

    static string Resolve(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        try
        {
            var target = new DirectoryInfo(full).ResolveLinkTarget(returnFinalTarget: true);
            if (target != null) return Path.TrimEndingDirectorySeparator(Path.GetFullPath(target.FullName));
            var parent = Path.GetDirectoryName(full);
            return parent == null ? full : Path.Combine(Resolve(parent), Path.GetFileName(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return full;
        }
    }

    public static int Import(string dataDir, string file)
    {
        var full = Path.GetFullPath(file);
        if (SaveFile.readFile(full, out var why) is not { } text)
        {
            Console.Error.WriteLine($"hedgehog: {full} was not imported: {why}. The current save is unchanged.");
            return 1;
        }
        // Checked before the store is opened, so a refused file leaves the data folder exactly as it was.
        var problem = SaveFile.parse(text, out _, out var detail);
        if (problem != SaveImport.none)
        {
            Console.Error.WriteLine($"hedgehog: {full} was not imported: {detail}. The current save is unchanged.");
            return 1;
        }
        using var store = OpenStore(dataDir, m => Console.Error.WriteLine($"hedgehog: {m}"));
        // The player chose this file over a save the game could not read: that one is kept aside, not lost.
        if (store.LoadReport is { Held: true } && store.SetAsideHeldFile() is { } aside)
            Console.Error.WriteLine($"hedgehog: the save that could not be read was kept as {aside}");
        var result = SaveFile.import(text, store, out detail);
        if (result != SaveImport.none)
        {
            Console.Error.WriteLine($"hedgehog: {full} was not imported: {detail}. The current save is unchanged.");
            return 1;
        }
        if (store.SaveFailing)
        {
            Console.Error.WriteLine($"hedgehog: the import could not be saved to {store.FilePath}; see the messages above.");
            return 1;
        }
        Console.WriteLine($"Imported {full}: {detail}.");
        return 0;
    }
}
