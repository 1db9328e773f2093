using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

// Objects of the cricket shop window ("resourceShop"):
//   container                                 the card; "Button close", "balance crickets", "balance apples"
//   container/please login                    shown while the store's product details have not arrived
//   container/packs not sold                  shown instead of the packs in an edition without a store
//   container/list                            the tiles (GridLayoutGroup); "item" is the tile template
//   container/list/item                       tile (Button): "icon", "Text name", "price back", "icon resource",
//                                             "Text price", "badge exchange"
//   confirmation                              the exchange question: "container/Text message", "container/Text price",
//                                             "container/Image rIcon", "container/Button yes", and "Button no" under it

/// <summary>The cricket shop: packs of crickets from the store and the two exchanges, as a grid of tiles.</summary>
static class ResourceShopWindow
{
    // Wide enough that the close button sits inside the card's corner, clear of the balances beside it and of
    // the main screen's own balances above.
    const float CardW = 940, CardH = 590;
    static readonly Vector2 Cell = new(250, 132);

    public static SceneObject Build(SceneObject holder)
    {
        var w = Window<ResourceShop>(holder, "resourceShop");
        var card = Card(w, CardW, CardH);
        card.Child("icon", i => i.At(UiAnchor.TopLeft, 36, -22).Size(68, 68).Icon(UiIcons.Cricket));
        Label(card, "Text title", "CricketShop", "Cricket Shop", UiPalette.TitleSize, -170, CardH / 2 - 46, 320, 50, align: TextAnchor.MiddleLeft);
        Label(card, "Text subtitle", "CricketShopSubtitle", "Treats and trades for your hedgehog", UiPalette.SmallSize, -150, CardH / 2 - 86, 360, 28,
            UiPalette.CocoaSoft, TextAnchor.MiddleLeft);
        BalancePill(card, "balance crickets", ResourceLabel.Type.Resource1, 130);
        BalancePill(card, "balance apples", ResourceLabel.Type.Resource2, 290);

        var login = card.Child("please login");
        login.At(UiAnchor.Bottom, 0, 8).Size(CardW - 80, 36).Image(UiPalette.Coral.WithAlpha(0.18f), ImageShape.Pill, raycast: false)
            .Child("Text", t => t.Stretch(16, 0, 16, 0).Text("The store cannot be reached. Please log in to the store and try again.",
                UiPalette.SmallSize, UiPalette.Cocoa).ShrinkToFit().With<Localisable>(l => l.key = "StorePleaseLogin"));
        login.Active(false);

        var notSold = card.Child("packs not sold");
        // Two lines at the small size: the sentence is long in both languages.
        notSold.At(UiAnchor.Bottom, 0, 8).Size(CardW - 80, 60).Image(UiPalette.Mint.WithAlpha(0.22f), ImageShape.Pill, raycast: false)
            .Child("Text", t => t.Stretch(16, 0, 16, 0).Text("Cricket packs are not sold in this edition: crickets come from presents, finds and levels.",
                UiPalette.SmallSize, UiPalette.Cocoa).ShrinkToFit().With<Localisable>(l => l.key = "StorePacksNotSold"));
        notSold.Active(false);

        var list = card.Child("list");
        list.At(UiAnchor.Center, 0, -38).Size(3 * Cell.X + 2 * 18, 3 * Cell.Y + 2 * 12).With<GridLayoutGroup>(g =>
        {
            g.CellSize = Cell;
            g.Columns = 3;
            g.Spacing = 18;
            g.SpacingY = 12;
        });
        var tile = Tile(list);

        var close = card.Child("Button close");
        close.At(UiAnchor.TopRight, -22, -22).Size(64, 64).IconButton(UiPalette.Coral, UiIcons.Close)
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Close);

        var question = PurchaseQuestion(w, "Would you like to purchase this?", "Image rIcon");
        var shop = w.Get<ResourceShop>();
        shop.cloner = tile.Object;
        shop.purchaseConfirmationUI = question.Object;
        shop.plsLoginMsg = login.Object;
        shop.notSoldMsg = notSold.Object;
        shop.resourceIcons = new Sprite?[] { new Sprite(UiIcons.Apple), new Sprite(UiIcons.Cricket) };
        return w.Object;
    }

    static void BalancePill(UiNode card, string name, ResourceLabel.Type type, float x)
    {
        var b = Balance(card, name, type, x, CardH / 2 - 62);
        b.Size(140, 48);
        b.Object.AddComponent<Image>(i => { i.Color = UiPalette.Paper; i.Shape = ImageShape.Pill; i.RaycastTarget = false; });
        b.Object.Find("icon")!.RectTransform!.AnchoredPosition = new Vector2(8, 0);
        b.Object.Find("Text")!.RectTransform!.AnchoredPosition = new Vector2(52, 0);
    }

    static UiNode Tile(UiNode list)
    {
        var t = list.Child("item");
        t.Size(Cell.X, Cell.Y).Image(UiPalette.Paper, ImageShape.Rounded, 24, shadow: true).Button()
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
        t.Child("icon back", b => b.At(UiAnchor.TopLeft, 16, -10).Size(66, 66).Image(UiPalette.Butter.WithAlpha(0.45f), ImageShape.Circle, raycast: false));
        t.Child("icon", i => i.At(UiAnchor.TopLeft, 21, -15).Size(56, 56).Icon(UiIcons.Cricket));
        t.Child("Text name", n => n.At(UiAnchor.TopLeft, 84, -10).Size(Cell.X - 88, 62).Text("", UiPalette.TitleSize, UiPalette.Cocoa, TextAnchor.MiddleLeft).ShrinkToFit(0.45f));
        // One line that shrinks: a long Japanese label must not break inside a word.
        t.Object.Find("Text name")!.GetComponent<Text>()!.Wrap = false;
        t.Child("price back", p => p.At(UiAnchor.Bottom, 0, 10).Size(Cell.X - 28, 42).Image(UiPalette.Mint, ImageShape.Pill, raycast: false));
        t.Child("icon resource", i => i.At(UiAnchor.Bottom, -64, 14).Size(34, 34).Icon(UiIcons.Apple));
        t.Child("Text price", p => p.At(UiAnchor.Bottom, 0, 10).Size(Cell.X - 60, 42).Text("", UiPalette.BodySize, Color.White, outline: true));
        // A ribbon across the foot of the picture, clear of the label.
        t.Child("badge exchange", b => b.At(UiAnchor.TopLeft, 10, -56).Size(78, 24).Image(UiPalette.Lavender, ImageShape.Pill, raycast: false)
            .Child("Text", x => x.Stretch(6, 0, 6, 0).Text("Trade", UiPalette.SmallSize, Color.White, outline: true).ShrinkToFit()
                .With<Localisable>(l => l.key = "ExchangeBadge")).Active(false));
        t.Active(false);
        return t;
    }
}
