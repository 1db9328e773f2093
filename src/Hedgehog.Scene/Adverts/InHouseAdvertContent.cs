using Hedgehog.Engine;
using Hedgehog.Engine.Services;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene;

/// <summary>
/// What the in-house cards show, in the player's language: the words on the cards, the pet for the video's
/// moving picture, and the banner's promotions (tips, and the equipment the player does not own yet).
/// </summary>
public sealed class InHouseAdvertContent : Component
{
    /// <summary>The localisation keys of the equipment, by catalogue id 1 to 12.</summary>
    static readonly string[] EquipmentKeys =
        { "Basket", "Log", "Swing", "Fountain", "Slide", "Ball", "Trampoline", "Bath", "Daruma", "Exercise Wheel", "Snake", "Flowers" };
    const int TipCount = 6;

    InHouseAdverts? _ads;
    readonly List<InHousePromotion> _promotions = new();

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
    }

    IReadOnlyList<InHousePromotion> promotions()
    {
        _promotions.Clear();
        _promotions.Add(new InHousePromotion(text("BannerWelcome", "Welcome to Hedgehog Island!"), UiIcons.Star));
        string format = text("BannerNewItem", "New in the shop: {0}!");
        for (int id = 1; id <= EquipmentKeys.Length; id++)
        {
            if (World.Prefs.GetInt(PrefKeys.item(id), 0) > 0) continue;
            _promotions.Add(new InHousePromotion(string.Format(format, text(EquipmentKeys[id - 1], EquipmentKeys[id - 1])), UiIcons.Shop));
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
