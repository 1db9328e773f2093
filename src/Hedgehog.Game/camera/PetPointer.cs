using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.camera;

/// <summary>
/// The pet's hit area on screen: a circle round its middle, never smaller than a comfortable target whatever the
/// zoom, so a stroke need not hit a small walking pet exactly, and a click that lands near it goes to the pet
/// rather than to the house or a toy behind it.
/// </summary>
public static class PetPointer
{
    /// <summary>Smallest radius of the hit area, in pixels of a 720-line window (it grows with the window).</summary>
    public const float MIN_RADIUS = 38f;
    /// <summary>Pixels added round the pet's own size on screen.</summary>
    public const float PAD = 14f;
    const float Middle = 0.3f, HalfLength = 0.55f;

    /// <summary>Whether a screen point (pixels from the bottom-left) lies within the pet's hit area.</summary>
    public static bool isNear(World world, Transform? pet, Vector2 screen)
    {
        if (pet == null || !pet.SceneObject.ActiveInHierarchy) return false;
        var cam = TouchRay.activeCamera(world);
        if (cam == null) return false;
        var middle = pet.Position + new Vector3(0, Middle, 0);
        var c = cam.WorldToScreenPoint(middle);
        if (c.Z <= 0.05f) return false;
        var edge = cam.WorldToScreenPoint(middle + cam.Transform.Right * HalfLength);
        float scale = world.Screen.Height / 720f;
        float own = Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(edge.X, edge.Y));
        float r = MathF.Max(MIN_RADIUS * scale, own + PAD * scale);
        return Vector2.DistanceSquared(screen, new Vector2(c.X, c.Y)) <= r * r;
    }
}
