using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene;

/// <summary>
/// Rearranges the main screen for short, wide windows: the Feed, Brush and Play column becomes a row in the
/// bottom-right corner, which lets the canvas lay out at a shorter reference height and so draw everything
/// larger than the plain fit would. It follows the window as it is resized.
/// </summary>
public sealed class CompactLayout : Component
{
    /// <summary>Windows wider than this for their height get the compact arrangement.</summary>
    public const float MinAspect = 2.4f;
    public static readonly Vector2 Reference = new(1280, 720), CompactReference = new(1280, 640);

    // Button centres in the column (from the menu's bottom) and in the row (from its middle).
    static readonly float[] ColumnY = { 300, 160, 20 }, RowX = { -140, 0, 140 };
    static readonly string[] Buttons = { "button feed", "button brush", "Button toggle ride menu" };

    bool? _compact;

    public bool IsCompact => _compact == true;

    protected override void Awake() => Apply();
    protected override void Update() => Apply();

    void Apply()
    {
        var s = World.Screen;
        if (s.Width <= 0 || s.Height <= 0) return;
        bool compact = s.Aspect > MinAspect;
        if (_compact == compact) return;
        _compact = compact;
        if (GetComponent<Canvas>() is { } canvas) canvas.ReferenceResolution = compact ? CompactReference : Reference;
        if (SceneObject.Find("menu")?.RectTransform is not { } menu) return;
        menu.SizeDelta = compact ? new Vector2(430, 128) : new Vector2(128, 430);
        for (int i = 0; i < Buttons.Length; i++)
            if (menu.SceneObject.Find(Buttons[i])?.RectTransform is { } b)
                b.AnchoredPosition = compact ? new Vector2(RowX[i], 8) : new Vector2(0, ColumnY[i]);
    }
}
