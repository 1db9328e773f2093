using Hedgehog.Engine.Core;
using Hedgehog.Game.economy;

namespace Hedgehog.Game.interactions;

/// <summary>
/// The world's play equipment: the twelve pieces of the game, each one <see cref="EquipmentPiece"/>, joined with
/// the catalogue's rows the first time it is asked, plus the meal, which the pet plays through the same dispatcher.
/// Every list of equipment in the game and the scene reads this table.
/// </summary>
public sealed class EquipmentTable
{
    /// <summary>The game's pieces, in catalogue-object order (the order of the equipment in the scene).</summary>
    static readonly EquipmentPiece[] Standard =
    {
        new(Interactions.Type.Basket, "basket", true, typeof(PlayInBasket), RideTable.EndTarget.InteractionPoint, InteractionCameras.Type.Basket, 2),
        new(Interactions.Type.Log, "log", false, typeof(MoveInsideLog), RideTable.EndTarget.Unchanged, InteractionCameras.Type.Log, 0),
        new(Interactions.Type.Swing, "swing", true, typeof(PlayOnSwing), RideTable.EndTarget.InteractionPoint, InteractionCameras.Type.Swing, 7)
            { pointName = "interationPointA" },
        new(Interactions.Type.Fountain, "fountain", true, typeof(PlayInFountain), RideTable.EndTarget.InteractionPoint, InteractionCameras.Type.Fountain, 6),
        new(Interactions.Type.Slide, "slide", true, typeof(PlayOnSlide), RideTable.EndTarget.Unchanged, InteractionCameras.Type.Slide, 9),
        // The ball rolls away from its stand: the pet walks to the ball itself.
        new(Interactions.Type.Ball, "ball", true, typeof(PlayWithBall), RideTable.EndTarget.InteractionPoint, InteractionCameras.Type.Ball, 1)
            { walkRoot = "ball" },
        new(Interactions.Type.Trampoline, "trampoline", true, typeof(PlayOnTrampoline), RideTable.EndTarget.Unchanged, InteractionCameras.Type.Trampoline, 10),
        new(Interactions.Type.Bath, "bath", true, typeof(PlayInBath), RideTable.EndTarget.InteractionPoint, InteractionCameras.Type.Bath, 5),
        new(Interactions.Type.Daruma, "daruma", true, typeof(PlayWithDaruma), RideTable.EndTarget.InteractionPoint, InteractionCameras.Type.Daruma, 8),
        new(Interactions.Type.Wheel, "wheel", true, typeof(PlayOnWheel), RideTable.EndTarget.InteractionPoint, InteractionCameras.Type.Wheel, 11)
            { shortNameKey = "RideWheel" },
        new(Interactions.Type.Snake, "snake", false, typeof(PlayWithToySnake), RideTable.EndTarget.InteractionPoint, InteractionCameras.Type.Snake, 4)
            { shortNameKey = "RideSnake" },
        new(Interactions.Type.Flowers, "flowers", false, typeof(PlayInFlowers), RideTable.EndTarget.InteractionPoint, InteractionCameras.Type.Flowers, 3)
            { shortNameKey = "RideFlowers" },
    };

    /// <summary>The game's pieces before any world has named them (for the command line).</summary>
    public static IReadOnlyList<EquipmentPiece> standard => Standard;

    readonly World _world;
    readonly List<EquipmentPiece> _pieces = new(Standard);
    bool _named;

    EquipmentTable(World world) => _world = world;

    /// <summary>The world's table, made on first use.</summary>
    public static EquipmentTable of(World world) =>
        world.Services.GetOrAdd(world, static w => new EquipmentTable(w));

    /// <summary>The meal's ride: registered by the scene that has food, null without one.</summary>
    public RideTable? feed { get; set; }

    /// <summary>Every piece, named from the catalogue.</summary>
    public IReadOnlyList<EquipmentPiece> pieces => named();

    List<EquipmentPiece> named()
    {
        if (!_named) name();
        return _pieces;
    }

    /// <summary>Adds a piece (a new one in a test scene); it must be added before the table is first read.</summary>
    public void add(EquipmentPiece piece)
    {
        if (_named) throw new InvalidOperationException("The equipment table has already been read; add pieces before the scene is built.");
        _pieces.Add(piece);
    }

    // Looked up on every ride request and every frame a refused one is asked again: indexed, so nothing is boxed.
    public EquipmentPiece? byType(Interactions.Type type)
    {
        var list = named();
        for (int i = 0; i < list.Count; i++) if (list[i].type == type) return list[i];
        return null;
    }

    public EquipmentPiece? byObject(string? objectName)
    {
        var list = named();
        for (int i = 0; i < list.Count; i++) if (list[i].objectName == objectName) return list[i];
        return null;
    }

    public EquipmentPiece? byRideName(string? rideName)
    {
        var list = named();
        for (int i = 0; i < list.Count; i++) if (list[i].rideName == rideName) return list[i];
        return null;
    }

    /// <summary>The ride of a type: a piece's or the meal's; null for none.</summary>
    public RideTable? rideOf(Interactions.Type type) => type == Interactions.Type.Feed ? feed : byType(type)?.ride;

    // Names come from the catalogue row with the piece's id; a piece the catalogue does not sell is left out.
    void name()
    {
        _named = true;
        var data = _world.Resources.HasText(Catalogue.RESOURCE) ? Catalogue.load(_world) : null;
        for (int i = _pieces.Count - 1; i >= 0; i--)
        {
            var p = _pieces[i];
            if (p.objectName != null) continue;
            var row = data == null ? null : Catalogue.getItemData(data, p.catalogueId);
            if (row == null) _pieces.RemoveAt(i);
            else _pieces[i] = p with { objectName = Catalogue.text(row, "object"), catalogueName = Catalogue.text(row, "name") };
        }
    }
}
