using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;

namespace Hedgehog.Game.ui;

/// <summary>
/// Creates the game's windows from their templates on demand, keeps at most one of each open, and destroys a
/// window when its fade-out ends.
/// </summary>
public class UIManager : Component
{
    public static UIManager? instance;

    static UIManager() => World.Created += _ => instance = null;

    public SceneObject? album, resourceShop, settings, customize, itemShop, polaroid, rename, rateApp, howToPlay,
        levelUpReward, gachaUI, presentRecieved, feedConfirmation, notEnoughApples, notEnoughAppleOK, notEnoughCrickets,
        notEnoughCricketsOK, wakePanel;

    SceneObject? albumCurrent, resourceShopCurrent, settingsCurrent, customizeCurrent, itemShopCurrent, polaroidCurrent,
        renameCurrent, rateAppCurrent, howToPlayCurrent, levelUpRewardCurrent, gachaUICurrent, presentRecievedCurrent,
        feedConfirmationCurrent, notEnoughApplesCurrent, notEnoughAppleOKCurrent, notEnoughCricketsCurrent,
        notEnoughCricketsOKCurrent, wakePanelCurrent;

    Action<PanelFade>? _onPanelClosed;

    protected override void Awake()
    {
        instance = this;
        _onPanelClosed = onPanelClosed;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (_level != null && _onLevelRewarded != null) _level.LEVEL_REWARDED -= _onLevelRewarded;
        if (_care != null && _onPresentOpened != null) _care.PRESENT_OPENED -= _onPresentOpened;
        if (_level != null && _onAskForRating != null) _level.ASK_FOR_RATING -= _onAskForRating;
        if (_texts != null && _onLanguage != null) _texts.LANGUAGE_CHANGED -= _onLanguage;
    }

    // The care rules below tell the interface what happened; the windows are opened here.
    Level? _level;
    CareController? _care;
    Action<int, int, int>? _onLevelRewarded;
    Action? _onPresentOpened;
    Action? _onAskForRating;
    LocalisationData? _texts;
    Action<string>? _onLanguage;

    /// <summary>The open level-up popup, while there is one.</summary>
    public LevelUpRewardWindow? levelUpRewardWindow { get; private set; }

    protected override void Start()
    {
        _level = Level.instance;
        if (_level != null)
        {
            _level.LEVEL_REWARDED += _onLevelRewarded ??= onLevelRewarded;
            _level.ASK_FOR_RATING += _onAskForRating ??= () => askForRating();
        }
        _texts = LocalisationData.instance;
        if (_texts != null) _texts.LANGUAGE_CHANGED += _onLanguage ??= _ => showHowToPlayPage(howToPlayCurrent);
        _care = CareController.instance;
        if (_care != null) _care.PRESENT_OPENED += _onPresentOpened ??= showPresentReceieved;
    }

    protected override void LateUpdate()
    {
        updateFeedChoices();
        if (_levelUps.Count > 0) showQueuedLevelUp();
    }

    /// <summary>How long a card that opened by itself ignores clicks, so one meant for what was there lands nowhere.</summary>
    public const float CLICK_GUARD = 0.4f;

    // Level-ups wait their turn: a card never opens over a purchase, a ride's photo, an advert or another card.
    readonly Queue<(int level, int apples, int crickets)> _levelUps = new();

    /// <summary>Level-up cards waiting for the screen to be free.</summary>
    public int queuedLevelUps => _levelUps.Count;

    void onLevelRewarded(int level, int apples, int crickets)
    {
        _levelUps.Enqueue((level, apples, crickets));
        showQueuedLevelUp();
    }

    void showQueuedLevelUp()
    {
        if (!screenFree()) return;
        var (level, apples, crickets) = _levelUps.Dequeue();
        var w = showLevelUpReward();
        levelUpRewardWindow = new LevelUpRewardWindow(World, w, level, apples, crickets);
        guardClicks(w);
        // The rating is asked for once the player has seen the reward of level 5, not on top of it.
        var panel = w?.GetComponent<PanelFade>();
        if (panel != null) panel.ON_CLOSE += _ => _level?.checkAskForRating();
        else _level?.checkAskForRating();
    }

