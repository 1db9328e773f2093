using Hedgehog.Engine;

namespace Hedgehog.Game.ui;

/// <summary>Fades the main menu and the level display together.</summary>
public class MenuLevelFade : Component
{
    public static MenuLevelFade? instance;

    static MenuLevelFade() => World.Created += _ => instance = null;

    public PanelFade? menu;
    public PanelFade? level;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void open()
    {
        if (menu.isAlive()) menu.open();
        if (level.isAlive()) level.open();
    }

    public void close()
    {
        if (menu.isAlive()) menu.close();
        if (level.isAlive()) level.close();
    }
}
