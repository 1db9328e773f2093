using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Game.platform;
using Hedgehog.Engine.Services.Store;

namespace Hedgehog.Game.Tests.Store;

/// <summary>A store whose answers the test sends: details on request unless told not to, transactions when delivered.</summary>
sealed class FakeStore : IStoreBilling
{
    readonly World _world;

    public FakeStore(World world) => _world = world;

    public List<string> Configured { get; } = IAPSystem.PRODUCTS.Keys.ToList();
    public IReadOnlyList<string> ConfiguredProducts => Configured;
    /// <summary>What details requests answer: null sends no answer at all.</summary>
    public string? DetailsError { get; set; } = "";
    public List<string> Bought { get; } = new();
    public int DetailRequests { get; private set; }

    public event Action<IReadOnlyList<StoreProductDetails>, string>? ProductsRequestFinished;
    public event Action<IReadOnlyList<StoreTransaction>, string>? TransactionsReceived;

    public static decimal PriceOf(string id) => IAPSystem.PRODUCTS[id] switch { 15 => 0.99m, 50 => 2.99m, 85 => 4.99m, _ => 9.99m };

    public void RequestProductDetails(IReadOnlyList<string> productIds)
    {
        DetailRequests++;
        if (DetailsError is not { } error) return;
        // Returned in the store's own order, not by size: the game sorts them.
        var found = error.Length > 0 ? Array.Empty<StoreProductDetails>()
            : productIds.Reverse().Select(id => new StoreProductDetails(id, id + " title", "", PriceOf(id), "$" + PriceOf(id))).ToArray();
        _world.Post(() => ProductsRequestFinished?.Invoke(found, error));
    }

    public void Buy(string productId) => Bought.Add(productId);

    public void Deliver(params StoreTransaction[] transactions) =>
        _world.Post(() => TransactionsReceived?.Invoke(transactions, ""));

    public static StoreTransaction Tx(string product, StorePurchaseState state, StoreVerificationState verification, string id = "t-1") =>
        new(id, product, state, verification);

    public static StoreTransaction Verified(string product, string id = "t-1") =>
        Tx(product, StorePurchaseState.Purchased, StoreVerificationState.Success, id);
}
