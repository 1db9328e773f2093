/*
 * Builds the equipment shop window: a card with title and apple balance, a scrolling list, and a
 * yes/no purchase question. The list receives just one row, an inactive template made by Row; no
 * row per piece is created here. Build then walks the catalogue to make a picture list indexed by
 * item id, and hands template, question and pictures to the ItemShop component that Window put on
 * the window. The object names follow the layout listed below and should be kept in step with it.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

// Objects of the item shop window ("itemshop"):
//   container                                   the card; "Button close" on it
//   container/Scroll View/Viewport/Content      the list (VerticalLayoutGroup); "item" is the row template
//   container/Scroll View/Viewport/Content/item   row (Button): "icon", "Text name", "icon resource", "Text price", "icon tick"
//   confirmation                                the yes/no question: "container/Text message", "container/Text price",
//                                               "container/Button yes", and "Button no" directly under it

/// <summary>The shop for play equipment: a scrolling list of the twelve pieces with their pictures and prices.</summary>
static class ItemShopWindow
{
    /// <summary>
    /// Header and foot positions are worked out from CardH, measured from the card's centre: CardH
    /// / 2 - 46 is 244, for example. A change of height moves them along with the edges.
    /// </summary>
    const float CardW = 780, CardH = 580, RowH = 108;

    public static SceneObject Build(World world, SceneObject holder)
    {
        var w = Window<ItemShop>(holder, "itemshop");
        var card = Card(w, CardW, CardH);
        card.Child("icon", i => i.At(UiAnchor.Top, -250, -26).Size(64, 64).Icon(UiIcons.Shop));
        Label(card, "Text title", "Shop", "Shop", UiPalette.TitleSize, -60, CardH / 2 - 46, 320, 50, align: TextAnchor.MiddleLeft);
        Label(card, "Text subtitle", "ShopSubtitle", "Play equipment for your hedgehog", UiPalette.SmallSize, -60, CardH / 2 - 84, 360, 28,
            UiPalette.CocoaSoft, TextAnchor.MiddleLeft);
        // Starts hidden. It sits 24 above the card's lower edge, in the strip the list leaves
        // free.
        Label(card, "Text busy", "ShopBusy", "Your new equipment is on its way...", UiPalette.SmallSize, 0, -CardH / 2 + 24, 600, 28,
            UiPalette.Coral).Active(false);
        var balance = Balance(card, "balance", ResourceLabel.Type.Resource2, 200, CardH / 2 - 58);
        balance.Object.AddComponent<Image>(i => { i.Color = UiPalette.Paper; i.Shape = ImageShape.Pill; i.RaycastTarget = false; });

        // With these sizes the view is 720 by 400; centred 37 below the card's middle, it ends 237
        // below it, while the note is placed at 266 below.
        var scroll = card.Child("Scroll View");
        // Ends above the card's foot, where the note that new equipment is on its way shows.
        scroll.At(UiAnchor.Center, 0, -37).Size(CardW - 60, CardH - 180);
        var viewport = scroll.Child("Viewport");
        viewport.Stretch().With<RectMask>();
        var content = viewport.Child("Content");
        // The width follows the viewport through the stretch anchor; the 100 is a starting height,
        // as the layout group fits the height to the rows.
        content.At(UiAnchor.TopStretch).Size(0, 100).With<VerticalLayoutGroup>(v =>
        {
            v.Spacing = 12;
            v.PaddingTop = 6;
            v.PaddingBottom = 10;
            v.PaddingLeft = 6;
            v.PaddingRight = 6;
            v.FitHeight = true;
        });
        var row = Row(content);
        scroll.With<ScrollRect>(s =>
        {
            s.Content = content.Rect;
            s.Viewport = viewport.Rect;
            s.Vertical = true;
        });

        var closeButton = card.Child("Button close");
        closeButton.At(UiAnchor.TopRight, 22, 22).Size(64, 64).IconButton(UiPalette.Coral, UiIcons.Close)
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Close);

        var question = PurchaseQuestion(w, "Would you like to buy this?", "icon resource");
        var data = Catalogue.load(world);
        // Slot id - 1 holds the picture of the item with that id, whatever order the catalogue
        // lists them in.
        var sprites = new List<Sprite?>();
        foreach (var item in Catalogue.items(data))
        {
            if (item is null) continue;
            // The list is padded with nulls up to this id before the slot is written. Ids 1 and 3
            // give three slots, with null in the middle for the missing 2. A lower id arriving
            // later finds its slot already there, a repeated id overwrites the earlier picture,
            // and an id below 1 adds nothing.
            int id = Catalogue.integer(item, "id");
            while (sprites.Count < id) sprites.Add(null);
            if (id >= 1) sprites[id - 1] = EquipmentIcons.Of(world, Catalogue.text(item, "object"));
        }
        var shop = w.Get<ItemShop>();
        shop.cloner = row.Object;
        shop.purchaseConfirmationUI = question.Object;
        shop.itemSprites = sprites;
        return w.Object;
    }

    /// <summary>
    /// Makes the template row with empty name and price "0". The child names are part of the layout
    /// listed above, so a rename here has to be made there as well.
    /// </summary>
    static UiNode Row(UiNode content)
    {
        var row = content.Child("item");
        row.Size(0, RowH).Image(UiPalette.Paper, ImageShape.Rounded, 22).Button()
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
        row.Child("icon back", b => b.At(UiAnchor.Left, 12, 0).Size(96, 96).Image(UiPalette.Sky.WithAlpha(0.25f), ImageShape.Circle, raycast: false));
        // The picture takes no raycasts, so a click on it reaches the row's own button.
        row.Child("icon", i => i.At(UiAnchor.Left, 10, 0).Size(100, 100).With<Image>(im => { im.PreserveAspect = true; im.RaycastTarget = false; }));
        row.Child("Text name", t => t.At(UiAnchor.Left, 132, 0).Size(360, 60).Text("", UiPalette.HeadingSize - 4, UiPalette.Cocoa, TextAnchor.MiddleLeft));
        row.Child("icon resource", i => i.At(UiAnchor.Right, -150, 0).Size(48, 48).Icon(UiIcons.Apple));
        row.Child("Text price", t => t.At(UiAnchor.Right, -24, 0).Size(120, 56).Text("0", UiPalette.HeadingSize, UiPalette.Cocoa, TextAnchor.MiddleRight));
        var tick = row.Child("icon tick");
        // Shares the right edge with the price: 220 wide from -24, it spans both the price and the
        // apple icon. The two states would overlap, so the owned mark starts off.
        tick.At(UiAnchor.Right, -24, 0).Size(220, 60);
        tick.Child("mark", m => m.At(UiAnchor.Right, 0, 0).Size(56, 56).Image(UiPalette.Mint, ImageShape.Circle, raycast: false)
            .Child("icon", i => i.At(UiAnchor.Center).Size(38, 38).Icon(UiIcons.Tick)));
        tick.Child("Text owned", t => t.At(UiAnchor.Right, -66, 0).Size(160, 40).Text("On the island", UiPalette.LabelSize, UiPalette.CocoaSoft, TextAnchor.MiddleRight)
            .With<Localisable>(l => l.key = "ShopOwned"));
        tick.Active(false);
        // The template itself stays off, so it does not show as a blank row in the list.
        row.Active(false);
        return row;
    }
}
