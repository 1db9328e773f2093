/*
 * Turns a checkout opened by the sandbox store into a card over the game and hands the player's
 * choice back. Setting Store subscribes Open to CheckoutOpened; Open records the checkout, builds
 * the objects if there are none yet, refills the texts and opens the fading panel. Both buttons go
 * through Answer, which clears the recorded checkout, closes the panel and then calls Confirm or
 * Cancel. The built objects are kept for later purchases, so Build holds what is the same for each
 * of them and Open sets what varies.
 */
using System.Globalization;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.platform;
using Hedgehog.Game.services;
using Hedgehog.Game.ui;
using Hedgehog.Scene;
using Hedgehog.Engine.Services.Store;

namespace Hedgehog.Desktop.Platform;

// Objects of the dialog (paths under the root "Store Sandbox", its own canvas over the game's):
//   dialog                      the fading window (PanelFade); "blocker" dims the game
//   dialog/container            the card: "band/Text", "icon", "Text product", "Text gives", "Text price",
//                               "note/Text", "Text mode", "Button cancel", "Button buy"

/// <summary>
/// The sandbox store's purchase dialog: names the pack, its price and the crickets it gives, says that no money is
/// charged in this edition, and answers the store with "Buy" or "Cancel". Built the first time a purchase asks.
/// </summary>
public sealed class SandboxStoreDialog : Component
{
    public const string RootName = "Store Sandbox";

    SandboxStore? _store;
    SandboxCheckout? _checkout;
    PanelFade? _panel;
    SceneObject? _root;
    Text? _product, _gives, _price, _mode;

    public SandboxStore? Store
    {
        get => _store;
        set
        {
            // The old store is let go before the new one is hooked up, so setting the same store
            // twice still leaves one subscription, and null only detaches.
            if (_store != null) _store.CheckoutOpened -= Open;
            _store = value;
            if (_store != null) _store.CheckoutOpened += Open;
        }
    }

    /// <summary>The purchase on show, or null.</summary>
    public SandboxCheckout? Showing => _checkout;
    public SceneObject? Root => _root;

    /// <summary>
    /// Goes through the setter to unsubscribe; a store that outlives this component would otherwise
    /// keep it referenced and go on calling Open.
    /// </summary>
    protected override void OnDestroy() => Store = null;

    void Open(SandboxCheckout checkout)
    {
        _checkout = checkout;
        if (_root is null) Build();
        var p = checkout.Product;
        // The cricket count comes from the game's product table, not from the store's text; an id
        // missing there shows "?" instead of throwing.
        string crickets = IAPSystem.PRODUCTS.TryGetValue(p.Id, out int n) ? n.ToString(CultureInfo.InvariantCulture) : "?";
        _product!.Value = p.Title;
        _gives!.Value = Say("StoreSandboxGives", "You get {0} crickets for your hedgehog.").Replace("{0}", crickets);
        _price!.Value = p.LocalizedPrice;
        // Set on each opening, both ways, because the same text object served the previous
        // purchase and may still be showing its mode.
        bool odd = checkout.Mode != SandboxStoreMode.Verified;
        _mode!.SceneObject.SetActive(odd);
        if (odd)
            _mode.Value = Say("StoreSandboxMode", "Test setting {0}: the store will not report a normal purchase.")
                .Replace("{0}", SandboxStore.ModeVariable + "=" + checkout.Mode.ToString().ToLowerInvariant());
        _root!.SetActive(true);
        _panel!.open();
    }

    void Answer(bool buy)
    {
        // The checkout is taken and cleared first, so a second press while the panel fades finds
        // null and answers nothing. The store is told last: if its reply opens another checkout at
        // once, neither the clearing nor the close can undo that one.
        var c = _checkout;
        _checkout = null;
        _panel?.close();
        if (buy) c?.Confirm();
        else c?.Cancel();
    }

    static string Say(string key, string english)
    {
        // With no localisation loaded, or an empty text for the key, the English wording is used;
        // both then pass through display.
        var texts = LocalisationData.instance;
        var s = texts != null ? texts.getWithKey(key) : "";
        return LocalisationData.display(s.Length > 0 ? s : english);
    }

