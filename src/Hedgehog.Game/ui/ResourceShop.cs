using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.platform;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.ui;

/// <summary>
/// The cricket shop: the catalogue's "resources" rows. A pack is bought through the store and credited when the
/// store reports it verified; the two exchanges trade apples and crickets after a question. The rows are off
/// while a purchase runs. In test mode (<see cref="isDebug"/>) every row grants its goods at once. An edition
/// without a store lists the exchanges alone and says that packs are not sold.
/// </summary>
public class ResourceShop : PanelFade
{
    public static ResourceShop? instance;
    /// <summary>Set while the capsule machine is open: closing the shop then leaves the main menu alone.</summary>
    public static bool doNothingOnClose;

    /// <summary>
    /// Statics outlive a world, so both are reset whenever a new one is created.
    /// </summary>
    static ResourceShop() => World.Created += _ => { instance = null; doNothingOnClose = false; };

    /// <summary>
    /// createList skips these product ids, though getItemData still finds their records.
    /// </summary>
    public static readonly string[] NOT_SOLD = { "com.venmoro.hedgehog.t2", "com.venmoro.hedgehog.t4" };

    public SceneObject? cloner;
    public JsonNode? data;
    public SceneObject? purchaseConfirmationUI;
    public int selectionID = -1;
    public string selectionProductID = "";
    public List<SceneObject> listItems = new();
    public bool isDebug;
    public SceneObject? plsLoginMsg;
    /// <summary>The line shown instead of the packs in an edition that sells none.</summary>
    public SceneObject? notSoldMsg;
    /// <summary>The two pictures of a row's icons: frame 0 apple, frame 1 cricket.</summary>
    public Sprite?[] resourceIcons = new Sprite?[2];

    ResourcePurchaseConfirmation? _question;
    IAPSystem? _iap;
    /// <summary>
    /// The handlers are kept in fields because OnDestroy must remove the same delegates; a lambda
    /// written anew there would match nothing.
    /// </summary>
    Action? _onLoaded, _onStarted, _onEnded;

    protected override void Awake()
    {
        instance = this;
        SceneObject.Find("container/Button close")?.GetComponent<Button>()?.OnClick.AddListener(closeAndShowMenu);
        data = CatalogueCache.of(World);
        createList();
        if (purchaseConfirmationUI != null)
            _question = purchaseConfirmationUI.GetComponent<ResourcePurchaseConfirmation>() ?? purchaseConfirmationUI.AddComponent<ResourcePurchaseConfirmation>();
    }

