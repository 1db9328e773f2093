using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.services;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// Walks a new player through the game once, after the opening: typed messages, highlight panels that point at
/// the interface, the shop opened under the tutorial's layer for a first purchase, and a last question whether
/// to read how to play. Finishing stores "tutorial"; until then no experience counts and the banner stays off.
/// </summary>
public class TutorialMessage : Component
{
    public enum Phase
    {
        None = -1, Phase1 = 0, Phase2 = 1, Phase3 = 2, Phase4 = 3, Phase5 = 4, Phase6 = 5, Phase7 = 6, Phase8 = 7,
        Phase9 = 8, Phase10 = 9, Phase11 = 10, Phase12 = 11, Phase13 = 12, Phase14 = 13, Phase15 = 14, Phase16 = 15,
        Phase17 = 16, Phase18 = 17, Phase19 = 18, Phase20 = 19, Phase21 = 20,
    }

    /// <summary>The catalogue id of the equipment the tutorial buys.</summary>
    public const int FIRST_ITEM = 3;
    public const string TUTORIAL_LAYER = "tutorial layer";
    public const string ITEM_SHOP = "itemshop";

    Phase _phase = Phase.None;
    public SceneObject? tutorialLayer;
    public SceneObject? mainBlocker;
    public Typewriter? typewriter;
    public Button? nextButton, yesButton, noButton;
    public PanelFade? firstStep, secondStep, thirdStep, fourthStep;
    public string translationString = "";

    Action? _updatePhase, _onMessageComplete, _onPhotoClosed;
    Polaroid? _photo;
    bool _playing;

    /// <summary>Raised as the tutorial ends, before it removes itself; the banner may come on.</summary>
    public event Action? ENDED;

    public Phase phase
    {
        get => _phase;
        set
        {
            _phase = value;
            enter(value);
        }
    }

