using System.Numerics;

namespace Hedgehog.Engine.Ui;

/// <summary>Stacks the active children from the top, each as wide as the group (less padding) when asked.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public bool ExpandChildWidth { get; set; } = true;
    /// <summary>When set, a child carrying a text is as tall as its wrapped lines, so no paragraph is cut.</summary>
    public bool FitTextHeight { get; set; }

    public override void ApplyLayout()
    {
        var rt = RectTransform;
        float width = rt.Size.X - PaddingLeft - PaddingRight;
        float y = PaddingTop;
        bool first = true;
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.SceneObject.ActiveSelf) continue;
            if (!first) y += Spacing;
            first = false;
            var size = c.SizeIn(rt.Size);
            if (ExpandChildWidth) size.X = width;
            if (FitTextHeight && c.SceneObject.GetComponent<Text>() is { } text) size.Y = text.GetLayout(size.X).Height;
            float x = PaddingLeft + (ExpandChildWidth ? 0 : (width - size.X) * 0.5f);
            PlaceTopLeft(c, x, y, new Vector2(size.X, size.Y));
            y += size.Y;
        }
        FitTo(y - PaddingTop);
    }
}
