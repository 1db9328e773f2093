using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Ui;

// Objects of the main screen (paths under the root "Canvas"):
//   status/bar manpukudo/Image fill        fullness bar (Image, Filled), icon "icon"
//   status/bar natsukido/Image fill        affection bar (Image, Filled), icon "icon"
//   status/bar .../Text empty              shown in the track while the bar is empty
//   meter tip                              the value of the meter under the pointer ("Fullness 62 / 100")
//   level                                  level display (CanvasGroup), for the level panel
//   level/Text level                       level number (Text)
//   level/level bar/Image fill             progress to the next level (Image, Filled)
//   level/exp + label                      floating "EXP +" label (Text), scale 0 until shown
//   resources/resource crickets/Text amount   cricket balance (Text); "icon", "Button add"
//   resources/resource apples/Text amount     apple balance (Text); "icon"
//   menu                                   main menu (CanvasGroup)
//   menu/button feed                       feed (Button); "icon"
//   menu/button brush                      brush (Button); "icon"
//   menu/button brush/Text time            remaining brush cooldown on the button (Text on a badge Image)
//   menu/Button toggle ride menu           ride menu toggle (Button); "icon"
//   dropdown                               drop-down area (CanvasGroup), stretched over the canvas
//   dropdown/Button close dropdown         full-screen catcher shown while the drop-down is open (Button)
//   dropdown/Button dropdown               the toggle (Button), top right
//   dropdown/dropdown menu                 the drop-down's group (CanvasGroup, alpha 0 when closed)
//   dropdown/dropdown menu/container       the sliding row (slides 130 down when open)
//   dropdown/dropdown menu/container/button shop | button customize | button album | button settings
//   wake/Button wake                       wake button shown while the pet sleeps (inactive)
//   banner                                 the advert strip's place (clear Image); the advert service draws it
// Beside the canvas: "EventSystem" with the event system.

