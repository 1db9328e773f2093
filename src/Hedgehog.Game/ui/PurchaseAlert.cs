/*
 * Listens to the store system from Start until OnDestroy and turns each unverified payment into a
 * popup with an OK button; show is static and uses no instance state, so it can also be called
 * directly.
 */
using Hedgehog.Game.platform;
using Hedgehog.Game.services;

namespace Hedgehog.Game.ui;

/// <summary>Tells the player, in the game's language, that the store could not confirm a payment.</summary>
public class PurchaseAlert : Hedgehog.Engine.Core.Component
{
    public const string TITLE_JA = "エラー";
    public const string TEXT_JA = "決済ができませんでした。もう一度お試しください。";
    public const string TITLE_EN = "Error";
    public const string TEXT_EN = "The payment could not be completed. Please try again.";

    IAPSystem? _iap;
    Action? _onNotVerified;

    protected override void Start()
    {
        // Kept in a field so that OnDestroy unsubscribes from this same object, even if the static
        // instance has changed by then.
        _iap = IAPSystem.instance;
        if (_iap != null) _iap.PURCHASE_NOT_VERIFIED += _onNotVerified ??= show;
    }

    protected override void OnDestroy()
    {
        if (_iap != null) _iap.PURCHASE_NOT_VERIFIED -= _onNotVerified;
    }

    public static void show()
    {
        bool japanese = LocalisationData.instance?.isJapanese ?? false;
        NotificationSystem.createPopup(japanese ? TITLE_JA : TITLE_EN, japanese ? TEXT_JA : TEXT_EN, "OK", null);
    }
}
