using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Ui;

/// <summary>
/// Rearranges the main screen for short, wide windows: the Feed, Brush and Play column becomes a row in the
/// bottom-right corner, which leaves the island's middle clear in a short window, and the tutorial's cards at the
/// bottom move left of the row, as far as it reaches. It follows the window as it is resized.
/// </summary>
public sealed class CompactLayout : Component
{
    /// <summary>Windows wider than this for their height get the compact arrangement.</summary>
    public const float MinAspect = 2.4f;

    // Button centres in the column (from the menu's bottom) and in the row (from its middle).
    static readonly float[] ColumnY = { 300, 160, 20 }, RowX = { -140, 0, 140 };
    static readonly string[] Buttons = { "button feed", "button brush", "Button toggle ride menu" };
    // The tutorial's bottom cards (centred at the bottom), and how far from the right edge they keep in the
    // compact arrangement: the row's width and margin, and a gap.
    static readonly string[] Cards = { TutorialLayer.Name + "/message box", TutorialLayer.Name + "/step1/hint", TutorialLayer.Name + "/step2/hint" };
    const float RowReach = 24 + 430 + 16;

    bool? _compact;
    RectTransform?[]? _cards;
    Canvas? _canvas;

    public bool IsCompact => _compact == true;

    protected override void Awake() => Apply();

    // The tutorial's layer is built after the main screen: its cards are there by the first frame.
    protected override void Start()
    {
        _cards = Array.ConvertAll(Cards, c => SceneObject.Find(c)?.RectTransform);
        _canvas = GetComponent<Canvas>();
        Apply();
    }

    protected override void Update() => Apply();

    void Apply()
    {
        var s = World.Screen;
        if (s.Width <= 0 || s.Height <= 0) return;
        bool compact = s.Aspect > MinAspect;
        PlaceCards(compact);
        if (_compact == compact) return;
        _compact = compact;
        if (SceneObject.Find("menu")?.RectTransform is not { } menu) return;
        menu.SizeDelta = compact ? new Vector2(430, 128) : new Vector2(128, 430);
        for (int i = 0; i < Buttons.Length; i++)
            if (menu.SceneObject.Find(Buttons[i])?.RectTransform is { } b)
                b.AnchoredPosition = compact ? new Vector2(RowX[i], 8) : new Vector2(0, ColumnY[i]);
    }

    // The row's height is that of the cards, so they step left of it; the canvas's width changes with the window.
    void PlaceCards(bool compact)
    {
        if (_cards == null || _canvas == null) return;
        float width = _canvas.Size.X;
        for (int i = 0; i < _cards.Length; i++)
        {
            if (_cards[i] is not { } card) continue;
            float x = compact ? MathF.Min(0, width / 2 - RowReach - card.SizeDelta.X / 2) : 0;
            if (card.AnchoredPosition.X != x) card.AnchoredPosition = new Vector2(x, card.AnchoredPosition.Y);
        }
    }
}
