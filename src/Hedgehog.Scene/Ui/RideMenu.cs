using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.interactions;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Ui;

// Objects of the ride menu (paths under the root "Canvas"):
//   ride menu                                   the menu (InteractionsUI), beside the main menu's "Play" button
//   ride menu/container                         the card (CanvasGroup, alpha 0 while closed)
//   ride menu/container/container <object>      one per piece of equipment, in catalogue-object order
//   ride menu/container/container <object>/Button Image   its button (Button), picture "icon"
//   ride menu/container/container <object>/Text name      the piece's name under its button

/// <summary>The ride menu behind the "Play" button: twelve round buttons with the equipment's pictures.</summary>
public static class RideMenu
{
    const int Columns = 4;
    // Each tile: the round button and its name under it, one line at the small size.
    const float Cell = 96, Pitch = 132, NameHeight = 26, RowGap = 10, Pad = 18, TitleHeight = 46;

    public static InteractionsUI Build(World world, SceneObject canvas)
    {
        var root = UiNode.Of(canvas).Child("ride menu");
        var pieces = EquipmentTable.of(world).pieces;
        int rows = (pieces.Count + Columns - 1) / Columns;
        float w = Columns * Pitch + 2 * Pad;
        float h = rows * (Cell + NameHeight) + (rows - 1) * RowGap + 2 * Pad + TitleHeight;
        // To the left of the main menu's column, its foot level with the "Play" button's.
        root.At(UiAnchor.BottomRight, RideMenuPlacement.BesideColumn.X, RideMenuPlacement.BesideColumn.Y).Size(w, h)
            .With<RideMenuPlacement>();
        var card = root.Child("container");
        card.Stretch().Group(0f).Panel(UiPalette.Cream.WithAlpha(0.97f), 30).With<FocusScope>();
        card.Child("Text title", t => t.At(UiAnchor.Top, 0, -14).Size(w - 40, 36)
            .Text("Where shall we play?", UiPalette.LabelSize, UiPalette.CocoaSoft).With<Localisable>(l => l.key = "RideMenuTitle"));

        var containers = new List<SceneObject>();
        var menuObject = root.Object;
        for (int i = 0; i < pieces.Count; i++)
        {
            string obj = pieces[i].objectName!, press = pieces[i].rideName, name = pieces[i].menuNameKey;
            float x = Pad + (i % Columns) * Pitch;
            float y = -(Pad + TitleHeight + (i / Columns) * (Cell + NameHeight + RowGap));
            var c = card.Child("container " + obj);
            c.At(UiAnchor.TopLeft, x, y).Size(Pitch, Cell + NameHeight);
            var b = c.Child("Button Image");
            b.At(UiAnchor.Top).Size(Cell, Cell).Image(UiPalette.Paper, ImageShape.Circle, 0, shadow: true).Button(() =>
                menuObject.GetComponent<InteractionsUI>()?.interactionPress(press))
                .With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
            // A piece not bought yet says where it is sold.
            b.Get<Button>().OnRefused.AddListener(() => menuObject.GetComponent<InteractionsUI>()?.explainLocked(press));
            var icon = EquipmentIcons.Of(world, obj);
            b.Child("icon", n => n.At(UiAnchor.Center).Size(Cell - 12, Cell - 12).With<Image>(im =>
            {
                im.Sprite = icon;
                im.PreserveAspect = true;
                im.RaycastTarget = false;
            }));
            c.Child("Text name", n => n.At(UiAnchor.Bottom).Size(Pitch, NameHeight)
                .Text(name, UiPalette.SmallSize, UiPalette.Cocoa).With<Localisable>(l => l.key = name));
            containers.Add(c.Object);
        }
        var ui = root.Object.AddComponent<InteractionsUI>(m =>
        {
            m.container = card.Object;
            m.buttonObjects = containers;
        });

        // Open, it holds the keyboard's focus on its buttons; Esc closes it.
        card.Get<FocusScope>().Cancelled += _ => ui.close();

        var toggle = canvas.Find("menu/Button toggle ride menu")?.GetComponent<Button>();
        toggle?.OnClick.AddListener(() => InteractionsUI.instance?.toggleOpenClosed());
        return ui;
    }
}
