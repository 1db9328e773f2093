using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Ui;

/// <summary>
/// Declares UI panels so that the code reads like the layout: each call configures the element, and
/// <see cref="Child(string, Action{UiNode})"/> nests named children. The game finds the children by name and path.
/// </summary>
/// <example>
/// UiNode.Canvas(world, "Canvas").Child("container", c => c.At(UiAnchor.Center, 0, 0).Size(600, 400).Panel()
///     .Child("Button yes", b => b.At(UiAnchor.Bottom, 0, 40).Size(200, 72).RoundButton(UiPalette.Mint, "Yes")));
/// </example>
public sealed class UiNode
{
    UiNode(SceneObject obj) => Object = obj;

    public SceneObject Object { get; }
    public RectTransform Rect => Object.RectTransform!;
    public World World => Object.World;

    /// <summary>
    /// A root canvas at the player's interface scale (one unit a logical pixel at 100 %), never smaller than the
    /// 1280 x 640 units the layout needs, so every panel fits every window from 800 x 600 to 4K and the corners'
    /// groups never meet.
    /// </summary>
    public static UiNode Canvas(World world, string name = "Canvas", int sortingOrder = 0)
    {
        var obj = new SceneObject(world, name, null, rect: true) { Layer = Layers.UI };
        obj.AddComponent<Engine.Ui.Canvas>(c =>
        {
            c.SortingOrder = sortingOrder;
            c.ScreenMatch = CanvasScreenMatch.ConstantPixelSize;
            // The tutorial's message box meets the menu column below about 1230 units across (the corner groups
            // below 1180), and the tallest window needs 640 units.
            c.MinimumLayoutSize = new System.Numerics.Vector2(1280, 640);
        });
        return new UiNode(obj);
    }

    /// <summary>A detached element (a template root) that is made a child later.</summary>
    public static UiNode Root(World world, string name) => new(new SceneObject(world, name, null, rect: true));

    public static UiNode Of(SceneObject obj) => new(obj);

    public UiNode Child(string name)
    {
        var obj = new SceneObject(World, name, Object.Transform, rect: true) { Layer = Object.Layer };
        return new UiNode(obj);
    }

    /// <summary>Adds a named child, lets <paramref name="build"/> describe it and returns this node.</summary>
    public UiNode Child(string name, Action<UiNode> build)
    {
        build(Child(name));
        return this;
    }

    public UiNode At(UiAnchor anchor, float x = 0, float y = 0)
    {
        var rt = Rect;
        if (anchor is UiAnchor.Stretch) { rt.Stretch(); return this; }
        if (anchor is UiAnchor.TopStretch or UiAnchor.BottomStretch)
        {
            float v = anchor == UiAnchor.TopStretch ? 1 : 0;
            rt.AnchorMin = new Vector2(0, v);
            rt.AnchorMax = new Vector2(1, v);
            rt.Pivot = new Vector2(0.5f, v);
            rt.SizeDelta = new Vector2(0, rt.SizeDelta.Y);
            rt.AnchoredPosition = new Vector2(x, y);
            return this;
        }
        int i = (int)anchor;
        var p = new Vector2((i % 3) * 0.5f, 1 - (i / 3) * 0.5f);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = p;
        rt.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    public UiNode Size(float w, float h) { Rect.SizeDelta = new Vector2(w, h); return this; }
    public UiNode Pivot(float x, float y) { Rect.Pivot = new Vector2(x, y); return this; }
    public UiNode Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) { Rect.Stretch(left, bottom, right, top); return this; }
    public UiNode Scale(float s) { Object.Transform.LocalScale = new Vector3(s, s, 1); return this; }
    public UiNode Active(bool active) { Object.SetActive(active); return this; }

    public UiNode With<T>(Action<T>? configure = null) where T : Component, new()
    {
        Object.AddComponent(configure);
        return this;
    }

    public T Get<T>() where T : class => Object.GetComponent<T>() ?? throw new InvalidOperationException($"\"{Object.Name}\" has no {typeof(T).Name}.");

    /// <summary>A rounded cream panel with a soft shadow.</summary>
    public UiNode Panel(Color? color = null, float radius = 28, bool shadow = true) => Image(color ?? UiPalette.Cream, ImageShape.Rounded, radius, shadow);

    public UiNode Image(Color color, ImageShape shape = ImageShape.Rectangle, float radius = 16, bool shadow = false, bool raycast = true) =>
        With<Image>(i =>
        {
            i.Color = color;
            i.Shape = shape;
            i.CornerRadius = radius;
            i.Shadow = shadow;
            i.RaycastTarget = raycast;
        });

    /// <summary>A code-drawn icon (see <see cref="UiIcons"/>) in its own colours, tinted by <paramref name="tint"/>.</summary>
    public UiNode Icon(string sprite, Color? tint = null) =>
        With<Image>(i =>
        {
            i.Sprite = new Sprite(sprite);
            i.Color = tint ?? Color.White;
            i.RaycastTarget = false;
        });

    /// <summary>A filled image: a bar (horizontal) or a dial (radial).</summary>
    public UiNode Fill(Color color, float amount = 0, FillMethod method = FillMethod.Horizontal, ImageShape shape = ImageShape.Pill) =>
        With<Image>(i =>
        {
            i.Color = color;
            i.Type = ImageType.Filled;
            i.FillMethod = method;
            i.FillAmount = amount;
            i.Shape = shape;
            i.RaycastTarget = false;
        });

    public UiNode Text(string value, float size = UiPalette.BodySize, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter,
        bool outline = false) =>
        With<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color ?? UiPalette.Cocoa;
            t.Alignment = align;
            t.Outline = outline;
            if (outline) t.OutlineColor = UiPalette.Cocoa.WithAlpha(0.85f);
        });

    /// <summary>Lets this element's text shrink (to <paramref name="minShare"/> of its size) until it fits its box.</summary>
    public UiNode ShrinkToFit(float minShare = 0.6f)
    {
        var t = Get<Text>();
        t.BestFit = true;
        t.MinFontSize = MathF.Round(t.FontSize * minShare);
        return this;
    }

    /// <summary>A button on this element's image (add the image first), with an optional listener.</summary>
    public UiNode Button(Action? onClick = null) =>
        With<Button>(b =>
        {
            b.TargetGraphic = Object.GetComponent<Graphic>();
            if (onClick != null) b.OnClick.AddListener(onClick);
        });

    /// <summary>A round pastel button with a centred icon (child "icon").</summary>
    public UiNode IconButton(Color color, string icon, float iconScale = 0.62f)
    {
        Image(color, ImageShape.Circle, 0, shadow: true).Button();
        var s = Rect.SizeDelta * iconScale;
        return Child("icon", i => i.At(UiAnchor.Center).Size(s.X, s.Y).Icon(icon));
    }

    /// <summary>A pill button with a label (child "Text").</summary>
    public UiNode TextButton(Color color, string label, float size = UiPalette.BodySize)
    {
        Image(color, ImageShape.Pill, 0, shadow: true).Button();
        return Child("Text", t => t.Stretch(12, 4, 12, 4).Text(label, size, Color.White, outline: true));
    }

    /// <summary>A canvas group controlling the opacity and input of this subtree.</summary>
    public UiNode Group(float alpha = 1) => With<CanvasGroup>(g => g.Alpha = alpha);
}
