using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;

namespace Hedgehog.Game.ui;

/// <summary>
/// Creates the game's windows from their templates on demand, keeps at most one of each open, and destroys a
/// window when its fade-out ends.
/// </summary>
public partial class UIManager : Component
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

    public void showAlbum() => show(ref albumCurrent, album);

    public void showResourceShop()
    {
        if (live(resourceShopCurrent)) return;
        if (live(itemShopCurrent)) itemShopCurrent!.GetComponent<PanelFade>()?.close();
        show(ref resourceShopCurrent, resourceShop);
    }

    public void showSettings() => show(ref settingsCurrent, settings);

    public void showCustomize()
    {
        if (live(customizeCurrent)) return;
        show(ref customizeCurrent, customize);
        MenuLevelFade.instance?.close();
        onCustomizeOpened();
    }

    /// <summary>The thought bubble goes off and the camera moves to its close view; their code fills this in.</summary>
    partial void onCustomizeOpened();

    public void showItemShop() => show(ref itemShopCurrent, itemShop);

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
        if (w is null) return null;
        bool jpn = LocalisationData.instance?.language == LocalisationData.JAPANESE;
        w.Find("Scroll View/Viewport/Content/GameObject jpn content")?.SetActive(jpn);
        w.Find("Scroll View/Viewport/Content/GameObject eng content")?.SetActive(!jpn);
        onClick(w, "Button close", () => MenuLevelFade.instance?.open());
        return w;
    }

    public SceneObject? showLevelUpReward() => show(ref levelUpRewardCurrent, levelUpReward);

    public SceneObject? showGacha() => show(ref gachaUICurrent, gachaUI);

    public void showPresentReceieved() => show(ref presentRecievedCurrent, presentRecieved);

    public void showFeedConfirmation()
    {
        if (live(feedConfirmationCurrent)) return;
        var w = show(ref feedConfirmationCurrent, feedConfirmation);
        if (w is null) return;
        onClick(w, "GameObject container button apples/Button normal", () => CareController.instance?.feedApples());
        onClick(w, "GameObject container button crickets/Button use resource", () => CareController.instance?.feedCrickets());
        Action menuBack = () => MenuLevelFade.instance?.open();
        onClick(w, "GameObject container button apples/Button normal", menuBack);
        onClick(w, "GameObject container button crickets/Button use resource", menuBack);
        onClick(w, "Button close", menuBack);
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
        if (w != null) onWakePanelOpened(w);
    }

    /// <summary>"Button wake now" starts the rewarded video and the wake button hears its result; the advert code fills this in.</summary>
    partial void onWakePanelOpened(SceneObject panel);

    /// <summary>Adds a listener to a named button of a window, beside the template's own listeners.</summary>
    public static void onClick(SceneObject window, string path, Action action)
    {
        var button = window.Find(path)?.GetComponent<Button>();
        button?.OnClick.AddListener(action);
    }
}
