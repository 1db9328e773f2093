namespace Hedgehog.Game.interactions;

/// <summary>
/// One piece of play equipment, everything the game needs from the shop to its ride: its ride type (which is also
/// its catalogue id), the word the ride menu and the command line use for it, how the pet arrives and leaves, its
/// play script, the camera that frames it and its picture in the thought bubble. The scene object's name and the
/// shop's name come from the catalogue row with the same id, so a piece is named in one place.
/// </summary>
public sealed record EquipmentPiece(
    Interactions.Type type,
    string rideName,
    bool sitOnArrival,
    System.Type script,
    RideTable.EndTarget end,
    InteractionCameras.Type camera,
    int thoughtPicture)
{
    /// <summary>The catalogue id of the piece.</summary>
    public int catalogueId => (int)type;

    /// <summary>The equipment root in the scene; null until the table has read the catalogue (or given here).</summary>
    public string? objectName { get; init; }

    /// <summary>The shop's name of the piece ("Exercise Wheel"), from the catalogue.</summary>
    public string catalogueName { get; init; } = "";

    /// <summary>The text key of the piece's short name under its ride-menu tile, when not its catalogue name.</summary>
    public string? shortNameKey { get; init; }

    /// <summary>The text key of the piece's name under its ride-menu tile.</summary>
    public string menuNameKey => shortNameKey ?? catalogueName;

    /// <summary>The child of the walk root the pet walks to.</summary>
    public string pointName { get; init; } = "interationPoint";

    /// <summary>The object the pet walks to and rides, when it is not the equipment root itself.</summary>
    public string? walkRoot { get; init; }

    RideTable? _ride;

    /// <summary>The ride's walk target, root, arrival pose, script and end target.</summary>
    public RideTable ride => _ride ??= new RideTable(
        (walkRoot ?? objectName) + "/" + pointName, walkRoot ?? objectName ?? "", sitOnArrival, script, end);
}
