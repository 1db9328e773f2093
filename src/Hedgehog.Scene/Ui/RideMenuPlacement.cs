using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Ui;

/// <summary>
/// Keeps the ride menu beside the main menu: left of the Feed, Brush and Play column, or left of their row when a
/// short, wide window lays them out compactly.
/// </summary>
public sealed class RideMenuPlacement : Component
{
    public static readonly Vector2 BesideColumn = new(-164, 112), BesideRow = new(-470, 96);

    CompactLayout? _layout;
    bool? _compact;

    protected override void Start() => _layout = World.Find("/Canvas")?.GetComponent<CompactLayout>();

    protected override void Update()
    {
        bool compact = _layout != null && _layout.IsCompact;
        if (_compact == compact || SceneObject.RectTransform is not { } rt) return;
        _compact = compact;
        rt.AnchoredPosition = compact ? BesideRow : BesideColumn;
    }
}
