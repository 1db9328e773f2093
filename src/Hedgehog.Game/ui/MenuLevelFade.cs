using Hedgehog.Engine.Core;

namespace Hedgehog.Game.ui;

/// <summary>
/// Fades the main menu and the level display together. Whatever covers them (the drop-down, a window) hides
/// them in its own name and shows them again when it goes; they come back once nothing hides them any more,
/// so no order of opening and closing can leave them hidden.
/// </summary>
public class MenuLevelFade : Component
{
    public static MenuLevelFade? instance;

    static MenuLevelFade() => World.Created += _ => instance = null;

    public PanelFade? menu;
    public PanelFade? level;

    readonly List<SceneObject> _hiders = new();

    /// <summary>True while something hides the main menu and the level display.</summary>
    public bool isHidden => _hiders.Count > 0;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Hides the main interface while <paramref name="by"/> covers it.</summary>
    public void hide(SceneObject by)
    {
        if (_hiders.Contains(by)) return;
        _hiders.Add(by);
        if (_hiders.Count == 1) closePanels();
    }

    /// <summary><paramref name="by"/> no longer covers the main interface; it returns when nothing else does.</summary>
    public void show(SceneObject by)
    {
        if (!_hiders.Remove(by)) return;
        if (_hiders.Count == 0) openPanels();
    }

    protected override void Update()
    {
        // A window destroyed without closing (its whole screen went) hides nothing any more.
        for (int i = _hiders.Count - 1; i >= 0; i--)
            if (_hiders[i].IsDestroyed) show(_hiders[i]);
    }

    /// <summary>Shows the main interface whatever hid it.</summary>
    public void open()
    {
        _hiders.Clear();
        openPanels();
    }

    /// <summary>Hides the main interface in its own name, until <see cref="open"/>.</summary>
    public void close() => hide(SceneObject);

    void openPanels()
    {
        if (menu.isAlive()) menu.open();
        if (level.isAlive()) level.open();
    }

    void closePanels()
    {
        if (menu.isAlive()) menu.close();
        if (level.isAlive()) level.close();
    }
}
