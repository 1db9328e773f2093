/*
 * Checks the text format of an exported save: that it carries every value through unchanged, and
 * that import refuses a bad file with a reason while leaving the store alone. Played supplies a
 * sample save, Edited turns its export into a damaged one, and ChecksumOf can make the checksum
 * fit again so that a fault in the values themselves is reached. The last test uses a store on
 * disk to show that the old save is backed up before it is replaced.
 */
using System.Text.Json.Nodes;
using Hedgehog.Engine.Prefs;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.State;

public class SaveFileTests
{
    static readonly DateTime ExportedAt = new(2026, 12, 23, 20, 0, 0);

    /// <summary>
    /// Ten values of all three types. The count is checked in the import's message, so adding a key
    /// here means changing that number as well.
    /// </summary>
    static MemoryPreferenceStore Played()
    {
        var p = new MemoryPreferenceStore();
        p.SetInt(PrefKeys.resource1, 12);
        p.SetInt(PrefKeys.resource2, 345);
        p.SetInt(PrefKeys.playerLevel, 7);
        p.SetInt(PrefKeys.playerExp, 2100);
        // One third has no exact decimal form, so it comes back equal only if the export writes
        // enough digits.
        p.SetFloat(PrefKeys.manpukudo, 1f / 3f);
        p.SetString(PrefKeys.manpukudoDate, "2026-12-23 19:31:07");
        p.SetString(PrefKeys.gatcha, """["3","11"]""");
        // Mixes Japanese text with quotation marks, which need escaping in JSON.
        p.SetString(PrefKeys.petName, "ハリー \"Spike\"");
        p.SetInt(PrefKeys.present(2), 1);
        p.SetInt(PrefKeys.tutorial, 1);
        return p;
    }

    [Fact]
    public void Export_then_import_gives_back_every_value_exactly_and_replaces_what_was_there()
    {
        var source = Played();
        var text = SaveFile.export(source, ExportedAt);
        var target = new MemoryPreferenceStore();
        target.SetInt(PrefKeys.resource2, 1);
        // This key is not in the export and must be gone afterwards, which shows that import
        // replaces the store instead of merging into it.
        target.SetInt(PrefKeys.item(4), 1);

        Assert.Equal(SaveImport.none, SaveFile.import(text, target, out var detail));

        // Both sides are sorted by key, because the order in which a snapshot lists its values is
        // not part of the promise.
        Assert.Equal(source.Snapshot().OrderBy(kv => kv.Key), target.Snapshot().OrderBy(kv => kv.Key));
        Assert.False(target.HasKey(PrefKeys.item(4)));
        Assert.Contains("imported 10 values", detail);
    }

    /// <summary>A sound export edited by <paramref name="edit"/>, its checksum left as it was or made to fit.</summary>
    static string Edited(Action<JsonObject> edit, bool fixChecksum = false)
    {
        var node = JsonNode.Parse(SaveFile.export(Played(), ExportedAt))!.AsObject();
        edit(node);
        // Has to come after the edit, since the new checksum is computed from the values as
        // edited.
        if (fixChecksum) node["checksum"] = ChecksumOf(node);
        return node.ToJsonString();
    }

    // The checksum of whatever values the file holds, found the way a careful hand-editor would: by asking the
    // exporter about a store with those values. Values the store cannot hold keep the old checksum.
    static string ChecksumOf(JsonObject node)
    {
        // Rebuilds a store from the edited values and takes the checksum from its export.
        var p = new MemoryPreferenceStore();
        foreach (var (k, v) in node["values"]!.AsObject())
        {
            switch (PrefKeys.typeOf(k))
            {
                // Each pattern needs both the key's type and a value that fits it: 12 fits a whole
                // number, while "12" or 7.5 falls through to the default, which returns the old
                // checksum.
                case PrefType.Int when v is JsonValue iv && iv.TryGetValue<int>(out var i): p.SetInt(k, i); break;
                case PrefType.Float when v is JsonValue fv && fv.TryGetValue<float>(out var f): p.SetFloat(k, f); break;
                case PrefType.String when v is JsonValue sv && sv.TryGetValue<string>(out var s): p.SetString(k, s); break;
                default: return node["checksum"]!.GetValue<string>();
            }
        }
        return JsonNode.Parse(SaveFile.export(p, ExportedAt))!["checksum"]!.GetValue<string>();
    }

