/*
 * Drives the settings window inside a running TestGame and checks what its buttons leave in the
 * preference store, the labels and the display service. The tests open the window through Start,
 * then click buttons by their canvas path and read the result back. Stores pass from one game to
 * another in the language test, which is how a choice is shown to outlive a restart. Settings,
 * UIManager, Probability and LocalisationData are reached through static instances, so they are
 * read after the game under test has started.
 */
using Hedgehog.Game.economy;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;
using Hedgehog.Engine.Services.Web;

namespace Hedgehog.Game.Tests.Ui;

public class SettingsPanelTests
{
    /// <summary>
    /// Remembers the last value set, so a test can read what the button asked for without a real
    /// window.
    /// </summary>
    sealed class FakeDisplay : IDisplayMode
    {
        public bool IsFullscreen { get; private set; }
        public void SetFullscreen(bool on) => IsFullscreen = on;
    }

    /// <summary>
    /// Time passes before the window opens and again afterwards, so clicks meet a settled panel.
    /// Passing the prefs of an earlier game carries its stored choices over.
    /// </summary>
    static TestGame Start(bool debug, MemoryPreferenceStore? prefs = null, Action<World>? services = null, string? languageOverride = null)
    {
        var g = TestGame.Create(prefs, services: services, debug: debug, languageOverride: languageOverride);
        g.StepSeconds(2);
        UIManager.instance!.showSettings();
        g.StepSeconds(1);
        return g;
    }

