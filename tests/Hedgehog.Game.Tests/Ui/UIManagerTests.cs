/*
 * Checks how windows opened through UIManager appear, fade, close and are freed, and how
 * PanelFade, PopupFade and MenuDropDown switch input along with visibility. Each test builds its
 * own UiFixture, opens a window or adds a panel to the canvas, and moves the animations on with
 * Step, so frame counts are part of what is tested. A panel fade takes 16 frames to reach its last
 * value and one more to finish, which is why many waits are 17. Windows are looked up by name with
 * Open, which also shows how many copies exist.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Ui;

public class UIManagerTests
{
    [Fact]
    public void One_window_at_a_time_and_a_fresh_copy_after_the_fade_out()
    {
        var f = new UiFixture();
        f.Manager.showSettings();
        // The second call comes before any frame has run, so the window must count as open from
        // the moment it is requested.
        f.Manager.showSettings();
        var open = Assert.Single(f.Open("settings"));
        var group = open.GetComponent<CanvasGroup>()!;
        f.Step(17);
        Assert.Equal(1f, group.Alpha);

        open.GetComponent<PanelFade>()!.close();
        // Input goes off in the close call itself, not at the end of the fade, so a fading window
        // takes no more clicks.
        Assert.False(group.Interactable);
        f.Manager.showSettings();                        // still fading out: the same window
        Assert.Single(f.Open("settings"));
        f.Step(17);
        Assert.True(open.IsDestroyed);
        Assert.Empty(f.Open("settings"));

        f.Manager.showSettings();
        var again = Assert.Single(f.Open("settings"));
        // The closed window was destroyed, so the new one must be another object and not the old
        // one shown again.
        Assert.NotSame(open, again);
    }

    [Fact]
    public void Windows_are_named_like_their_template_and_placed_at_the_manager()
    {
        var f = new UiFixture();
        var w = f.Manager.showGacha()!;
        Assert.Same(f.Canvas.Transform, w.Transform.Parent);
        Assert.Equal("gachaUI", w.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, w.Transform.LocalPosition);
        // Asking again returns the window that is already open, so a caller gets a usable object
        // either way.
        Assert.Same(w, f.Manager.showGacha());
    }

    [Fact]
    public void Opening_a_panel_already_at_full_opacity_raises_nothing_but_makes_it_interactable()
    {
        var f = new UiFixture();
        var obj = new SceneObject(f.World, "panel", f.Canvas.Transform, rect: true);
        // Full opacity with input off is the case where there is nothing to fade: open still has
        // to turn the input on, but has no end of a fade to report.
        var group = obj.AddComponent<CanvasGroup>(g => { g.Alpha = 1; g.Interactable = false; g.BlocksRaycasts = false; });
        var panel = obj.AddComponent<PanelFade>();
        int opened = 0, closed = 0;
        panel.ON_OPEN += _ => opened++;
        panel.ON_CLOSE += _ => closed++;
        panel.open();
        f.Step(20);
        Assert.Equal(0, opened);
        Assert.True(group.Interactable && group.BlocksRaycasts);

        panel.close();
        f.Step(16);
        Assert.Equal(0, closed);                         // the event comes with the frame after the last value
        f.Step();
        Assert.Equal(1, closed);
        Assert.Equal(0f, group.Alpha);
        panel.close();                                   // already at 0: no tween, no event
        f.Step(20);
        Assert.Equal(1, closed);
        Assert.False(obj.IsDestroyed);                   // a scene panel only hides
    }

    [Fact]
    public void Panel_alpha_switches_input_with_visibility()
    {
        var f = new UiFixture();
        var obj = new SceneObject(f.World, "panel", f.Canvas.Transform, rect: true);
        var group = obj.AddComponent<CanvasGroup>();
        var panel = obj.AddComponent<PanelFade>();
        panel.alpha = 0;
        Assert.False(group.Interactable || group.BlocksRaycasts);
        // Input follows whether the panel is visible at all, not whether it is opaque: at 0.3 it
        // is already on.
        panel.alpha = 0.3f;
        Assert.True(group.Interactable && group.BlocksRaycasts);
        Assert.Equal(0.3f, panel.alpha);
    }

    [Fact]
    public void Hiding_popups_by_kind_closes_only_that_kind()
    {
        var f = new UiFixture();
        // Two popups of different kinds are open together, so that hiding one kind has something
        // it must leave alone.
        f.Manager.showFeedConfirmation();
        f.Manager.showNotEnoughApples();
        f.Step(17);
        PopupFade.hide(f.World, PopupFade.Type.FeedConfirmation);
        f.Step(17);
        Assert.Empty(f.Open("feedConfirmation"));
        var other = Assert.Single(f.Open("notEnoughApples"));
        // An opacity of 1 shows that the other popup has not begun to fade either; being present
        // would not prove that.
        Assert.Equal(1f, other.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_resource_shop_closes_the_item_shop_first()
    {
        var f = new UiFixture();
        f.Manager.showItemShop();
        f.Step(17);
        var shop = Assert.Single(f.Open("itemshop"));
        f.Manager.showResourceShop();
        // The item shop loses its input as soon as the resource shop is asked for, and is freed
        // after its own fade.
        Assert.False(shop.GetComponent<CanvasGroup>()!.Interactable);
        f.Step(17);
        Assert.True(shop.IsDestroyed);
        Assert.Single(f.Open("resourceShop"));
    }

    [Fact]
    public void Not_enough_apples_offers_the_shop_and_the_ok_variant_does_not()
    {
        var f = new UiFixture();
        f.Manager.showNotEnoughApples();
        var w = f.Open("notEnoughApples").Single();
        f.Click(w, "Button yes");
        f.Step(17);
        Assert.Empty(f.Open("notEnoughApples"));
        // The yes button does two things: it closes the popup and opens the resource shop, which
        // must outlast the popup's fade.
        Assert.Single(f.Open("resourceShop"));

        f.Manager.showNotEnoughCricketsOK();
        var ok = f.Open("notEnoughCricketsOK").Single();
        Assert.Null(ok.Find("Button yes"));
        f.Click(ok, "Button ok");
        f.Step(17);
        Assert.Empty(f.Open("notEnoughCricketsOK"));
    }

    [Fact]
    public void Feed_choices_close_the_popup_and_bring_the_menu_back()
    {
        var f = new UiFixture();
        // Both panels start at opacity 0, so the 1 read at the end can only come from the popup's
        // choice bringing them back.
        var menu = MenuPanel(f, "menu");
        var level = MenuPanel(f, "level");
        f.Canvas.AddComponent<MenuLevelFade>(m => { m.menu = menu; m.level = level; });
        f.Manager.showFeedConfirmation();
        var w = f.Open("feedConfirmation").Single();
        f.Step(17);
        f.Click(w, "GameObject container button apples/Button normal");
        f.Step(17);
        Assert.Empty(f.Open("feedConfirmation"));
        Assert.Equal(1f, menu.alpha);
        Assert.Equal(1f, level.alpha);
    }

    [Theory]
    [InlineData("English", "GameObject eng content", "GameObject jpn content")]
    [InlineData("Japanese", "GameObject jpn content", "GameObject eng content")]
    public void How_to_play_shows_the_page_of_the_language(string language, string shown, string hidden)
    {
        var f = new UiFixture(language);
        var w = f.Manager.showHowToPlay()!;
        const string content = "Scroll View/Viewport/Content/";
        Assert.True(w.Find(content + shown)!.ActiveSelf);
        Assert.False(w.Find(content + hidden)!.ActiveSelf);
        // The length check keeps an active but nearly empty page from passing.
        Assert.True(w.Find(content + shown)!.GetComponentsInChildren<Text>().Sum(t => t.Value.Length) > 400);
    }

    [Fact]
    public void The_drop_down_ends_closed_and_invisible_after_two_quick_toggles()
    {
        var f = new UiFixture();
        var dropdown = new SceneObject(f.World, "dropdown", f.Canvas.Transform, rect: true);
        var group = dropdown.AddComponent<CanvasGroup>();
        var close = new SceneObject(f.World, "Button close menu", f.Canvas.Transform, rect: true);
        var menu = new SceneObject(f.World, "menu", dropdown.Transform, rect: true);
        // The opacity belongs to the parent's group while the menu object beneath it slides, so
        // the test watches both. The closed state is checked without a step, so it must be in
        // place as soon as the component is added.
        var drop = menu.AddComponent<MenuDropDown>(d => d.closeButton = close);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);              // a hidden menu lets taps through
        Assert.False(close.ActiveSelf);

        drop.toggleOpenClosed();
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        Assert.True(close.ActiveSelf);
        f.Step(5);
        drop.toggleOpenClosed();
        // The phase reads Closed as soon as the toggle is called, although the menu is still
        // sliding and stays visible until it arrives.
        Assert.Equal(MenuDropDown.Phase.Closed, drop.phase);
        Assert.False(close.ActiveSelf);
        // The way back takes 42 frames even though the menu was opening for only 5. It is still
        // visible after 41 and hidden on the next. The interrupted opening must not win at the
        // end.
        f.Step(41);
        Assert.Equal(1f, group.Alpha);                   // still sliding back
        f.Step();
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.Equal(0f, menu.Transform.LocalPosition.Y, 4);

        drop.open();
        // Opening takes the same 42 frames and ends 130 units below the closed position of 0.
        f.Step(42);
        Assert.Equal(-130f, menu.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, group.Alpha);                   // opening keeps it visible at the end
    }

    /// <summary>
    /// The group is added before the PanelFade, with opacity 0, so the panel starts hidden.
    /// </summary>
    static PanelFade MenuPanel(UiFixture f, string name)
    {
        var o = new SceneObject(f.World, name, f.Canvas.Transform, rect: true);
        o.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        return o.AddComponent<PanelFade>();
    }
}

/// <summary>
/// Covers closing and opening that overlap, where an unfinished fade could leave a window behind or
/// close one that was reopened.
/// </summary>
public class PanelFadeRaceTests
{
    [Fact]
    public void A_window_closed_before_its_fade_in_shows_is_freed_and_opens_again()
    {
        var f = new UiFixture();
        f.Manager.showPresentReceieved();
        var first = f.Open("presentRecieved").Single();
        // Closed before a single frame has run. A panel already at 0 has no fade-out whose end
        // could free it, yet the window must still be destroyed, or the next request could not
        // open a fresh one.
        first.GetComponent<Hedgehog.Game.ui.PanelFade>()!.close();
        f.Step(20);
        Assert.True(first.IsDestroyed);
        f.Manager.showPresentReceieved();
        Assert.Single(f.Open("presentRecieved"));
    }

    [Fact]
    public void Reopening_a_panel_while_it_fades_out_keeps_it_open()
    {
        var f = new UiFixture();
        var obj = new Hedgehog.Engine.Core.SceneObject(f.World, "popup", f.Canvas.Transform, rect: true);
        var group = obj.AddComponent<Hedgehog.Engine.Ui.CanvasGroup>();
        var panel = obj.AddComponent<Hedgehog.Game.ui.PanelFade>();
        int closed = 0;
        panel.ON_CLOSE += _ => closed++;
        panel.close();
        f.Step(5);
        // Five frames into the 17-frame fade-out, the panel is opened again. The 30 frames that
        // follow outlast the old fade, so a close event left over from it would be counted.
        panel.open();
        f.Step(30);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0, closed);
    }
}
