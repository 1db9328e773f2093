using System.Numerics;
using System.Text.Json.Nodes;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.economy;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.ui;

/// <summary>
/// Now and then (every tenth choice of the pet's own life) a bubble above the pet shows a piece of equipment the
/// player owns that it would like to play on, for two seconds. Playing on exactly that piece earns ride
/// experience; the wish lasts until then, until a new one replaces it, or until the pet is too full to want it.
/// </summary>
public class ThoughtBubble : Component
{
    public const int countLimit = 10;
    const float ShowSeconds = 2f;

    public static ThoughtBubble? instance;

    static ThoughtBubble() => World.Created += _ => instance = null;

    public RectTransform? canvas;
    public SceneObject? container;
    public SceneObject? target;
    public RectTransform? rectTransform;
    public Vector2 offset;
    public SceneObject?[] images = new SceneObject?[12];
    public bool isDisplaying;
    public AnimalAI? animalAI;
    public Hedgehog.Engine.Rendering.Camera? mainCam;
    public int count;
    public bool isEnabled = true;
    public List<AvailableObject> available = new();

    Interactions.Type _type;
    Action? _hide, _onComplete;
    Action<int>? _onChoice;
    Interactions? _dispatcher;


    public Interactions.Type type
    {
        get => _type;
        set
        {
            _type = value;
            foreach (var image in images) image?.SetActive(false);
            // Each piece names its own picture; the meal and none show nothing.
            int i = EquipmentTable.of(World).byType(value)?.thoughtPicture ?? -1;
            if (i >= 0 && i < images.Length) images[i]?.SetActive(true);
        }
    }

    protected override void Awake()
    {
        instance = this;
        _hide = hide;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (_dispatcher != null) _dispatcher.COMPLETE -= _onComplete;
        if (animalAI != null) animalAI.INTERVAL_COUNTED -= _onChoice;
    }

    protected override void Start()
    {
        animalAI = World.FindObjectOfType<AnimalAI>(true);
        canvas ??= World.Find("/Canvas")?.RectTransform;
        rectTransform ??= SceneObject.RectTransform;
        hide();
        if (animalAI != null) animalAI.INTERVAL_COUNTED += _onChoice = _ => updateCount();
        // Dressing up is no time for wishes; the customise view switches the bubble back on when it closes.
        if (UIManager.instance != null) UIManager.instance.CUSTOMIZE_OPENED += () => isEnabled = false;
        _dispatcher = Interactions.instance;
        if (_dispatcher != null) _dispatcher.COMPLETE += _onComplete = onInteractionComplete;
    }

    protected override void Update()
    {
        if (target == null || rectTransform == null || canvas == null) return;
        mainCam = World.MainCamera;
        if (mainCam == null) return;
        var p = target.Transform.Position;
        // Behind the camera the projection mirrors: keep the bubble where it was rather than jump across.
        if (mainCam.WorldToViewportPoint(p).Z <= 0) return;
        rectTransform.AnchoredPosition = worldToCanvasPosition(p) + offset;
    }

    /// <summary>A world point as a position from the canvas's pivot, in canvas units.</summary>
    public Vector2 worldToCanvasPosition(Vector3 p)
    {
        var v = mainCam!.WorldToViewportPoint(p);
        var size = canvas!.Size;
        var pivot = canvas.Pivot;
        return new Vector2(v.X * size.X - size.X * pivot.X, v.Y * size.Y - size.Y * pivot.Y);
    }

    public void updateCount()
    {
        if (!isEnabled) return;
        count++;
        if (available.Count == 0 || count <= countLimit - 1) return;
        count = 0;
        // An index in [0, size): a draw of exactly 1 must not reach past the end.
        setThought(available[World.Random.Range(0, available.Count)].type);
    }

    public void setThought(Interactions.Type t)
    {
        if (isDisplaying) return;
        if (animalAI != null && animalAI.isFat)
        {
            type = Interactions.Type.None;
            return;
        }
        type = t;
        if (t != Interactions.Type.None) show();
    }

    public void show()
    {
        if (isDisplaying) return;
        isDisplaying = true;
        container?.SetActive(true);
        Invoke(_hide!, ShowSeconds);
    }

    public void hide()
    {
        isDisplaying = false;
        container?.SetActive(false);
    }

    public void onInteractionComplete()
    {
        var dispatcher = Interactions.instance;
        if (dispatcher == null || _type != dispatcher.type) return;
        Level.instance?.addExp(Level.Type.Rides);
        type = Interactions.Type.None;
    }

    public void updateAvailable(JsonNode data)
    {
        available.Clear();
        foreach (var item in Catalogue.items(data))
        {
            if (item is null) continue;
            var o = new AvailableObject
            {
                itemName = Catalogue.text(item, "name"),
                itemID = Catalogue.text(item, "id"),
                available = PlayableItems.isOwned(World, item) ? 1 : 0,
            };
            o.type = EquipmentTable.of(World).byObject(Catalogue.text(item, "object"))?.type ?? Interactions.Type.None;
            if (o.available == 1) available.Add(o);
        }
    }
}
