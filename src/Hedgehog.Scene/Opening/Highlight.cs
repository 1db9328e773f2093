using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene.Opening;

/// <summary>
/// A glowing frame that sits over a part of the interface the tutorial talks about, wherever the layout has put
/// it this frame, and breathes gently so the eye finds it. Hidden while its target is missing.
/// </summary>
public sealed class Highlight : Component
{
    /// <summary>Finds the element to frame; asked every frame, since windows come and go.</summary>
    public Func<World, RectTransform?>? Target { get; set; }
    public float Padding { get; set; } = 14f;

    float _time;

    protected override void LateUpdate()
    {
        var rt = SceneObject.RectTransform;
        var target = Target?.Invoke(World);
        var image = GetComponent<Image>();
        bool shown = target != null && target.SceneObject.ActiveInHierarchy;
        if (image != null && image.Enabled != shown) image.Enabled = shown;
        if (rt is null || !shown) return;
        var r = target!.CanvasRect;
        // Framed in canvas units: the layer that holds the frame covers the whole canvas.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = r.Center;
        rt.SizeDelta = r.Size + new Vector2(Padding * 2);
        _time += World.Time.DeltaTime;
        float s = 1f + 0.035f * MathF.Sin(_time * 5f);
        Transform.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>The element at a path under the root canvas.</summary>
    public static Func<World, RectTransform?> At(string path) => w => w.Find(path)?.RectTransform;
}
