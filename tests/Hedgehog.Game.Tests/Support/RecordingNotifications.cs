using Hedgehog.Engine.Services.Notifications;

namespace Hedgehog.Game.Tests;

/// <summary>The tests' reminder service: what is pending by id, and the kinds the game asked for. It outlives a
/// game, as the desktop's does between starts.</summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    public readonly Dictionary<string, LocalNotification> Pending = new();
    public NotificationTypes Registered;
    int _next;

    public void RegisterTypes(NotificationTypes types) => Registered = types;

    public string Schedule(LocalNotification n)
    {
        var id = "n" + ++_next;
        Pending[id] = n;
        return id;
    }

    public void Cancel(string id) => Pending.Remove(id);
    public void CancelAll() => Pending.Clear();
}
