using Hedgehog.Engine.Core;

namespace Hedgehog.Game.ui;

/// <summary>A fading popup tagged with its kind, so popups can be shown and hidden by kind from anywhere.</summary>
public class PopupFade : PanelFade
{
    public enum Type
    {
        Resource1 = 0, Resource1OK = 1, Resource2OK = 2, FeedConfirmation = 3, BuyFood = 4,
        Resource2 = 5, PresentReceieved = 6, LevelUpReward = 7, TutorialMessage = 8, RateApp = 9,
    }

    public Type type;

    public static void show(World world, Type t)
    {
        foreach (var p in world.FindObjectsOfType<PopupFade>()) if (p.type == t) p.open();
    }

    public static void hide(World world, Type t)
    {
        foreach (var p in world.FindObjectsOfType<PopupFade>()) if (p.type == t) p.close();
    }
}
