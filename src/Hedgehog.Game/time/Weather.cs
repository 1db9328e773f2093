namespace Hedgehog.Game.time;

/// <summary>The day's weather on the island; snow falls instead of rain in winter.</summary>
public enum Weather { Clear = 0, Cloudy = 1, Rain = 2, Snow = 3 }
