/*
 * Checks which layer of the interface shows and takes clicks while views, the opening logo and
 * reward cards come and go. The layering tests open something by a click or through its singleton,
 * step the game so that fades can finish, and read effective alpha and canvas rectangles. Where
 * positions are compared, the canvases are forced up to date first, since the rectangles are read
 * without another step. The card test follows a level-up earned behind an open window, from the
 * queue to the click that accepts it.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.gacha;
using Hedgehog.Game.platform;
using Hedgehog.Game.ui;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Ui;

/// <summary>One layer at a time: views cover the main screen and the advert strip, and their parts keep apart.</summary>
public class LayeringTests
{
    /// <summary>
    /// Eight seconds bring the game to the state the view test starts from, with the main screen
    /// and the strip both showing.
    /// </summary>
    static TestGame Started()
    {
        var g = TestGame.Create(ownAll: true);
        g.StepSeconds(8);
        return g;
    }

    /// <summary>
    /// One visible group is enough for true, so false means that all the listed groups are missing,
    /// inactive, folded away or faded out. The filter runs first, so Require is asked only for
    /// paths that exist.
    /// </summary>
    static bool HudShows(TestGame g) =>
        HudCover.Groups.Where(n => g.World.Find("Canvas/" + n) is { ActiveInHierarchy: true })
            .Any(n => Visible(g.Require("Canvas/" + n)));

    // Drawn and reachable: not folded away and not faded out.
    static bool Visible(SceneObject o) =>
        o.Transform.LocalScale.X > 0 && CanvasGroup.Effective(o).alpha > 0.05f && o.RectTransform!.CanvasRect.Width > 0;

    static bool BannerShows() => Admob.instance!.bannerActive;

    /// <summary>
    /// Names handled by the switch below. One without its own case there needs a matching show
    /// method without parameters on UIManager.
    /// </summary>
    public static readonly TheoryData<string> Views = new() { "settings", "itemShop", "resourceShop", "album", "customize", "gacha", "photoMode" };

    [Theory, MemberData(nameof(Views))]
    public void A_view_puts_the_main_screen_and_the_strip_under_it_and_gives_them_back_when_it_closes(string view)
    {
        var g = Started();
        Assert.True(HudShows(g));
        Assert.True(BannerShows());
        Action close;
        switch (view)
        {
            case "gacha":
                Gatcha.instance!.open();
                close = () => Gatcha.instance!.close();
                break;
            case "photoMode":
                PhotoMode.instance!.enter();
                close = () => PhotoMode.instance!.exit();
                break;
            default:
                // Builds the method name from the view, so "itemShop" calls showItemShop.
                // Type.EmptyTypes selects the overload without parameters, and a name with no such
                // method fails here on the null result.
                typeof(UIManager).GetMethod("show" + char.ToUpperInvariant(view[0]) + view[1..], Type.EmptyTypes)!.Invoke(UIManager.instance, null);
                // The top scope is looked up when close runs, not now, so it is the scope of the
                // view that is open by then.
                close = () => FocusNavigator.For(g.World)!.TopScope!.Cancel();
                break;
        }
        g.StepSeconds(2);
        Assert.False(HudShows(g), "the main screen shows through " + view);
        Assert.False(BannerShows(), "the strip shows over " + view);
        // Nothing of the main screen takes a click either.
        Canvas.ForceUpdateCanvases(g.World);
        // Zero width means the button has no area for a pointer to hit, which alpha alone would
        // not prove.
        var plus = g.Require("Canvas/resources/resource crickets/Button add").RectTransform!;
        Assert.Equal(0, plus.CanvasRect.Width);

        close();
        g.StepSeconds(3);
        Assert.True(HudShows(g), "the main screen did not come back after " + view);
        Assert.True(BannerShows());
    }

    [Fact]
    public void The_meters_and_balances_fade_out_behind_the_opening_logo_and_come_back_with_the_island()
    {
        var g = TestGame.Create(freshPlayer: true);
        float most = 0, before = 0;
        for (int i = 0; i < 30 * 4; i++)
        {
            g.Step();
            // They follow the logo as it stood when the frame's interface was settled (at most a frame behind).
            foreach (var n in HudCover.UnderLogo)
            {
                float a = CanvasGroup.Effective(g.Require("Canvas/" + n)).alpha;
                // The logo and these parts share one unit of opacity: with the logo at 0.7 in the
                // frame before, a part may reach 0.3, plus 0.001 for rounding.
                Assert.True(a <= 1 - before + 0.001f, $"{n} shows through the logo: {a} at logo {before}, frame {i}");
            }
            float logo = CanvasGroup.Effective(g.Require("Canvas/" + OpeningLogo.English)).alpha;
            // Stored after the checks, so the next frame is measured against this one. The floor
            // at 0 keeps the limit from rising above 1.
            before = MathF.Max(logo, 0);
            most = MathF.Max(most, logo);
        }
        // If the logo stayed at 0, the limit in the loop would be 1 throughout and the loop would
        // prove nothing.
        Assert.True(most > 0.9f, "the logo never showed");
        g.StepSeconds(30);
        foreach (var n in HudCover.UnderLogo)
        {
            Assert.Equal(1f, CanvasGroup.Effective(g.Require("Canvas/" + n)).alpha);
            Assert.True(CanvasGroup.Effective(g.Require("Canvas/" + n)).blocksRaycasts);
        }
    }

    [Fact]
    public void The_capsule_machines_card_shows_no_drop_down_over_it()
    {
        var prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore();
        prefs.SetInt(Hedgehog.Game.state.PrefKeys.resource2, 500);
        var g = TestGame.Create(prefs, ownAll: true);
        g.StepSeconds(8);
        // The drop-down is opened before the machine and no step here closes it, so the last check
        // depends on the machine's view putting it out of sight.
        g.Click("Canvas/dropdown/Button dropdown");
        g.StepSeconds(1);
        Gatcha.instance!.open();
        g.StepSeconds(2);
        Gatcha.instance.buyStandardGatcha();
        g.StepSeconds(8);
        // Makes sure the card is really up, since a hidden drop-down says nothing about the card
        // otherwise.
        Assert.Equal(Gatcha.View.Revealed, Gatcha.instance.view);
        var menu = g.Require("Canvas/dropdown/dropdown menu");
        Assert.False(Visible(menu), "the drop-down shows over the card");
    }

    [Fact]
    public void The_note_that_new_equipment_is_on_its_way_sits_below_the_list()
    {
        var g = TestGame.Create();
        g.StepSeconds(8);
        UIManager.instance!.showItemShop();
        g.StepSeconds(1);
        var busy = g.Require("Canvas/itemshop/container/Text busy");
        busy.SetActive(true); // as while a bought piece arrives
        Canvas.ForceUpdateCanvases(g.World);
        var note = busy.RectTransform!.CanvasRect;
        var list = g.Require("Canvas/itemshop/container/Scroll View").RectTransform!.CanvasRect;
        // Canvas y grows upwards, so the note is below the list when its top edge is no higher
        // than the list's bottom edge. Touching edges pass.
        Assert.True(note.YMax <= list.YMin, $"the note {note} overlaps the list {list}");
        Assert.True(note.YMin >= g.Require("Canvas/itemshop/container").RectTransform!.CanvasRect.YMin);
    }

    [Fact]
    public void The_cricket_shops_close_button_sits_inside_its_card_clear_of_its_balances()
    {
        var g = TestGame.Create();
        g.StepSeconds(8);
        UIManager.instance!.showResourceShop();
        g.StepSeconds(1);
        Canvas.ForceUpdateCanvases(g.World);
        string card = "Canvas/resourceShop/container/";
        var close = g.Require(card + "Button close").RectTransform!.CanvasRect;
        var box = g.Require("Canvas/resourceShop/container").RectTransform!.CanvasRect;
        Assert.True(close.XMax <= box.XMax && close.YMax <= box.YMax, $"{close} leaves the card {box}");
        foreach (var b in new[] { "balance crickets", "balance apples" })
        {
            var r = g.Require(card + b).RectTransform!.CanvasRect;
            // Two rectangles overlap only if their intersection has both width and height, so a
            // shared edge is allowed.
            Assert.False(r.Intersect(close).Width > 0 && r.Intersect(close).Height > 0, $"close over {b}");
        }
    }
}

/// <summary>Cards take turns: a level-up waits for the screen, and a click meant for what was there lands nowhere.</summary>
public class CardQueueTests
{
    [Fact]
    public void A_level_up_during_a_window_waits_until_it_closes_and_then_ignores_the_click_that_follows()
    {
        var g = TestGame.Create(prefs: LevelAt(90));
        g.StepSeconds(8);
        UIManager.instance!.showSettings();
        g.StepSeconds(1);
        // The game starts with 90 points stored, and this one reward is enough to reach level 1
        // while the settings window is still open.
        Hedgehog.Game.care.Level.instance!.addExp(Hedgehog.Game.care.Level.Type.FeedSpecial);
        g.StepSeconds(2);
        Assert.Equal(1, Hedgehog.Game.care.Level.instance.lvl); // paid at once ...
        Assert.Null(g.Find("Canvas/levelUpReward"));              // ... shown when the screen is free
        Assert.Equal(1, UIManager.instance.queuedLevelUps);

        FocusNavigator.For(g.World)!.TopScope!.Cancel();
        // Stops at the first frame that has the card, within 60 frames, so that the click below
        // comes as early as possible and falls inside the guard time.
        for (int i = 0; i < 60 && g.Find("Canvas/levelUpReward") is null; i++) g.Step();
        Assert.NotNull(g.Find("Canvas/levelUpReward"));
        // The settings window may still exist while it fades. What matters is that its group no
        // longer blocks clicks meant for the card.
        Assert.False(g.Find("Canvas/settings") is { } fading && fading.GetComponent<CanvasGroup>()!.BlocksRaycasts); // the window has let go
        // A click straight away (meant for the window that was there) does nothing; a moment later it counts.
        // The plain OK, or the one under the video offer when a video is ready.
        string ok = g.Find("Canvas/levelUpReward/rewardObject") is { ActiveInHierarchy: true }
            ? "Canvas/levelUpReward/rewardObject/Button ok" : "Canvas/levelUpReward/button ok container/Button ok";
        int presses = 0;
        // Counting on the button's own event shows whether a click got through at all, whatever
        // the card does in response.
        g.Require<Hedgehog.Engine.Ui.Button>(ok).OnClick.AddListener(() => presses++);
        g.Click(ok);
        Assert.Equal(0, presses);
        // The wait starts after the card appeared, so a full guard time from here is sure to
        // outlast the guard.
        g.StepSeconds(UIManager.CLICK_GUARD);
        g.Click(ok);
        Assert.Equal(1, presses);
    }

    static Hedgehog.Engine.Prefs.MemoryPreferenceStore LevelAt(int exp)
    {
        var p = new Hedgehog.Engine.Prefs.MemoryPreferenceStore();
        p.SetInt(Hedgehog.Game.state.PrefKeys.playerExp, exp);
        return p;
    }
}
