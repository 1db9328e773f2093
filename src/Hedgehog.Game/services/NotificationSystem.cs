using Hedgehog.Engine;
using Hedgehog.Engine.Services;

namespace Hedgehog.Game.services;

/// <summary>
/// The one-button alert used for messages to the player. (Reminder scheduling belongs to the same class and
/// arrives with the reminders.)
/// </summary>
public class NotificationSystem : Component
{
    public static NotificationSystem? instance;

    static NotificationSystem() => World.Created += _ => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows the alert; <paramref name="action"/> runs when its button is pressed.</summary>
    public static void createPopup(string title, string message, string buttonText, Action? action)
    {
        var dialog = instance != null ? instance.World.Services.Get<IAlertDialog>() : null;
        if (dialog is null)
        {
            instance?.World.Log.Debug("No alert dialog: " + title);
            return;
        }
        dialog.Show(title, message, buttonText, action is null ? null : _ => action());
    }
}
