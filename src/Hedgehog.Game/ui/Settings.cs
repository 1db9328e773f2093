using Hedgehog.Engine.Core;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Engine.Services.Web;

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

    /// <summary>The language choices (the current one is lit) and the full-screen switch showing its state.</summary>
    public Button? englishButton, japaneseButton, fullscreenButton;

    public static readonly Color CHOSEN = new(0.56f, 0.85f, 0.71f, 1f);
    public static readonly Color NOT_CHOSEN = new(0.86f, 0.8f, 0.72f, 1f);

    Action<string>? _onLanguage;
    LocalisationData? _texts;

    protected override void Awake()
    {
        instance = this;
        debugButtons?.SetActive(isDebug);
    }

    protected override void Start()
    {
        base.Start();
        _texts = LocalisationData.instance;
        if (_texts != null) _texts.LANGUAGE_CHANGED += _onLanguage = _ => refreshControls();
        refreshControls();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (_texts != null && _onLanguage != null) _texts.LANGUAGE_CHANGED -= _onLanguage;
    }

    /// <summary>Lights the current language and writes the full-screen switch's state.</summary>
    public void refreshControls()
    {
        bool ja = isJapanese;
        tint(englishButton, !ja);
        tint(japaneseButton, ja);
        bool full = isFullscreen;
        tint(fullscreenButton, full);
        var label = fullscreenButton?.SceneObject.Find("Text")?.GetComponent<Text>();
        if (label != null)
        {
            var text = LocalisationData.instance?.getWithKey(full ? "On" : "Off") ?? "";
            label.Value = text.Length > 0 ? text : full ? "On" : "Off";
        }
    }

    static void tint(Button? b, bool on)
    {
        var img = b?.SceneObject.GetComponent<Image>();
        if (img != null) img.Color = on ? CHOSEN : NOT_CHOSEN;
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

    public bool isFullscreen => World.Services.Platform<IDisplayMode>()?.IsFullscreen ?? false;

    /// <summary>Turns full screen on or off; false when this platform has no window to change.</summary>
    public bool setFullscreen(bool on)
    {
        var display = World.Services.Platform<IDisplayMode>();
        if (display is null)
        {
            World.Log.Debug("No window to switch to full screen");
            return false;
        }
        display.SetFullscreen(on);
        refreshControls();
        return true;
    }

    public bool toggleFullscreen() => setFullscreen(!isFullscreen);

    // The debug commands; each does nothing unless the scene is a debug build.

    public void deletePrefs()
    {
        if (!isDebug) return;
        World.Prefs.DeleteAll();
        // What the game holds in memory follows the emptied store; the shop's list rebuilds on the change.
        Wallet.of(World).reload();
        OwnedEquipment.of(World).reload();
        PlayableItems.instance?.refresh();
        World.FindObjectOfType<AnimalAI>()?.reset();
        World.Log.Debug("Deleted every stored key");
    }

    public void deleteRides()
    {
        if (!isDebug) return;
        OwnedEquipment.of(World).setAll(false);
    }

    public void unlockAllRides()
    {
        if (!isDebug) return;
        OwnedEquipment.of(World).setAll(true);
    }

    public void deleteGacha()
    {
        if (isDebug) Probability.instance?.deleteGacha();
    }

    /// <summary>Every capsule of both pools counts as owned from the next start.</summary>
    public void unlockGacha()
    {
        if (isDebug) Probability.instance?.unlockGacha();
    }
}
