using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Ui;

/// <summary>
/// Makes a meter of the main screen say what it holds: a small tip with its value ("Fullness 62 / 100") while the
/// pointer rests on it, and a label in the empty track when the bar has run out, so an empty bar reads as empty
/// rather than as a missing widget. The text is rebuilt only when the shown value changes.
/// </summary>
public sealed class MeterReadout : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Image? Fill { get; set; }
    /// <summary>The localisation key of the meter's name in the tip.</summary>
    public string CaptionKey { get; set; } = "";
    /// <summary>The shared tip (an element with a text child "Text"), kept last on the canvas so it draws on top.</summary>
    public SceneObject? Tip { get; set; }
    /// <summary>Shown inside the track while the meter is empty.</summary>
    public SceneObject? EmptyLabel { get; set; }

    bool _hovered;
    int _shown = -1;

    public bool IsShowingTip => _hovered && Tip is { ActiveSelf: true };

    /// <summary>The value the tip shows, out of 100.</summary>
    public int Value => Fill is null ? 0 : (int)MathF.Round(Math.Clamp(Fill.FillAmount, 0, 1) * 100);

    public void OnPointerEnter(PointerEventData e)
    {
        _hovered = true;
        _shown = -1;
        PlaceTip();
        Refresh();
    }

    public void OnPointerExit(PointerEventData e)
    {
        _hovered = false;
        Tip?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_hovered) Tip?.SetActive(false);
        _hovered = false;
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        bool empty = Fill is not null && Fill.FillAmount <= 0.005f;
        if (EmptyLabel is { } label && label.ActiveSelf != empty) label.SetActive(empty);
        if (!_hovered || Tip is null) return;
        int v = Value;
        if (v == _shown) return;
        _shown = v;
        if (Tip.Find("Text")?.GetComponent<Text>() is { } t) t.Value = $"{Caption} {v} / 100";
    }

    /// <summary>The meter's name in the current language (the key itself without a table).</summary>
    public string Caption
    {
        get
        {
            var words = LocalisationData.instance;
            return words is not null && words ? words.displayOr(CaptionKey) : CaptionKey;
        }
    }

    /// <summary>Puts the tip just under the panel that holds the meter, lined up with the meter.</summary>
    void PlaceTip()
    {
        if (Tip?.RectTransform is not { } tip || SceneObject.RectTransform is not { } self) return;
        var canvas = tip.Canvas;
        if (canvas is null) return;
        var me = self.CanvasRect;
        var below = self.ParentRect?.CanvasRect.YMin ?? me.YMin;
        tip.AnchorMin = tip.AnchorMax = tip.Pivot = new Vector2(0, 1);
        tip.AnchoredPosition = new Vector2(me.XMin, below - 8 - canvas.Size.Y);
        Tip.SetActive(true);
    }
}
