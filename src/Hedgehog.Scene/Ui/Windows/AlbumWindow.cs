/*
 * Builds the album window's object tree and hands its templates, popup, colours and pictures to
 * the Album component on the window. Build goes from the card and tabs to the equipment grid, the
 * photos page with its seasonal slots, the close button and the share popup; later siblings are
 * drawn over earlier ones, so that order matters. The entry and photo objects are inactive
 * templates, so both grids start with nothing to show. Objects are found by name and path, so a
 * rename here has to be matched wherever the name is looked up.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

// Objects of the album window ("album"):
//   container                                   the card; "Button close" beside it on the window
//   container/tabs/Button equipment | Button photos   the two tabs, each with a "selected" underline
//   container/Scroll View/Viewport/Content      the equipment grid; "item" is the entry template: "icon", "Text name"
//   container/photos/Scroll View/Viewport/Content   the photos grid; "photo" is the template ("RawImage"); "Text none"
//   container/photos/seasons                    the seasonal collection: "Text count", and rows "Spring" .. "Winter",
//                                               each with "Text" and slots "slot1" .. "slot12" (an "icon" each)
//   snsPopup                                    the share popup: "container/RawImage", "container/Button share",
//                                               "container/Button close"

/// <summary>The album: a grid of the twelve pieces (owned in colour, others greyed) and a tab of saved photos.</summary>
static class AlbumWindow
{
    const float CardW = 860, CardH = 580, Cell = 176;

    public static SceneObject Build(World world, SceneObject holder)
    {
        var w = Window<Album>(holder, "album");
        var card = Card(w, CardW, CardH);
        card.Child("icon", i => i.At(UiAnchor.Top, -CardW / 2 + 70, -28).Size(60, 60).Icon(UiIcons.Album));
        Label(card, "Text title", "Album", "Album", UiPalette.TitleSize, -CardW / 2 + 230, CardH / 2 - 56, 240, 50, align: TextAnchor.MiddleLeft);
        var tabs = card.Child("tabs");
        // The 420 units hold two tabs 200 wide, centred at -105 and 105, which leaves a gap of 10
        // between them.
        tabs.At(UiAnchor.Top, 120, -56).Size(420, 60);
        Tab(tabs, "Button equipment", "AlbumEquipment", "Equipment", -105);
        Tab(tabs, "Button photos", "AlbumPhotos", "Photos", 105);

        var (content, _) = Grid(card, "Scroll View");
        var entry = content.Child("item");
        entry.Size(Cell, Cell).Image(UiPalette.Paper, ImageShape.Rounded, 22, shadow: true).Button()
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
        // Shares its centre with the icon, 72 units below the entry's top edge (10 + 62 and 8 +
        // 64). Neither takes raycasts, so the pointer reaches the entry's own image, the button's
        // target.
        entry.Child("icon back", b => b.At(UiAnchor.Top, 0, -10).Size(124, 124).Image(UiPalette.Sky.WithAlpha(0.25f), ImageShape.Circle, raycast: false));
        entry.Child("icon", i => i.At(UiAnchor.Top, 0, -8).Size(128, 128).Icon(UiIcons.Camera));
        // Text must come before ShrinkToFit, which throws without a Text component and takes its
        // lower limit from the font size: 18 * 0.6, rounded to 11.
        entry.Child("Text name", t => t.At(UiAnchor.Bottom, 0, 6).Size(Cell - 16, 38).Text("", UiPalette.SmallSize, UiPalette.Cocoa).ShrinkToFit());
        entry.Active(false);

        var photos = card.Child("photos");
        photos.Stretch();
        SeasonalSlots(photos);
        // Spans -78 to -274 on the card. The last season row ends at -52 (40 - 66 - 26), so a
        // taller grid would soon run into the slots.
        var (photoContent, _) = Grid(photos, "Scroll View", wide: true, y: -176, height: 196);
        var photo = photoContent.Child("photo");
        photo.Size(230, 150).Image(Color.White, ImageShape.Rounded, 10, shadow: true, raycast: false);
        photo.Child("RawImage", r => r.Stretch(8, 8, 8, 8).With<RawImage>(i => { i.RaycastTarget = false; i.CornerRadius = 6; }));
        photo.Active(false);
        Label(photos, "Text none", "AlbumNoPhotos", "No photos yet.\nTap the camera on the island to take one!", UiPalette.BodySize,
            0, -170, 640, 110, UiPalette.CocoaSoft).Active(false);

        // On the window, over the card's corner, like the other windows' close buttons.
        var close = w.Child("Button close");
        // Size has to come before IconButton, which scales the icon from the element's current
        // size: 64 * 0.62 = 39.68 units.
        close.At(UiAnchor.Center, CardW / 2 - 10, CardH / 2 - 10).Size(64, 64).IconButton(UiPalette.Coral, UiIcons.Close)
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Close);

        // Added after the card and the close button, so the popup is drawn over both.
        var popup = Popup(w);
        var album = w.Get<Album>();
        album.cloner = entry.Object;
        album.photoCloner = photo.Object;
        album.snsPopupUI = popup.Object;
        album.seasonColours = SeasonColours;
        foreach (var item in Catalogue.items(Catalogue.load(world)))
        {
            if (item is null) continue;
            var name = Catalogue.text(item, "object");
            // A piece without an icon is skipped, so the list can be shorter than the catalogue
            // and a position in it need not match a catalogue index. Each sprite is named after
            // its piece's object.
            if (EquipmentIcons.Of(world, name) is { } icon) album.albumImages.Add(Sprite.Create(icon.Texture!, name));
        }
        return w.Object;
    }

    static void Tab(UiNode tabs, string name, string key, string english, float x)
    {
        var b = tabs.Child(name);
        b.At(UiAnchor.Center, x, 0).Size(200, 56).Image(UiPalette.Track, ImageShape.Pill).Button()
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
        // Covers the whole pill, and comes before the label so that the text is drawn on top of
        // it. It ignores raycasts, leaving clicks to the tab's image.
        b.Child("selected", s => s.Stretch().Image(UiPalette.Sky, ImageShape.Pill, raycast: false));
        b.Child("Text", t => t.Stretch(10, 4, 10, 4).Text(english, UiPalette.LabelSize, Color.White, outline: true)
            .With<Localisable>(l => l.key = key));
    }

    /// <summary>The season's colour behind a filled slot.</summary>
    public static readonly Color[] SeasonColours = { Color.Hex("#ffc4dc"), Color.Hex("#ffd97a"), Color.Hex("#ffb38a"), Color.Hex("#b9dcf5") };
    /// <summary>
    /// The step leaves 6 units between slots. Twelve slots have centres from -270 to 346, so the
    /// last ends at 371, inside the row's half width of 410; a thirteenth would end at 427 and
    /// stick out.
    /// </summary>
    public const float SlotSize = 50, SlotStep = 56;

    /// <summary>Four rows of twelve slots, one row per season, above the photos.</summary>
    static void SeasonalSlots(UiNode photos)
    {
        var seasons = photos.Child("seasons");
        seasons.At(UiAnchor.Center, 0, 40).Size(CardW - 40, 260);
        Label(seasons, "Text count", "", "Seasonal collection 0/48", UiPalette.LabelSize, 0, 136, 600, 30, UiPalette.Cocoa);
        string[] names = { "Spring", "Summer", "Autumn", "Winter" };
        for (int s = 0; s < 4; s++)
        {
            var row = seasons.Child(names[s]);
            row.At(UiAnchor.Center, 0, 96 - s * 54).Size(CardW - 40, 52);
            // The key is put together from the row's name, such as "SeasonSpring", so changing a
            // name changes both the object's path and its translation key.
            Label(row, "Text", "Season" + names[s], names[s], UiPalette.SmallSize, -CardW / 2 + 80, 0, 100, 40, UiPalette.Cocoa, TextAnchor.MiddleLeft);
            // Ids start at 1 because they become part of the slot's name; the position uses id -
            // 1, which puts slot1 at -270.
            for (int id = 1; id <= Hedgehog.Game.state.PrefKeys.itemCount; id++)
            {
                var slot = row.Child("slot" + id);
                slot.At(UiAnchor.Center, -CardW / 2 + 160 + (id - 1) * SlotStep, 0).Size(SlotSize, SlotSize)
                    .Image(UiPalette.Track, ImageShape.Rounded, 12, raycast: false);
                // Active(false) applies to the icon alone, so an empty slot still shows its grey
                // square.
                slot.Child("icon", i => i.Stretch(3, 3, 3, 3).Icon(UiIcons.Camera).Active(false));
            }
        }
    }

    /// <summary>
    /// Builds a vertically scrolling grid and returns its content node for the templates. The 810
    /// units of width fit four square cells (4 * 176 + 3 * 16 = 752) or three wide ones (3 * 230 +
    /// 2 * 16 = 722). The default height leaves 130 units of the card for the header and margins.
    /// </summary>
    static (UiNode content, UiNode scroll) Grid(UiNode parent, string name, bool wide = false, float y = -46, float height = CardH - 130)
    {
        var scroll = parent.Child(name);
        scroll.At(UiAnchor.Center, 0, y).Size(CardW - 50, height);
        var viewport = scroll.Child("Viewport");
        viewport.Stretch().With<RectMask>();
        var content = viewport.Child("Content");
        // Width 0 means exactly the viewport's width, because the anchors span it; 100 is only a
        // starting height, as FitHeight is set below.
        content.At(UiAnchor.TopStretch).Size(0, 100).With<GridLayoutGroup>(g =>
        {
            g.CellSize = wide ? new System.Numerics.Vector2(230, 150) : new System.Numerics.Vector2(Cell, Cell);
            g.Spacing = 16;
            g.PaddingTop = 8;
            g.PaddingBottom = 14;
            g.FitHeight = true;
        });
        scroll.With<ScrollRect>(s =>
        {
            s.Content = content.Rect;
            s.Viewport = viewport.Rect;
            s.Vertical = true;
        });
        return (content, scroll);
    }

    static UiNode Popup(UiNode w)
    {
        var p = w.Child("snsPopup");
        p.Stretch();
        // A button without a listener: its full-size image catches clicks that miss the popup's
        // card, so they don't reach the album underneath.
        p.Child("blocker", b => b.Stretch().Image(UiPalette.Shade).Button());
        var card = p.Child("container");
        card.At(UiAnchor.Center, 0, 0).Size(440, 540).Panel(UiPalette.Paper, 10);
        // The picture is 392 wide on a card of 440, so the margin is 24 at the sides as well as at
        // the top.
        card.Child("RawImage", r => r.At(UiAnchor.Top, 0, -24).Size(392, 392).With<RawImage>(i => i.RaycastTarget = false));
        var share = Button(card, "Button share", "Share", "Share", UiPalette.Sky, 0, -220, 240, 64);
        share.Child("icon", i => i.At(UiAnchor.Left, 16, 0).Size(36, 36).Icon(UiIcons.Share));
        var close = card.Child("Button close");
        // The pivot is the button's own top right corner, so it overhangs the card by 26 units
        // each way and its centre lies 6 units inside the corner.
        close.At(UiAnchor.TopRight, 26, 26).Size(64, 64).IconButton(UiPalette.Coral, UiIcons.Close)
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Close);
        return p;
    }
}
