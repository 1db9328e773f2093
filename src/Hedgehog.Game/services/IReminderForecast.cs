namespace Hedgehog.Game.services;

/// <summary>Tells the reminders what the game's own rules say will be true at a later instant.</summary>
public interface IReminderForecast
{
    ReminderNeeds needsAt(DateTime fireUtc);
}
