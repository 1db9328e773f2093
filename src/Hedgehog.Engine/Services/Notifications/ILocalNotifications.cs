namespace Hedgehog.Engine.Services.Notifications;

/// <summary>
/// Local notifications: reminders the system shows at a later time, while the game may be closed. Only what the
/// game scheduled is ever cancelled.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Asks leave to show notifications of these kinds.</summary>
    void RegisterTypes(NotificationTypes types);

    /// <summary>Schedules one reminder and returns the identifier to cancel it by.</summary>
    string Schedule(LocalNotification notification);

    void Cancel(string id);

    /// <summary>Cancels every reminder this game scheduled, and no other.</summary>
    void CancelAll();
}

[Flags]
public enum NotificationTypes { None = 0, Badge = 1, Sound = 2, Alert = 4 }
