using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>The common look of the game's windows: a dimmed screen, a rounded card, a title, localised labels.</summary>
static class WindowKit
{
    /// <summary>A window root that fills the canvas, starts invisible and carries the fading component T.</summary>
    public static UiNode Window<T>(SceneObject holder, string name, Action<T>? configure = null) where T : PanelFade, new()
    {
        // Made under the inactive holder straight away, so a template's components never wake.
        var root = UiNode.Of(new SceneObject(holder.World, name, holder.Transform, rect: true) { Layer = holder.World.Layers.NameToLayer("UI") });
        root.Stretch().Group(0f).With(configure).With<FocusScope>();
        root.Child("blocker", b => b.Stretch().Image(UiPalette.Shade));
        return root;
    }

    /// <summary>The card in the middle of a window.</summary>
    public static UiNode Card(UiNode window, float w, float h, float y = 0)
    {
        var card = window.Child("container");
        card.At(UiAnchor.Center, 0, y).Size(w, h).Panel();
        return card;
    }

    public static UiNode Label(UiNode parent, string name, string key, string english, float size, float x, float y, float w, float h,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var n = parent.Child(name);
        n.At(UiAnchor.Center, x, y).Size(w, h).Text(english, size, color, align).ShrinkToFit();
        if (key.Length > 0) n.With<Localisable>(l => l.key = key);
        return n;
    }

    /// <summary>A pill button with a localised label that plays the open or close click.</summary>
    public static UiNode Button(UiNode parent, string name, string key, string english, Color color, float x, float y,
        float w = 220, float h = 72, ButtonSound.Type sound = ButtonSound.Type.Open)
    {
        var b = parent.Child(name);
        b.At(UiAnchor.Center, x, y).Size(w, h).TextButton(color, english);
        if (key.Length > 0) b.Object.Find("Text")!.AddComponent<Localisable>(l => l.key = key);
        b.With<ButtonSound>(s => s.type = sound);
        return b;
    }

    /// <summary>
    /// The shops' purchase question over their list: a message, the price beside the resource's icon (an object
    /// named <paramref name="iconName"/>, as the shop's code looks it up) and Yes and No; "Button no" sits directly
    /// under the question, placed over the card beside "Button yes".
    /// </summary>
    public static UiNode PurchaseQuestion(UiNode w, string message, string iconName)
    {
        var q = w.Child("confirmation");
        q.Stretch();
        q.Child("blocker", b => b.Stretch().Image(UiPalette.Shade));
        var card = Card(q, 560, 330);
        Label(card, "Text message", "", message, UiPalette.BodySize, 0, 74, 500, 110);
        card.Child(iconName, i => i.At(UiAnchor.Center, -50, -20).Size(48, 48).Icon(UiIcons.Apple));
        Label(card, "Text price", "", "-0", UiPalette.HeadingSize, 62, -20, 140, 52, UiPalette.Coral, TextAnchor.MiddleLeft);
        Button(card, "Button yes", "Yes", "Yes", UiPalette.Mint, 120, -110);
        Button(q, "Button no", "No", "No", UiPalette.Coral, -120, -110, sound: ButtonSound.Type.Close);
        return q;
    }

    public static UiNode CloseButton(UiNode parent, float x, float y)
    {
        var b = parent.Child("Button close");
        b.At(UiAnchor.Center, x, y).Size(64, 64).IconButton(UiPalette.Coral, UiIcons.Close);
        b.With<ButtonSound>(s => s.type = ButtonSound.Type.Close).With<WindowButton>();
        return b;
    }

    public static UiNode Balance(UiNode parent, string name, ResourceLabel.Type type, float x, float y)
    {
        var n = parent.Child(name);
        n.At(UiAnchor.Center, x, y).Size(140, 40);
        n.Child("icon", i => i.At(UiAnchor.Left, 0, 0).Size(36, 36).Icon(type == ResourceLabel.Type.Resource1 ? UiIcons.Cricket : UiIcons.Apple));
        n.Child("Text", t => t.At(UiAnchor.Left, 44, 0).Size(96, 40).Text("0", UiPalette.LabelSize, align: TextAnchor.MiddleLeft)
            .With<ResourceLabel>(r => r.type = type));
        return n;
    }

    /// <summary>Names of the buttons Esc presses, best first: the close cross, then the "no" and the "OK".</summary>
    static readonly string[] CancelNames = { "Button close", "Button no", "Button ok" };

    /// <summary>Gives a window's focus scope the button Esc presses, the first visible one of <see cref="CancelNames"/>.</summary>
    public static void WireCancel(SceneObject window)
    {
        var scope = window.GetComponent<FocusScope>();
        if (scope is null || scope.CancelButton != null) return;
        foreach (var name in CancelNames)
            foreach (var b in window.GetComponentsInChildren<Button>(includeInactive: true))
                if (b.Name == name && b.SceneObject.ActiveSelf && b.Transform.Parent?.SceneObject.ActiveSelf != false)
                {
                    scope.CancelButton = b;
                    return;
                }
    }
}
