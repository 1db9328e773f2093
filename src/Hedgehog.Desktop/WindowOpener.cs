using System.Reflection;
using Hedgehog.Engine.Core;
using Hedgehog.Game.care;
using Hedgehog.Game.economy;
using Hedgehog.Game.gacha;
using Hedgehog.Game.platform;
using Hedgehog.Game.ui;

namespace Hedgehog.Desktop;

/// <summary>Opens one of the UI manager's windows (or the ride menu, or the close-up) by name, for `--show` screenshots.</summary>
static class WindowOpener
{
    const float CloseUpDelay = 4f;

    /// <summary>Runs <paramref name="open"/> once the opening sequence is over, as a player could only then.</summary>
    static void AfterOpening(Component host, Action open)
    {
        Action? poll = null;
        poll = () =>
        {
            // The opening removes itself when the pet is the player's.
            if (host.World.FindObjectOfType<Opening>() != null) return;
            host.CancelInvoke(poll!);
            open();
        };
        host.InvokeRepeating(poll, 0f, 0.25f);
    }

    public static void Open(World world, string name)
    {
        if (OpenAdvert(world, name) || OpenRating(name) || OpenHowToPlayAt(name)) return;
        // The tutorial plays by itself on a save that has not finished it; the bench keeps it unfinished then.
        if (name == "tutorial") return;
        // Two views that are not windows of the manager.
        if (name == "rideMenu") { InteractionsUI.instance?.open(); return; }
        // Once the pet has walked out, as a player meets them (the opening owns the camera until then).
        // The UI manager hosts the wait: the close-up camera is switched off while the opening runs, and the
        // opening's own close-up is still flying out for a few seconds after it.
        if (name == "closeUp" && Hedgehog.Game.interactions.InteractionCamera.instance is { } close && UIManager.instance is { } host)
        {
            AfterOpening(host, () => host.Invoke(close.enterView, CloseUpDelay));
            return;
        }
        if (name == "photoMode" && PhotoMode.instance is { } mode && UIManager.instance is { } host2)
        {
            AfterOpening(host2, () => host2.Invoke(mode.enter, CloseUpDelay));
            return;
        }
        // A first start's tutorial, moved on to its purchase of the swing: the arrival's close-up and its photo.
        if (name == "tutorialPurchase" && UIManager.instance is { } host3)
        {
            AfterOpening(host3, () => host3.Invoke(() => ToTutorialPurchase(world), 2f));
            return;
        }
        // "photo" keeps its fixed frame: the photo is taken a set number of frames after it.
        if (name == "photo") { PhotoMode.instance?.enter(); return; }
        // The capsule machine is a view of its own; "gachaDraw" also starts a standard draw once it is up.
        if (name is "gacha" or "gachaDraw" && Gatcha.instance is { } machine)
        {
            AfterOpening(machine, () =>
            {
                machine.open();
                if (name == "gachaDraw") machine.Invoke(machine.buyStandardGatcha, 1.5f);
            });
            return;
        }
        // The sandbox store's dialog over the cricket shop, buying the 85-cricket pack.
        if (name == "storeCheckout")
        {
            UIManager.instance?.showResourceShop();
            Hedgehog.Game.platform.IAPSystem.instance?.buyProduct("com.venmoro.hedgehog.t5");
            return;
        }
        var manager = UIManager.instance;
        // The album on its photos tab, where the seasonal collection is.
        if (name == "albumPhotos" && manager != null)
        {
            manager.showAlbum();
            Album.instance?.showTab(true);
            return;
        }
        // The dressing view looks at the pet: it opens once the opening has handed the pet over.
        if (name == "customize" && manager != null)
        {
            AfterOpening(manager, () => manager.Invoke(manager.showCustomize, 1f));
            return;
        }
        var method = typeof(UIManager).GetMethod("show" + char.ToUpperInvariant(name[0]) + name[1..],
            BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (manager is null || method is null)
        {
            world.Log.Warning($"There is no window called \"{name}\" to show.");
            return;
        }
        method.Invoke(manager, null);
    }

    /// <summary>Walks a running tutorial through the shop's steps to the purchase, a phase every half second.</summary>
    static void ToTutorialPurchase(World world)
    {
        var tutorial = world.FindObjectOfType<TutorialMessage>();
        if (tutorial is null)
        {
            world.Log.Warning("No tutorial is running (it plays on a first start, with a fresh --data-dir).");
            return;
        }
        var steps = new[] { TutorialMessage.Phase.Phase8, TutorialMessage.Phase.Phase10, TutorialMessage.Phase.Phase11, TutorialMessage.Phase.Phase12 };
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            tutorial.Invoke(() => { if (!tutorial.IsDestroyed && tutorial.phase < step) tutorial.phase = step; }, 0.5f * i);
        }
    }

