using Hedgehog.Engine;
using Hedgehog.Engine.Services;
using Hedgehog.Game.economy;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene;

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

    protected override void Start()
    {
        _ads = GetComponent<InHouseAdverts>();
        if (_ads is null) return;
        _ads.Subject = World.Find(SceneContract.Pet)?.Transform;
        _ads.Texts = new InHouseCardTexts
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
        _ads.PromotionSource = promotions;
        try { _catalogue = Catalogue.load(World); }
        catch (CatalogueException e) { World.Log.Warning(e.Message); }
    }

    IReadOnlyList<InHousePromotion> promotions()
    {
        _promotions.Clear();
        _promotions.Add(new InHousePromotion(text("BannerWelcome", "Welcome to Hedgehog Island!"), UiIcons.Star));
        // One piece of equipment the player does not own yet, a different one each time round, with its picture.
        var items = _catalogue is null ? null : Catalogue.items(_catalogue);
        for (int n = 0; items != null && n < items.Count; n++)
        {
            var item = items[(_nextItem + n) % items.Count];
            if (item is null || PlayableItems.isOwned(World, item)) continue;
            _nextItem = (_nextItem + n + 1) % items.Count;
            string name = Catalogue.text(item, "name").Trim();
            var picture = EquipmentIcons.Of(World, Catalogue.text(item, "object"));
            _promotions.Add(new InHousePromotion(string.Format(text("BannerNewItem", "New in the shop: {0}!"), text(name, name)), UiIcons.Shop, picture));
            break;
        }
        string[] icons = { UiIcons.Heart, UiIcons.Apple, UiIcons.Brush, UiIcons.Star, UiIcons.Cricket, UiIcons.Moon };
        for (int i = 1; i <= TipCount; i++)
        {
            var tip = text("BannerTip" + i, "");
            if (tip.Length > 0) _promotions.Add(new InHousePromotion(tip, icons[(i - 1) % icons.Length]));
        }
        return _promotions.ToArray();
    }

    static string text(string key, string fallback)
    {
        var t = LocalisationData.instance?.getWithKey(key);
        return string.IsNullOrEmpty(t) ? fallback : LocalisationData.display(t);
    }
}
