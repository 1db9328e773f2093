namespace Hedgehog.Game.time;

/// <summary>Day, the last hour before sunset, and night, from the local hour.</summary>
public enum DayPhase { Day = 0, Evening = 1, Night = 2 }
