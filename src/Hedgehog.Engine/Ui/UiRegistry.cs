using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Ui;

/// <summary>The UI state of one world: its active canvases and layout controllers.</summary>
internal sealed class UiRegistry
{
    readonly List<Canvas> _canvases = new();
    readonly List<ILayoutController> _layouts = new();
    bool _sorted = true;

    /// <summary>The player's interface scale, applied to every constant-size screen canvas.</summary>
    public float InterfaceScale { get; set; } = 1f;

    public static UiRegistry Of(World world) =>
        world.Services.GetOrAdd(world, static w => new UiRegistry());

    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (!_sorted)
            {
                _canvases.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
                    ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Order.CompareTo(b.Order));
                _sorted = true;
            }
            return _canvases;
        }
    }

    public void Add(Canvas c)
    {
        if (c.SceneObject.RectTransform?.ParentRect != null) return; // nested canvases draw with their parent
        if (!_canvases.Contains(c)) { _canvases.Add(c); _sorted = false; }
    }

    public void Remove(Canvas c) => _canvases.Remove(c);

    public void Add(ILayoutController l) { if (!_layouts.Contains(l)) _layouts.Add(l); }
    public void Remove(ILayoutController l) => _layouts.Remove(l);

    public void UpdateLayout()
    {
        _sorted = false;
        // Deepest first would be ideal; two passes settle nested groups well enough for lists of templates.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < _layouts.Count; i++) _layouts[i].ApplyLayout();
    }
}