    /// <summary>"howToPlay@0.5": the how-to-play page scrolled that far down (0 the top, 1 the end).</summary>
    static bool OpenHowToPlayAt(string name)
    {
        if (!name.StartsWith("howToPlay@", StringComparison.Ordinal)) return false;
        if (!float.TryParse(name["howToPlay@".Length..], System.Globalization.CultureInfo.InvariantCulture, out float f)) return false;
        var scroll = UIManager.instance?.showHowToPlay()?.Find("Scroll View")?.GetComponent<Hedgehog.Engine.Ui.ScrollRect>();
        if (scroll != null)
        {
            Hedgehog.Engine.Ui.Canvas.ForceUpdateCanvases(scroll.World);
            scroll.NormalizedPosition = new System.Numerics.Vector2(0, 1 - Math.Clamp(f, 0, 1));
        }
        return true;
    }

    /// <summary>The rating popup on one of its steps.</summary>
    static bool OpenRating(string name)
    {
        switch (name)
        {
            case "rating": UIManager.instance?.askForRating(); return true;
            case "rated":
                // Four stars chosen, as a player would leave it before submitting.
                if (UIManager.instance?.askForRating() is { } rate)
                {
                    rate.rating = 4;
                    rate.lightStars();
                    if (rate.submitRatingButton != null) rate.submitRatingButton.Interactable = true;
                }
                return true;
            case "feedback": UIManager.instance?.showRateApp()?.GetComponent<RateApp>()?.askForFeedback(); return true;
            case "review": UIManager.instance?.showRateApp()?.GetComponent<RateApp>()?.askForReview(); return true;
            case "feedbackSend":
                // The form filled in and sent to the configured endpoint, to see its answer on screen.
                if (UIManager.instance?.showRateApp()?.GetComponent<RateApp>() is { } form && form.feedbackInput != null)
                {
                    form.askForFeedback();
                    form.feedbackInput.Text = "A message sent with --show feedbackSend.\nThe island is lovely!";
                    form.onSendFeedback(form.feedbackInput);
                }
                return true;
            default: return false;
        }
    }

    /// <summary>The adverts and the hidden food, which are not UI manager windows.</summary>
    static bool OpenAdvert(World world, string name)
    {
        switch (name)
        {
            case "rewardedVideo": Admob.instance?.showRewardBasedVideo(); return true;
            case "interstitial": Admob.instance?.showInterstitial(); return true;
            case "videoOffer": VideoAdPopup.instance?.open(); return true;
            case "find":
                var findables = world.FindObjectOfType<Findables>();
                var spot = findables?.positions.FirstOrDefault(p => p.ActiveSelf);
                if (spot != null) findables!.collect(spot);
                else world.Log.Warning("No hidden food is waiting to be found.");
                return true;
            default: return false;
        }
    }

    /// <summary>Buys a piece of equipment through the shop, as a player would.</summary>
    public static void Buy(World world, int id)
    {
        UIManager.instance?.showItemShop();
        var shop = ItemShop.instance;
        if (shop is null)
        {
            world.Log.Warning("The item shop could not be opened to buy from.");
            return;
        }
        shop.showPurchaseConfirmation(id);
        shop.purchaseItem();
    }
}
