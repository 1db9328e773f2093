using System.Globalization;
using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Game.economy;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Engine.Services.Store;

namespace Hedgehog.Game.platform;

/// <summary>
/// The cricket packs sold through the store. Asks for the product details at start, starts purchases, and credits
/// the crickets of the product table only for a purchase the store reports made and verified, once per transaction.
/// The store answers on the main thread at the start of a frame.
/// </summary>
public class IAPSystem : Component
{
    public static IAPSystem? instance;

    static IAPSystem() => World.Created += _ => instance = null;

    public const string EXCHANGE1 = "com.venmoro.exchange1";
    public const string EXCHANGE2 = "com.venmoro.exchange2";

    /// <summary>The crickets each pack gives.</summary>
    public static readonly IReadOnlyDictionary<string, int> PRODUCTS = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["com.venmoro.hedgehog.t1"] = 15,
        ["com.venmoro.hedgehog.t3"] = 50,
        ["com.venmoro.hedgehog.t5"] = 85,
        ["com.venmoro.hedgehog.t10"] = 185,
        ["com.venmoro.hedgehog.t20"] = 400,
        ["com.venmoro.hedgehog.t40"] = 870,
        ["com.venmoro.hedgehog.t58"] = 2250,
    };

    /// <summary>How many credited transaction ids are kept; a store repeats only recent ones.</summary>
    public const int KEPT_TRANSACTIONS = 200;

    public JsonObject? gemAmounts;
    public List<StoreProduct> storeProducts = new();
    public List<string> m_products = new();
    public bool initiatialized;

    /// <summary>Raised once the product details have arrived.</summary>
    public event Action? STORE_LOAD_COMPLETE;
    /// <summary>A purchase has started: the shop's buttons go off.</summary>
    public event Action? PURCHASE_STARTED;
    /// <summary>A purchase has ended, whatever its outcome: the shop's buttons come back.</summary>
    public event Action? PURCHASE_ENDED;
    /// <summary>The store took the payment but could not verify it; the interface tells the player.</summary>
    public event Action? PURCHASE_NOT_VERIFIED;
    /// <summary>Crickets were credited for a product: its id and the amount.</summary>
    public event Action<string, int>? PURCHASE_CREDITED;

    IStoreBilling? _store;
    Action<IReadOnlyList<StoreProductDetails>, string>? _onProducts;
    Action<IReadOnlyList<StoreTransaction>, string>? _onTransactions;

    public bool isBuying { get; private set; }

    /// <summary>
    /// Whether this edition sells packs at all: only when a store is there to sell them. Without one the shop keeps
    /// its two exchanges, and crickets come from play alone.
    /// </summary>
    public bool sellsPacks => _store != null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        _store = World.Services.Platform<IStoreBilling>();
        if (_store is null)
        {
            World.Log.Debug("No store billing service");
            return;
        }
        // Kept before asking, so an answer that arrives before the first frame is not undone.
        m_products = _store.ConfiguredProducts.ToList();
        _store.ProductsRequestFinished += _onProducts ??= DidFinishProductsRequestEvent;
        _store.TransactionsReceived += _onTransactions ??= DidReceiveTransactionInfoEvent;
        _store.RequestProductDetails(m_products);
    }

    protected override void OnDisable()
    {
        if (_store is null) return;
        _store.ProductsRequestFinished -= _onProducts;
        _store.TransactionsReceived -= _onTransactions;
    }

    public static JsonObject productTable()
    {
        var o = new JsonObject();
        foreach (var (id, crickets) in PRODUCTS) o[id] = crickets.ToString(CultureInfo.InvariantCulture);
        return o;
    }

    public void DidFinishProductsRequestEvent(IReadOnlyList<StoreProductDetails> products, string error)
    {
        if (!string.IsNullOrEmpty(error))
        {
            World.Log.Error("Error = " + error);
            return;
        }
        gemAmounts = productTable();
        var list = new List<StoreProduct>();
        foreach (var p in products)
        {
            list.Add(new StoreProduct
            {
                id = p.Id,
                title = p.Title ?? "",
                description = p.Description ?? "",
                price = p.Price.ToString(CultureInfo.InvariantCulture),
                localizedPrice = p.LocalizedPrice ?? "",
                amount = gemAmounts[p.Id]?.GetValue<string>() ?? "",
            });
        }
        storeProducts = list.OrderBy(p => amountOf(p)).ToList();
        initiatialized = true;
        STORE_LOAD_COMPLETE?.Invoke();
    }

    static int amountOf(StoreProduct p) =>
        int.TryParse(p.amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    public StoreProduct? getProductByID(string id) => storeProducts.FirstOrDefault(p => p.id == id);

    public void buyProduct(string productID)
    {
        if (gemAmounts is { Count: > 0 })
            KPI.log(World, "puchase_initiated_pid_" + productID + "_amt_" + (gemAmounts[productID]?.GetValue<string>() ?? ""));
        isBuying = true;
        PURCHASE_STARTED?.Invoke();
        var product = m_products.FirstOrDefault(p => p == productID);
        if (product is null || _store is null)
        {
            // Nothing was asked of the store, so no answer will come to end the purchase.
            World.Log.Debug("The store does not offer " + productID);
            endPurchase();
            return;
        }
        World.Log.Debug("BUY " + product + "(req:" + productID + ")");
        _store.Buy(product);
    }

    public void DidReceiveTransactionInfoEvent(IReadOnlyList<StoreTransaction> transactions, string error)
    {
        if (!string.IsNullOrEmpty(error)) World.Log.Debug("Transaction error: " + error);
        foreach (var t in transactions) verifyPurchaseState(t);
        endPurchase();
    }

    void endPurchase()
    {
        isBuying = false;
        PURCHASE_ENDED?.Invoke();
    }

    public void verifyPurchaseState(StoreTransaction transaction)
    {
        switch (transaction.State)
        {
            case StorePurchaseState.Failed:
                World.Log.Debug("failure!!!");
                break;
            case StorePurchaseState.Purchased when transaction.Verification == StoreVerificationState.Success:
                World.Log.Debug("Purchase verificationState success");
                if (wasCredited(transaction.TransactionId))
                {
                    World.Log.Debug("Transaction " + transaction.TransactionId + " was credited already");
                    break;
                }
                // The crickets and the note that this transaction paid them are saved together, so a pack is
                // neither lost nor paid twice when the store repeats the transaction.
                using (World.Prefs.Batch())
                    if (commitPurchasedProduct(transaction.ProductId)) rememberCredited(transaction.TransactionId);
                break;
            case StorePurchaseState.Purchased:
                World.Log.Debug("Puchase verificationState failure");
                PURCHASE_NOT_VERIFIED?.Invoke();
                break;
        }
    }

    /// <summary>
    /// Credits a verified pack. Without the store's details the product table still says what it gives, so a
    /// player who paid is never left with nothing. True when crickets were credited.
    /// </summary>
    public bool commitPurchasedProduct(string productID)
    {
        if (string.IsNullOrEmpty(productID)) return false;
        var product = getProductByID(productID);
        if (product is null) World.Log.Debug("No product found");
        if (!PRODUCTS.TryGetValue(productID, out int crickets))
        {
            if (product is null || !int.TryParse(product.amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out crickets)) return false;
        }
        Balances.credit(World, PrefKeys.resource1, crickets);
        decimal price = product != null && decimal.TryParse(product.price, NumberStyles.Number, CultureInfo.InvariantCulture, out var p) ? p : 0m;
        KPI.log(World, "purchase_complete_pid_" + productID + "_amt_" + crickets.ToString(CultureInfo.InvariantCulture) +
            "_p_" + price.ToString(CultureInfo.InvariantCulture) + "_c_" + (product?.currencyCode ?? ""));
        PURCHASE_CREDITED?.Invoke(productID, crickets);
        return true;
    }

    List<string> credited() =>
        World.Prefs.GetString(PrefKeys.purchasedTransactions, "").Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();

    bool wasCredited(string transactionId) => transactionId.Length > 0 && credited().Contains(transactionId);

    void rememberCredited(string transactionId)
    {
        if (transactionId.Length == 0) return;
        var ids = credited();
        ids.Add(transactionId.Replace('\n', ' '));
        if (ids.Count > KEPT_TRANSACTIONS) ids.RemoveRange(0, ids.Count - KEPT_TRANSACTIONS);
        World.Prefs.SetString(PrefKeys.purchasedTransactions, string.Join('\n', ids));
    }
}
