/*
 * Follows the pet's name between the preference store, the rename window and the sign in the
 * scene. Each test builds a game with TestGame.Create and steps it at least once before reading
 * the sign or a panel. A name comes in as the language's default, as a stored preference, through
 * the save button or as text put into the field, and is then read back from the store, the sign or
 * the field.
 */
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Ui;

public class RenameTests
{
    const string Sign = "Canvas 3D/Text name";

    [Theory]
    [InlineData("English", "Tobble")]
    [InlineData("Japanese", "トブル")]
    public void A_new_pet_gets_the_name_of_the_language(string language, string name)
    {
        var g = TestGame.Create(language: language);
        g.Step();
        Assert.Equal(name, g.Prefs.GetString(PrefKeys.petName));
        Assert.Equal(name, g.Require<Text>(Sign).Value);
    }

    [Theory]
    [InlineData("Sir Spikington the Third", "Sir Spikingt")]
    [InlineData("ハリネズミのトブルくんです", "ハリネズミのトブルくんで")]
    [InlineData("🦔🦔🦔🦔🦔🦔🦔🦔🦔🦔🦔🦔🦔🦔", "🦔🦔🦔🦔🦔🦔🦔🦔🦔🦔🦔🦔")]
    [InlineData("Pip\n\u0007Squeak", "PipSqueak")]
    [InlineData("Exactly12chr", "Exactly12chr")]
    public void A_stored_name_that_breaks_the_rename_rule_is_cut_on_load(string stored, string expected)
    {
        // The name is in the store before the game exists, so it goes through loading and not
        // through the rename window. The limit counts visible characters: the emoji row keeps
        // twelve, which take 24 UTF-16 units.
        var prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore();
        prefs.SetString(PrefKeys.petName, System.Text.RegularExpressions.Regex.Unescape(stored));
        var g = TestGame.Create(prefs);
        g.Step(2);
        Assert.Equal(expected, g.Prefs.GetString(PrefKeys.petName));
        Assert.Equal(expected, g.Require<Text>(Sign).Value);
    }

    [Fact]
    public void Saving_a_name_changes_the_sign_at_once_and_survives_a_restart_and_a_blank_entry_keeps_it()
    {
        var g = TestGame.Create();
        g.Step();
        UIManager.instance!.showRename();
        g.Step(17);
        var field = g.Require<InputField>("Canvas/rename/InputField");
        Assert.Equal("Tobble", field.Text);

        field.Text = "  Pip  ";
        g.Click("Canvas/rename/Button save");
        Assert.Equal("Pip", g.Require<Text>(Sign).Value);
        Assert.Equal("Pip", g.Prefs.GetString(PrefKeys.petName));
        g.Step(20);
        Assert.Null(g.Find("Canvas/rename"));             // the window closed and went away

        var next = g.Restart();
        next.Step();
        Assert.Equal("Pip", next.Require<Text>(Sign).Value);

        // Read only after the restart, so that the panel belongs to the new game and its save
        // lands in next.Prefs.
        var panel = RenamePanel.instance!;                 // the house's own panel
        panel.open();
        next.Step(17);
        panel.textInput!.Text = "   ";
        panel.saveName();
        Assert.Equal("Pip", next.Prefs.GetString(PrefKeys.petName));
        // The blank entry is not just ignored: the field gets the kept name back.
        Assert.Equal("Pip", panel.textInput.Text);
    }

    [Fact]
    public void The_name_field_takes_printable_characters_up_to_its_limit()
    {
        var g = TestGame.Create();
        g.Step();
        var field = RenamePanel.instance!.textInput!;
        field.Text = "";
        // The bell, newline and tab are dropped and the rest runs on, so 4 letters and 40 x's are
        // cut to "Abcdxxxxxxxx".
        field.Insert("Ab\u0007c\n\td" + new string('x', 40));
        Assert.Equal(RenamePanel.MAX_NAME_LENGTH, field.Text.Length);
        Assert.StartsWith("Abcd", field.Text);
    }

    [Fact]
    public void The_name_field_shows_how_much_of_its_limit_is_used_and_warns_at_the_limit()
    {
        var g = TestGame.Create();
        g.Step();
        UIManager.instance!.showRename();
        g.Step(17);
        var count = g.Require<Text>("Canvas/rename/Text count");
        Assert.Equal("6/12", count.Value); // "Tobble"
        var field = g.Require<InputField>("Canvas/rename/InputField");
        field.Text = "ハリネズミ🦔";
        g.Step();
        Assert.Equal("6/12", count.Value); // characters as seen, a surrogate pair is one
        // Six characters are already in, so six of these ten fit and the count stops at 12.
        field.Insert("xxxxxxxxxx");
        g.Step();
        Assert.Equal("12/12", count.Value);
        Assert.Equal(Hedgehog.Scene.Ui.UiPalette.Coral, count.Color);
        // Clear of the field and the save button.
        var c = count.RectTransform.CanvasRect;
        foreach (var other in new[] { "Canvas/rename/InputField", "Canvas/rename/Button save" })
        {
            var o = g.Require(other).RectTransform!.CanvasRect;
            // Two rectangles overlap only if they do so on both axes; edges that just touch pass.
            Assert.False(c.XMin < o.XMax && o.XMin < c.XMax && c.YMin < o.YMax && o.YMin < c.YMax, $"count over {other}");
        }
    }
}
