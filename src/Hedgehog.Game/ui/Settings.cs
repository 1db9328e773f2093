using Hedgehog.Engine;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// The settings panel: volumes, how to play, renaming, the review and feedback steps, the language and the full
/// screen; and, in a debug build of the scene only, five commands that reset or unlock parts of the saved game.
/// </summary>
public class Settings : PanelFade
{
    public static Settings? instance;

    static Settings() => World.Created += _ => instance = null;

    public SceneObject? debugButtons;
    public bool isDebug;

    protected override void Awake()
    {
        instance = this;
        debugButtons?.SetActive(isDebug);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void showHowToPlay() => UIManager.instance?.showHowToPlay();

    public void showRename() => UIManager.instance?.showRename();

    public void showWriteReview() => rateApp()?.askForReview();

    public void showGiveFeedback() => rateApp()?.askForFeedback();

    RateApp? rateApp()
    {
        var rate = UIManager.instance?.showRateApp()?.GetComponent<RateApp>();
        if (rate is null) World.Log.Debug("No rating panel");
        return rate;
    }

    public void closeAndShowMenu()
    {
        close();
        MenuLevelFade.instance?.open();
    }

    public bool isJapanese => LocalisationData.instance?.isJapanese ?? false;

    public void setLanguage(string language) => LocalisationData.instance?.setLanguage(language);

    public bool isFullscreen => World.Services.Get<IDisplayMode>()?.IsFullscreen ?? false;

    /// <summary>Turns full screen on or off; false when this platform has no window to change.</summary>
    public bool setFullscreen(bool on)
    {
        var display = World.Services.Get<IDisplayMode>();
        if (display is null) return false;
        display.SetFullscreen(on);
        return true;
    }

    // The debug commands; each does nothing unless the scene is a debug build.

    public void deletePrefs()
    {
        if (!isDebug) return;
        World.Prefs.DeleteAll();
        PlayableItems.instance?.refresh();
        ItemShop.instance?.createList();
        World.FindObjectOfType<AnimalAI>()?.reset();
        World.Log.Debug("Deleted every stored key");
    }

    public void deleteRides()
    {
        if (!isDebug) return;
        for (int id = 1; id <= PrefKeys.itemCount; id++) World.Prefs.DeleteKey(PrefKeys.item(id));
    }

    public void unlockAllRides()
    {
        if (!isDebug) return;
        for (int id = 1; id <= PrefKeys.itemCount; id++) World.Prefs.SetInt(PrefKeys.item(id), 1);
    }

    public void deleteGacha()
    {
        if (!isDebug) return;
        World.Prefs.SetInt(PrefKeys.clothes, -1);
        World.Prefs.SetInt(PrefKeys.accessory, -1);
        World.Prefs.SetString(PrefKeys.gatcha, "[]");
    }

    /// <summary>Every capsule of both pools counts as owned from the next start.</summary>
    public void unlockGacha()
    {
        if (!isDebug) return;
        UNLOCK_GACHA?.Invoke();
    }

    /// <summary>Raised by the unlock command; the capsule machine's pools append their ids to the owned record.</summary>
    public event Action? UNLOCK_GACHA;
}
