namespace Hedgehog.Game.time;

/// <summary>The island's season, from the local date and the player's hemisphere.</summary>
public enum Season { Spring = 0, Summer = 1, Autumn = 2, Winter = 3 }