    protected override void Awake()
    {
        _updatePhase = updatePhase;
        _onMessageComplete = onMessageComplete;
        _onPhotoClosed = updatePhase;
        var opening = GetComponent<Opening>();
        if (World.Prefs.HasKey(PrefKeys.tutorial) || (opening != null && !opening.Enabled))
        {
            if (tutorialLayer != null) World.Destroy(tutorialLayer);
            // Gone at the end of the frame; switched off now so nothing starts it meanwhile.
            Enabled = false;
            Destroy(this);
            ENDED?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (typewriter != null && _onMessageComplete != null) typewriter.ON_COMPLETE -= _onMessageComplete;
        stopWaitingForPhoto();
    }

    public void play()
    {
        if (_playing || !Enabled) return;
        _playing = true;
        Invoke(_updatePhase!, 2f);
        show(nextButton, false);
        show(yesButton, false);
        show(noButton, false);
        if (typewriter != null) typewriter.ON_COMPLETE += _onMessageComplete;
        mainBlocker?.SetActive(true);
    }

    public void updatePhase() => phase = _phase + 1;

    /// <summary>The typed message is out: on to the next phase (only while a message is what the phase waits for).</summary>
    public void onMessageComplete()
    {
        if (isTyping(_phase)) updatePhase();
    }

    static bool isTyping(Phase p) => p is Phase.Phase2 or Phase.Phase4 or Phase.Phase8 or Phase.Phase13 or Phase.Phase15
        or Phase.Phase17 or Phase.Phase19;

    public void onNextPress()
    {
        show(nextButton, false);
        updatePhase();
    }

    public void onYesPress()
    {
        UIManager.instance?.showHowToPlay();
        endTutorial();
    }

    public void onNoPress() => endTutorial();

    public void endTutorial()
    {
        KPI.log(World, "tutorial_complete");
        show(yesButton, false);
        show(noButton, false);
        PopupFade.hide(World, PopupFade.Type.TutorialMessage);
        World.Prefs.SetInt(PrefKeys.tutorial, 1);
        ENDED?.Invoke();
        var layer = tutorialLayer ?? World.Find(TUTORIAL_LAYER);
        if (layer != null) World.Destroy(layer);
        Destroy(this);
    }

    void enter(Phase p)
    {
        switch (p)
        {
            case Phase.Phase1:
                PopupFade.show(World, PopupFade.Type.TutorialMessage);
                Invoke(_updatePhase!, 0.5f);
                break;
            case Phase.Phase2: type("Tut1"); break;
            case Phase.Phase3: show(nextButton, true); break;
            case Phase.Phase4: type("Tut2"); break;
            case Phase.Phase5: show(nextButton, true); break;
            case Phase.Phase6:
                PopupFade.hide(World, PopupFade.Type.TutorialMessage);
                firstStep?.open();
                break;
            case Phase.Phase7:
                firstStep?.close();
                secondStep?.open();
                break;
            case Phase.Phase8:
                secondStep?.close();
                UIManager.instance?.showItemShop();
                putShopUnderLayer();
                PopupFade.show(World, PopupFade.Type.TutorialMessage);
                type("Tut3");
                break;
            case Phase.Phase9: show(nextButton, true); break;
            case Phase.Phase10:
                PopupFade.hide(World, PopupFade.Type.TutorialMessage);
                thirdStep?.open();
                break;
            case Phase.Phase11:
                thirdStep?.close();
                // Bought on an earlier, unfinished run: nothing to confirm or pay again.
                if (ownsFirstItem())
                {
                    phase = Phase.Phase12;
                    return;
                }
                ItemShop.instance?.showPurchaseConfirmation(FIRST_ITEM);
                fourthStep?.open();
                break;
            case Phase.Phase12:
                fourthStep?.close();
                bool bought = buyFirstItem();
                ItemShop.instance?.purchaseConfirmationUI?.GetComponent<ItemPurchaseConfirmation>()?.hide();
                mainBlocker?.SetActive(false);
                if (bought && Polaroid.instance is { } photo)
                {
                    _photo = photo;
                    photo.ON_CLOSE += _onPhotoClosed;
                }
                else
                {
                    // No photo will come: the shop goes and the tutorial carries on with its next message.
                    if (ItemShop.instance is { } shop) shop.closeAndShowMenu();
                    Invoke(_updatePhase!, 1f);
                }
                break;
            case Phase.Phase13:
                stopWaitingForPhoto();
                PopupFade.show(World, PopupFade.Type.TutorialMessage);
                type("Tut4");
                break;
            case Phase.Phase14:
                mainBlocker?.SetActive(true);
                show(nextButton, true);
                break;
            case Phase.Phase15: type("Tut5"); break;
            case Phase.Phase16: show(nextButton, true); break;
            case Phase.Phase17: type("Tut6"); break;
            case Phase.Phase18: show(nextButton, true); break;
            case Phase.Phase19: type("Tut7"); break;
            case Phase.Phase20:
                mainBlocker?.SetActive(false);
                show(yesButton, true);
                show(noButton, true);
                break;
        }
    }

    void type(string key)
    {
        var texts = LocalisationData.instance;
        var text = texts != null ? texts.getWithKey(key) : key;
        translationString = LocalisationData.display(text);
        if (typewriter != null) typewriter.message = translationString;
    }

    /// <summary>The shop is drawn beneath the tutorial's layer, so the layer's panels point at it from above.</summary>
    void putShopUnderLayer()
    {
        var layer = tutorialLayer ?? World.Find(TUTORIAL_LAYER);
        var shop = layer?.Transform.Parent?.SceneObject.Find(ITEM_SHOP) ?? World.Find(ITEM_SHOP);
        if (layer == null || shop == null) return;
        shop.Transform.SetSiblingIndex(Math.Max(0, layer.Transform.GetSiblingIndex() - 1));
    }

    bool ownsFirstItem() => OwnedEquipment.of(World).isOwned(FIRST_ITEM);

    /// <summary>Buys the first item through the shop; false when it was owned already or the apples fall short.</summary>
    bool buyFirstItem()
    {
        var shop = ItemShop.instance;
        if (shop == null || shop.data == null)
        {
            World.Log.Debug("No item shop for the tutorial's purchase");
            return false;
        }
        if (ownsFirstItem())
        {
            World.Log.Debug("The tutorial's equipment is owned already");
            return false;
        }
        var record = Catalogue.getItemData(shop.data, FIRST_ITEM);
        int price = record != null ? Catalogue.integer(record, "price") : int.MaxValue;
        if (Balances.apples(World) < price)
        {
            World.Log.Debug("Not enough apples for the tutorial's equipment");
            return false;
        }
        shop.selectionID = FIRST_ITEM;
        shop.purchaseItem();
        return ownsFirstItem();
    }

    void stopWaitingForPhoto()
    {
        if (_photo != null && _onPhotoClosed != null) _photo.ON_CLOSE -= _onPhotoClosed;
        _photo = null;
    }

    static void show(Button? b, bool on)
    {
        if (b.isAlive()) b!.SceneObject.SetActive(on);
    }

    protected override void OnApplicationPause(bool paused) => KPI.log(World, "tutorial_app_paused_phase" + _phase);

    protected override void OnApplicationQuit() => KPI.log(World, "tutorial_app_quit_phase" + _phase);
}
