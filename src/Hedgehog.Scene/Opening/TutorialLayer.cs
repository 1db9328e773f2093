using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Opening;

// Objects of the tutorial's layer ("Canvas/tutorial layer"), last on the canvas so it draws over the main screen:
//   main blocker                     full-screen catcher that keeps taps from the game (inactive until the tutorial plays)
//   message box                      the typed messages (PopupFade, kind TutorialMessage), at the bottom
//   message box/container            the card; a tap on it shows the whole message ("Button" on it)
//   message box/container/Text message       the text the typewriter writes
//   message box/container/Button next | Button yes | Button no
//   step1 .. step4                   highlight panels (PanelFade): "highlight ..." frames and a "hint" card
//   step1/hint/Button ok             goes on from the first panel (meters and feed button)
//   step2/highlight menu             the menu button the shop lives behind; tapping it opens the shop
//   step3/highlight item             the first piece of equipment in the shop; tapping it asks to buy it
//   step4/highlight yes              the question's yes; tapping it buys

/// <summary>The tutorial's overlay: the blocker, the message box and the four highlight panels.</summary>
public static class TutorialLayer
{
    public const string Name = "tutorial layer";
    const string Shop = "Canvas/itemshop";
    static readonly Color Glow = Color.Hex("#ffab40");

    public static SceneObject Build(UiNode canvas, Sprite badge)
    {
        var layer = canvas.Child(Name);
        layer.Stretch();
        layer.Child("main blocker", b => b.Stretch().Image(Color.Clear).Active(false));
        MessageBox(layer, badge);
        Step(layer, "step1", "TutStep1", "These bars show how full your hedgehog is and how much it loves you.\nWhen its tummy is empty, click Feed.",
            top: false, h => h.Child("highlight meters", x => Frame(x, Highlight.At("Canvas/status")))
                .Child("highlight feed", x => Frame(x, Highlight.At("Canvas/menu/button feed"))), okButton: true, badge);
        Step(layer, "step2", "TutStep2", "Apples buy play equipment in the shop.\nClick the menu button to go shopping!",
            top: false, h => h.Child("highlight menu", x => Frame(x, Highlight.At("Canvas/dropdown/Button dropdown"), button: true)), okButton: false, badge);
        Step(layer, "step3", "TutStep3", "A swing is the perfect first toy.\nClick it to choose it.",
            top: true, h => h.Child("highlight item", x => Frame(x, FirstItemEntry, button: true)), okButton: false, badge);
        Step(layer, "step4", "TutStep4", "Your starting apples are just enough.\nClick Yes to buy it!",
            top: true, h => h.Child("highlight yes", x => Frame(x, Highlight.At(Shop + "/confirmation/container/Button yes"), button: true)), okButton: false, badge);
        return layer.Object;
    }

    /// <summary>The shop's list entry of the tutorial's equipment.</summary>
    static RectTransform? FirstItemEntry(World world)
    {
        var list = world.Find(Shop + "/container/Scroll View/Viewport/Content");
        if (list is null) return null;
        foreach (var c in list.Transform.Children)
            if (c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<ItemShopItem>() is { id: TutorialMessage.FIRST_ITEM }) return c as RectTransform;
        return null;
    }

