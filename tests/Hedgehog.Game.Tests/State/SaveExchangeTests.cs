/*
 * Drives the export and import buttons of the settings panel and reads the alerts they raise.
 * Import happens in two stages: the button only puts the chosen save aside under a pending name,
 * and applyPending, called on a store at the next start, replaces the save and removes the pending
 * file. The tests check both stages as well as the files that must not get past the first. Each
 * test has a temporary data folder of its own, deleted on Dispose.
 */
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.State;

/// <summary>Export and import from the settings panel, over a real data folder.</summary>
public sealed class SaveExchangeTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "hedgehog-exchange-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Starts a game on the given store and opens the settings panel. The tutorial is marked as
    /// done first, and the steps let the start and the panel's opening finish before any button is
    /// clicked.
    /// </summary>
    TestGame Settings(MemoryPreferenceStore prefs)
    {
        prefs.SetInt(PrefKeys.tutorial, 1);
        var g = TestGame.Create(prefs, dataDirectory: _dir);
        g.StepSeconds(3);
        UIManager.instance!.showSettings();
        g.StepSeconds(1);
        return g;
    }

    static string AlertText(TestGame g) => g.Require("Canvas/alert").Find("Text message")!.GetComponent<Text>()!.Value;

    [Fact]
    public void Export_writes_a_file_that_import_stages_for_the_next_start_which_replaces_the_save_after_a_backup()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.resource2, 321);
        var g = Settings(prefs);

        g.Click("Canvas/settings/Button export");
        g.StepSeconds(1);
        // The exact path matters below: the player is told where the file went, and import looks
        // in the same folder.
        var exported = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "saves"), "*.json"));
        Assert.Contains(exported, AlertText(g));
        g.Click("Canvas/alert/Button ok");
        g.StepSeconds(1);

        // 321 - 316 leaves 5, so the running game now differs from the exported file, and the
        // check after the import can tell the two apart.
        Assert.True(Balances.trySpend(g.World, PrefKeys.resource2, 316)); // play goes on after the export
        g.Click("Canvas/settings/Button import");
        g.StepSeconds(1);
        Assert.Contains("next time the game starts", AlertText(g));
        Assert.Equal(5, prefs.GetInt(PrefKeys.resource2)); // the running game is not touched

        // Stands for the store of the next start. It gets values that differ from the export in
        // both keys, so a merge instead of a replacement would leave the 9 behind.
        var store = new FilePreferenceStore(Path.Combine(_dir, "prefs.json"), schema: PrefKeys.typeOf, keepBackups: 7);
        store.SetInt(PrefKeys.resource2, 5);
        store.SetInt(PrefKeys.resource1, 9);
        var message = new SaveExchange(_dir).applyPending(store);
        Assert.StartsWith("The chosen save was imported", message);
        Assert.Equal(321, store.GetInt(PrefKeys.resource2));
        Assert.Equal(0, store.GetInt(PrefKeys.resource1)); // as exported, not as played since
        // The newest backup is last in the list and must hold the save as it was just before the
        // import.
        Assert.Equal(9, new FilePreferenceStore(store.Backups()[^1]).GetInt(PrefKeys.resource1));
        Assert.False(File.Exists(Path.Combine(_dir, SaveExchange.pendingName)));
        Assert.Null(new SaveExchange(_dir).applyPending(store)); // once
    }

    [Theory]
    [InlineData("changed", "changed or damaged")]
    [InlineData("newer", "newer version")]
    [InlineData("none", "No save file to import")]
    public void A_file_that_cannot_be_imported_is_explained_and_nothing_is_staged(string kind, string says)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.resource2, 100);
        var text = SaveFile.export(prefs, new DateTime(2026, 12, 1));
        if (kind != "none")
        {
            Directory.CreateDirectory(Path.Combine(_dir, "saves"));
            // The edits match the exporter's exact text, including the space after the colon. If
            // its formatting changed, Replace would find nothing and the file would import without
            // complaint.
            text = kind == "changed" ? text.Replace("\"resource2\": 100", "\"resource2\": 100000")
                : text.Replace("\"formatVersion\": 1", "\"formatVersion\": 9");
            File.WriteAllText(Path.Combine(_dir, "saves", "friend.json"), text);
        }
        // For "none" the saves folder has not been created at all, so import must cope with a
        // missing folder too.
        var g = Settings(prefs);

        g.Click("Canvas/settings/Button import");
        g.StepSeconds(1);

        Assert.Contains(says, AlertText(g));
        Assert.False(File.Exists(Path.Combine(_dir, SaveExchange.pendingName)));
    }
}
