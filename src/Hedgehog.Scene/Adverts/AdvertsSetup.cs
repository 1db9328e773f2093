using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.platform;
using Hedgehog.Game.tween;
using Hedgehog.Game.ui;
using Hedgehog.Engine.Services.Adverts;
using static Hedgehog.Scene.Ui.Windows.WindowKit;

namespace Hedgehog.Scene.Adverts;

/// <summary>
/// The adverts in the scene: the in-house promotion cards (unless a test brought its own advertising service),
/// the game's <see cref="Admob"/>, the banner's rule on the opening's object, and the "+10 apples" video offer.
/// </summary>
public static class AdvertsSetup
{
    /// <summary>The environment variable that makes loads fail: "all" or a list of "banner", "interstitial", "rewarded".</summary>
    public const string FailVariable = "HEDGEHOG_ADS_FAIL";

    /// <returns>The in-house cards (null when the host brought its own adverts) and the game's rewarded video.</returns>
    public static (InHouseAdverts? cards, Admob video) Build(World world, GameOptions options)
    {
        InHouseAdverts? cards = null;
        if (world.Services.Get<IAdvertService>() is null)
        {
            var holder = world.CreateObject("InHouseAdverts");
            var ads = cards = holder.AddComponent<InHouseAdverts>(a =>
            {
                foreach (var k in InHouseAdverts.ParseFailures(options.AdvertFailures ?? Environment.GetEnvironmentVariable(FailVariable)))
                    a.FailingLoads.Add(k);
            });
            holder.AddComponent<InHouseAdvertContent>();
            if (world.InputSource != null) world.InputSource = new AdvertInputGate(world.InputSource, ads);
        }
        var video = world.CreateObject("Admob").AddComponent<Admob>();
        world.Find("Opening")?.AddComponent<BannerControl>(b => b.strip = world.Find("Canvas/banner")?.GetComponent<Image>());

        var canvas = world.Find("Canvas");
        if (canvas != null) VideoOffer(canvas);
        return (cards, video);
    }

    static void VideoOffer(SceneObject canvas)
    {
        var w = Window<VideoAdPopup>(canvas, "videoAdPopup");
        var card = Card(w, 560, 400);
        card.Child("glow", g => g.At(UiAnchor.Center, 0, 96).Size(150, 150).Image(UiPalette.Butter.WithAlpha(0.55f), ImageShape.Circle, raycast: false)
            .With<UIRandomColor>());
        card.Child("icon", i => i.At(UiAnchor.Center, -34, 96).Size(104, 104).Icon(UiIcons.Apple));
        card.Child("Text amount", t => t.At(UiAnchor.Center, 62, 80).Size(120, 60).Text("+10", UiPalette.TitleSize, UiPalette.Coral, outline: false));
        Label(card, "Text title", "VideoOfferTitle", "A little extra?", UiPalette.HeadingSize, 0, 4, 500, 48);
        Label(card, "Text message", "VideoOfferMessage", "Watch a short video for 10 more apples.", UiPalette.BodySize, 0, -46, 500, 44, UiPalette.CocoaSoft);
        var watch = Button(card, "Button watch", "VideoOfferWatch", "Watch", UiPalette.Sky, 0, -130, 280, 72);
        watch.Child("icon", i => i.At(UiAnchor.Left, 18, 0).Size(40, 40).Icon(UiIcons.Video));
        card.Child("count", c => c.At(UiAnchor.TopRight, -22, -22).Size(64, 64).Image(UiPalette.Mint, ImageShape.Circle, raycast: false)
            .Child("Text count", t => t.Stretch().Text("10", UiPalette.HeadingSize, Color.White, outline: true)));
        CloseButton(card, -250, 170);

        var popup = w.Get<VideoAdPopup>();
        // The path repeats the child names given above. Renaming either one makes Find return
        // null, and this line throws.
        popup.countLabel = card.Object.Find("count/Text count")!.GetComponent<Text>();
        watch.Get<Button>().OnClick.AddListener(popup.watch);
    }
}
