using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.economy;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// The ride menu behind the "Play" button: one button per piece of equipment, usable only for owned pieces,
/// that sends the pet to play there. While the pet is overfed, busy or about to eat, the whole menu is greyed.
/// </summary>
public class InteractionsUI : Component
{
    public enum Phase { Open = 0, Closed = 1 }

    public const int FADE_STEPS = 8;
    const float GreyedAlpha = 0.5f;

    public static InteractionsUI? instance;

    static InteractionsUI() => World.Created += _ => instance = null;

    public Phase phase = Phase.Closed;
    public SceneObject? container;
    public List<SceneObject> buttonObjects = new();
    public List<Button?> buttonScripts = new();

    CanvasGroup? _group;
    AnimalAI? _animalAI;
    bool _greyed;

    protected override void Awake()
    {
        instance = this;
        container ??= SceneObject.Find("container");
        buttonScripts.Clear();
        foreach (var c in buttonObjects) buttonScripts.Add(c.Find("Button Image")?.GetComponent<Button>());
        _group = container?.GetComponent<CanvasGroup>();
        if (_group != null) show(false, instant: true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start() => _animalAI = World.FindObjectOfType<AnimalAI>(true);

    public void open() => setPhase(Phase.Open);
    public void close() => setPhase(Phase.Closed);
    public void toggleOpenClosed() => setPhase(phase == Phase.Open ? Phase.Closed : Phase.Open);

    void setPhase(Phase p)
    {
        if (p == phase) return;
        phase = p;
        show(p == Phase.Open, instant: false);
    }

    void show(bool visible, bool instant)
    {
        if (_group == null) return;
        tween.Tween.removeExisting(_group.SceneObject);
        _group.BlocksRaycasts = visible;
        _group.Interactable = visible && !_greyed;
        float to = visible ? (_greyed ? GreyedAlpha : 1f) : 0f;
        if (instant) _group.Alpha = to;
        else _group.SceneObject.AddComponent<tween.Tween>().tween(FADE_STEPS, _group.Alpha, to, tween.Tween.EXPO, tween.Tween.ALPHA, tween.Tween.NO_REVERSE);
    }

    /// <summary>Each button follows the ownership flag of its piece.</summary>
    public void refresh(JsonNode data)
    {
        foreach (var item in Catalogue.items(data))
        {
            if (item is null) continue;
            int i = buttonObjects.FindIndex(o => o.Name == "container " + Catalogue.text(item, "object"));
            if (i < 0 || i >= buttonScripts.Count || buttonScripts[i] is not { } button) continue;
            bool owned = PlayableItems.isOwned(World, item);
            button.Interactable = owned;
            // The picture fades with its button, so a piece not yet bought reads as a silhouette to look forward to.
            var icon = button.SceneObject.Find("icon")?.GetComponent<Image>();
            if (icon != null) icon.Color = owned ? Color.White : new Color(0.35f, 0.3f, 0.28f, 0.35f);
        }
    }

    public void interactionPress(string s)
    {
        var type = EquipmentTable.of(World).byRideName(s)?.type ?? Interactions.Type.None;
        if (type == Interactions.Type.None) return;
        World.Log.Debug("pressed " + type);
        // A ride now would take the pet away from the food lying there: the meal would never happen.
        if (FoodDrops.foodIsDown(World)) World.Log.Debug("Cannot ride while food is down");
        else Interactions.instance?.playInteraction(type);
        close();
    }

    /// <summary>A greyed button was pressed: says that the piece is sold in the shop.</summary>
    public void explainLocked(string s)
    {
        // The buttons follow the order of the equipment table.
        var pieces = EquipmentTable.of(World).pieces;
        int k = -1;
        for (int i = 0; i < pieces.Count; i++) if (pieces[i].rideName == s) k = i;
        if (k < 0) return;
        var name = k < buttonObjects.Count ? buttonObjects[k].Find("Text name")?.GetComponent<Text>()?.Value : null;
        Toast.instance?.showKey("RideLocked", name ?? s);
    }

    protected override void Update()
    {
        bool greyed = petUnavailable();
        if (greyed == _greyed) return;
        _greyed = greyed;
        if (phase == Phase.Open) show(true, instant: true);
    }

    bool petUnavailable()
    {
        if (_animalAI != null && (_animalAI.isFat || _animalAI.mode == AnimalAI.Mode.Feeding)) return true;
        var dispatcher = Interactions.instance;
        return dispatcher != null && dispatcher.type != Interactions.Type.None;
    }
}
