namespace Hedgehog.Engine.Services.Notifications;

/// <summary>A reminder to show <see cref="DelaySeconds"/> after it was scheduled, at <see cref="FireTimeUtc"/>; it does not repeat.</summary>
public sealed record LocalNotification(string Title, string Body, int DelaySeconds, DateTime FireTimeUtc)
{
    public string SoundName { get; init; } = "";
    public string Action { get; init; } = "";
    public string Icon { get; init; } = "";
}
