using System.Globalization;
using Hedgehog.Engine.Services;
using Hedgehog.Game.platform;
using Hedgehog.Engine.Services.Store;

namespace Hedgehog.Desktop.Platform;

/// <summary>
/// The sandbox store's console: the seven cricket packs with their list prices in US dollars (the prices the shop's
/// rows show) and names in the player's language. The crickets come from the game's own product table.
/// </summary>
public static class SandboxProducts
{
    public static readonly IReadOnlyDictionary<string, decimal> Prices = new Dictionary<string, decimal>(StringComparer.Ordinal)
    {
        ["com.venmoro.hedgehog.t1"] = 0.99m,
        ["com.venmoro.hedgehog.t3"] = 2.99m,
        ["com.venmoro.hedgehog.t5"] = 4.99m,
        ["com.venmoro.hedgehog.t10"] = 9.99m,
        ["com.venmoro.hedgehog.t20"] = 19.99m,
        ["com.venmoro.hedgehog.t40"] = 39.99m,
        ["com.venmoro.hedgehog.t58"] = 99.99m,
    };

    public static IEnumerable<StoreProductDetails> For(bool japanese)
    {
        foreach (var (id, price) in Prices)
        {
            string n = IAPSystem.PRODUCTS[id].ToString(CultureInfo.InvariantCulture);
            yield return new StoreProductDetails(id,
                japanese ? "コオロギ " + n + "ぴき" : n + " Crickets",
                japanese ? "ハリネズミのごはんとして使える、コオロギ" + n + "ぴきのパックです。" : "A pack of " + n + " crickets, a treat and a currency for your hedgehog.",
                price,
                "$" + price.ToString("0.00", CultureInfo.InvariantCulture));
        }
    }
}
