using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Ui;

/// <summary>
/// Names an icon button: a small tip with its name shows while the pointer rests on it, and while the keyboard's
/// focus ring is on it, so both ways of reaching the button read the same word. One tip element is shared.
/// </summary>
public sealed class Tooltip : Component
{
    /// <summary>The localisation key of the name; the key itself shows without a table.</summary>
    public string Key { get; set; } = "";
    /// <summary>The shared tip, on its own canvas above the interface.</summary>
    public TooltipTip? Tip { get; set; }

    Selectable? _target;
    FocusNavigator? _nav;
    bool _showing;

    public bool IsShowing => _showing;

    protected override void Start()
    {
        _target = GetComponent<Selectable>();
        _nav = FocusNavigator.For(World);
    }

    protected override void Update()
    {
        bool want = _target is { IsActiveAndEnabled: true } t && CanvasGroup.Effective(SceneObject).alpha > 0.5f
            && SceneObject.RectTransform is { CanvasRect.Width: > 0 } // not folded away under a view
            && (t.IsHovered || (_nav is { FocusVisible: true } n && n.Focused == t));
        if (want == _showing) return;
        _showing = want;
        if (want) Show();
        else if (Owns()) Tip!.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_showing && Owns()) Tip!.SceneObject.SetActive(false);
        _showing = false;
    }

    bool Owns() => Tip is { } tip && ReferenceEquals(tip.Owner, this);

    void Show()
    {
        if (Tip?.SceneObject.RectTransform is not { } tip || SceneObject.RectTransform is not { } self) return;
        if (tip.Canvas is not { } tipCanvas || self.Canvas is not { } ownCanvas) return;
        var words = LocalisationData.instance;
        var name = words is not null && words ? words.displayOr(Key) : Key;
        var label = Tip.Label;
        if (label != null) label.Value = name;
        Tip.Owner = this;
        // Sized to its word, below the button (above it near the bottom edge), kept on the screen.
        float width = (label?.Measurer.MeasureWidth(name, label.FontSize) ?? 100) + 32;
        var r = self.CanvasRect;
        var min = tipCanvas.ScreenToCanvas(ownCanvas.CanvasToScreen(r.Min));
        var max = tipCanvas.ScreenToCanvas(ownCanvas.CanvasToScreen(r.Max));
        var size = tipCanvas.Size;
        const float H = 40, Gap = 8;
        float y = min.Y - Gap - H >= 4 ? min.Y - Gap - H : max.Y + Gap;
        float x = Math.Clamp((min.X + max.X) / 2 - width / 2, 4, MathF.Max(4, size.X - width - 4));
        tip.AnchorMin = tip.AnchorMax = tip.Pivot = Vector2.Zero;
        tip.AnchoredPosition = new Vector2(x, y);
        tip.SizeDelta = new Vector2(width, H);
        Tip.SceneObject.SetActive(true);
    }
}
