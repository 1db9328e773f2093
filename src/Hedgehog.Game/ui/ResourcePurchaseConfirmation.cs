/*
 * Asks before an exchange is carried out: show stores the product id and opens the window, yes
 * hands that id to ResourceShop and closes it, and the no button only closes it.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.platform;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.ui;

/// <summary>The cricket shop's yes/no question for an exchange: what is bought and what it costs.</summary>
public class ResourcePurchaseConfirmation : Component
{
    public Text? messageLabel;
    public Text? priceLabel;
    public Image? iconImage;
    public string productID = "";

    protected override void Awake()
    {
        messageLabel = SceneObject.Find("container/Text message")?.GetComponent<Text>();
        priceLabel = SceneObject.Find("container/Text price")?.GetComponent<Text>();
        iconImage = SceneObject.Find("container/Image rIcon")?.GetComponent<Image>();
        SceneObject.Find("container/Button yes")?.GetComponent<Button>()?.OnClick.AddListener(yes);
        SceneObject.Find("Button no")?.GetComponent<Button>()?.OnClick.AddListener(hide);
        hide();
    }

    public void show(string name, string price, string productID)
    {
        this.productID = productID;
        SceneObject.SetActive(true);
        // The id alone sets the direction: EXCHANGE2 costs crickets and buys apples, any other id
        // is worded as buying crickets. In English, EXCHANGE2 with name "50" and price "10" asks
        // "Would you like to purchase 50 apples?" and shows "-10".
        bool payCrickets = productID == IAPSystem.EXCHANGE2;
        if (iconImage != null)
        {
            // The switcher is added on the first show and found again later, so its sprites are
            // taken from the shop just once, as an empty array if no shop exists then.
            var switcher = iconImage.SceneObject.GetComponent<GoToAndPlay>()
                ?? iconImage.SceneObject.AddComponent<GoToAndPlay>(g => g.sprites = ResourceShop.instance?.resourceIcons ?? Array.Empty<Sprite?>());
            switcher.setIndex(payCrickets ? 1 : 0);
        }
        bool japanese = LocalisationData.instance?.isJapanese ?? false;
        if (messageLabel != null)
            messageLabel.Value = japanese ? name + "を買いますか?" : "Would you like to purchase " + name + " " + (payCrickets ? "apples" : "crickets") + "?";
        if (priceLabel != null) priceLabel.Value = "-" + price;
    }

    void yes()
    {
        ResourceShop.instance?.purchaseItem(productID);
        hide();
    }

    public void hide() => SceneObject.SetActive(false);
}