    void Build()
    {
        var canvas = UiNode.Canvas(World, RootName, sortingOrder: 100);
        _root = canvas.Object;
        var w = canvas.Child("dialog");
        // A scope of its own: Tab stays on its two buttons and Esc cancels.
        w.Stretch().Group(0f).With<PanelFade>().With<FocusScope>();
        _panel = w.Get<PanelFade>();
        w.Child("blocker", b => b.Stretch().Image(UiPalette.Shade));
        // Offsets run from the card's centre with y upwards. The card reaches 320 to each side,
        // the icon's disc ends at -210 + 65 = -145 and the texts start at 60 - 190 = -130, so
        // widening either makes them meet.
        var card = w.Child("container");
        card.At(UiAnchor.Center).Size(640, 460).Panel(UiPalette.Paper);
        card.Child("band", b => b.At(UiAnchor.TopStretch).Size(0, 72).Image(UiPalette.Sky, ImageShape.Rounded, 28, raycast: false)
            // Squares the band's lower edge against the card.
            .Child("foot", f => f.At(UiAnchor.BottomStretch).Size(0, 30).Image(UiPalette.Sky, raycast: false))
            .Child("Text", t => t.Stretch(28, 0, 28, 0).Text(Say("StoreSandboxTitle", "Store (sandbox)"), UiPalette.HeadingSize, Color.White, outline: true)));
        card.Child("icon back", b => b.At(UiAnchor.Center, -210, 60).Size(130, 130).Image(UiPalette.Butter.WithAlpha(0.6f), ImageShape.Circle, raycast: false));
        card.Child("icon", i => i.At(UiAnchor.Center, -210, 60).Size(100, 100).Icon(UiIcons.Cricket));
        // The product, gives and price texts start empty, and Open fills them before the panel is
        // opened.
        card.Child("Text product", t => t.At(UiAnchor.Center, 60, 100).Size(380, 48).Text("", UiPalette.HeadingSize, UiPalette.Cocoa, TextAnchor.MiddleLeft).ShrinkToFit());
        card.Child("Text gives", t => t.At(UiAnchor.Center, 60, 56).Size(380, 36).Text("", UiPalette.SmallSize, UiPalette.CocoaSoft, TextAnchor.MiddleLeft).ShrinkToFit());
        card.Child("Text price", t => t.At(UiAnchor.Center, 60, 10).Size(380, 52).Text("", UiPalette.TitleSize, UiPalette.Coral, TextAnchor.MiddleLeft));
        card.Child("note", n => n.At(UiAnchor.Center, 0, -62).Size(580, 70).Image(UiPalette.Butter.WithAlpha(0.45f), ImageShape.Rounded, 20, raycast: false)
            .Child("Text", t => t.Stretch(20, 4, 20, 4).Text(Say("StoreSandboxNoCharge", "This is a sandbox store: no money is charged in this edition."),
                UiPalette.LabelSize, UiPalette.Cocoa).ShrinkToFit()));
        card.Child("Text mode", t => t.At(UiAnchor.Center, 0, -116).Size(580, 30).Text("", UiPalette.SmallSize, UiPalette.Coral).ShrinkToFit().Active(false));
        card.Child("Button cancel", b => b.At(UiAnchor.Center, -140, -176).Size(230, 72)
            .TextButton(UiPalette.Coral, Say("Cancel", "Cancel")).With<ButtonSound>(s => s.type = ButtonSound.Type.Close));
        card.Child("Button buy", b => b.At(UiAnchor.Center, 140, -176).Size(230, 72)
            .TextButton(UiPalette.Mint, Say("StoreSandboxBuy", "Buy")).With<ButtonSound>(s => s.type = ButtonSound.Type.Open));
        var c = card.Object;
        // Children are looked up by the names given above, so a renamed child must be renamed here
        // too or the lookup fails when the first purchase opens.
        c.Find("Button cancel")!.GetComponent<Button>()!.OnClick.AddListener(() => Answer(false));
        c.Find("Button buy")!.GetComponent<Button>()!.OnClick.AddListener(() => Answer(true));
        // Esc is tied to the cancel button itself, so it ends in the same Answer(false) as a
        // click.
        w.Get<FocusScope>().CancelButton = c.Find("Button cancel")!.GetComponent<Button>();
        _product = c.Find("Text product")!.GetComponent<Text>();
        _gives = c.Find("Text gives")!.GetComponent<Text>();
        _price = c.Find("Text price")!.GetComponent<Text>();
        _mode = c.Find("Text mode")!.GetComponent<Text>();
    }
}
