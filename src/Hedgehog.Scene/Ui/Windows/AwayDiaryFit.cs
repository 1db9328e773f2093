using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Ui.Windows;

/// <summary>
/// Sizes the diary card to the lines it shows: the rows start clear of the meadow at its head, and the card ends
/// a button's height below the last one, so a short absence gets a short card.
/// </summary>
public sealed class AwayDiaryFit : Component
{
    public const float Width = 760, RowsFromTop = 200, RowPitch = 62, RowHeight = 56, ButtonGap = 22, ButtonHeight = 68, Foot = 26;
    const float TitleFromTop = 62, AwayFromTop = 112;

    int _rows = -1;

    protected override void LateUpdate()
    {
        var card = SceneObject.Find("container");
        if (card?.RectTransform is not { } rect) return;
        int rows = 0;
        foreach (var child in card.Transform.Children)
            if (child.SceneObject.Name.StartsWith("row", StringComparison.Ordinal) && child.SceneObject.ActiveSelf) rows++;
        if (rows == _rows) return;
        _rows = rows;
        float rowsEnd = RowsFromTop + Math.Max(rows, 1) * RowPitch - (RowPitch - RowHeight);
        float buttonCentre = rowsEnd + ButtonGap + ButtonHeight / 2;
        float height = buttonCentre + ButtonHeight / 2 + Foot;
        rect.SizeDelta = new Vector2(Width, height);
        // Everything below is placed from the card's top, the card staying in the middle of the screen.
        float top = height / 2;
        Place(card, "Text title", top - TitleFromTop);
        Place(card, "Text away", top - AwayFromTop);
        int i = 0;
        foreach (var child in card.Transform.Children)
            if (child.SceneObject.Name.StartsWith("row", StringComparison.Ordinal))
                Place(card, child.SceneObject.Name, top - (RowsFromTop + RowHeight / 2 + i++ * RowPitch));
        Place(SceneObject, "Button ok", top - buttonCentre);
    }

    static void Place(SceneObject parent, string name, float y)
    {
        if (parent.Find(name)?.RectTransform is { } r) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
    }
}
