/*
 * Puts the yes/no question on screen by filling two labels and switching its own object on, and
 * switches it off again on either answer. It keeps no record of the piece: ItemShop stores
 * selectionID before calling show, and yes has purchaseItem read that selection back and do the
 * charging.
 */
using System.Globalization;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.ui;

/// <summary>The item shop's yes/no question: "Would you like to buy the ...?" with the price below.</summary>
public class ItemPurchaseConfirmation : Component
{
    public Text? messageLabel;
    public Text? priceLabel;

    protected override void Awake()
    {
        messageLabel = SceneObject.Find("container/Text message")?.GetComponent<Text>();
        priceLabel = SceneObject.Find("container/Text price")?.GetComponent<Text>();
        SceneObject.Find("container/Button yes")?.GetComponent<Button>()?.OnClick.AddListener(yes);
        SceneObject.Find("Button no")?.GetComponent<Button>()?.OnClick.AddListener(hide);
        hide();
    }

    public void show(string name, int price)
    {
        SceneObject.SetActive(true);
        if (messageLabel != null)
        {
            var texts = LocalisationData.instance;
            var question = texts ? texts!.getWithKey("Purchase<name>") : "";
            var itemName = texts ? texts!.getWithKey(name.Trim()) : "";
            // An empty lookup falls back to the trimmed catalogue name, so the question still
            // names the piece.
            if (itemName.Length == 0) itemName = name.Trim();
            messageLabel.Value = question.Length > 0
                ? LocalisationData.display(question.Replace("<item name>", itemName))
                : itemName + "?";
        }
        // The minus marks a cost: a price of 30 reads "-30".
        if (priceLabel != null) priceLabel.Value = "-" + price.ToString(CultureInfo.InvariantCulture);
    }

    public void hide() => SceneObject.SetActive(false);

    void yes()
    {
        ItemShop.instance?.purchaseItem();
        hide();
    }
}