/// <summary>The UI canvas with the main screen's frame and the window templates.</summary>
public static class MainScreen
{
    public static void Build(World world, GameOptions options)
    {
        var events = new SceneObject(world, "EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<FocusNavigator>();
        var canvas = UiNode.Canvas(world, "Canvas");

        canvas.Child("status", s => s.At(UiAnchor.TopLeft, 24, -20).Size(340, 112).Panel(UiPalette.Cream.WithAlpha(0.94f), 26)
            .Child("bar manpukudo", b => Bar(b, 18, UiIcons.FoodBowl, UiPalette.Peach, "Fullness"))
            .Child("bar natsukido", b => Bar(b, -26, UiIcons.Heart, UiPalette.Pink, "Affection")));

        canvas.Child("level", l => l.At(UiAnchor.TopLeft, 384, -20).Size(230, 112).Group()
            .Panel(UiPalette.Cream.WithAlpha(0.94f), 26)
            .Child("badge", b => b.At(UiAnchor.Left, 14, 8).Size(76, 76).Icon(UiIcons.Star))
            .Child("Text level", t => t.At(UiAnchor.Left, 14, 6).Size(76, 76).Text("0", 30, Color.White, outline: true))
            .Child("Text caption", t => t.At(UiAnchor.TopLeft, 100, -14).Size(116, 36)
                .Text("Level", UiPalette.LabelSize, UiPalette.CocoaSoft, TextAnchor.MiddleLeft).With<Localisable>(k => k.key = "Level"))
            .Child("level bar", b => b.At(UiAnchor.BottomLeft, 100, 24).Size(112, 20).Image(UiPalette.Track, ImageShape.Pill, raycast: false)
                .Child("Image fill", f => f.Stretch(3, 3, 3, 3).Fill(UiPalette.Sky)))
            .Child("exp + label", e => e.At(UiAnchor.Bottom, 0, 18).Size(220, 48).Scale(0)
                .Text("EXP +", 30, UiPalette.Butter, outline: true)));

        canvas.Child("resources", r => r.At(UiAnchor.TopRight, -132, -20).Size(420, 64)
            .Child("resource crickets", c => Balance(c, 0, UiIcons.Cricket, true))
            .Child("resource apples", c => Balance(c, -210, UiIcons.Apple, false)));

        canvas.Child("menu", m => m.At(UiAnchor.BottomRight, -24, 96).Size(128, 430).Group()
            .Child("button feed", b => MenuButton(b, 300, UiPalette.Peach, UiIcons.FoodBowl, "Feed", "Feed"))
            .Child("button brush", b => MenuButton(b, 160, UiPalette.Pink, UiIcons.Brush, "Brush", "Brush")
                // The countdown sits on the button as a dark badge over its label, shown only while it counts.
                .Child("Text time", t => t.At(UiAnchor.Bottom, 0, 4).Size(112, 34)
                    .Image(UiPalette.Cocoa, ImageShape.Pill, raycast: false)
                    .Text("", UiPalette.LabelSize, Color.White).ShrinkToFit(0.7f)))
            .Child("Button toggle ride menu", b => MenuButton(b, 20, UiPalette.Mint, UiIcons.Ride, "Play", "Rides")));

        var menu = canvas.Object.Find("menu")!;
        menu.Find("button brush/Text time")!.AddComponent<GroupAlphaFollower>(f => f.Source = menu);

        canvas.Child("dropdown", d => d.Stretch().Group()
            .Child("Button close dropdown", c => c.Stretch().Image(Color.Clear).Button().Active(false))
            .Child("dropdown menu", g => g.At(UiAnchor.TopRight, -24, 40).Size(470, 110).Group(0)
                .Child("container", c => c.At(UiAnchor.TopRight, 0, 0).Size(470, 110).Panel(UiPalette.Cream.WithAlpha(0.96f), 30)
                    .Child("button shop", b => RowButton(b, 0, UiPalette.Butter, UiIcons.Shop))
                    .Child("button customize", b => RowButton(b, 1, UiPalette.Lavender, UiIcons.Wardrobe))
                    .Child("button album", b => RowButton(b, 2, UiPalette.Sky, UiIcons.Album))
                    .Child("button settings", b => RowButton(b, 3, UiPalette.Mint, UiIcons.Gear)))
                .With<FocusScope>())
            .Child("Button dropdown", b => b.At(UiAnchor.TopRight, -24, -16).Size(92, 92).IconButton(UiPalette.Cream, UiIcons.Menu, 0.56f)));

        // Tab stops on the drop-down's own buttons, never on its full-screen catcher.
        canvas.Object.Find("dropdown/Button close dropdown")!.GetComponent<Button>()!.Navigable = false;

        canvas.Child("wake", w => w.At(UiAnchor.Bottom, 0, 120).Size(300, 90)
            .Child("Button wake", b => b.Stretch().TextButton(UiPalette.Sky, "Wake up", UiPalette.HeadingSize)
                .Child("icon", i => i.At(UiAnchor.Left, 18, 0).Size(48, 48).Icon(UiIcons.Video))
                .Active(false)));

        // The advert strip's place: the advert service draws the banner here; while it shows, the strip takes the
        // presses made on it (see BannerControl), as a real banner would.
        canvas.Child("banner", b => b.At(UiAnchor.BottomStretch, 0, 0).Size(0, 64).Image(Color.Clear, raycast: false));

        canvas.Object.Find("wake/Button wake/Text")!.AddComponent<Localisable>(k => k.key = "WakeButton");

        MeterTip(canvas);
        canvas.With<CompactLayout>().With<HudCover>();
    }

    /// <summary>A meter: icon, outlined track, fill, an "empty" label and the value on hover.</summary>
    static void Bar(UiNode b, float y, string icon, Engine.Core.Color color, string captionKey)
    {
        // A clear image over the whole meter catches the pointer for the value tip.
        b.At(UiAnchor.Left, 16, y).Size(308, 40).Image(Color.Clear)
            .Child("icon", i => i.At(UiAnchor.Left, 0, 0).Size(40, 40).Icon(icon))
            .Child("track", t => t.At(UiAnchor.Left, 52, 0).Size(256, 26).Image(UiPalette.Track, ImageShape.Pill, raycast: false))
            .Child("Image fill", f => f.At(UiAnchor.Left, 55, 0).Size(250, 20).Fill(color))
            .Child("Text empty", e => e.At(UiAnchor.Left, 52, 0).Size(256, 26)
                .Text("Empty", UiPalette.SmallSize, UiPalette.CocoaSoft).With<Localisable>(k => k.key = "MeterEmpty").Active(false));
        var track = b.Object.Find("track")!.GetComponent<Image>()!;
        track.BorderWidth = 2;
        track.BorderColor = Mix(color, UiPalette.Cocoa, 0.25f);
        b.With<MeterReadout>(m =>
        {
            m.Fill = b.Object.Find("Image fill")!.GetComponent<Image>();
            m.CaptionKey = captionKey;
            m.EmptyLabel = b.Object.Find("Text empty");
        });
    }

    static Engine.Core.Color Mix(Engine.Core.Color a, Engine.Core.Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1);

    /// <summary>The one tip the meters share, last on the canvas so it draws over the panels.</summary>
    static void MeterTip(UiNode canvas)
    {
        canvas.Child("meter tip", t => t.At(UiAnchor.TopLeft).Size(240, 44).Image(UiPalette.Cocoa.WithAlpha(0.92f), ImageShape.Pill, raycast: false)
            .Child("Text", x => x.Stretch(14, 2, 14, 2).Text("", UiPalette.LabelSize, Color.White).ShrinkToFit())
            .Active(false));
        var tip = canvas.Object.Find("meter tip");
        foreach (var m in canvas.Object.GetComponentsInChildren<MeterReadout>(includeInactive: true)) m.Tip = tip;
    }

    static void Balance(UiNode c, float x, string icon, bool add)
    {
        c.At(UiAnchor.Right, x, 0).Size(196, 60).Image(UiPalette.Cream.WithAlpha(0.94f), ImageShape.Pill, 0, shadow: true)
            .Child("icon", i => i.At(UiAnchor.Left, 6, 0).Size(52, 52).Icon(icon))
            .Child("Text amount", t => t.Stretch(62, 0, add ? 52 : 16, 0).Text("0", 30, UiPalette.Cocoa, TextAnchor.MiddleRight));
        if (add) c.Child("Button add", a => a.At(UiAnchor.Right, -8, 0).Size(40, 40).IconButton(UiPalette.Mint, UiIcons.Plus, 0.6f));
    }

    static UiNode MenuButton(UiNode b, float y, Engine.Core.Color color, string icon, string label, string key) =>
        b.At(UiAnchor.Bottom, 0, y).Size(112, 112).IconButton(color, icon)
            .Child("label", l => l.At(UiAnchor.Bottom, 0, -4).Size(130, 30).Text(label, UiPalette.SmallSize, Color.White, outline: true).With<Localisable>(k => k.key = key));

    static void RowButton(UiNode b, int i, Engine.Core.Color color, string icon) =>
        b.At(UiAnchor.Left, 18 + i * 113, 0).Size(88, 88).IconButton(color, icon);
}
