/*
 * Builds the capsule machine's screen as one tree of named objects and hands back its root. The
 * order of the children matters, since later siblings lie over earlier ones: the tap catcher comes
 * first, then the flash, the title bar, the "fadeUI" group and last the reveal card. The balances,
 * the close button and the draw buttons hang under "fadeUI", while the title and the card hang
 * outside it. DrawButton makes both draw panels, with prices taken from Gatcha.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.gacha;
using Hedgehog.Game.services;
using Hedgehog.Game.tween;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>
/// The capsule machine's panel over its stage: a top bar with the title, the balances (a tap opens the cricket
/// shop) and the close button; the two draw buttons at the bottom; the reveal card that grows out of the outlet;
/// a full-screen white flash; and an invisible full-screen "reset image" that takes the tap ending a reveal.
/// </summary>
static class GachaWindow
{
    public static SceneObject Build(SceneObject holder)
    {
        var root = UiNode.Of(new SceneObject(holder.World, "gachaUI", holder.Transform, rect: true) { Layer = holder.World.Layers.NameToLayer("UI") });
        root.Stretch().Group(0f).With<PanelFade>().With<FocusScope>().With<CoversScreen>();
        // Clear, but still a tap target. It has to stay the first child: placed later it would lie
        // over the close and draw buttons and take their taps.
        root.Child("reset image", r => r.Stretch().Image(Color.Clear).Button());
        // A soft glow that swells behind the card as it appears, under the title bar.
        root.Child("flash", f => f.At(UiAnchor.Center, 0, 0).Size(600, 600).Group(0.55f)
            .Image(Color.Hex("#fff6c8"), ImageShape.Circle, raycast: false).With<ImageAlpha>());

        // The title bar stays through a draw and covers the island's own bars above the machine.
        root.Child("top bar", t => t.At(UiAnchor.TopStretch, 0, 0).Size(0, 140).Image(UiPalette.Cream, shadow: true));
        Label(root, "Text title", "GachaTitle", "Capsule Machine", UiPalette.TitleSize, 0, 290, 420, 60);
        // A group with its own PanelFade, so what hangs under it can fade while the title bar and
        // the card keep their own look.
        var fade = root.Child("fadeUI");
        fade.Stretch().Group(1f).With<PanelFade>();
        var res = fade.Child("currentResources");
        res.At(UiAnchor.TopLeft, 28, -32).Size(440, 76);
        var border = res.Child("border");
        // The whole pill is the button; the plus disc on it ignores raycasts, so a tap there
        // reaches the pill as well.
        border.At(UiAnchor.Center).Size(440, 76).Image(UiPalette.Paper, ImageShape.Pill, 0, shadow: true).Button()
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
        // The resource numbers run against the order on screen: Resource2 is the left balance and
        // Resource1 the right one.
        Balance(border, "apples", ResourceLabel.Type.Resource2, -120, 0);
        Balance(border, "crickets", ResourceLabel.Type.Resource1, 70, 0);
        border.Child("plus", p => p.At(UiAnchor.Right, -14, 0).Size(44, 44).Image(UiPalette.Mint, ImageShape.Circle, raycast: false)
            .Child("icon", i => i.At(UiAnchor.Center).Size(28, 28).Icon(UiIcons.Plus)));
        var close = fade.Child("Button close");
        close.At(UiAnchor.TopRight, -34, -34).Size(72, 72).IconButton(UiPalette.Coral, UiIcons.Close);
        close.With<ButtonSound>(s => s.type = ButtonSound.Type.Close);

        var buttons = fade.Child("GameObject buttons");
        buttons.At(UiAnchor.Bottom, 0, 115).Size(1200, 190);
        // Each panel is 400 wide, so at -390 this one spans -590 to -190, just inside the 1200
        // wide holder; the other mirrors it.
        DrawButton(buttons, "GameObject container button standard", "Button standard", -390, UiPalette.Mint, UiIcons.Apple,
            Gatcha.standardPrice, "GachaStandard", "Standard capsule", "GachaStandardNote", "Everyday tees and hair pieces");
        DrawButton(buttons, "GameObject container button premium", "Button premium", 390, UiPalette.Lavender, UiIcons.Cricket,
            Gatcha.premiumPrice, "GachaPremium", "Premium capsule", "GachaPremiumNote", "Costumes, dresses and rare finds");


        // Two nested holders share one name, so a path to the card has to repeat it:
        // "GameObject/GameObject/Image itemCard".
        var holderA = root.Child("GameObject");
        holderA.Stretch();
        // Parent of both the card and its OK button, so scaling this one object grows them
        // together.
        var scaled = holderA.Child("GameObject");
        scaled.Stretch();
        var card = scaled.Child("Image itemCard");
        // Raycasts are off so that the card's image does not keep a tap from the "reset image"
        // beneath.
        card.At(UiAnchor.Center).Size(360, 440).Image(UiPalette.Cream, ImageShape.Rounded, 34, shadow: true, raycast: false);
        card.Object.GetComponent<Image>()!.BorderColor = UiPalette.Butter;
        card.Object.GetComponent<Image>()!.BorderWidth = 8;
        card.Child("ribbon", r => r.At(UiAnchor.Top, 0, -8).Size(260, 60).Image(UiPalette.Coral, ImageShape.Pill, raycast: false));
        Label(card, "Text got", "GachaGot", "You got!", UiPalette.HeadingSize, 0, 182, 260, 56, Color.White).Object.GetComponent<Text>()!.Outline = true;
        card.Child("halo", h => h.At(UiAnchor.Center, 0, 24).Size(250, 250).Image(UiPalette.Butter.WithAlpha(0.45f), ImageShape.Circle, raycast: false));
        // The picture gets no sprite here and the text below starts empty; both need filling
        // before the card is shown.
        card.Child("Image item", i => i.At(UiAnchor.Center, 0, 24).Size(230, 230).Image(Color.White, raycast: false));
        card.Child("Text item", t => t.At(UiAnchor.Bottom, 0, 66).Size(330, 60).Text("", UiPalette.HeadingSize, UiPalette.Cocoa).With<TextAlpha>());
        Label(card, "Text click", "GachaTapToContinue", "Click to continue", UiPalette.SmallSize, 0, -196, 300, 30, UiPalette.CocoaSoft);
        var ok = scaled.Child("GameObject ok");
        // The card ends 220 below the centre and this 64 high button starts at 228, which leaves a
        // gap of 8.
        ok.At(UiAnchor.Center, 0, -260).Size(220, 64);
        Button(ok, "Button ok", "OK", "OK", UiPalette.Mint, 0, 0);
        return root.Object;
    }

    static void DrawButton(UiNode parent, string container, string name, float x, Color color, string icon, int price,
        string key, string label, string noteKey, string note)
    {
        var c = parent.Child(container);
        c.At(UiAnchor.Center, x, 0).Size(400, 190).Panel(UiPalette.Cream.WithAlpha(0.95f), 30);
        Label(c, "Text name", key, label, UiPalette.HeadingSize - 4, 0, 62, 400, 44);
        Label(c, "Text note", noteKey, note, UiPalette.SmallSize, 0, 24, 400, 30, UiPalette.CocoaSoft);
        // Sits exactly where the note does and starts inactive, so showing it calls for hiding
        // "Text note". The name comes from the Gatcha constant, which a lookup can share.
        Label(c, Gatcha.ALL_WON, "GachaAllWon", "You have them all!", UiPalette.SmallSize, 0, 24, 400, 30, UiPalette.Coral).Active(false);
        var b = c.Child(name);
        b.At(UiAnchor.Center, 0, -40).Size(300, 80).Image(color, ImageShape.Pill, 0, shadow: true).Button()
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
        // Measured from the button's centre, the icon spans -96 to -44, the price box -35 to 75
        // and the word's box 55 to 145, all within the button's half width of 150.
        b.Child("icon", i => i.At(UiAnchor.Center, -70, 0).Size(52, 52).Icon(icon));
        b.Child("Text price", t => t.At(UiAnchor.Center, 20, 0).Size(110, 60).Text(price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            UiPalette.HeadingSize, Color.White, outline: true));
        b.Child("Text draw", t => t.At(UiAnchor.Center, 100, 0).Size(90, 60).Text("Draw", UiPalette.LabelSize, Color.White, outline: true)
            .With<Localisable>(l => l.key = "GachaDraw"));
    }
}