    /// <summary>True when nothing else has the screen: no window with a shade, no arriving purchase or its photo, no advert.</summary>
    public bool screenFree()
    {
        if (JustPurchasedEffect.isRunning(World) || (Polaroid.instance?.isWaiting ?? false)) return false;
        if (Hedgehog.Game.platform.Admob.instance?.isShowingAdvert ?? false) return false;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveSelf || o.GetComponent<PanelFade>() is not { } p) continue;
            var g = p.canvasGroup ?? o.GetComponent<CanvasGroup>();
            if (g is { BlocksRaycasts: true, Alpha: > 0 } && o.Find("blocker") is { ActiveSelf: true }) return false;
        }
        return true;
    }

    // The card shows at once, but a clear sheet over it swallows clicks for a moment; its buttons stay usable
    // from the keyboard, so the window is never without a way out.
    void guardClicks(SceneObject? w)
    {
        if (w is null) return;
        var guard = new SceneObject(World, "click guard", w.Transform, rect: true) { Layer = w.Layer };
        guard.RectTransform!.Stretch();
        guard.AddComponent<Image>(i => i.Color = Color.Clear);
        Destroy(guard, CLICK_GUARD);
    }

    /// <summary>Level 5: the rating panel opens on its first step.</summary>
    public RateApp? askForRating()
    {
        var rate = showRateApp()?.GetComponent<RateApp>();
        if (rate is null) return null;
        rate.askForRating();
        rate.showPopup();
        return rate;
    }

    /// <summary>A copy of the template under the manager, placed at its origin, named like the template.</summary>
    public SceneObject? createUI(SceneObject? o)
    {
        if (o is null || o.IsDestroyed)
        {
            World.Log.Debug("Missing window template");
            return null;
        }
        var copy = World.Instantiate(o, Transform, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        copy.Name = o.Name;
        if (!copy.ActiveSelf) copy.SetActive(true);
        return copy;
    }

    public SceneObject? showObject(SceneObject? o)
    {
        var panel = o?.GetComponent<PanelFade>();
        if (panel is null) return o;
        panel.open();
        panel.ON_CLOSE += _onPanelClosed;
        return o;
    }

    public void onPanelClosed(PanelFade panel)
    {
        panel.ON_CLOSE -= _onPanelClosed;
        World.Destroy(panel.SceneObject);
    }

    /// <summary>True while the window slot holds an object that has not been destroyed.</summary>
    static bool live(SceneObject? o) => o is { IsDestroyed: false };

    SceneObject? show(ref SceneObject? current, SceneObject? template)
    {
        if (live(current)) return current;
        current = showObject(createUI(template));
        return current;
    }

    public void showAlbum()
    {
        if (!live(albumCurrent)) hideMainFor(show(ref albumCurrent, album));
    }

    public void showResourceShop()
    {
        if (live(resourceShopCurrent)) return;
        if (itemShopCurrent is { IsDestroyed: false } shop) shop.GetComponent<PanelFade>()?.close();
        show(ref resourceShopCurrent, resourceShop);
    }

    public void showSettings()
    {
        if (!live(settingsCurrent)) hideMainFor(show(ref settingsCurrent, settings));
    }

    public void showCustomize()
    {
        if (live(customizeCurrent)) return;
        hideMainFor(show(ref customizeCurrent, customize));
        CUSTOMIZE_OPENED?.Invoke();
    }

    /// <summary>The customise view opened: the thought bubble goes off and the camera moves to its close view.</summary>
    public event Action? CUSTOMIZE_OPENED;

    public void showItemShop()
    {
        if (!live(itemShopCurrent)) hideMainFor(show(ref itemShopCurrent, itemShop));
    }

    public SceneObject? createPolaroid()
    {
        if (live(polaroidCurrent)) return polaroidCurrent;
        // Made but not opened, and kept after it closes: the photo code opens it and finishes its work later.
        polaroidCurrent = createUI(polaroid);
        return polaroidCurrent;
    }

    public void showRename() => show(ref renameCurrent, rename);

    public SceneObject? showRateApp() => show(ref rateAppCurrent, rateApp);

    public SceneObject? showHowToPlay()
    {
        if (live(howToPlayCurrent)) return howToPlayCurrent;
        var w = show(ref howToPlayCurrent, howToPlay);
        showHowToPlayPage(w);
        return w;
    }

    /// <summary>The how-to-play window shows the page of the current language.</summary>
    static void showHowToPlayPage(SceneObject? w)
    {
        if (!live(w)) return;
        bool jpn = LocalisationData.instance?.language == LocalisationData.JAPANESE;
        w!.Find("Scroll View/Viewport/Content/GameObject jpn content")?.SetActive(jpn);
        w.Find("Scroll View/Viewport/Content/GameObject eng content")?.SetActive(!jpn);
    }

    public SceneObject? showLevelUpReward() => show(ref levelUpRewardCurrent, levelUpReward);

    public SceneObject? showGacha() => show(ref gachaUICurrent, gachaUI);

    public void showPresentReceieved()
    {
        if (live(presentRecievedCurrent)) return;
        guardClicks(show(ref presentRecievedCurrent, presentRecieved));
    }

    public void showFeedConfirmation()
    {
        if (live(feedConfirmationCurrent)) return;
        var w = show(ref feedConfirmationCurrent, feedConfirmation);
        if (w is null) return;
        hideMainFor(w);
        onClick(w, "GameObject container button apples/Button normal", () => feed(false));
        onClick(w, "GameObject container button crickets/Button use resource", () => feed(true));
        _feedChoices[0] = w.Find("GameObject container button apples/Button normal")?.GetComponent<Button>();
        _feedChoices[1] = w.Find("GameObject container button crickets/Button use resource")?.GetComponent<Button>();
    }

    readonly Button?[] _feedChoices = new Button?[2];

    /// <summary>The confirmation's choices are on exactly while a meal can drop (the pet may get busy meanwhile).</summary>
    void updateFeedChoices()
    {
        if (!live(feedConfirmationCurrent)) return;
        bool can = CareController.instance?.canFeed ?? true;
        foreach (var b in _feedChoices)
            if (b.isAlive() && b.Interactable != can) b.Interactable = can;
    }

    /// <summary>The main menu and level display stay hidden while the window is open and return as it closes.</summary>
    void hideMainFor(SceneObject? window)
    {
        var main = MenuLevelFade.instance;
        if (window is null || main is null) return;
        main.hide(window);
        var panel = window.GetComponent<PanelFade>();
        if (panel != null) panel.ON_CLOSING += p => main.show(p.SceneObject);
    }

    /// <summary>One of the confirmation's two choices: the meal drops, or the player hears why not.</summary>
    public CareController.FeedResult feed(bool crickets)
    {
        var care = CareController.instance;
        if (care == null) return CareController.FeedResult.Refused;
        var result = care.feed(crickets);
        if (result == CareController.FeedResult.NoCrickets) showNotEnoughCrickets();
        else if (result == CareController.FeedResult.Refused) World.Log.Debug("The pet cannot take food now");
        else if (result == CareController.FeedResult.Dropped && crickets) PopupFade.hide(World, PopupFade.Type.FeedConfirmation);
        return result;
    }

    public void showNotEnoughApples()
    {
        if (live(notEnoughApplesCurrent)) return;
        var w = show(ref notEnoughApplesCurrent, notEnoughApples);
        if (w != null) onClick(w, "Button yes", showResourceShop);
    }

    public void showNotEnoughApplesOK() => show(ref notEnoughAppleOKCurrent, notEnoughAppleOK);

    public void showNotEnoughCrickets()
    {
        if (live(notEnoughCricketsCurrent)) return;
        var w = show(ref notEnoughCricketsCurrent, notEnoughCrickets);
        if (w != null) onClick(w, "Button yes", showResourceShop);
    }

    public void showNotEnoughCricketsOK() => show(ref notEnoughCricketsOKCurrent, notEnoughCricketsOK);

    public void showWakePanel()
    {
        if (live(wakePanelCurrent)) return;
        var w = show(ref wakePanelCurrent, wakePanel);
        // The wake button plays the video and hears its result; without a video it says so in an alert.
        if (w != null) onClick(w, "Button wake now", () => WakeButton.instance?.playWakeVideo());
    }

    /// <summary>Adds a listener to a named button of a window, beside the template's own listeners.</summary>
    public static void onClick(SceneObject window, string path, Action action)
    {
        var button = window.Find(path)?.GetComponent<Button>();
        button?.OnClick.AddListener(action);
    }
}
