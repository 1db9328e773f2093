namespace Hedgehog.Game.interactions;

/// <summary>What the thought bubble keeps about one piece of equipment.</summary>
public sealed class AvailableObject
{
    public string itemName = "";
    public Interactions.Type type;
    public string itemID = "";
    public int available;
}
