/*
 * Carries one catalogue row's id, product and label texts, and routes a click on the row to the
 * shop. The shop fills the fields after adding the component, and setting a text property also
 * writes the row's label.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.platform;

namespace Hedgehog.Game.ui;

/// <summary>One row of the cricket shop, on the row's button: its label, price text and store product.</summary>
public class ResourceShopItem : Component
{
    public int id;
    public string productID = "";

    string _objectName = "", _price = "";

    public string objectName
    {
        get => _objectName;
        set { _objectName = value; set("Text name", value); }
    }

    public string price
    {
        get => _price;
        set { _price = value; set("Text price", value); }
    }

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(onClick);

    public void onClick()
    {
        var shop = ResourceShop.instance;
        if (shop == null) return;
        // Test mode comes first, so even an exchange skips its question. Otherwise exchanges ask
        // first, looked up by id, while packs go straight to the store.
        if (shop.isDebug) shop.purchaseItem(productID);
        else if (productID == IAPSystem.EXCHANGE1 || productID == IAPSystem.EXCHANGE2) shop.showPurchaseConfirmation(id);
        else shop.requestPurchase(productID);
    }

    void set(string path, string value)
    {
        var t = SceneObject.Find(path)?.GetComponent<Text>();
        if (t != null) t.Value = value;
    }
}
