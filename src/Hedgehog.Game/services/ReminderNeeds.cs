namespace Hedgehog.Game.services;

/// <summary>What a reminder may truthfully say at its fire time.</summary>
[Flags]
public enum ReminderNeeds
{
    None = 0,
    /// <summary>Fullness will be empty.</summary>
    Hungry = 1,
    /// <summary>Affection will have fallen, or has lain near empty a day or more.</summary>
    Lonely = 2,
    /// <summary>A hidden find will be waiting.</summary>
    Apples = 4,
}
