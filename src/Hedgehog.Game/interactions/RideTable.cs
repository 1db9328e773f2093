namespace Hedgehog.Game.interactions;

/// <summary>
/// What a ride needs at its start and end: the walk target, the object ridden, the arrival pose, the play
/// script and where the mover's stored waypoint goes when the ride ends.
/// </summary>
public sealed record RideTable(string point, string root, bool sitOnArrival, System.Type script, RideTable.EndTarget end)
{
    public enum EndTarget { Unchanged, InteractionPoint, PetPosition }
}
