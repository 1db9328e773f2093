/*
 * Lays out a one-button card with empty texts and, at run time, fills in the window that UIManager
 * creates from a template. Build makes the card; Show writes the title, message and button text
 * into the created window and hooks up its button. The two classes agree only through child names
 * such as "Text title" and "Button ok", so a rename has to be made in both.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>The desktop's one-button alert: a small modal card over the island.</summary>
static class AlertWindow
{
    public static SceneObject Build(SceneObject holder)
    {
        var w = Window<PanelFade>(holder, "alert");
        Card(w, 560, 300);
        Label(w, "Text title", "", "", UiPalette.HeadingSize, 0, 80, 500, 48);
        Label(w, "Text message", "", "", UiPalette.BodySize, 0, 10, 500, 80, UiPalette.CocoaSoft);
        Button(w, "Button ok", "", "OK", UiPalette.Mint, 0, -90).With<WindowButton>();
        return w.Object;
    }
}

/// <summary>Shows alerts as copies of the "alert" window through the UI manager, one after another.</summary>
public sealed class InGameAlert : Component, IAlertDialog
{
    public SceneObject? template;

    public void Show(string title, string message, string buttonText, Action<string>? onPressed)
    {
        var manager = UIManager.instance;
        // Without a manager or a window the alert is dropped quietly, and onPressed is not called.
        var window = manager?.showObject(manager.createUI(template));
        if (window is null) return;
        Set(window, "Text title", title);
        Set(window, "Text message", message);
        Set(window, "Button ok/Text", buttonText);
        var ok = window.Find("Button ok")?.GetComponent<Button>();
        // The callback gets back the button text that was passed to Show.
        if (ok != null && onPressed != null) ok.OnClick.AddListener(() => onPressed(buttonText));
    }

    static void Set(SceneObject window, string path, string value)
    {
        var text = window.Find(path)?.GetComponent<Text>();
        if (text != null) text.Value = value;
    }
}
