/*
 * Checks that the menu and the level panel come back after whatever hid them has closed. The tests
 * drive the game by clicks on the paths below, step a few seconds after each so that fades end,
 * and compare the groups' alpha through AssertMainShown. Several things can hide the main screen
 * at once, such as the drop-down and a window opened from it, and it may return only when the last
 * of them is gone.
 */
using Hedgehog.Engine.Ui;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Ui;

/// <summary>Whatever hides the main menu and the level display gives them back, in any order of taps.</summary>
public class MainInterfaceTests
{
    const string Dropdown = "Canvas/dropdown/Button dropdown";
    /// <summary>
    /// Can be found only while the drop-down is open, so AssertDropDownClosed expects a null for
    /// it.
    /// </summary>
    const string Catcher = "Canvas/dropdown/Button close dropdown";
    const string Album = "Canvas/dropdown/dropdown menu/container/button album";
    const string Settings = "Canvas/dropdown/dropdown menu/container/button settings";
    const string Customize = "Canvas/dropdown/dropdown menu/container/button customize";
    const string Shop = "Canvas/dropdown/dropdown menu/container/button shop";
    const string Feed = "Canvas/menu/button feed";

    static float Alpha(TestGame g, string path) => g.Require<CanvasGroup>(path).Alpha;

    /// <summary>
    /// Alpha must be exactly 0 or 1, so a group halfway through a fade at 0.5 fails either way.
    /// Step the game until the fades are over before calling this.
    /// </summary>
    static void AssertMainShown(TestGame g, bool shown)
    {
        Assert.Equal(shown ? 1f : 0f, Alpha(g, "Canvas/menu"));
        Assert.Equal(shown ? 1f : 0f, Alpha(g, "Canvas/level"));
        Assert.Equal(shown, g.Require<CanvasGroup>("Canvas/menu").Interactable);
    }

    /// <summary>Taps in order; "close:NAME" taps the close button of the open window NAME.</summary>
    [Theory]
    [InlineData(Dropdown, Dropdown)]
    [InlineData(Dropdown, Catcher)]
    [InlineData(Dropdown, Album, "close:album", Dropdown, Catcher)]
    [InlineData(Dropdown, Settings, "close:settings", Dropdown, Dropdown)]
    [InlineData(Feed, "close:feedConfirmation")]
    [InlineData(Dropdown, Dropdown, Feed, "close:feedConfirmation", Dropdown, Catcher)]
    public void Every_way_of_closing_brings_the_main_interface_back(params string[] taps)
    {
        var g = TestGame.Create();
        g.StepSeconds(3);
        AssertMainShown(g, true);
        foreach (var tap in taps)
        {
            // The range cuts off the prefix, so "close:album" clicks Canvas/album/Button close.
            if (tap.StartsWith("close:")) g.Click("Canvas/" + tap["close:".Length..] + "/Button close");
            else g.Click(tap);
            // Lets each change finish, so the next tap meets a settled screen.
            g.StepSeconds(2);
        }
        AssertMainShown(g, true);
    }

    static void AssertDropDownClosed(TestGame g)
    {
        // The phase alone would not reveal a menu that is still drawn, or a catcher left behind to
        // take taps, so all three are checked.
        Assert.Equal(MenuDropDown.Phase.Closed, g.World.FindObjectOfType<MenuDropDown>()!.phase);
        Assert.Equal(0f, Alpha(g, "Canvas/dropdown/dropdown menu"));
        Assert.Null(g.Find(Catcher));
    }

    /// <summary>The player's own path: a window opened from the drop-down and closed again gives back the whole
    /// main screen (Feed, Brush, Play, the level panel) with the drop-down put away, without another tap.</summary>
    [Theory]
    [InlineData(Shop, "itemshop/container")]
    [InlineData(Customize, "customize")]
    [InlineData(Album, "album")]
    [InlineData(Settings, "settings")]
    public void A_window_opened_from_the_drop_down_and_closed_gives_back_the_whole_main_screen(string button, string window)
    {
        var g = TestGame.Create();
        g.StepSeconds(3);
        g.Click(Dropdown);
        g.StepSeconds(1);
        g.Click(button);
        g.StepSeconds(3);
        // Shows that the window really hid the main screen. Otherwise the check after closing
        // would also pass if the tap had opened nothing.
        AssertMainShown(g, false);
        // The window value is the whole path below Canvas, which is why the shop's includes its
        // container.
        g.Click("Canvas/" + window + "/Button close");
        g.StepSeconds(3);
        AssertMainShown(g, true);
        // The group's alpha says nothing about the single buttons in it, so each is also checked
        // for being active.
        foreach (var b in new[] { "feed", "brush" })
            Assert.True(g.Find("Canvas/menu/button " + b)!.ActiveInHierarchy);
        Assert.True(g.Find("Canvas/menu/" + Hedgehog.Game.interactions.InteractionButtonDisabler.RIDE_TOGGLE)!.ActiveInHierarchy);
        AssertDropDownClosed(g);
    }

    [Fact]
    public void The_capsule_machine_reached_from_dress_up_returns_to_the_dressing_view()
    {
        var g = TestGame.Create();
        g.StepSeconds(3);
        g.Click(Dropdown);
        g.StepSeconds(1);
        g.Click(Customize);
        g.StepSeconds(3);
        g.Click("Canvas/customize/container/Button more items");
        g.StepSeconds(3);
        Assert.Equal(Hedgehog.Game.gacha.Gatcha.View.Idle, Hedgehog.Game.gacha.Gatcha.instance!.view);
        g.Click("Canvas/gachaUI/fadeUI/Button close");
        g.StepSeconds(4);
        Assert.Equal(Hedgehog.Game.gacha.Gatcha.View.Closed, Hedgehog.Game.gacha.Gatcha.instance.view);
        Assert.True(g.Find("Canvas/customize")?.ActiveInHierarchy, "back in the dressing view");
        // The machine has closed, but the dressing view beneath it is open again and keeps the
        // main screen hidden until it closes too.
        AssertMainShown(g, false);
        g.Click("Canvas/customize/Button close");
        g.StepSeconds(3);
        AssertMainShown(g, true);
        AssertDropDownClosed(g);
    }

    [Fact]
    public void The_main_interface_stays_hidden_while_anything_that_hid_it_is_still_open()
    {
        // The drop-down and the dressing view both hide the main screen here. Closing the first
        // must change nothing, and closing the second must bring it back.
        var g = TestGame.Create();
        g.StepSeconds(3);
        g.Click(Dropdown);
        g.StepSeconds(2);
        AssertMainShown(g, false);
        g.Click(Customize);
        g.StepSeconds(2);
        // The drop-down goes (by a way the window does not cover); the customise view still covers the menu.
        g.World.FindObjectOfType<MenuDropDown>()!.close();
        g.StepSeconds(2);
        AssertMainShown(g, false);
        g.Click("Canvas/customize/Button close");
        g.StepSeconds(2);
        AssertMainShown(g, true);
    }
}