    /// <summary>
    /// Each row holds a name, the file's text, the expected result and a part of the message.
    /// Paired rows show the order of the checks: level 41 with the old checksum is reported as
    /// badChecksum, and only with a fitting one as badValues and its range.
    /// </summary>
    public static TheoryData<string, string, SaveImport, string> Refused => new()
    {
        { "garbage", "{ not json", SaveImport.unreadable, "not valid JSON" },
        { "empty", "", SaveImport.unreadable, "not valid JSON" },
        { "truncated", SaveFile.export(Played(), ExportedAt)[..200], SaveImport.unreadable, "not valid JSON" },
        { "another program's JSON", """{"version":1,"values":{}}""", SaveImport.notASave, "not a Hedgehog Island save" },
        { "newer format", Edited(n => n["formatVersion"] = 2), SaveImport.newerVersion, "newer version" },
        { "balance edited", Edited(n => n["values"]!["resource2"] = 999999), SaveImport.badChecksum, "checksum" },
        { "checksum removed", Edited(n => n.Remove("checksum")), SaveImport.badChecksum, "checksum" },
        { "unknown key", Edited(n => n["values"]!["cheat"] = 1, fixChecksum: true), SaveImport.badValues, "cheat (not a key of the game)" },
        // Edited by hand and the checksum left alone: reported as edited, whatever else is wrong with the value.
        { "text for a number", Edited(n => n["values"]!["resource1"] = "12"), SaveImport.badChecksum, "checksum" },
        { "fraction for a whole number", Edited(n => n["values"]!["playerLevel"] = 7.5), SaveImport.badChecksum, "checksum" },
        { "huge number", Edited(n => n["values"]!["playerExp"] = 1e12), SaveImport.badChecksum, "checksum" },
        { "negative balance, checksum unchanged", Edited(n => n["values"]!["resource2"] = -5), SaveImport.badChecksum, "checksum" },
        { "level past the top, checksum unchanged", Edited(n => n["values"]!["playerLevel"] = 41), SaveImport.badChecksum, "checksum" },
        { "negative balance", Edited(n => n["values"]!["resource2"] = -5, fixChecksum: true), SaveImport.badValues, "resource2 (cannot be negative)" },
        { "level past the top", Edited(n => n["values"]!["playerLevel"] = 41, fixChecksum: true), SaveImport.badValues, "playerLevel (should be 0 to 40)" },
        { "fullness past the top", Edited(n => n["values"]!["manpukudo"] = 151f, fixChecksum: true), SaveImport.badValues, "manpukudo (should be 0 to 150)" },
        { "bad date", Edited(n => n["values"]!["manpukudoDate"] = "yesterday", fixChecksum: true), SaveImport.badValues, "manpukudoDate (should be a date and time)" },
        { "gacha list not a list", Edited(n => n["values"]!["gatcha"] = "3,11", fixChecksum: true), SaveImport.badValues, "gatcha (should be a list of ids)" },
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_bad_file_is_refused_with_its_reason_and_the_save_is_untouched(string why, string text, SaveImport expected, string says)
    {
        var target = Played();
        // 77 differs from the 345 in most of the files, so an import that wrote some values before
        // refusing would show in the snapshot.
        target.SetInt(PrefKeys.resource2, 77);
        var before = target.Snapshot();

        var result = SaveFile.import(text, target, out var detail);

        // Assert.True is used instead of Assert.Equal so that a failure names the row and shows
        // the detail.
        Assert.True(expected == result, $"{why}: {result}, {detail}");
        Assert.Contains(says, detail);
        Assert.Equal(before, target.Snapshot());
    }

    [Fact]
    public void Import_copies_the_current_save_aside_first()
    {
        // The folder is not created here; the store makes it when it first saves.
        var dir = Path.Combine(Path.GetTempPath(), "hedgehog-import-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new FilePreferenceStore(Path.Combine(dir, "prefs.json"), schema: PrefKeys.typeOf, keepBackups: 7);
            store.SetInt(PrefKeys.resource1, 2); // the day's copy is made here
            store.SetInt(PrefKeys.resource2, 5); // and this is newer than it
            var before = store.Backups().Count;

            Assert.Equal(SaveImport.none, SaveFile.import(SaveFile.export(Played(), ExportedAt), store, out var detail));

            // Exactly one more backup, made by the import itself. Holding 5, it is the save from
            // just before the import and not the day's earlier copy, which was made before that
            // value was set.
            Assert.Equal(before + 1, store.Backups().Count);
            Assert.Equal(5, new FilePreferenceStore(store.Backups()[^1]).GetInt(PrefKeys.resource2));
            Assert.Contains(store.Backups()[^1], detail);
            // Reads the file again through a new store, so the imported values must have reached
            // the disk and not just memory.
            Assert.Equal(345, new FilePreferenceStore(store.FilePath).GetInt(PrefKeys.resource2));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
