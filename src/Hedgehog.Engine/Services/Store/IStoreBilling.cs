using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Services.Store;

/// <summary>
/// A store billing service. Requests return at once; their answers arrive later through the two events, always
/// on the main thread at the start of a frame (<see cref="World.Step"/>), never inside the call that asked.
/// </summary>
public interface IStoreBilling
{
    /// <summary>The products configured for the billing service (the store console's list).</summary>
    IReadOnlyList<string> ConfiguredProducts { get; }

    /// <summary>A details request has finished: the products found and an error text (empty when it worked).</summary>
    event Action<IReadOnlyList<StoreProductDetails>, string>? ProductsRequestFinished;

    /// <summary>Transactions have changed: their list and an error text (empty when it worked).</summary>
    event Action<IReadOnlyList<StoreTransaction>, string>? TransactionsReceived;

    void RequestProductDetails(IReadOnlyList<string> productIds);

    /// <summary>Starts buying one product; the outcome comes as a transaction.</summary>
    void Buy(string productId);
}
