/*
 * Maps each interaction type to the fixed facts of its ride. The numeric value of
 * Interactions.Type is the index into one static array, and callers read a row through the lookup
 * at the bottom. Rows are immutable in use and shared, so a lookup creates nothing.
 */
namespace Hedgehog.Game.interactions;

/// <summary>
/// Per-type facts of the rides: the walk target, the equipment root, the arrival pose, the play script's class
/// and where the mover's stored waypoint goes when the ride ends.
/// </summary>
internal sealed record RideTable(string point, string root, bool sitOnArrival, string script, RideTable.EndTarget end)
{
    /// <summary>
    /// The log, slide and trampoline rows use Unchanged, and only the food row uses PetPosition.
    /// </summary>
    public enum EndTarget { Unchanged, InteractionPoint, PetPosition }

    /// <summary>
    /// Order matters: a row's position must equal its type's number, so a row inserted in the
    /// middle shifts the later rides onto the wrong types. Slot 0 is null because that value has no
    /// ride; daruma, for example, sits at 9.
    /// </summary>
    static readonly RideTable?[] Table =
    {
        null,
        new("basket/interationPoint", "basket", true, "PlayInBasket", EndTarget.InteractionPoint),
        new("log/interationPoint", "log", false, "MoveInsideLog", EndTarget.Unchanged),
        new("swing/interationPointA", "swing", true, "PlayOnSwing", EndTarget.InteractionPoint),
        new("fountain/interationPoint", "fountain", true, "PlayInFountain", EndTarget.InteractionPoint),
        new("slide/interationPoint", "slide", true, "PlayOnSlide", EndTarget.Unchanged),
        new("ball/interationPoint", "ball", true, "PlayWithBall", EndTarget.InteractionPoint),
        new("trampoline/interationPoint", "trampoline", true, "PlayOnTrampoline", EndTarget.Unchanged),
        new("bath/interationPoint", "bath", true, "PlayInBath", EndTarget.InteractionPoint),
        new("daruma/interationPoint", "daruma", true, "PlayWithDaruma", EndTarget.InteractionPoint),
        new("exerciseWheel/interationPoint", "exerciseWheel", true, "PlayOnWheel", EndTarget.InteractionPoint),
        new("toysnake/interationPoint", "toysnake", false, "PlayWithToySnake", EndTarget.InteractionPoint),
        new("flowers/interationPoint", "flowers", false, "PlayInFlowers", EndTarget.InteractionPoint),
        new("food/interationPoint", "food", false, "Feed", EndTarget.PetPosition),
    };

    /// <summary>
    /// The bounds check turns a value outside 0 to 13 into null instead of an exception, so callers
    /// handle null both for slot 0 and for unknown numbers.
    /// </summary>
    public static RideTable? of(Interactions.Type t) => (int)t >= 0 && (int)t < Table.Length ? Table[(int)t] : null;
}
