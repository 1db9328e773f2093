namespace Hedgehog.Game.platform;

/// <summary>A product the store returned, as the game keeps it; every field is text.</summary>
public class StoreProduct
{
    public string id = "";
    public string title = "";
    public string description = "";
    public string price = "";
    public string localizedPrice = "";
    public string currencySymbol = "";
    public string currencyCode = "";
    /// <summary>The crickets of the product table.</summary>
    public string amount = "";
}