    [Fact]
    public void Without_debug_the_commands_are_hidden_and_do_nothing()
    {
        var g = Start(debug: false);
        // Item 3 must be owned first: only then is there a stored 1 that a working delete command
        // would remove.
        OwnedEquipment.of(g.World).own(3);
        Assert.Null(g.Find("Canvas/settings/GameObject debug"));
        // Called directly because the buttons cannot be reached without debug. This shows the
        // commands themselves refuse, beyond the panel being hidden.
        Settings.instance!.deleteRides();
        Settings.instance.deletePrefs();
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.item(3)));
    }

    [Fact]
    public void Each_debug_command_touches_exactly_its_keys()
    {
        var g = Start(debug: true);
        var s = Settings.instance!;
        Assert.NotNull(g.Find("Canvas/settings/GameObject debug"));

        g.Click("Canvas/settings/GameObject debug/Button unlock rides");
        for (int id = 1; id <= 12; id++) Assert.Equal(1, g.Prefs.GetInt(PrefKeys.item(id)));
        g.Click("Canvas/settings/GameObject debug/Button delete rides");
        for (int id = 1; id <= 12; id++) Assert.False(g.Prefs.HasKey(PrefKeys.item(id)));

        // Values other than the reset ones, so that -1 and "[]" below can only come from the
        // click.
        g.Prefs.SetInt(PrefKeys.clothes, 2);
        g.Prefs.SetInt(PrefKeys.accessory, 3);
        g.Prefs.SetString(PrefKeys.gatcha, "[1,2]");
        // Crediting the difference lands on 77 whatever the balance was: from 100 apples the
        // credit is -23, and 100 - 23 = 77. The check after the click then shows that deleting the
        // gacha leaves apples alone.
        Balances.credit(g.World, PrefKeys.resource2, 77 - Balances.apples(g.World));
        g.Click("Canvas/settings/GameObject debug/Button delete gacha");
        Assert.Equal(-1, g.Prefs.GetInt(PrefKeys.clothes));
        Assert.Equal(-1, g.Prefs.GetInt(PrefKeys.accessory));
        Assert.Equal("[]", g.Prefs.GetString(PrefKeys.gatcha));
        Assert.Equal(77, g.Prefs.GetInt(PrefKeys.resource2));

        g.Click("Canvas/settings/GameObject debug/Button unlock gacha");
        // The record was emptied to "[]" by the previous command, so the ids found here were put
        // there by the unlock.
        var owned = Probability.instance!.readRecord();
        foreach (var item in Probability.instance.standardTypes.Concat(Probability.instance.premiumTypes))
            Assert.Contains(item.id, owned);

        // Deleting the rides removed this key earlier. Without owning an item again, the last
        // check would pass even if the command did nothing.
        OwnedEquipment.of(g.World).own(5);
        g.Click("Canvas/settings/GameObject debug/Button delete prefs");
        Assert.False(g.Prefs.HasKey(PrefKeys.resource2));
        Assert.False(g.Prefs.HasKey(PrefKeys.item(5)));
    }

    static string Label(TestGame g, string path) => g.Require<Text>(path).Value;

    [Fact]
    public void The_language_switch_rewrites_every_label_at_once_and_survives_a_restart()
    {
        var g = Start(debug: true);
        Assert.Equal("Settings", Label(g, "Canvas/settings/Text title"));
        g.Click("Canvas/settings/Button japanese");
        Assert.Equal(LocalisationData.JAPANESE, g.Prefs.GetString(PrefKeys.language));
        Assert.Equal("せってい", Label(g, "Canvas/settings/Text title"));
        Assert.Equal("遊び方", Label(g, "Canvas/settings/Button how to play/Text"));
        Assert.Equal("デバッグ", Label(g, "Canvas/settings/GameObject debug/Text debug"));
        Assert.Equal("オフ", Label(g, "Canvas/settings/Button fullscreen/Text"));
        Assert.Equal("オフ", Label(g, "Canvas/settings/Button motion/Text"));
        Assert.Equal("オン", Label(g, "Canvas/settings/Button reminders/Text"));
        Assert.Equal(Settings.CHOSEN, g.Require<Image>("Canvas/settings/Button japanese").Color);
        // The main screen behind the panel speaks Japanese too, and so does a window opened afterwards.
        var behind = g.World.FindObjectsOfType<Localisable>().Where(l => !l.SceneObject.Transform.IsChildOf(g.Require("Canvas/settings").Transform));
        var data = LocalisationData.instance!;
        foreach (var l in behind)
        {
            // The expected text is looked up by the label's own key, so new labels are covered
            // without changing this test. Keys whose text is empty are skipped.
            var expected = LocalisationData.display(data.getWithKey(l.key));
            if (expected.Length > 0) Assert.Equal(expected, l.GetComponent<Text>()!.Value);
        }
        var how = UIManager.instance!.showHowToPlay()!;
        g.Step(2);
        Assert.True(how.Find("Scroll View/Viewport/Content/GameObject jpn content")!.ActiveSelf);
        Assert.Equal("遊び方", how.Find("Text title")!.GetComponent<Text>()!.Value);

        // The choice is the player's: it wins over the system's language at the next start.
        var again = g.Restart(language: "English");
        again.Step(2);
        // The stored choice is Japanese while the restarted system reports English, so true here
        // means the store was preferred.
        Assert.True(LocalisationData.instance!.isJapanese);

        // A language asked for on the command line wins for that run without replacing the choice.
        var forced = Start(debug: false, prefs: g.Prefs, languageOverride: LocalisationData.ENGLISH);
        Assert.False(LocalisationData.instance!.isJapanese);
        // The override changes what is shown, but the store must still hold Japanese for the next
        // run.
        Assert.Equal(LocalisationData.JAPANESE, forced.Prefs.GetString(PrefKeys.language));
    }

    [Fact]
    public void Full_screen_follows_its_switch_and_the_links_open_their_steps()
    {
        var display = new FakeDisplay();
        // Registered through the services callback, so the button's request ends up in this
        // object.
        var g = Start(debug: false, services: w => w.Services.Register<IDisplayMode>(display));
        g.Click("Canvas/settings/Button fullscreen");
        Assert.True(display.IsFullscreen);
        Assert.Equal("On", Label(g, "Canvas/settings/Button fullscreen/Text"));
        g.Click("Canvas/settings/Button fullscreen");
        Assert.False(display.IsFullscreen);

        g.Click("Canvas/settings/Button review");
        g.StepSeconds(1);
        var rate = g.Require<RateApp>("Canvas/rateApp");
        // Review and feedback open the same rateApp window and differ in which of its panels is
        // active.
        Assert.True(rate.panels[RateApp.STEP_REVIEW].ActiveSelf);
        rate.GetComponent<PanelFade>()!.close();
        // A second is 30 frames, enough for the closing fade to end before the feedback link opens
        // the window again.
        g.StepSeconds(1);
        g.Click("Canvas/settings/Button feedback");
        g.StepSeconds(1);
        Assert.True(g.Require<RateApp>("Canvas/rateApp").panels[RateApp.STEP_FEEDBACK].ActiveSelf);
    }
}
