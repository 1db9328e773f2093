using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.care;

/// <summary>The main menu's feed and brush buttons, switched off while the pet eats or is brushed.</summary>
internal static class CareButtons
{
    public const string FEED = "button feed";
    public const string BRUSH = "button brush";

    public static void setFeedEnabled(World world, bool enabled)
    {
        var feed = world.Find(FEED, includeInactive: true);
        // Through the disabler when there is one, so its fat rule and this hold agree.
        if (feed?.GetComponent<Hedgehog.Game.interactions.InteractionButtonDisabler>() is { } disabler)
        {
            disabler.hold(!enabled);
            return;
        }
        var button = feed?.GetComponent<Button>();
        if (button != null) button.Interactable = enabled;
    }

    public static void setBrushDisabled(World world, bool disabled)
    {
        var timer = world.Find(BRUSH, includeInactive: true)?.GetComponent<ButtonActiveTimable>();
        if (timer != null) timer.isDisabled = disabled;
    }
}
