using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Services.Store;

/// <summary>
/// The store of this edition: no money changes hands. A purchase waits in <see cref="Pending"/> for the player's
/// answer in a dialog (whoever listens to <see cref="CheckoutOpened"/>); "Buy" reports what <see cref="Mode"/>
/// says, "Cancel" reports a cancelled purchase. With nobody listening, a purchase is answered "Buy" at once.
/// Every answer reaches the game through <see cref="World.Post"/>.
/// </summary>
public sealed class SandboxStore : IStoreBilling
{
    /// <summary>The environment variable that picks the mode: "verified", "failed", "unverified", "cancelled", "nodetails".</summary>
    public const string ModeVariable = "HEDGEHOG_STORE";

    readonly World _world;
    readonly Dictionary<string, StoreProductDetails> _products;
    readonly string[] _configured;

    public SandboxStore(World world, IEnumerable<StoreProductDetails> products, SandboxStoreMode mode = SandboxStoreMode.Verified)
    {
        _world = world;
        _products = new Dictionary<string, StoreProductDetails>(StringComparer.Ordinal);
        foreach (var p in products) _products[p.Id] = p;
        _configured = _products.Keys.ToArray();
        Mode = mode;
    }

    public SandboxStoreMode Mode { get; set; }
    public IReadOnlyList<string> ConfiguredProducts => _configured;
    /// <summary>The purchase the dialog is showing, or null.</summary>
    public SandboxCheckout? Pending { get; private set; }
    public int TransactionCount { get; private set; }

    public event Action<IReadOnlyList<StoreProductDetails>, string>? ProductsRequestFinished;
    public event Action<IReadOnlyList<StoreTransaction>, string>? TransactionsReceived;
    /// <summary>A purchase needs the player's answer; raised inside <see cref="Buy"/>.</summary>
    public event Action<SandboxCheckout>? CheckoutOpened;

    /// <summary>The mode a <see cref="ModeVariable"/> value names; unknown or empty values mean <see cref="SandboxStoreMode.Verified"/>.</summary>
    public static SandboxStoreMode ParseMode(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "failed" or "fail" => SandboxStoreMode.Failed,
        "unverified" => SandboxStoreMode.Unverified,
        "cancelled" or "canceled" or "cancel" => SandboxStoreMode.Cancelled,
        "nodetails" or "no-details" or "details" => SandboxStoreMode.NoDetails,
        _ => SandboxStoreMode.Verified,
    };

    public void RequestProductDetails(IReadOnlyList<string> productIds)
    {
        if (Mode == SandboxStoreMode.NoDetails)
        {
            Post(() => ProductsRequestFinished?.Invoke(Array.Empty<StoreProductDetails>(),
                "The sandbox store is set to refuse product details (" + ModeVariable + "=nodetails)"));
            return;
        }
        var found = productIds.Where(_products.ContainsKey).Distinct().Select(id => _products[id]).ToArray();
        Post(() => ProductsRequestFinished?.Invoke(found, ""));
    }

    public void Buy(string productId)
    {
        if (Pending != null)
        {
            Report(productId, StorePurchaseState.Failed, "another purchase is still open");
            return;
        }
        if (!_products.TryGetValue(productId, out var product))
        {
            Report(productId, StorePurchaseState.Failed, "the store does not sell " + productId);
            return;
        }
        var checkout = new SandboxCheckout(product, Mode, Answered);
        if (CheckoutOpened is null)
        {
            Answered(checkout, true);
            return;
        }
        Pending = checkout;
        CheckoutOpened(checkout);
    }

    void Answered(SandboxCheckout checkout, bool buy)
    {
        if (ReferenceEquals(Pending, checkout)) Pending = null;
        string id = checkout.Product.Id;
        if (!buy) { Report(id, StorePurchaseState.Failed, "cancelled by the player"); return; }
        switch (checkout.Mode)
        {
            case SandboxStoreMode.Failed: Report(id, StorePurchaseState.Failed, "the payment failed (" + ModeVariable + "=failed)"); break;
            case SandboxStoreMode.Cancelled: Report(id, StorePurchaseState.Failed, "cancelled (" + ModeVariable + "=cancelled)"); break;
            case SandboxStoreMode.Unverified: Report(id, StorePurchaseState.Purchased, "", StoreVerificationState.Failed); break;
            default: Report(id, StorePurchaseState.Purchased, "", StoreVerificationState.Success); break;
        }
    }

    void Report(string productId, StorePurchaseState state, string reason, StoreVerificationState verification = StoreVerificationState.NotChecked)
    {
        TransactionCount++;
        // Unique across runs: the game keeps the ids it has credited.
        var id = "sandbox-" + Guid.NewGuid().ToString("N");
        var t = new StoreTransaction(id, productId, state, verification) { Reason = reason };
        Post(() => TransactionsReceived?.Invoke(new[] { t }, state == StorePurchaseState.Failed ? reason : ""));
    }

    void Post(Action a) => _world.Post(a);
}
