using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>
/// A window's own button: closes the window it sits in (and saves the name first on the rename window). Wired
/// when the copy wakes, so every copy of a template talks to its own window.
/// </summary>
public sealed class WindowButton : Component
{
    public enum Action { Close, SaveName }

    public Action Kind { get; set; }

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        var panel = GetComponentInParent<PanelFade>();
        if (button is null || panel is null) return;
        button.OnClick.AddListener(() =>
        {
            if (Kind == Action.SaveName && panel is RenamePanel rename) rename.saveName();
            panel.close();
        });
    }
}