    protected override void Start()
    {
        base.Start();
        plsLoginMsg ??= SceneObject.Find("container/please login");
        _iap = IAPSystem.instance;
        bool packs = sellsPacks;
        notSoldMsg?.SetActive(!packs);
        // The store's login line only matters where packs are sold.
        plsLoginMsg?.SetActive(packs && (_iap is null || !_iap.initiatialized));
        if (_iap is null) return;
        _iap.STORE_LOAD_COMPLETE += _onLoaded ??= onStoreInitialized;
        _iap.PURCHASE_STARTED += _onStarted ??= () => enableButtons(false);
        _iap.PURCHASE_ENDED += _onEnded ??= () => enableButtons(true);
        if (_iap.isBuying) enableButtons(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (_iap == null) return;
        _iap.STORE_LOAD_COMPLETE -= _onLoaded;
        _iap.PURCHASE_STARTED -= _onStarted;
        _iap.PURCHASE_ENDED -= _onEnded;
    }

    public void createList()
    {
        foreach (var o in listItems) World.Destroy(o);
        listItems.Clear();
        if (cloner == null || data == null) return;
        cloner.SetActive(true);
        bool japanese = LocalisationData.instance?.isJapanese ?? false;
        bool packs = sellsPacks;
        foreach (var record in Catalogue.resources(data))
        {
            if (record is null) continue;
            var productID = Catalogue.text(record, "productID");
            if (Array.IndexOf(NOT_SOLD, productID) >= 0) continue;
            if (!packs && productID != IAPSystem.EXCHANGE1 && productID != IAPSystem.EXCHANGE2) continue;
            var entry = World.Instantiate(cloner, cloner.Transform.Parent, false);
            var item = entry.AddComponent<ResourceShopItem>();
            item.objectName = Catalogue.text(record, japanese ? "name" : "amt");
            item.price = Catalogue.text(record, "price");
            item.id = Catalogue.integer(record, "id");
            item.productID = productID;
            if (productID == IAPSystem.EXCHANGE2) { icon(entry, "icon", 0); icon(entry, "icon resource", 1); }
            else if (productID == IAPSystem.EXCHANGE1) { icon(entry, "icon", 1); icon(entry, "icon resource", 0); }
            else { icon(entry, "icon", 1); entry.Find("icon resource")?.SetActive(false); }
            entry.Find("badge exchange")?.SetActive(productID == IAPSystem.EXCHANGE1 || productID == IAPSystem.EXCHANGE2);
            listItems.Add(entry);
        }
        cloner.SetActive(false);
    }

    /// <summary>Packs are offered where a store sells them, and in test mode, which grants them itself.</summary>
    public bool sellsPacks => isDebug || (IAPSystem.instance?.sellsPacks ?? false);

    /// <summary>Shows frame 0 (apple) or 1 (cricket) of a row icon's two-frame switcher.</summary>
    void icon(SceneObject row, string path, int frame)
    {
        var o = row.Find(path);
        if (o is null) return;
        var switcher = o.GetComponent<GoToAndPlay>() ?? o.AddComponent<GoToAndPlay>(g => g.sprites = resourceIcons);
        switcher.setIndex(frame);
    }

    /// <summary>
    /// An id without a record leaves the last selection as it was and opens no question.
    /// </summary>
    public void showPurchaseConfirmation(int id)
    {
        if (data == null) return;
        var record = getItemData(id);
        if (record == null) return;
        selectionID = Catalogue.integer(record, "id");
        selectionProductID = Catalogue.text(record, "productID");
        bool japanese = LocalisationData.instance?.isJapanese ?? false;
        _question?.show(Catalogue.text(record, japanese ? "name" : "amt"), Catalogue.text(record, "price"), selectionProductID);
    }

    /// <summary>The first "resources" row whose id is <paramref name="id"/>, or null.</summary>
    public JsonNode? getItemData(int id)
    {
        if (data == null) return null;
        foreach (var r in Catalogue.resources(data))
            if (r != null && Catalogue.integer(r, "id") == id) return r;
        return null;
    }

    public void purchaseItem(string productID)
    {
        if (isDebug)
        {
            grantAtOnce(productID);
            return;
        }
        if (string.IsNullOrEmpty(productID)) World.Log.Debug("productID null");
        else requestPurchase(productID);
    }

    void grantAtOnce(string productID)
    {
        // PRODUCTS gives the number of crickets in a pack. Exchanges still take their price in
        // test mode, and an unknown id grants nothing.
        if (IAPSystem.PRODUCTS.TryGetValue(productID, out int crickets)) Balances.credit(World, PrefKeys.resource1, crickets);
        else if (productID == IAPSystem.EXCHANGE1 || productID == IAPSystem.EXCHANGE2) exchange(productID);
        ResourceLabel.update(World);
    }

    public void requestPurchase(string productID)
    {
        World.Log.Debug("Request purchase of " + productID);
        if (productID == IAPSystem.EXCHANGE1 || productID == IAPSystem.EXCHANGE2) exchange(productID);
        else IAPSystem.instance?.buyProduct(productID);
        // An exchange has already changed the balances by now, so the labels show its result at
        // once.
        ResourceLabel.update(World);
    }

    /// <summary>100 apples for 10 crickets, or 10 crickets for 50 apples; too few of what is paid opens the OK-only popup.</summary>
    void exchange(string productID)
    {
        using var batch = World.Prefs.Batch();
        if (productID == IAPSystem.EXCHANGE1)
        {
            if (Balances.trySpend(World, PrefKeys.resource2, 100)) Balances.credit(World, PrefKeys.resource1, 10);
            else UIManager.instance?.showNotEnoughApplesOK();
        }
        else
        {
            if (Balances.trySpend(World, PrefKeys.resource1, 10)) Balances.credit(World, PrefKeys.resource2, 50);
            else UIManager.instance?.showNotEnoughCricketsOK();
        }
    }

    public void enableButtons(bool enabled)
    {
        foreach (var row in listItems)
        {
            // Rows already destroyed, or without a button, are passed over.
            var b = row is { IsDestroyed: false } ? row.GetComponent<Button>() : null;
            if (b != null) b.Interactable = enabled;
        }
    }

    public void onStoreInitialized() => plsLoginMsg?.SetActive(sellsPacks && !(IAPSystem.instance?.initiatialized ?? false));

    public void closeAndShowMenu()
    {
        close();
        if (!doNothingOnClose) MenuLevelFade.instance?.open();
    }
}
