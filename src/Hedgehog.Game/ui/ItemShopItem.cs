/*
 * Shows one catalogue record on a cloned shop row: the property setters store a value and write it
 * straight to the child object found by name, skipping a child that is absent. ItemShop.createList
 * fills a new row at each rebuild, and a press hands the row's id back to ItemShop, which asks the
 * question.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.ui;

/// <summary>One entry of the item shop, on the entry's button: name, picture, price, and a tick once owned.</summary>
public class ItemShopItem : Component
{
    public int id;
    public string objectName = "";
    /// <summary>
    /// Must be set before isPurchased, whose setter reads it once to decide whether the tick
    /// animates.
    /// </summary>
    public bool justPurchased;

    string _displayText = "";
    int _price;
    int _isPurchased;
    Sprite? _icon;

    public string displayText
    {
        get => _displayText;
        set
        {
            _displayText = value;
            var t = text("Text name");
            if (t != null) t.Value = value;
        }
    }

    public int price
    {
        get => _price;
        set
        {
            _price = value;
            var t = text("Text price");
            if (t != null) t.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public Sprite? icon
    {
        get => _icon;
        set
        {
            _icon = value;
            var image = SceneObject.Find("icon")?.GetComponent<Image>();
            if (image != null) image.Sprite = value;
        }
    }

    /// <summary>1 when owned: the price and its apple give way to a tick, which springs in if just bought.</summary>
    public int isPurchased
    {
        get => _isPurchased;
        set
        {
            _isPurchased = value;
            var tick = SceneObject.Find("icon tick");
            // Only 1 counts as owned; other values hide the tick but leave price and apple as they
            // are, which suits a freshly cloned row.
            if (value != 1)
            {
                tick?.SetActive(false);
                return;
            }
            tick?.SetActive(true);
            SceneObject.Find("Text price")?.SetActive(false);
            SceneObject.Find("icon resource")?.SetActive(false);
            if (justPurchased && tick != null)
                tick.AddComponent<Tween>().tween(60, 0, 1, Tween.ELASTIC, Tween.SCALE_ALL, Tween.NO_REVERSE);
        }
    }

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(onClick);

    /// <summary>
    /// The id is read at the press, so it can be assigned after the listener is added.
    /// </summary>
    void onClick() => ItemShop.instance?.showPurchaseConfirmation(id);

    Text? text(string path) => SceneObject.Find(path)?.GetComponent<Text>();
}
