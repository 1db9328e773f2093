/*
 * Checks the alerts that tell the player about trouble with the save, both trouble found while
 * loading and saves that fail during play. A load report placed on a memory store stands for each
 * kind of damage, so no real file is needed; the game reads it after starting and shows one alert
 * in its language. Each alert must also stay away once it has been closed.
 */
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;

namespace Hedgehog.Game.Tests.State;

public class SaveNoticeTests
{
    /// <summary>
    /// Each kind of report appears in both languages, so a missing translation fails as a row of
    /// its own.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "repaired", "English", "Save repaired" },
        { "repaired", "Japanese", "セーブデータを修復しました" },
        { "unreadable", "English", "Save could not be read" },
        { "unreadable", "Japanese", "セーブデータを読めませんでした" },
        { "folder", "English", "Progress cannot be saved" },
        { "folder", "Japanese", "保存できません" },
        { "restored", "English", "Save restored" },
        { "restored", "Japanese", "セーブデータを復元しました" },
        { "held", "English", "Save left untouched" },
        { "held", "Japanese", "セーブデータはそのままです" },
    };

    /// <summary>
    /// Builds the report for one kind. "held" names the save's own path because nothing was moved
    /// aside, and "folder", which takes the default arm, has no path at all.
    /// </summary>
    static PrefsLoadReport Report(string kind) => kind switch
    {
        "repaired" => new PrefsLoadReport(["resource2"], ["playerLevel"], "/tmp/prefs.json.damaged-1"),
        "unreadable" => new PrefsLoadReport([], [], "/tmp/prefs.json.corrupt-1", "its contents are damaged"),
        "restored" => new PrefsLoadReport([], [], "/tmp/prefs.json.corrupt-1", "its contents are damaged",
            restoredFrom: "/tmp/prefs.json.backup-20261201-090000"),
        "held" => new PrefsLoadReport([], [], "/tmp/prefs.json", "it was saved by a newer version of the game", held: true),
        _ => new PrefsLoadReport([], [], null, "a folder is where the save file belongs", folderInTheWay: true),
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_mended_or_unreadable_save_is_told_once_in_an_alert_in_the_players_language(string kind, string language, string title)
    {
        // The report has to be on the store before the game is created, since the notice comes up
        // during the first seconds.
        var prefs = new MemoryPreferenceStore { LoadReport = Report(kind) };
        prefs.SetInt(PrefKeys.tutorial, 1);
        var g = TestGame.Create(prefs, language: language);
        g.StepSeconds(3);
        var alert = g.Require("Canvas/alert");
        Assert.Equal(title, alert.Find("Text title")!.GetComponent<Text>()!.Value);
        var message = alert.Find("Text message")!.GetComponent<Text>()!.Value;
        Assert.False(string.IsNullOrWhiteSpace(message) || message.StartsWith("Save", StringComparison.Ordinal), message); // a text, not its key

        g.Click("Canvas/alert/Button ok");
        // Time enough for a second alert to appear if the notice were not marked as told.
        g.StepSeconds(5);
        Assert.Null(g.Find("Canvas/alert"));
    }

    [Fact]
    public void A_clean_save_shows_no_notice()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.tutorial, 1);
        var g = TestGame.Create(prefs);
        g.StepSeconds(4);
        Assert.Null(g.Find("Canvas/alert"));
    }

    /// <summary>A store whose saves fail from a moment on, as on a disk that fills up.</summary>
    sealed class FailingStore : MemoryPreferenceStore, IPreferenceStore
    {
        /// <summary>
        /// The class names IPreferenceStore again, so it implements the interface anew and a caller
        /// holding the store as that interface reads this property.
        /// </summary>
        public bool SaveFailing { get; set; }
    }

    [Fact]
    public void Saves_failing_while_playing_are_told_once_and_play_goes_on()
    {
        var prefs = new FailingStore();
        prefs.SetInt(PrefKeys.tutorial, 1);
        var g = TestGame.Create(prefs);
        // Ten quiet seconds first, so the alert below can only come from the switch to failing.
        g.StepSeconds(10);
        Assert.Null(g.Find("Canvas/alert"));

        prefs.SaveFailing = true;
        g.StepSeconds(8);
        Assert.Equal("Progress cannot be saved", g.Require("Canvas/alert").Find("Text title")!.GetComponent<Text>()!.Value);
        g.Click("Canvas/alert/Button ok");
        g.StepSeconds(30);
        Assert.Null(g.Find("Canvas/alert")); // once, not again every few seconds
    }
}
