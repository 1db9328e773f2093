using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Ui;

/// <summary>
/// Transform of a UI element inside a canvas: anchors and pivot in [0, 1] of the parent rectangle, the anchored
/// position of the pivot relative to the anchors and the size delta, all in canvas units with y up.
/// The anchored position is the x and y of <see cref="Transform.LocalPosition"/>, so tweens of the local position
/// move the element; local scale and the local Z rotation apply around the pivot.
/// </summary>
public class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 AnchoredPosition
    {
        get { var p = LocalPosition; return new Vector2(p.X, p.Y); }
        set => LocalPosition = new Vector3(value.X, value.Y, LocalPosition.Z);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var d = value - OffsetMin;
            SizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var d = value - OffsetMax;
            SizeDelta += d;
            AnchoredPosition += d * Pivot;
        }
    }

    /// <summary>Stretches to fill the parent with the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The canvas on this element or its nearest ancestor.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = this; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>True for the root rectangle of a canvas, whose size the canvas decides.</summary>
    internal Canvas? OwnCanvas
    {
        get
        {
            var c = SceneObject.GetComponent<Canvas>();
            return c != null && ParentRect is null ? c : null;
        }
    }

    /// <summary>Size in canvas units.</summary>
    public Vector2 Size => ParentRect is { } p && OwnCanvas is null ? SizeIn(p.Size) : RootSize;

    Vector2 RootSize => OwnCanvas is { } c ? c.Size : SizeDelta;

    /// <summary>Size for a given parent size.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>The rectangle in its own space, relative to the pivot (like x = -pivot.x * width).</summary>
    public UiRect Rect
    {
        get
        {
            var s = Size;
            return new UiRect(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The matrix from this element's pivot space into its parent's pivot space.</summary>
    public Matrix3x2 LocalMatrixIn(Vector2 parentSize, Vector2 parentPivot)
    {
        var anchorRef = (AnchorMin + (AnchorMax - AnchorMin) * Pivot - parentPivot) * parentSize;
        return ScaleRotation() * Matrix3x2.CreateTranslation(anchorRef + AnchoredPosition);
    }

    internal Matrix3x2 ScaleRotation()
    {
        var s = LocalScale;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        var r = LocalRotation;
        if (r != Quaternion.Identity)
        {
            float z = LocalEulerAngles.Z;
            if (z != 0) m *= Matrix3x2.CreateRotation(z * MathF.PI / 180f);
        }
        return m;
    }

    /// <summary>Matrix from this element's pivot space to canvas space (origin bottom-left, y up).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            if (OwnCanvas is { } c || ParentRect is null)
            {
                var size = RootSize;
                return Matrix3x2.CreateTranslation(Pivot * size);
            }
            var p = ParentRect!;
            return LocalMatrixIn(p.Size, p.Pivot) * p.LocalToCanvas;
        }
    }

    /// <summary>Axis-aligned bounds of the element in canvas units.</summary>
    public UiRect CanvasRect => Bounds(Rect, LocalToCanvas);

    /// <summary>Axis-aligned bounds of a rectangle after a transform.</summary>
    public static UiRect Bounds(UiRect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Converts a screen point (pixels from the bottom-left) into this element's pivot space.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = Canvas;
        if (canvas is null) return false;
        var cp = canvas.ScreenToCanvas(screen);
        if (!Matrix3x2.Invert(LocalToCanvas, out var inv)) return false;
        local = Vector2.Transform(cp, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var l) && Rect.Contains(l);

    internal void CopyLayoutTo(RectTransform other)
    {
        other.AnchorMin = AnchorMin;
        other.AnchorMax = AnchorMax;
        other.Pivot = Pivot;
        other.AnchoredPosition = AnchoredPosition;
        other.SizeDelta = SizeDelta;
    }
}
