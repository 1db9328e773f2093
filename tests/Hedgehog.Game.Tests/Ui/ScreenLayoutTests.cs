/*
 * Measures the laid-out interface in canvas units and fails when something leaves the screen,
 * overlaps or is drawn too small. The layout tests take their window sizes from one table, build a
 * game through Sized, bring up the screen or window in question and pass it to CheckOnScreen or
 * CheckApart, which walk the tree and add to a list of problems. The list is asserted empty at the
 * end, so one run reports every clash it found. Layout must be up to date before a rectangle is
 * read, hence the steps and the ForceUpdateCanvases calls. Two smaller classes check the name sign
 * and the smallest font size.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Scene;

namespace Hedgehog.Game.Tests.Ui;

/// <summary>
/// The main screen and every window fit each window size from 800 x 600 to 4K, at every interface scale (0 in
/// the table is the default for the window).
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Columns are width, height, language and interface scale. Each row runs through every theory
    /// of this class that names the table, so a row added here has to hold for windows, tutorial,
    /// ride menu, photo mode and camera view alike.
    /// </summary>
    public static readonly TheoryData<int, int, string, float> Sizes = new()
    {
        { 800, 600, "English", 1 }, { 1280, 400, "English", 1 }, { 1280, 720, "English", 1 }, { 1920, 1080, "English", 1 },
        { 3840, 2160, "English", 1 }, { 800, 600, "Japanese", 1 }, { 1280, 400, "Japanese", 1 }, { 3840, 2160, "Japanese", 1 },
        // The player's interface scale, smallest and largest.
        { 1280, 720, "English", 0.75f }, { 1280, 720, "English", 2 }, { 800, 600, "English", 0.75f }, { 800, 600, "English", 2 },
        { 800, 600, "Japanese", 2 }, { 1920, 1080, "English", 2 }, { 1280, 400, "English", 2 },
        { 2560, 1440, "English", 2 }, { 2560, 1440, "Japanese", 0.75f }, { 3840, 2160, "English", 0.75f },
        { 1280, 560, "English", 2 }, { 1920, 1080, "Japanese", 0 }, { 3840, 2160, "English", 0 },
        // Short and wide: the care buttons in a row.
        { 1600, 640, "English", 0 }, { 1700, 680, "Japanese", 1 }, { 2560, 1000, "English", 2 },
    };

    // The main screen's own groups: each keeps to its corner or edge.
    static readonly string[] TopLevel =
    {
        "status", "level", "resources", "menu", "dropdown/Button dropdown", "banner", "wake",
    };

    [Theory, MemberData(nameof(Sizes))]
    public void Main_screen_controls_are_on_screen_and_apart(int width, int height, string language, float scale)
    {
        var g = Sized(width, height, language, scale);
        var canvas = g.Require<Canvas>("Canvas");
        // These rectangles are taken before the drop-down opens, so the comparison in pairs covers
        // the resting screen. The open row is checked only for staying on the canvas.
        var rects = TopLevel.Select(p => (p, r: g.Require(p).RectTransform!.CanvasRect)).ToList();
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].r, rects[j].r), $"{rects[i].p} overlaps {rects[j].p} at {width} x {height}");
        // The wake button and the drop-down row appear on demand: show them too.
        g.Require("Canvas/wake/Button wake").SetActive(true);
        g.Click("Canvas/dropdown/Button dropdown");
        // The click only starts the opening; the row needs some frames before its place can be
        // judged.
        g.Step(20);
        var problems = new List<string>();
        foreach (var p in TopLevel.Append("dropdown/dropdown menu"))
            CheckOnScreen(g.Require(p), canvas, problems);
        Assert.True(problems.Count == 0, $"{width} x {height}: " + string.Join("; ", problems));
    }

    [Theory, MemberData(nameof(Sizes))]
    public void The_tutorials_message_box_and_hints_keep_clear_of_the_main_screen(int width, int height, string language, float scale)
    {
        var g = Sized(width, height, language, scale, tutorialDone: false);
        var canvas = g.Require<Canvas>("Canvas");
        // The wake group is left out, so a card may share its place without a failure here.
        var groups = TopLevel.Where(p => p != "wake").Select(p => (p, r: g.Require(p).RectTransform!.CanvasRect)).ToList();
        var problems = new List<string>();
        // The third and fourth hints sit at the top, over the shop, which covers the main screen by then.
        foreach (var card in new[] { "message box", "step1/hint", "step2/hint" })
        {
            var obj = g.Require("Canvas/" + TutorialLayer.Name + "/" + card);
            var r = obj.RectTransform!.CanvasRect;
            foreach (var (p, other) in groups)
                if (Overlap(r, other)) problems.Add($"{card} at {r} overlaps {p} at {other}");
            if (!Inside(r, new UiRect(0, 0, canvas.Size.X, canvas.Size.Y))) problems.Add($"{card} at {r} leaves the canvas");
        }
        Assert.True(problems.Count == 0, $"{width} x {height} at {scale}: " + string.Join("; ", problems));
    }

    [Theory, MemberData(nameof(Sizes))]
    public void Every_window_fits_the_screen(int width, int height, string language, float scale)
    {
        var g = Sized(width, height, language, scale);
        var canvas = g.Require<Canvas>("Canvas");
        var holder = g.Require(WindowTemplates.HolderName);
        var problems = new List<string>();
        // The templates are copied to a list first, so the loop does not depend on the holder's
        // children while windows are created and destroyed.
        foreach (var template in holder.Transform.Children.Select(c => c.SceneObject).ToList())
        {
            // A copy is opened under the real canvas, which gives it the size under test and
            // leaves the template as it was.
            var w = g.World.Instantiate(template, canvas.Transform);
            w.SetActive(true);
            g.Step();
            // A window may still be fading in after one frame. CheckOnScreen skips a group whose
            // alpha is 0, so without this line a window could pass without being looked at.
            if (w.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
            Canvas.ForceUpdateCanvases(g.World);
            CheckOnScreen(w, canvas, problems);
            g.World.Destroy(w);
            // This step lets the destroyed window go before the next one is measured.
            g.Step();
        }
        Assert.True(problems.Count == 0, $"{width} x {height}: " + string.Join("; ", problems));
    }

    [Theory, MemberData(nameof(Sizes))]
    public void No_control_of_a_window_lies_over_another_or_over_a_text_of_it(int width, int height, string language, float scale)
    {
        var g = Sized(width, height, language, scale);
        var canvas = g.Require<Canvas>("Canvas");
        var holder = g.Require(WindowTemplates.HolderName);
        var problems = new List<string>();
        // A window's button must not land on the main screen's buttons or figures under its shade either.
        var hud = new List<(SceneObject o, UiRect r)>();
        foreach (var p in new[] { "resources/resource crickets/Button add", "resources/resource crickets/Text amount",
                     "resources/resource apples/Text amount", "dropdown/Button dropdown", "level/Text level" })
            hud.Add((g.Require("Canvas/" + p), g.Require("Canvas/" + p).RectTransform!.CanvasRect));
        foreach (var template in holder.Transform.Children.Select(c => c.SceneObject).ToList())
        {
            var w = g.World.Instantiate(template, canvas.Transform);
            w.SetActive(true);
            g.Step();
            if (w.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
            g.Step(8); // the main screen steps back under a view that covers it
            Canvas.ForceUpdateCanvases(g.World);
            // The main screen may have faded or moved since the list was built, so only the
            // entries still visible now count, with their rectangles read again. An alpha of 0.05
            // or less is taken as hidden.
            CheckApart(w, problems, hud.Where(h => CanvasGroup.Effective(h.o).alpha > 0.05f && h.o.RectTransform!.CanvasRect.Width > 0)
                .Select(h => (h.o, h.o.RectTransform!.CanvasRect)).ToList());
            g.World.Destroy(w);
            g.Step();
        }
        Assert.True(problems.Count == 0, $"{width} x {height}: " + string.Join("; ", problems.Distinct()));
    }

    [Theory, MemberData(nameof(Sizes))]
    public void The_ride_menu_and_photo_mode_keep_their_controls_apart_and_off_the_main_screen(int width, int height, string language, float scale)
    {
        // With everything owned, the ride menu has the most to show and so the least room to
        // spare.
        var g = Sized(width, height, language, scale, ownAll: true);
        var problems = new List<string>();
        Hedgehog.Game.ui.InteractionsUI.instance!.open();
        g.Step(12);
        Canvas.ForceUpdateCanvases(g.World);
        var menu = g.Require("Canvas/ride menu");
        // Beside the main menu's column, clear of the corners' groups and of the strip.
        var others = TopLevel.Where(p => p is not "wake").Select(p => (g.Require("Canvas/" + p), g.Require("Canvas/" + p).RectTransform!.CanvasRect)).ToList();
        CheckApart(menu, problems, others);
        CheckOnScreen(menu, g.Require<Canvas>("Canvas"), problems);
        // The ride menu is closed and given time to leave before photo mode starts, so the two are
        // not judged on top of each other.
        Hedgehog.Game.ui.InteractionsUI.instance.close();
        g.Step(12);

        Hedgehog.Game.ui.PhotoMode.instance!.enter();
        g.Step(12);
        Canvas.ForceUpdateCanvases(g.World);
        var photo = g.Require("Photo Canvas");
        // Nothing is passed as lying beneath: photo mode is checked only against itself and the
        // bounds of its own canvas.
        CheckApart(photo, problems, new List<(SceneObject o, UiRect r)>());
        CheckOnScreen(photo, g.Require<Canvas>("Photo Canvas"), problems);
        Assert.True(problems.Count == 0, $"{width} x {height} at {scale}: " + string.Join("; ", problems.Distinct()));
    }

    /// <summary>Shown buttons and texts of a window (outside scroll views) keep apart; a button's own texts are its own.</summary>
    static void CheckApart(SceneObject root, List<string> problems, List<(SceneObject o, UiRect r)> beneath)
    {
        // Visit first gathers the visible controls and texts under root; the loops then compare
        // each control with the later controls, so that each pair is met once, and with all the
        // texts and the rectangles beneath. Texts are not compared with one another.
        var controls = new List<(SceneObject o, UiRect r)>();
        var texts = new List<(SceneObject o, UiRect r)>();
        Visit(root.RectTransform!);
        for (int i = 0; i < controls.Count; i++)
        {
            // A control inside another is meant to lie over it, so pairs related by parentage are
            // let through in both directions.
            for (int j = i + 1; j < controls.Count; j++)
                if (OverlapBy(controls[i].r, controls[j].r, 2) && !Within(controls[i].o, controls[j].o) && !Within(controls[j].o, controls[i].o))
                    problems.Add($"\"{Path(controls[i].o)}\" over \"{Path(controls[j].o)}\"");
            foreach (var (t, r) in texts)
                if (OverlapBy(controls[i].r, r, 2) && !Within(t, controls[i].o) && !Within(controls[i].o, t))
                    problems.Add($"\"{Path(controls[i].o)}\" over the text \"{Path(t)}\"");
            foreach (var (b, r) in beneath)
                if (OverlapBy(controls[i].r, r, 2)) problems.Add($"\"{Path(controls[i].o)}\" over the main screen's \"{Path(b)}\"");
        }

        void Visit(RectTransform rt)
        {
            var obj = rt.SceneObject;
            // Returning here drops the whole branch, so children of an inactive or zero-scaled
            // object are not measured either.
            if (!obj.ActiveInHierarchy || rt.LocalScale.X == 0) return;
            if (obj.GetComponent<CanvasGroup>() is { Alpha: <= 0 }) return;
            if (obj.GetComponent<RectMask>() != null || obj.GetComponent<ScrollRect>() != null) return; // lists scroll under their mask
            // Full-screen catchers and shades are not controls beside others.
            bool cover = rt.CanvasRect.Width >= root.RectTransform!.CanvasRect.Width - 1;
            if (!cover && obj.GetComponent<Selectable>() is { } sel && sel.Navigable) controls.Add((obj, rt.CanvasRect));
            if (obj.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 } t) texts.Add((obj, TextBox(t)));
            foreach (var c in rt.Children)
                if (c is RectTransform child) Visit(child);
        }
    }

    // The part of a text's box its lines cover, as aligned.
    static UiRect TextBox(Text t)
    {
        var r = t.RectTransform.CanvasRect;
        var l = t.Layout;
        float w = MathF.Min(r.Width, l.Width), h = MathF.Min(r.Height, l.Height);
        float x = t.Alignment is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? r.X
            : t.Alignment is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? r.XMax - w : r.Center.X - w / 2;
        float y = t.Alignment is TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight ? r.YMax - h
            : t.Alignment is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? r.Y : r.Center.Y - h / 2;
        return new UiRect(x, y, w, h);
    }

    static bool Within(SceneObject o, SceneObject ancestor)
    {
        // The climb starts at the object itself, so an object counts as within itself.
        for (var t = o.Transform; t != null; t = t.Parent) if (t.SceneObject == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Tolerates an overlap of up to the margin. With a margin of 2, spans 0 to 100 and 98 to 200
    /// pass, since 98 + 2 is not below 100, while 97 to 200 is reported.
    /// </summary>
    static bool OverlapBy(UiRect a, UiRect b, float margin) =>
        a.XMin + margin < b.XMax && b.XMin + margin < a.XMax && a.YMin + margin < b.YMax && b.YMin + margin < a.YMax;

    [Theory, MemberData(nameof(Sizes))]
    public void The_default_view_shows_all_equipment_and_the_house_clear_of_the_panels(int width, int height, string language, float scale)
    {
        // Framed at start, and framed again when the window changes size; with everything owned, the widest view.
        var g = Sized(1280, 720, language, scale, ownAll: true);
        g.World.Screen.Width = width;
        g.World.Screen.Height = height;
        g.Step(2);
        Canvas.ForceUpdateCanvases(g.World);
        var canvas = g.Require<Canvas>("Canvas");
        var cam = g.World.MainCamera!;
        // The wake button shows only while the pet sleeps; the panels are always there.
        var panels = TopLevel.Where(p => p != "wake").Select(p => g.Require(p).RectTransform!.CanvasRect).ToList();
        var size = canvas.Size;
        int checkedPoints = 0;
        foreach (var root in new[] { EquipmentSet.RootName, "house" })
            foreach (var r in g.Require(root).GetComponentsInChildren<Hedgehog.Engine.Rendering.MeshRenderer>(includeInactive: true))
            {
                var (min, max) = r.Mesh!.Bounds;
                for (int i = 0; i < 8; i++)
                {
                    // The three low bits of i pick the minimum or maximum on X, Y and Z, which
                    // gives all eight corners of the mesh's box. For i = 5, binary 101, that is
                    // max X, min Y, max Z.
                    var corner = new System.Numerics.Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                    var v = cam.WorldToViewportPoint(System.Numerics.Vector3.Transform(corner, r.Transform.LocalToWorld));
                    // Viewport coordinates run from 0 to 1 across the screen, so multiplying by
                    // the canvas size puts the corner in the same units as the panels' rectangles.
                    var at = new System.Numerics.Vector2(v.X * size.X, v.Y * size.Y);
                    // A point behind the camera can still project to coordinates within the
                    // screen, so the depth v.Z must be positive as well.
                    Assert.True(v.Z > 0 && at.X >= -0.5f && at.Y >= -0.5f && at.X <= size.X + 0.5f && at.Y <= size.Y + 0.5f,
                        $"{r.SceneObject.Name} is off screen at {width} x {height}");
                    foreach (var panel in panels)
                        Assert.False(panel.Contains(at), $"{r.SceneObject.Name} is hidden under a panel at {width} x {height}");
                    checkedPoints++;
                }
            }
        // Guards against an empty pass: if the search found few or no meshes, the loops would
        // assert almost nothing. More than 96 corners means more than 12 meshes.
        Assert.True(checkedPoints > 12 * 8);
    }

    [Fact]
    public void A_short_wide_window_puts_the_care_buttons_in_a_row_and_draws_larger_than_the_plain_fit()
    {
        var g = Sized(1280, 400, "English");
        var canvas = g.Require<Canvas>("Canvas");
        var feed = g.Require("Canvas/menu/button feed").RectTransform!.CanvasRect;
        var play = g.Require("Canvas/menu/Button toggle ride menu").RectTransform!.CanvasRect;
        Assert.Equal(feed.Center.Y, play.Center.Y, 1);
        // A plain fit to a height of 720 would give 400 / 720, about 0.56; the row layout must
        // reach more than about 0.61.
        Assert.True(canvas.ScaleFactor > 400f / 720f + 0.05f, $"scale {canvas.ScaleFactor}");

        // Back to a column when the window grows taller.
        g.World.Screen.Height = 720;
        g.Step();
        Canvas.ForceUpdateCanvases(g.World);
        feed = g.Require("Canvas/menu/button feed").RectTransform!.CanvasRect;
        play = g.Require("Canvas/menu/Button toggle ride menu").RectTransform!.CanvasRect;
        Assert.Equal(feed.Center.X, play.Center.X, 1);
        // Y grows upwards on the canvas, so the feed button stands above the play button when its
        // lower edge is higher than the other's upper edge.
        Assert.True(feed.YMin > play.YMax);
        Assert.Equal(1f, canvas.ScaleFactor, 3);
    }

    static TestGame Sized(int width, int height, string language, float scale = 1, bool ownAll = false, bool tutorialDone = true)
    {
        var g = TestGame.Create(language: language, ownAll: ownAll, tutorialDone: tutorialDone);
        // Set after Create, so that the instance is the one of this game. A scale of 0 skips the
        // line and leaves the default in force.
        if (scale > 0) Hedgehog.Game.services.ComfortSettings.instance!.interfaceScale = scale;
        g.World.Screen.Width = width;
        g.World.Screen.Height = height;
        // The new size and scale need frames to take effect; the forced update after them lets
        // callers read rectangles at once.
        g.Step(2);
        Canvas.ForceUpdateCanvases(g.World);
        return g;
    }

    /// <summary>Every visible element inside the canvas and every text inside its own box (or its scroll view).</summary>
    static void CheckOnScreen(SceneObject root, Canvas canvas, List<string> problems)
    {
        var size = canvas.Size;
        var screen = new UiRect(0, 0, size.X, size.Y);
        Visit(root.RectTransform!, false);

        void Visit(RectTransform rt, bool scrolled)
        {
            var obj = rt.SceneObject;
            if (!obj.ActiveInHierarchy || rt.LocalScale.X == 0) return;
            if (obj.GetComponent<CanvasGroup>() is { Alpha: <= 0 }) return;
            var r = rt.CanvasRect;
            // Content under a mask may reach past the screen, because it is scrolled into view.
            // Objects without an enabled Graphic draw nothing themselves, so only their children
            // are judged.
            if (!scrolled && obj.GetComponent<Graphic>() is { Enabled: true } && !Inside(r, screen))
                problems.Add($"\"{Path(obj)}\" at {r} leaves the {size.X:0} x {size.Y:0} canvas");
            if (!scrolled && obj.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 } text)
            {
                var layout = text.Layout;
                // Layout holds the size the text needs, the rectangle what it is given; one unit
                // of excess is allowed for rounding.
                if (layout.Height > r.Height + 1 || layout.Width > r.Width + 1)
                    problems.Add($"text \"{Path(obj)}\" needs {layout.Width:0} x {layout.Height:0} in {r.Width:0} x {r.Height:0}");
            }
            // The exemption starts with the children: the masked object itself has been checked
            // above and must fit the screen. Once set, it holds for the whole branch.
            bool masked = scrolled || obj.GetComponent<RectMask>() != null;
            foreach (var c in rt.Children)
                if (c is RectTransform child) Visit(child, masked);
        }
    }

    /// <summary>
    /// Half a unit of slack on each side keeps rounding in the layout from counting as a failure.
    /// </summary>
    static bool Inside(UiRect r, UiRect screen) =>
        r.XMin >= screen.XMin - 0.5f && r.YMin >= screen.YMin - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMax <= screen.YMax + 0.5f;

    /// <summary>
    /// Strict comparisons, so groups that share an edge are still apart.
    /// </summary>
    static bool Overlap(UiRect a, UiRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// Climbs to the topmost parent and joins the names on the way back, giving paths such as
    /// "Canvas/menu/button feed" for the messages.
    /// </summary>
    static string Path(SceneObject o) => o.Transform.Parent is { } p ? Path(p.SceneObject) + "/" + o.Name : o.Name;
}

/// <summary>
/// Writes names straight into the sign's text, without the rename panel, and checks that they stay
/// on one line within the box. The row of W's stands for a wide Latin name, the kana for full-width
/// characters.
/// </summary>
public class NameSignTests
{
    [Theory]
    [InlineData("Pip")]
    [InlineData("WWWWWWWWWWWW")]
    [InlineData("Lobbleberry Jo")]
    [InlineData("ハリネズミのハリーちゃん１")]
    public void Any_allowed_name_fits_the_sign_on_one_line(string name)
    {
        var g = TestGame.Create();
        g.Step();
        var text = g.Require<Hedgehog.Engine.Ui.Text>("house/name sign/Canvas 3D/Text name");
        // The text is set directly, so the length rule is applied here by hand. Math.Min keeps the
        // range valid for names shorter than the limit, such as "Pip".
        text.Value = name[..Math.Min(name.Length, Hedgehog.Game.ui.RenamePanel.MAX_NAME_LENGTH)];
        var layout = text.Layout;
        var box = text.RectTransform.Size;
        Assert.Single(layout.Lines);
        Assert.True(layout.Width <= box.X + 0.5f && layout.Height <= box.Y + 0.5f, $"{layout.Width} x {layout.Height} in {box}");
        // Fitting must not be reached by shrinking the letters below 10.
        Assert.True(text.DrawFontSize >= 10);
    }
}

/// <summary>
/// Looks through the main canvas and a fresh copy of each window template for text drawn below
/// UiPalette.SmallSize, in both languages.
/// </summary>
public class SmallTextTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    public void No_text_of_the_interface_draws_smaller_than_the_small_size(string language)
    {
        var g = TestGame.Create(language: language, ownAll: true);
        g.World.Screen.Width = 1280;
        g.World.Screen.Height = 720;
        g.Step(2);
        var canvas = g.Require<Canvas>("Canvas");
        var holder = g.Require(WindowTemplates.HolderName);
        var problems = new List<string>();
        void Check(SceneObject root)
        {
            Canvas.ForceUpdateCanvases(g.World);
            // Inactive objects are included, so texts that appear only in some states are measured
            // too. Texts that are empty or have no laid-out lines are skipped, and 0.01 absorbs
            // float error.
            foreach (var t in root.GetComponentsInChildren<Text>(includeInactive: true))
                if (t.Value.Length > 0 && t.Layout.Lines.Count > 0 && t.DrawFontSize < UiPalette.SmallSize - 0.01f)
                    problems.Add($"{t.SceneObject.Name} \"{t.Value}\" at {t.DrawFontSize:0.#}");
        }
        Check(canvas.SceneObject);
        foreach (var template in holder.Transform.Children.Select(c => c.SceneObject).ToList())
        {
            var w = g.World.Instantiate(template, canvas.Transform);
            w.SetActive(true);
            g.Step();
            Check(w);
            g.World.Destroy(w);
            g.Step();
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems.Distinct()));
    }
}
