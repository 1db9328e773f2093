using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Game.economy;
using Hedgehog.Game.ui;
using Hedgehog.Engine.Services.Adverts;

namespace Hedgehog.Scene.Adverts;

/// <summary>
/// What the in-house cards show, in the player's language: the words on the cards, the pet for the video's
/// moving picture, and the banner's promotions (tips, and the equipment the player does not own yet).
/// </summary>
public sealed class InHouseAdvertContent : Component
{
    const int TipCount = 6;

    InHouseAdverts? _ads;
    readonly List<InHousePromotion> _promotions = new();
    System.Text.Json.Nodes.JsonNode? _catalogue;
    int _nextItem;
    // The banner turns every few seconds for as long as the game runs: its words are looked up once.
    readonly Dictionary<string, string> _texts = new();
    readonly record struct ItemOffer(string Text, int Id, Engine.Ui.Sprite? Picture);
    List<ItemOffer>? _itemOffers;
    static readonly string[] TipIcons = { UiIcons.Heart, UiIcons.Apple, UiIcons.Brush, UiIcons.Star, UiIcons.Cricket, UiIcons.Moon };

    LocalisationData? _words;
    Action<string>? _onLanguage;

    protected override void Start()
    {
        _ads = GetComponent<InHouseAdverts>();
        if (_ads is null) return;
        _ads.Subject = World.Find(SceneContract.Pet)?.Transform;
        _ads.Lens = World.MainCamera?.GetComponent<Hedgehog.Game.interactions.InteractionCamera>()?.lens;
        cardTexts();
        _ads.PromotionSource = promotions;
        try { _catalogue = Catalogue.load(World); }
        catch (CatalogueException e) { World.Log.Warning(e.Message); }
        _words = LocalisationData.instance;
        if (_words != null) _words.LANGUAGE_CHANGED += _onLanguage = _ => languageChanged();
    }

    protected override void OnDestroy()
    {
        if (_words != null && _onLanguage != null) _words.LANGUAGE_CHANGED -= _onLanguage;
    }

    // The words are looked up again, and the strip's list (the very one the adverts show) is refilled now.
    void languageChanged()
    {
        _texts.Clear();
        _itemOffers = null;
        cardTexts();
        promotions();
    }

    void cardTexts()
    {
        _ads!.Texts = new InHouseCardTexts
        {
            Title = text("AdTitle", "Hedgehog Island"),
            VideoCaption = text("AdVideoCaption", "Your hedgehog is waiting for you!"),
            InterstitialCaption = text("AdInterstitialCaption", "Thank you for playing!"),
            RewardIn = text("AdRewardIn", "Reward in {0} s"),
            Rewarded = text("AdRewarded", "Reward earned!"),
            Close = text("AdClose", "Close"),
            Forfeit = text("AdForfeit", "Close (no reward)"),
            Sponsor = text("AdSponsor", "In-house promotion"),
        };
    }

    IReadOnlyList<InHousePromotion> promotions()
    {
        _promotions.Clear();
        _promotions.Add(new InHousePromotion(cached("BannerWelcome", "Welcome to Hedgehog Island!"), UiIcons.Star));
        // One piece of equipment the player does not own yet, a different one each time round, with its picture.
        var offers = itemOffers();
        for (int n = 0; n < offers.Count; n++)
        {
            var o = offers[(_nextItem + n) % offers.Count];
            if (OwnedEquipment.of(World).isOwned(o.Id)) continue;
            _nextItem = (_nextItem + n + 1) % offers.Count;
            _promotions.Add(new InHousePromotion(o.Text, UiIcons.Shop, o.Picture));
            break;
        }
        for (int i = 1; i <= TipCount; i++)
        {
            var tip = cached(TipKeys[i - 1], "");
            if (tip.Length > 0) _promotions.Add(new InHousePromotion(tip, TipIcons[(i - 1) % TipIcons.Length]));
        }
        // Handed over as it is: the adverts replace their list with this one at every turn.
        return _promotions;
    }

    /// <summary>The catalogue's pieces with their offer, their ownership key and their picture, made once.</summary>
    List<ItemOffer> itemOffers()
    {
        if (_itemOffers != null) return _itemOffers;
        _itemOffers = new List<ItemOffer>();
        if (_catalogue is null) return _itemOffers;
        foreach (var item in Catalogue.items(_catalogue))
        {
            if (item is null) continue;
            string name = Catalogue.text(item, "name").Trim();
            _itemOffers.Add(new ItemOffer(string.Format(cached("BannerNewItem", "New in the shop: {0}!"), cached(name, name)),
                Catalogue.integer(item, "id"), EquipmentIcons.Of(World, Catalogue.text(item, "object"))));
        }
        return _itemOffers;
    }

    static readonly string[] TipKeys = Enumerable.Range(1, TipCount).Select(i => "BannerTip" + i).ToArray();

    string cached(string key, string fallback)
    {
        if (!_texts.TryGetValue(key, out var t)) _texts[key] = t = text(key, fallback);
        return t;
    }

    static string text(string key, string fallback)
    {
        var t = LocalisationData.instance?.getWithKey(key);
        return string.IsNullOrEmpty(t) ? fallback : LocalisationData.display(t);
    }
}
