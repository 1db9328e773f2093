using System.Reflection;
using Hedgehog.Engine;
using Hedgehog.Game.care;
using Hedgehog.Game.economy;
using Hedgehog.Game.platform;
using Hedgehog.Game.ui;

namespace Hedgehog.Desktop;

/// <summary>Opens one of the UI manager's windows (or the ride menu, or the close-up) by name, for `--show` screenshots.</summary>
static class WindowOpener
{
    public static void Open(World world, string name)
    {
        if (OpenAdvert(world, name)) return;
        // Two views that are not windows of the manager.
        if (name == "rideMenu") { InteractionsUI.instance?.open(); return; }
        if (name == "closeUp") { Hedgehog.Game.interactions.InteractionCamera.instance?.enterView(); return; }
        if (name is "photoMode" or "photo") { PhotoMode.instance?.enter(); return; }
        // The sandbox store's dialog over the cricket shop, buying the 85-cricket pack.
        if (name == "storeCheckout")
        {
            UIManager.instance?.showResourceShop();
            Hedgehog.Game.platform.IAPSystem.instance?.buyProduct("com.venmoro.hedgehog.t5");
            return;
        }
        var manager = UIManager.instance;
        var method = typeof(UIManager).GetMethod("show" + char.ToUpperInvariant(name[0]) + name[1..],
            BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (manager is null || method is null)
        {
            world.Log.Warning($"There is no window called \"{name}\" to show.");
            return;
        }
        method.Invoke(manager, null);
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
