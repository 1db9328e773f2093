using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.clothes;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>
/// The customise view's panel: a card on the right (the pet stays in view, close up, on the left) with the
/// clothes and accessories tabs, a scrolling grid of won items, and the way to the capsule machine. No shade over
/// the screen, so drags beside the card still orbit the camera.
/// </summary>
static class CustomizeWindow
{
    // Clear of the balances above and the banner strip below.
    const float CardTop = 110, CardBottom = 80;

    public static SceneObject Build(SceneObject holder, Sprite noneClothes, Sprite noneItems)
    {
        var root = UiNode.Of(new SceneObject(holder.World, "customize", holder.Transform, rect: true) { Layer = holder.World.Layers.NameToLayer("UI") });
        root.Stretch().Group(0f).With<FocusScope>().With<CoversScreen>();
        var card = root.Child("container");
        // As tall as the screen allows below the balances, so a short window still shows the whole card.
        var rt = card.Rect;
        rt.AnchorMin = new System.Numerics.Vector2(1, 0);
        rt.AnchorMax = new System.Numerics.Vector2(1, 1);
        rt.Pivot = new System.Numerics.Vector2(1, 0.5f);
        rt.SizeDelta = new System.Numerics.Vector2(470, -(CardTop + CardBottom));
        rt.AnchoredPosition = new System.Numerics.Vector2(-30, (CardBottom - CardTop) / 2f);
        card.Panel(UiPalette.Cream.WithAlpha(0.97f), 32);
        Label(card, "Text title", "CustomizeTitle", "Dress up", UiPalette.TitleSize, 0, 0, 380, 56).At(UiAnchor.Top, 0, -18);
        Button(card, "Button clothes", "CustomizeClothes", "Clothes", UiPalette.Pink, 0, 0, 196, 60).At(UiAnchor.Top, -108, -84);
        Button(card, "Button items", "CustomizeItems", "Accessories", UiPalette.Sky, 0, 0, 196, 60).At(UiAnchor.Top, 108, -84);

        var scroll = card.Child("Scroll View");
        scroll.Stretch(20, 96, 20, 158);
        var viewport = scroll.Child("Viewport");
        viewport.Stretch().With<RectMask>();
        var content = viewport.Child("Content");
        content.At(UiAnchor.Top).Size(430, 300).With<GridLayoutGroup>(g =>
        {
            g.CellSize = new System.Numerics.Vector2(132, 150);
            g.Columns = 3;
            g.Spacing = 8;
            g.SpacingY = 8;
            g.PaddingLeft = 5;
            g.PaddingTop = 6;
            g.FitHeight = true;
        });
        scroll.With<ScrollRect>(s => { s.Content = content.Rect; s.Viewport = viewport.Rect; s.Vertical = true; });
        var cloner = content.Child("cloner");
        cloner.Size(132, 150).Image(Color.Clear).Button().With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
        cloner.Child("border", b => b.At(UiAnchor.Top, 0, 0).Size(124, 124).Image(UiPalette.Track, ImageShape.Rounded, 22, raycast: false));
        cloner.Child("tile", b => b.At(UiAnchor.Top, 0, -6).Size(112, 112).Image(UiPalette.Paper, ImageShape.Rounded, 18, raycast: false));
        cloner.Child("item", i => i.At(UiAnchor.Top, 0, -12).Size(100, 100).Image(Color.White, raycast: false));
        cloner.Child("Text name", t => t.At(UiAnchor.Bottom, 0, 0).Size(132, 28).Text("", UiPalette.SmallSize, UiPalette.Cocoa));

        var more = Button(card, "Button more items", "CustomizeMore", "Capsule machine", UiPalette.Butter, 0, 0, 330, 64).At(UiAnchor.Bottom, 0, 18);
        more.Child("icon", i => i.At(UiAnchor.Left, 18, 0).Size(44, 44).Icon(UiIcons.Star));
        // On the card's corner, but a child of the window like every window's close button.
        var close = root.Child("Button close");
        close.At(UiAnchor.TopRight, -21, -(CardTop - 26)).Size(64, 64).IconButton(UiPalette.Coral, UiIcons.Close);
        close.With<ButtonSound>(s => s.type = ButtonSound.Type.Close);

        root.With<AccessoriesMenu>(m =>
        {
            m.cloner = cloner.Object;
            m.noneSpriteClothing = noneClothes;
            m.noneSpriteItems = noneItems;
        });
        return root.Object;
    }
}