    static void MessageBox(UiNode layer, Sprite badge)
    {
        var box = layer.Child("message box");
        // A focus scope, so keys and the gamepad stay on the tutorial's own buttons while it shows.
        box.At(UiAnchor.Bottom, 0, 80).Size(920, 212).Group(0).With<PopupFade>(p => p.type = PopupFade.Type.TutorialMessage)
            .With<FocusScope>();
        var card = box.Child("container");
        card.Stretch().Panel(UiPalette.Paper.WithAlpha(0.98f), 34).Button();
        var img = card.Object.GetComponent<Image>()!;
        img.BorderWidth = 4;
        img.BorderColor = UiPalette.Butter;
        card.Child("guide", g => g.At(UiAnchor.Left, 22, 0).Size(140, 140).With<Image>(i => { i.Sprite = badge; i.RaycastTarget = false; }));
        card.Child("Text message", t => t.Stretch(184, 22, 196, 22).Text("", UiPalette.BodySize, UiPalette.Cocoa, TextAnchor.MiddleLeft)
            .With<Typewriter>(w => w.speed = 0.03f));
        card.Child("Button next", b => b.At(UiAnchor.BottomRight, -22, 20).Size(150, 64).TextButton(UiPalette.Mint, "Next")
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open).Active(false));
        Localise(card.Object.Find("Button next")!, "TutNext");
        card.Child("Button yes", b => b.At(UiAnchor.TopRight, -22, -24).Size(170, 64).TextButton(UiPalette.Mint, "Yes, please")
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open).Active(false));
        Localise(card.Object.Find("Button yes")!, "TutYes");
        card.Child("Button no", b => b.At(UiAnchor.BottomRight, -22, 20).Size(170, 64).TextButton(UiPalette.Coral, "No, thanks")
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Close).Active(false));
        Localise(card.Object.Find("Button no")!, "TutNo");
    }

    static void Step(UiNode layer, string name, string key, string english, bool top, Action<UiNode> frames, bool okButton, Sprite badge)
    {
        var step = layer.Child(name);
        step.Stretch().Group(0).With<PanelFade>().With<FocusScope>();
        frames(step);
        var hint = step.Child("hint");
        if (top) hint.At(UiAnchor.Top, 0, -22); else hint.At(UiAnchor.Bottom, 0, 84);
        hint.Size(860, 150).Panel(UiPalette.Paper.WithAlpha(0.98f), 30);
        var img = hint.Object.GetComponent<Image>()!;
        img.BorderWidth = 4;
        img.BorderColor = UiPalette.Butter;
        img.RaycastTarget = false;
        hint.Child("guide", g => g.At(UiAnchor.Left, 18, 0).Size(110, 110).With<Image>(i => { i.Sprite = badge; i.RaycastTarget = false; }));
        hint.Child("Text", t => t.Stretch(146, 16, okButton ? 190 : 30, 16).Text(english, UiPalette.BodySize, UiPalette.Cocoa, TextAnchor.MiddleLeft)
            .ShrinkToFit().With<Localisable>(l => l.key = key));
        if (okButton)
            hint.Child("Button ok", b => b.At(UiAnchor.Right, -22, 0).Size(150, 64).TextButton(UiPalette.Mint, "Got it!")
                .With<ButtonSound>(s => s.type = ButtonSound.Type.Open));
        if (okButton) Localise(hint.Object.Find("Button ok")!, "TutGotIt");
    }

    /// <summary>A highlight frame; as a button it is what the player taps to go on.</summary>
    static void Frame(UiNode x, Func<World, RectTransform?> target, bool button = false)
    {
        x.At(UiAnchor.BottomLeft).Size(100, 100).Image(Glow.WithAlpha(button ? 0.22f : 0.14f), ImageShape.Rounded, 26, raycast: button);
        var img = x.Object.GetComponent<Image>()!;
        img.BorderWidth = 7;
        img.BorderColor = Glow;
        x.With<Highlight>(h => h.Target = target);
        if (button) x.Button().With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
    }

    static void Localise(SceneObject button, string key) => button.Find("Text")?.AddComponent<Localisable>(l => l.key = key);

    /// <summary>Connects the layer's controls to the tutorial.</summary>
    public static void Wire(SceneObject layer, TutorialMessage tutorial)
    {
        var card = layer.Find("message box/container")!;
        var writer = card.Find("Text message")!.GetComponent<Typewriter>()!;
        tutorial.tutorialLayer = layer;
        tutorial.mainBlocker = layer.Find("main blocker");
        tutorial.typewriter = writer;
        tutorial.nextButton = card.Find("Button next")!.GetComponent<Button>();
        tutorial.yesButton = card.Find("Button yes")!.GetComponent<Button>();
        tutorial.noButton = card.Find("Button no")!.GetComponent<Button>();
        card.GetComponent<Button>()!.OnClick.AddListener(writer.showFullMessage);
        tutorial.nextButton!.OnClick.AddListener(tutorial.onNextPress);
        tutorial.yesButton!.OnClick.AddListener(tutorial.onYesPress);
        tutorial.noButton!.OnClick.AddListener(tutorial.onNoPress);
        tutorial.firstStep = layer.Find("step1")!.GetComponent<PanelFade>();
        tutorial.secondStep = layer.Find("step2")!.GetComponent<PanelFade>();
        tutorial.thirdStep = layer.Find("step3")!.GetComponent<PanelFade>();
        tutorial.fourthStep = layer.Find("step4")!.GetComponent<PanelFade>();
        layer.Find("step1/hint/Button ok")!.GetComponent<Button>()!.OnClick.AddListener(tutorial.updatePhase);
        layer.Find("step2/highlight menu")!.GetComponent<Button>()!.OnClick.AddListener(tutorial.updatePhase);
        layer.Find("step3/highlight item")!.GetComponent<Button>()!.OnClick.AddListener(tutorial.updatePhase);
        layer.Find("step4/highlight yes")!.GetComponent<Button>()!.OnClick.AddListener(tutorial.updatePhase);
    }
}
