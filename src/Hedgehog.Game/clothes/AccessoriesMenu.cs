using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.gacha;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;
using Hedgehog.Game.ui;

namespace Hedgehog.Game.clothes;

/// <summary>
/// The dressing panel of the customise view: a clothes tab and an accessories tab listing what the player has won,
/// each headed by "None"; picking an entry puts it on the pet at once. On its first frame it takes the pet (unless
/// something else is driving it), sits it down and brings the camera in close; leaving gives back what it took.
/// </summary>
public class AccessoriesMenu : PanelFade
{
    public enum Mode { Clothes = 0, Items = 1 }

    public static AccessoriesMenu? instance;

    static AccessoriesMenu() => World.Created += _ => instance = null;

    public static readonly Color SELECTED = new(0, 1, 1, 1);
    /// <summary>The card that holds the panel's buttons.</summary>
    public const string CONTAINER = "container/";

    public SceneObject? cloner;
    public List<SceneObject> list = new();
    public Sprite? noneSpriteItems, noneSpriteClothing;
    public Mode mode;

    public const float FRAMING_HEIGHT = 1.3f, FRAMING_DISTANCE = 2.6f;
    public static readonly System.Numerics.Vector3 FRAMING_OFFSET = new(0, 0.3f, 0);

    bool _inView, _cameraIn;
    AnimalAI? _pet;
    Action? _enterCloseUp;
    (float height, float distance, System.Numerics.Vector3 offset)? _savedFraming;
    readonly List<TapInteractable> _disabledTaps = new();
    Color _borderColour;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A view that goes away without its close button still hands the pet and the taps back.
        exitView();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        base.Start();
        if (cloner != null)
        {
            _borderColour = cloner.Find("border")?.GetComponent<Image>()?.Color ?? Color.White;
            cloner.SetActive(false);
        }
        UIManager.onClick(SceneObject, CONTAINER + "Button more items", openGacha);
        UIManager.onClick(SceneObject, CONTAINER + "Button clothes", createClothesList);
        UIManager.onClick(SceneObject, CONTAINER + "Button items", createAccessoryList);
        UIManager.onClick(SceneObject, "Button close", closeAndExit);
        createClothesList();
        enterView();
    }

    public void createClothesList()
    {
        mode = Mode.Clothes;
        createList(Probability.instance?.getItemList(Probability.ItemType.Clothing) ?? new List<GachaItem>());
    }

    public void createAccessoryList()
    {
        mode = Mode.Items;
        createList(Probability.instance?.getItemList(Probability.ItemType.Accessory) ?? new List<GachaItem>());
    }

    void createList(List<GachaItem> items)
    {
        foreach (var o in list) World.Destroy(o);
        list.Clear();
        items.Insert(0, new GachaItem { itemName = "None", id = -1 });
        highlightTab();
        if (cloner is null) return;
        cloner.SetActive(true);
        int worn = World.Prefs.GetInt(mode == Mode.Clothes ? PrefKeys.clothes : PrefKeys.accessory, -1);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var clone = World.Instantiate(cloner, cloner.Transform.Parent, false);
            clone.Transform.LocalScale = System.Numerics.Vector3.One;
            clone.Name = item.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var border = clone.Find("border")?.GetComponent<Image>();
            if (border != null) border.Color = item.id == worn ? SELECTED : _borderColour;
            var picture = clone.Find("item")?.GetComponent<Image>();
            if (picture != null) picture.Sprite = i == 0 ? (mode == Mode.Items ? noneSpriteItems : noneSpriteClothing) : item.image;
            var label = clone.Find("Text name")?.GetComponent<Text>();
            if (label != null) label.Value = i == 0 ? noneLabel() : Gatcha.displayName(item);
            int id = item.id;
            clone.GetComponent<Button>()?.OnClick.AddListener(() => updateSelection(id));
            list.Add(clone);
        }
        cloner.SetActive(false);
    }

    string noneLabel()
    {
        var data = LocalisationData.instance;
        var text = data.isAlive() ? data.getWithKey("None") : "";
        return text.Length > 0 ? text : "None";
    }

    void highlightTab()
    {
        var clothesTab = SceneObject.Find(CONTAINER + "Button clothes")?.GetComponent<Image>();
        var itemsTab = SceneObject.Find(CONTAINER + "Button items")?.GetComponent<Image>();
        if (clothesTab != null) clothesTab.Color = clothesTab.Color.WithAlpha(mode == Mode.Clothes ? 1f : 0.45f);
        if (itemsTab != null) itemsTab.Color = itemsTab.Color.WithAlpha(mode == Mode.Items ? 1f : 0.45f);
    }

    /// <summary>An entry was picked: wear it and rebuild the list so the highlight moves.</summary>
    public void updateSelection(int id)
    {
        World.Log.Debug(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var wearer = Accessories.instance;
        if (mode == Mode.Items)
        {
            wearer?.setItem(id);
            createAccessoryList();
        }
        else
        {
            wearer?.setClothes(id);
            createClothesList();
        }
    }

    public void show() => open();

    public void hide() => close();

    /// <summary>
    /// Takes the pet unless something else drives it (a ride, a walk to food, a meal, a stroke): stops it, seats
    /// it, pauses its own life and turns it to the camera. Either way the camera comes in close, the thought
    /// bubble goes quiet and the equipment stops taking taps.
    /// </summary>
    public void enterView()
    {
        if (_inView) return;
        _inView = true;
        // Found even while a close-up flight (the opening's, flying out) has the pet's controller switched off.
        _pet = PetHold.take(World);
        _pet?.animation?.playSitting();
        var cam = InteractionCamera.instance;
        if (cam != null)
        {
            // Lower and nearer than the usual close-up, so the clothes on the belly and sides can be seen.
            _savedFraming = (cam.height, cam.distance, cam.offset);
            (cam.height, cam.distance, cam.offset) = (FRAMING_HEIGHT, FRAMING_DISTANCE, FRAMING_OFFSET);
            enterCloseUp();
        }
        if (ThoughtBubble.instance.isAlive()) ThoughtBubble.instance.isEnabled = false;
        _disabledTaps.Clear();
        foreach (var tap in World.FindObjectsOfType<TapInteractable>())
        {
            if (!tap.isEnabled) continue;
            tap.isEnabled = false;
            _disabledTaps.Add(tap);
        }
    }

    /// <summary>
    /// Brings the camera in; while it is still flying back out of an earlier close-up (the opening's, or this
    /// view's a moment ago) it waits, so the view it will return to is the player's own and the flight out cannot
    /// end the flight in. A pet the view holds turns to the side the camera comes in from as the flight starts.
    /// </summary>
    void enterCloseUp()
    {
        var cam = InteractionCamera.instance;
        if (cam is null) return;
        if (cam.state is InteractionCamera.State.TransOff or InteractionCamera.State.LookAtOut)
        {
            Invoke(_enterCloseUp ??= enterCloseUp, 0.2f);
            return;
        }
        if (_pet != null)
        {
            // Already in close (or flying in): the side is chosen, so the pet turns now.
            if (cam.state is InteractionCamera.State.On or InteractionCamera.State.TransOn) cam.turnPetToLens(SHOW_ANGLE);
            else cam.petFacesLens = SHOW_ANGLE;
        }
        cam.enterView();
        _cameraIn = true;
    }

    /// <summary>How far from facing the camera the seated pet turns, so its face and one side both show.</summary>
    public const float SHOW_ANGLE = 35f;

    /// <summary>Gives back only what <see cref="enterView"/> took.</summary>
    public void exitView()
    {
        if (!_inView) return;
        _inView = false;
        PetHold.release(_pet);
        _pet = null;
        var cam = InteractionCamera.instance;
        if (_enterCloseUp != null) CancelInvoke(_enterCloseUp);
        if (cam != null)
        {
            cam.petFacesLens = float.NaN;
            if (_cameraIn) cam.exitView();
            _cameraIn = false;
            if (_savedFraming is { } f) (cam.height, cam.distance, cam.offset) = f;
            _savedFraming = null;
        }
        foreach (var tap in _disabledTaps) if (tap) tap.isEnabled = true;
        _disabledTaps.Clear();
    }

    /// <summary>To the capsule machine: the view closes and gives the pet back first; closing the machine comes back here.</summary>
    public void openGacha()
    {
        close();
        exitView();
        Gatcha.instance?.open(backToDressing);
    }

    static readonly Action backToDressing = () => UIManager.instance?.showCustomize();

    public void closeAndExit()
    {
        close();
        // The menu comes back now, not when the panel has faded out.
        MenuLevelFade.instance?.show(SceneObject);
        exitView();
        if (ThoughtBubble.instance.isAlive()) ThoughtBubble.instance.isEnabled = true;
    }
}
