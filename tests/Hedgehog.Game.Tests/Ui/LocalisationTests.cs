/*
 * Checks how texts are looked up by language and how they reach the labels. The lookup tests give
 * UiFixture a small table and read LocalisationData directly, and the locale test passes its own
 * variables to the language detection. Two more tests read the embedded table and the labels of
 * the window templates, so that a missing key or an empty cell fails here. The last two run a
 * whole game and switch the language while labels are on screen.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.ui;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Ui;

public class LocalisationTests
{
    /// <summary>
    /// Japanese stands before English here, so a lookup has to find its column from the header.
    /// Hello has spare spaces to trim, and EmptyJa has an empty Japanese cell. Two holds a
    /// backslash followed by n, not a line break, and must end up as a real break in a label.
    /// </summary>
    const string Table = "Key | Japanese | English\nHello |  こんにちは  |  Hello there \nTwo | 一\\n二 | one\\ntwo\nEmptyJa | | only English";

    [Theory]
    [InlineData("English", "Hello", "Hello there")]
    [InlineData("Japanese", "Hello", "こんにちは")]
    [InlineData("English", "Missing", "")]
    [InlineData("Japanese", "EmptyJa", "")]
    [InlineData("English", "EmptyJa", "only English")]
    public void Lookups_follow_the_header_order_and_trim_cells(string language, string key, string expected)
    {
        var f = new UiFixture(language, Table);
        Assert.Equal(expected, LocalisationData.instance!.getWithKey(key));
        // A missing key and an empty cell both give an empty text, but neither is a header
        // problem, so nothing may be logged for them.
        Assert.False(f.World.Log.Contains("Got a language problem"));
    }

    [Theory]
    [InlineData("Key | Deutsch | Japanese\nHello | Hallo | やあ")]   // no column for English
    [InlineData("English | Key\nHello | Hi")]                       // the language in the key column
    [InlineData("")]
    public void A_header_without_the_language_gives_empty_texts_and_says_so(string table)
    {
        var f = new UiFixture("English", table);
        Assert.Equal("", LocalisationData.instance!.getWithKey("Hello"));
        // The empty text alone looks the same as a missing key. The log entry is what tells the
        // two apart.
        Assert.True(f.World.Log.Contains("Got a language problem"));
    }

    [Fact]
    public void Labels_take_the_looked_up_text_with_line_breaks_and_keep_theirs_when_there_is_none()
    {
        var f = new UiFixture("English", Table);
        Text Label(string key)
        {
            var o = new SceneObject(f.World, key, f.Canvas.Transform, rect: true);
            // The label starts with a text of its own, so its value after the step shows whether
            // the lookup replaced it.
            var t = o.AddComponent<Text>(x => x.Value = "scene text");
            o.AddComponent<Localisable>(l => l.key = key);
            return t;
        }
        var two = Label("Two");
        var missing = Label("Missing");
        f.Step();
        Assert.Equal("one\ntwo", two.Value);
        Assert.Equal("scene text", missing.Value);
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", null, null, "Japanese")]
    [InlineData("en_GB.UTF-8", null, null, "English")]
    [InlineData("en_US.UTF-8", "ja_JP.UTF-8", null, "Japanese")]     // LC_MESSAGES over LANG
    [InlineData("ja_JP.UTF-8", "en_US.UTF-8", "C", "English")]       // LC_ALL over both
    [InlineData(null, null, null, "English")]
    [InlineData("japanese", null, null, "Japanese")]
    public void The_system_language_comes_from_the_locale(string? lang, string? messages, string? all, string expected)
    {
        // The variables come from this dictionary and not from the machine, so the result is the
        // same wherever the test runs. A null value reads like a variable that is not set.
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LC_MESSAGES"] = messages, ["LC_ALL"] = all };
        Assert.Equal(expected, SystemLanguage.detect(n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void The_shipped_table_has_both_languages_for_every_key_the_game_uses()
    {
        // Blank lines are dropped first, so the header is the first line left and every other line
        // is a row.
        var lines = EmbeddedData.Read("Localization.txt").Split('\n').Where(l => l.Trim().Length > 0).ToArray();
        var header = lines[0].Split('|').Select(c => c.Trim()).ToArray();
        Assert.Contains("English", header);
        Assert.Contains("Japanese", header);
        var rows = lines.Skip(1).Select(l => l.Split('|').Select(c => c.Trim()).ToArray()).ToList();
        // Each row needs exactly as many cells as the header, none of them empty. A text that
        // itself contains "|" would split into an extra cell and fail here, with the row printed
        // as the message.
        Assert.All(rows, r => Assert.True(r.Length == header.Length && r.All(c => c.Length > 0), string.Join("|", r)));
        // A key that appears twice makes the distinct count smaller than the row count.
        Assert.Equal(rows.Count, rows.Select(r => r[0]).Distinct().Count());
        var keys = rows.Select(r => r[0]).ToHashSet();
        var required = new[] { "Tut1", "Tut2", "Tut3", "Tut4", "Tut5", "Tut6", "Tut7", "Basket", "Log", "Swing", "Fountain", "Slide",
            "Ball", "Trampoline", "Bath", "Daruma", "Exercise Wheel", "Snake", "Flowers", "Purchase<name>", "WriteReview<name>" };
        Assert.All(required, k => Assert.Contains(k, keys));
        int en = Array.IndexOf(header, "English"), ja = Array.IndexOf(header, "Japanese");
        // Assert.All would pass if no row matched, but the required keys above include both of
        // these names, so at least one row is checked for each.
        Assert.All(rows.Where(r => r[0] == "Purchase<name>"), r => Assert.True(r[en].Contains("<item name>") && r[ja].Contains("<item name>")));
        Assert.All(rows.Where(r => r[0] == "WriteReview<name>"), r => Assert.True(r[en].Contains("<store_name>") && r[ja].Contains("<store_name>")));
    }

    [Fact]
    public void Every_label_key_of_the_windows_is_in_the_table()
    {
        var f = new UiFixture();
        // Both searches include inactive objects, so labels in windows that are not showing are
        // checked too.
        var holder = f.World.Find(WindowTemplates.HolderName, includeInactive: true)!;
        var used = holder.GetComponentsInChildren<Localisable>(includeInactive: true).Select(l => l.key).Distinct().ToList();
        Assert.NotEmpty(used);
        // An empty text is what a missing key gives, so any other answer means the key was found
        // with a text in the fixture's language.
        foreach (var key in used) Assert.NotEqual("", LocalisationData.instance!.getWithKey(key));
    }

    /// <summary>
    /// The main screen's own words follow the language in force (here an override of an English system) and the
    /// settings' switch, the meter's tip included.
    /// </summary>
    [Fact]
    public void The_main_screen_speaks_the_chosen_language_and_follows_a_switch()
    {
        var g = TestGame.Create(language: "English", languageOverride: "Japanese");
        g.Require("Canvas/wake/Button wake").SetActive(true);   // shown only while the pet sleeps
        g.Step(2);
        string Label(string path) => g.Require<Text>(path).Value;
        var labels = new (string path, string en, string ja)[]
        {
            ("Canvas/menu/button feed/label", "Feed", "ごはん"),
            ("Canvas/menu/button brush/label", "Brush", "ブラシ"),
            ("Canvas/menu/Button toggle ride menu/label", "Play", "あそぶ"),
            ("Canvas/level/Text caption", "Level", "レベル"),
            ("Canvas/status/bar manpukudo/Text empty", "Empty", "からっぽ"),
            ("Canvas/wake/Button wake/Text", "Wake up", "起こす"),
        };
        Assert.All(labels, l => Assert.Equal(l.ja, Label(l.path)));
        var meter = g.Require<MeterReadout>("Canvas/status/bar natsukido");
        Assert.Equal("なつき度", meter.Caption);

        // No frame is stepped between the switch and the checks, so the labels and the meter's
        // caption must change within this call.
        LocalisationData.instance!.setLanguage(LocalisationData.ENGLISH);
        Assert.All(labels, l => Assert.Equal(l.en, Label(l.path)));
        Assert.Equal("Affection", meter.Caption);
    }

    [Fact]
    public void The_settings_panel_names_the_builds_version_in_the_language_in_force()
    {
        var g = TestGame.Create(language: "English");
        g.Step(2);
        UIManager.instance!.showSettings();
        g.Step(20);
        // Reads the label afresh at each call, so the second check sees the text after the switch.
        string Version() => g.Require<Text>("Canvas/settings/Text version").Value;
        Assert.Equal("Version " + Hedgehog.Engine.Core.BuildInfo.Version, Version());

        Settings.instance!.setLanguage(LocalisationData.JAPANESE);
        Assert.Equal("バージョン " + Hedgehog.Engine.Core.BuildInfo.Version, Version());
    }
}
