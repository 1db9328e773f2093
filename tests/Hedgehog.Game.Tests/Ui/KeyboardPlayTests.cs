/*
 * Plays the interface through keys and gamepad buttons alone and checks where the focus goes.
 * Tests send input through the helpers, which queue taps and step enough frames for them to
 * arrive, then read the result from the FocusNavigator, the open windows or the components a key
 * should affect. An open window puts its FocusScope on top, which confines the focus and gives Esc
 * something to close; closing it returns the focus to where it was. Later classes cover typing in
 * the name field and the way out of each window template.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.Tests.Ui;

/// <summary>The whole interface with keys or a gamepad only: focus order, pressing, closing, shortcuts.</summary>
public class KeyboardPlayTests
{
    /// <summary>
    /// The order is the expected Tab order, and other tests count Tabs by it: one Tab lands on the
    /// cricket button, two on feed.
    /// </summary>
    static readonly string[] MainScreen =
    {
        "resource crickets/Button add", "menu/button feed", "menu/button brush", "menu/Button toggle ride menu", "Canvas/Button photo",
        "dropdown/Button dropdown",
    };

    static TestGame Started()
    {
        var g = TestGame.Create();
        g.StepSeconds(8); // past the opening
        return g;
    }

    /// <summary>
    /// The taps are queued and then played out, with two frames to spare so the last one has taken
    /// effect. Windows that animate need a further Step from the caller.
    /// </summary>
    static void Keys(TestGame g, params Key[] keys)
    {
        foreach (var k in keys) g.Input.KeyTap(k);
        g.Step(keys.Length + 2);
    }

    /// <summary>
    /// Shift goes down in a frame before the Tab and up in one after it, so it is held during the
    /// whole tap.
    /// </summary>
    static void ShiftTab(TestGame g)
    {
        g.Input.Frame(s => s.SetKey(Key.LeftShift, true)).KeyTap(Key.Tab).Frame(s => s.SetKey(Key.LeftShift, false));
        g.Step(5);
    }

    /// <summary>
    /// The parent's name is included because several controls share a name, such as the "Button
    /// Image" of each ride tile. The form matches what Short returns.
    /// </summary>
    static string Focus(TestGame g)
    {
        var f = FocusNavigator.For(g.World)!.Focused;
        return f is null ? "(none)" : f.Transform.Parent!.Name + "/" + f.Name;
    }

    /// <summary>
    /// A window that is not in the scene counts as closed. One that is there must have its
    /// FocusScope on the window object itself, or the read fails.
    /// </summary>
    static bool Open(TestGame g, string window) => g.World.Find("Canvas/" + window) is { } w && w.GetComponent<FocusScope>()!.IsOpen;

    [Fact]
    public void Tab_walks_the_main_screen_in_order_and_wraps_and_shift_tab_walks_back()
    {
        var g = Started();
        var nav = FocusNavigator.For(g.World)!;
        Assert.False(nav.FocusVisible);
        var seen = new List<string>();
        // One Tab more than there are controls, so the last entry shows the wrap to the first.
        for (int i = 0; i < MainScreen.Length + 1; i++)
        {
            Keys(g, Key.Tab);
            seen.Add(Focus(g));
        }
        Assert.Equal(MainScreen.Append(MainScreen[0]).Select(Short), seen);
        Assert.True(nav.FocusVisible);
        // The focus is on the first control after the wrap, so one step back must reach the last.
        ShiftTab(g);
        Assert.Equal(Short(MainScreen[^1]), Focus(g));

        // A click hides the ring again; the next Tab shows it where the focus is.
        g.ClickAt(new Vector2(640, 300));
        Assert.False(nav.FocusVisible);
    }

    /// <summary>
    /// Keeps the last two parts, so the path needs at least one slash: "Canvas/menu/button feed"
    /// becomes "menu/button feed".
    /// </summary>
    static string Short(string path)
    {
        var parts = path.Split('/');
        return parts[^2] + "/" + parts[^1];
    }

    [Fact]
    public void The_keyboard_alone_opens_settings_keeps_the_focus_inside_and_esc_brings_it_back_to_the_main_screen()
    {
        var g = Started();
        // Nothing has the focus yet, so walking backwards enters at the end of the order.
        ShiftTab(g); // the last control: the drop-down toggle
        Assert.Equal("dropdown/Button dropdown", Focus(g));
        Keys(g, Key.Return);
        // Twenty frames give the menu time to open and take the focus before it is read.
        g.Step(20);
        Assert.Equal("container/button shop", Focus(g)); // the opened menu takes the focus
        Keys(g, Key.Tab, Key.Tab, Key.Tab);
        Assert.Equal("container/button settings", Focus(g));
        Keys(g, Key.Space);
        g.Step(20);
        Assert.True(Open(g, "settings"));
        Assert.Equal("settings/Slider bgm", Focus(g));

        var inside = FocusNavigator.For(g.World)!.Candidates.Count;
        // Volumes, the smaller size (1280 x 720 holds no more than 100 %, so the greyed "+" is passed over), motion,
        // both languages, full screen, reminders, export, import, the four links and close.
        Assert.Equal(15, inside);
        // The name is checked before each Tab, so all 15 stops are seen inside the window and the
        // last Tab closes the circle.
        for (int i = 0; i < inside; i++)
        {
            Assert.StartsWith("settings/", Focus(g));
            Keys(g, Key.Tab);
        }
        Assert.Equal("settings/Slider bgm", Focus(g)); // round the window and back to its first control

        Keys(g, Key.Escape);
        g.Step(20);
        Assert.Null(g.World.Find("Canvas/settings"));
        // The drop-down went away as the window opened: the whole main screen is back and the focus returns to
        // the drop-down's toggle.
        Assert.Null(FocusNavigator.For(g.World)!.TopScope);
        Assert.Equal(1f, g.Require<Hedgehog.Engine.Ui.CanvasGroup>("Canvas/menu").Alpha);
        Assert.Equal("dropdown/Button dropdown", Focus(g));
        Assert.False(g.World.QuitRequested);
    }

    [Fact]
    public void Esc_closes_only_the_top_window_and_on_the_bare_main_screen_does_nothing()
    {
        var g = Started();
        UIManager.instance!.showSettings();
        g.Step(20);
        // Tabbing until the name matches keeps the test free of the number of controls in front of
        // this button.
        Keys(g, Key.Tab);
        while (Focus(g) != "settings/Button how to play") Keys(g, Key.Tab);
        Keys(g, Key.Return);
        g.Step(20);
        Assert.True(Open(g, "howToPlay"));
        Assert.StartsWith("howToPlay/", Focus(g));

        Keys(g, Key.Escape);
        g.Step(20);
        Assert.Null(g.World.Find("Canvas/howToPlay"));
        Assert.True(Open(g, "settings"));
        // The focus returns to the button that opened the closed window, not to the first control
        // of settings.
        Assert.Equal("settings/Button how to play", Focus(g));

        Keys(g, Key.Escape);
        g.Step(20);
        Assert.Null(g.World.Find("Canvas/settings"));
        // With no window left, extra presses must neither quit the game nor open anything.
        Keys(g, Key.Escape, Key.Escape);
        g.Step(20);
        Assert.False(g.World.QuitRequested);
        Assert.Null(FocusNavigator.For(g.World)!.TopScope);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_button_but_a_disabled_button_does_nothing()
    {
        var g = Started();
        Keys(g, Key.Tab, Key.Tab);
        Assert.Equal("menu/button feed", Focus(g));
        var feed = g.Require<Button>("Canvas/menu/button feed");
        // Switched off while it holds the focus, which is the case that could send Enter to a
        // neighbour.
        feed.Interactable = false;
        Keys(g, Key.Return, Key.Space);
        g.Step(20);
        Assert.Null(g.World.Find("Canvas/feedConfirmation"));
        // The focus waits for the switched-off button instead of jumping to another control that Enter would press.
        Assert.Null(g.World.Find("Canvas/resourceShop"));
        Assert.Equal("(none)", Focus(g));

        feed.Interactable = true;
        g.Step(2);
        Assert.Equal("menu/button feed", Focus(g)); // back where it was, once the button is on again
        Keys(g, Key.Return);
        g.Step(20);
        Assert.True(Open(g, "feedConfirmation"));
        // Cuts off the parent's name, so the check is on the focused control's own name.
        Assert.StartsWith("Button", Focus(g)[(Focus(g).IndexOf('/') + 1)..]);
    }

    [Fact]
    public void Number_keys_feed_brush_and_open_the_ride_menu_only_while_no_window_is_open()
    {
        var g = Started();
        int rideMenu = 0;
        // Counting clicks on the real button shows that the number key goes through it and its
        // listeners, rather than opening the menu by another route.
        g.Require<Button>("Canvas/menu/Button toggle ride menu").OnClick.AddListener(() => rideMenu++);
        Keys(g, Key.D3);
        Assert.Equal(1, rideMenu);
        g.Step(10);
        // The ride menu's scope sits on a child object, so the menu is recognised by the scope's
        // parent; Open looks on the window itself and would not fit.
        Assert.Equal("ride menu", FocusNavigator.For(g.World)!.TopScope?.Transform.Parent?.Name);
        Keys(g, Key.D3); // 3 closes it again
        g.Step(10);
        Assert.Equal(2, rideMenu);
        Assert.Null(FocusNavigator.For(g.World)!.TopScope);

        Keys(g, Key.D1);
        g.Step(20);
        Assert.True(Open(g, "feedConfirmation"));
        // With the feed window open both keys must be ignored: the click count stays at 2 and the
        // brush stays off.
        Keys(g, Key.D3, Key.D2);
        Assert.Equal(2, rideMenu);
        Assert.False(g.World.FindObjectOfType<BrushAnimation>()!.isEnabled);

        Keys(g, Key.Escape);
        // The window has to be gone before key 2 works again, hence the longer wait.
        g.Step(30);
        Keys(g, Key.D2);
        Assert.True(g.World.FindObjectOfType<BrushAnimation>()!.isEnabled);
    }

    [Fact]
    public void The_ride_menu_takes_the_focus_on_its_owned_pieces_and_esc_closes_it()
    {
        var prefs = new Hedgehog.Engine.Prefs.MemoryPreferenceStore();
        // Ownership is written to the preferences before the game is created, so the game starts
        // with these three pieces owned.
        foreach (int id in new[] { 2, 5, 7 }) prefs.SetInt(Hedgehog.Game.state.PrefKeys.item(id), 1);
        var g = TestGame.Create(prefs);
        g.StepSeconds(8);
        // Puts the focus on a known control first, so there is a place for it to return to when
        // the menu closes.
        Keys(g, Key.Tab);
        Keys(g, Key.D3);
        g.Step(10);
        var nav = FocusNavigator.For(g.World)!;
        Assert.NotNull(nav.TopScope);
        Assert.All(nav.Candidates, c => Assert.StartsWith("container ", c.Transform.Parent!.Name));
        Assert.All(nav.Candidates, c => Assert.True(c.Interactable));
        Assert.Equal(3, nav.Candidates.Count); // the three owned pieces, not the nine greyed ones
        Assert.Equal(nav.Candidates[0], nav.Focused);
        // Three Tabs over three candidates come back to the first, which proves that the focus
        // stays within the menu.
        Keys(g, Key.Tab, Key.Tab, Key.Tab);
        Assert.Equal(nav.Candidates[0], nav.Focused);
        Keys(g, Key.Escape);
        g.Step(10);
        Assert.Null(nav.TopScope);
        Assert.Equal("resource crickets/Button add", Focus(g)); // where the focus was when 3 opened it
    }

    [Fact]
    public void Arrow_keys_walk_the_ride_grid_and_leave_the_camera_still()
    {
        var g = TestGame.Create(ownAll: true);
        g.StepSeconds(8);
        Keys(g, Key.Tab);
        Keys(g, Key.D3);
        g.Step(10);
        var cam = g.Require("Main Camera").Transform;
        // Position and angles are kept as a tuple of values and compared exactly, so the smallest
        // drift of the camera fails the test.
        var view = (cam.Position, cam.EulerAngles);
        Assert.Equal("container basket/Button Image", Focus(g));
        // Each move starts from the previous landing. The walk implies basket and log in the first
        // row, slide and ballRoller under them, and daruma first in the last row.
        var walk = new (Key key, string lands)[]
        {
            (Key.RightArrow, "log"), (Key.DownArrow, "ballRoller"), (Key.LeftArrow, "slide"), (Key.DownArrow, "daruma"),
            (Key.DownArrow, "daruma"), // nothing below the last row: the focus stays
            (Key.UpArrow, "slide"), (Key.UpArrow, "basket"),
        };
        foreach (var (key, lands) in walk)
        {
            Keys(g, key);
            Assert.Equal($"container {lands}/Button Image", Focus(g));
        }
        // Ten more frames give a camera movement started by the arrows time to show.
        g.Step(10);
        Assert.Equal(view, (cam.Position, cam.EulerAngles));
    }

    [Fact]
    public void After_sending_the_pet_to_play_the_focus_waits_for_the_play_button_instead_of_jumping_away()
    {
        // With all pieces owned, whichever tile takes the focus first can be pressed.
        var g = TestGame.Create(ownAll: true);
        g.StepSeconds(8);
        while (Focus(g) != "menu/Button toggle ride menu") Keys(g, Key.Tab);
        Keys(g, Key.Return);
        g.Step(10);
        Assert.StartsWith("container ", Focus(g));
        Keys(g, Key.Return); // the first piece: off it goes
        g.Step(10);
        Assert.NotEqual(Hedgehog.Game.interactions.Interactions.Type.None, Hedgehog.Game.interactions.Interactions.instance!.type);
        // The play button is unavailable during the ride, and the focus must not fall back to the
        // first control, where Enter would press something else.
        Assert.NotEqual("resource crickets/Button add", Focus(g));
        // Waits second by second until the ride ends, for at most 120 seconds of game time, so the
        // test does not depend on how long a ride lasts.
        for (int i = 0; i < 120 && Hedgehog.Game.interactions.Interactions.instance!.type != Hedgehog.Game.interactions.Interactions.Type.None; i++)
            g.StepSeconds(1);
        g.Step(5);
        Assert.Equal("menu/Button toggle ride menu", Focus(g));
    }

    [Theory]
    [InlineData(Key.D2, "there is food on the ground")]
    [InlineData(Key.D1, "there is food on the ground")]
    [InlineData(Key.D4, "there is food on the ground")]
    [InlineData(Key.S, "there is food on the ground")]
    public void A_refused_key_says_why_in_a_short_note(Key key, string said)
    {
        var g = Started();
        // Dropping apples creates the refusal condition. Checking the result makes sure there is
        // food on the ground before the key is pressed.
        Assert.Equal(CareController.FeedResult.Dropped, CareController.instance!.feedApples());
        g.Step(5);
        Keys(g, key);
        var toast = Toast.instance!;
        Assert.True(toast.isShowing, "no note");
        Assert.Contains(said, toast.message);
        // Matters most for key 1, which would otherwise open the feed window.
        Assert.Null(g.World.Find("Canvas/feedConfirmation"));
    }

    [Fact]
    public void Four_and_s_stroke_the_pet_and_a_second_brush_says_the_brush_rests()
    {
        var g = Started();
        var touch = Hedgehog.Game.care.AnimalTouch.instance!;
        Keys(g, Key.S);
        Assert.True(touch.didTouch);
        g.StepSeconds(3);
        // The touch must have ended before key 4 is tried, or the flag left by S would make the
        // next check pass by itself.
        Assert.False(touch.didTouch);
        Keys(g, Key.D4);
        Assert.True(touch.didTouch);
        g.StepSeconds(3);

        Keys(g, Key.D2);
        Assert.False(Toast.instance!.isShowing); // brushed
        // Six seconds later the brush is still resting, so this second press is refused with a
        // note while the first gave none.
        g.StepSeconds(6);
        Keys(g, Key.D2);
        Assert.Contains("brush needs a rest", Toast.instance!.message);
    }

    [Fact]
    public void A_gamepad_moves_and_presses_the_focus_cancels_windows_and_its_sticks_pan_and_turn_the_view()
    {
        var g = Started();
        // The first press enters the order at the cricket button and the second moves on to feed,
        // just as two Tabs do.
        Keys(g, Key.PadDown, Key.PadDown);
        Assert.Equal("menu/button feed", Focus(g));
        Keys(g, Key.PadUp);
        Assert.Equal("resource crickets/Button add", Focus(g));
        // The right shoulder moves the focus on like Tab, from crickets to feed, and the south
        // button presses it.
        Keys(g, Key.PadRightShoulder, Key.PadSouth);
        g.Step(20);
        Assert.True(Open(g, "feedConfirmation"));
        Keys(g, Key.PadEast);
        g.Step(20);
        Assert.Null(g.World.Find("Canvas/feedConfirmation"));

        // In a window the d-pad's left and right move a slider, its up and down the focus.
        UIManager.instance!.showSettings();
        g.Step(20);
        Assert.Equal("settings/Slider bgm", Focus(g));
        var music = g.Require<Slider>("Canvas/settings/Slider bgm");
        float before = music.Value;
        Keys(g, Key.PadLeft, Key.PadLeft);
        // Each press moves the slider by 0.1, so two give 0.2. The starting volume must be at
        // least 0.2, or the lower end would cut the change short.
        Assert.Equal(before - 0.2f, music.Value, 3);
        Assert.Equal("settings/Slider bgm", Focus(g));
        Keys(g, Key.PadDown);
        Assert.Equal("settings/Slider se", Focus(g));
        // Settings is closed first so that the sticks act on the view with no window open.
        Keys(g, Key.PadEast);
        g.Step(20);

        var cam = g.Require("Main Camera").Transform;
        var touch = g.Require<TouchCameraController>("Main Camera");
        var target = touch.TargetPosition;
        g.Input.Sticks(new Vector2(1, 0), Vector2.Zero, 10);
        g.Step(10);
        var moved = touch.TargetPosition - target;
        // The dot product with the camera's right vector measures the sideways part of the move,
        // whatever way the camera faces.
        Assert.True(Vector3.Dot(moved, cam.Right) > 1f, $"moved {moved}");

        float heading = cam.EulerAngles.Y;
        g.Input.Sticks(Vector2.Zero, new Vector2(1, 0), 10);
        g.Step(10);
        // Adding 360 before the remainder handles a turn past north: from 350 to 20 the difference
        // is -330, which becomes 30.
        float turned = (cam.EulerAngles.Y - heading + 360f) % 360f;
        Assert.InRange(turned, 25f, 35f); // 90 degrees a second for a third of a second
    }
}

/// <summary>
/// Tests the rename window, where the same keys either edit text or press buttons depending on
/// whether the input field has the focus.
/// </summary>
public class KeyboardNamingTests
{
    [Fact]
    public void The_name_field_keeps_space_and_enter_for_itself_and_tab_then_enter_saves()
    {
        var g = TestGame.Create();
        g.StepSeconds(8);
        UIManager.instance!.showRename();
        g.Step(20);
        g.Input.KeyTap(Key.Tab);
        g.Step(3);
        var field = g.Require<InputField>("Canvas/rename/InputField");
        Assert.True(field.IsFocused);
        // The field is emptied so that the final text holds just what is typed below.
        field.Text = "";
        // The tap is the Space key itself, and the space character comes from the typed " Jo". A
        // single space in the result shows that the key press neither adds a character nor
        // triggers a button.
        g.Input.Type("Pip").KeyTap(Key.Space).Type(" Jo");
        g.Step(6);
        Assert.Equal("Pip Jo", field.Text);
        Assert.True(g.World.Find("Canvas/rename") != null); // Space typed, it pressed nothing

        g.Input.KeyTap(Key.Return); // ends the edit, closes nothing
        g.Step(3);
        Assert.False(field.IsFocused);
        Assert.NotNull(g.World.Find("Canvas/rename"));
        // With the edit ended, Tab moves on from the field and Enter presses the control it
        // reaches, which saves and closes.
        g.Input.KeyTap(Key.Tab).KeyTap(Key.Return);
        g.Step(30);
        Assert.Null(g.World.Find("Canvas/rename"));
        Assert.Equal("Pip Jo", g.Prefs.GetString(Hedgehog.Game.state.PrefKeys.petName, ""));
    }
}

/// <summary>
/// Looks at the window templates themselves rather than at opened windows, so a template added
/// under the holder is covered without a new test.
/// </summary>
public class WindowEscapeTests
{
    [Fact]
    public void Every_window_template_has_a_focus_scope_and_a_button_esc_presses()
    {
        var g = TestGame.Create();
        g.Step(2);
        var holder = g.Require(Hedgehog.Scene.Ui.Windows.WindowTemplates.HolderName);
        // The pattern catches both a template without a FocusScope and one whose scope has no
        // cancel button. Names are collected so that a failure lists all the offenders together.
        var missing = holder.Transform.Children.Select(c => c.SceneObject)
            .Where(w => w.GetComponent<FocusScope>() is not { CancelButton: not null })
            .Select(w => w.Name).ToList();
        Assert.True(missing.Count == 0, "no way to close by keyboard: " + string.Join(", ", missing));
    }
}
