/*
 * Descends the transform tree of the active overlay canvases, parents before children, and lets a
 * later hit overwrite an earlier one, so the last one visited wins. The point stays in canvas
 * units throughout. Matrix, size, blocking flag and clip are handed down by value, so a change
 * made at one object reaches its own subtree but not its siblings. A null result means that no
 * graphic was hit.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Ui;

/// <summary>Finds the topmost graphic under a point, walking the canvases in draw order.</summary>
internal static class UiRaycaster
{
    /// <summary>
    /// A quarter and a half of the float range keep the far edges finite: -Max/4 + Max/2 = Max/4.
    /// </summary>
    static readonly UiRect Unclipped = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);

    public static SceneObject? Raycast(World world, Vector2 screen)
    {
        SceneObject? best = null;
        var canvases = Canvas.ActiveCanvases(world);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !canvas.IsActiveAndEnabled) continue;
            var rt = canvas.RectTransform;
            var cp = canvas.ScreenToCanvas(screen);
            Visit(rt, rt.LocalToCanvas, canvas.Size, cp, true, Unclipped, ref best);
        }
        return best;
    }

    static void Visit(RectTransform rt, Matrix3x2 m, Vector2 size, Vector2 cp, bool blocks, UiRect clip, ref SceneObject? best)
    {
        var obj = rt.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        Graphic? graphic = null;
        bool mask = false;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is CanvasGroup g) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            else if (c is Graphic gr && gr.RaycastTarget && graphic is null) graphic = gr;
            else if (c is RectMask) mask = true;
        }
        // Local space has its origin at the pivot: a pivot of 0.5 and a width of 100 give x from
        // -50 to 50.
        var rect = new UiRect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
        if (blocks && graphic != null && clip.Contains(cp) && Matrix3x2.Invert(m, out var inv))
        {
            var lp = Vector2.Transform(cp, inv);
            if (rect.Contains(lp) && graphic.HitTest(lp, rect)) best = obj;
        }
        // Narrowed only after the object's own test, so a mask clips its children and not its own
        // graphic.
        if (mask) clip = clip.Intersect(RectTransform.Bounds(rect, m));
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            Visit(child, child.LocalMatrixIn(size, rt.Pivot) * m, child.SizeIn(size), cp, blocks, clip, ref best);
        }
    }
}
