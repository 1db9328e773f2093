using System.Numerics;

namespace Hedgehog.Engine.Ui;

/// <summary>Places the active children in rows of cells, left to right and top to bottom, centred across.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }
    public float SpacingY { get; set; } = -1;

    public override void ApplyLayout()
    {
        var rt = RectTransform;
        float width = rt.Size.X - PaddingLeft - PaddingRight;
        float sy = SpacingY < 0 ? Spacing : SpacingY;
        int cols = Columns > 0 ? Columns : Math.Max(1, (int)((width + Spacing) / (CellSize.X + Spacing)));
        float rowWidth = cols * CellSize.X + (cols - 1) * Spacing;
        float x0 = PaddingLeft + MathF.Max(0, (width - rowWidth) * 0.5f);
        int n = 0;
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.SceneObject.ActiveSelf) continue;
            int col = n % cols, row = n / cols;
            PlaceTopLeft(c, x0 + col * (CellSize.X + Spacing), PaddingTop + row * (CellSize.Y + sy), CellSize);
            n++;
        }
        int rows = (n + cols - 1) / cols;
        FitTo(rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * sy);
    }
}
