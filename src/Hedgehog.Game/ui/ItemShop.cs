using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.economy;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// The shop for the twelve pieces of play equipment, paid in apples. Owned pieces are ticked and cannot be chosen;
/// a choice asks yes or no; yes charges and stores the purchase first, then closes the menus and starts the
/// arrival of the new piece. The shop takes no new order while an arrival is under way.
/// </summary>
public class ItemShop : PanelFade
{
    public static ItemShop? instance;

    static ItemShop() => World.Created += _ => instance = null;

    public SceneObject? cloner;
    public JsonNode? data;
    public SceneObject? purchaseConfirmationUI;
    public int selectionID = -1;
    public List<SceneObject> listItems = new();
    public List<Sprite?> itemSprites = new();

    bool _lockShop;
    ItemPurchaseConfirmation? _question;
    OwnedEquipment? _owned;
    Action? _onOwnedChanged;

    public bool lockShop
    {
        get => _lockShop;
        set
        {
            _lockShop = value;
            var close = SceneObject.Find("container/Button close")?.GetComponent<Button>();
            if (close != null) close.Interactable = !value;
        }
    }

    protected override void Awake()
    {
        instance = this;
        SceneObject.Find("container/Button close")?.GetComponent<Button>()?.OnClick.AddListener(closeAndShowMenu);
        data = CatalogueCache.of(World);
        _owned = OwnedEquipment.of(World);
        _onOwnedChanged = createList;
        _owned.changed += _onOwnedChanged;
        createList();
        if (purchaseConfirmationUI != null)
            _question = purchaseConfirmationUI.GetComponent<ItemPurchaseConfirmation>() ?? purchaseConfirmationUI.AddComponent<ItemPurchaseConfirmation>();
    }

    protected override void OnDestroy()
    {
        if (_owned != null) _owned.changed -= _onOwnedChanged;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void createList() =>
        CatalogueList.rebuild<ItemShopItem>(World, cloner, data, listItems, (entry, item, record, name, shown) =>
        {
            item.objectName = name;
            if (shown != null) item.displayText = shown;
            item.price = Catalogue.integer(record, "price");
            item.id = Catalogue.integer(record, "id");
            if (item.id >= 1 && item.id <= itemSprites.Count) item.icon = itemSprites[item.id - 1];
            item.justPurchased = item.id == selectionID;
            item.isPurchased = OwnedEquipment.of(World).flag(item.id);
            var button = entry.GetComponent<Button>();
            if (button != null) button.Interactable = item.isPurchased != 1;
        });

    /// <summary>True while a purchase is settling or a bought piece is still arriving.</summary>
    public bool isLocked => _lockShop || JustPurchasedEffect.isRunning(World) || (Polaroid.instance?.isWaiting ?? false);

    SceneObject? _busy;

    protected override void Update()
    {
        // Says why a choice does nothing while the last purchase is still arriving.
        _busy ??= SceneObject.Find("container/Text busy");
        bool locked = isLocked;
        if (_busy != null && _busy.ActiveSelf != locked) _busy.SetActive(locked);
    }

    public void showPurchaseConfirmation(int id)
    {
        if (isLocked || data == null) return;
        var record = Catalogue.getItemData(data, id);
        if (record == null) return;
        selectionID = Catalogue.integer(record, "id");
        _question?.show(Catalogue.text(record, "name"), Catalogue.integer(record, "price"));
    }

    public void purchaseItem()
    {
        if (selectionID == -1 || data == null) return;
        var record = Catalogue.getItemData(data, selectionID);
        if (record == null) return;
        var prefs = World.Prefs;
        int price = Catalogue.integer(record, "price");
        // The charge, the piece and its experience are saved together, before anything moves.
        using var batch = prefs.Batch();
        if (!Balances.trySpend(World, PrefKeys.resource2, price))
        {
            World.Log.Debug("!Enough");
            UIManager.instance?.showNotEnoughApples();
            return;
        }
        // The list follows at once: the bought entry's tick scales in.
        OwnedEquipment.of(World).own(selectionID);

        World.FindObjectOfType<MenuDropDown>()?.close();
        resetPet();
        PlayableItems.instance?.refreshAfterPurchase(Catalogue.text(record, "object"));
        Level.instance?.addExp(Level.Type.Build);
        // Hidden in the photo's name: the menus come back when the photo of the new piece closes.
        var photo = UIManager.instance?.createPolaroid();
        if (photo != null) MenuLevelFade.instance?.hide(photo);
        else MenuLevelFade.instance?.close();
        foreach (var tap in World.FindObjectsOfType<TapInteractable>(true)) tap.isEnabled = false;
        if (AnimalTouch.instance != null) AnimalTouch.instance.isEnabled = false;
        lockShop = true;
        Invoke(close, 1f);
        Invoke(unlock, 2f);
        Invoke(closeMiscUIItems, 1f);
    }

    /// <summary>
    /// Back to the reset point for the arrival, unless a ride or a meal is under way: cutting it short would leave
    /// the equipment moving and a paid meal unbooked, so it ends by itself and the new piece waits its turn.
    /// </summary>
    void resetPet()
    {
        var ai = World.FindObjectOfType<AnimalAI>();
        if (ai == null) return;
        bool busy = Interactions.instance?.hasInteractionAttached() == true || FoodDrops.foodIsDown(World);
        if (busy) World.Log.Debug("The pet finishes what it is doing before the new equipment arrives");
        else ai.reset();
    }

    public void unlock() => lockShop = false;

    public void closeMiscUIItems()
    {
        World.FindObjectOfType<MenuDropDown>()?.close();
        World.Find("currentResources")?.GetComponent<PanelFade>()?.close();
    }

    public void openResourceShop()
    {
        close();
        UIManager.instance?.showResourceShop();
    }

    /// <summary>Closes the shop and the drop-down it was opened from; the menus return unless an arrival holds them.</summary>
    public void closeAndShowMenu()
    {
        close();
        World.FindObjectOfType<MenuDropDown>()?.close();
    }
}
