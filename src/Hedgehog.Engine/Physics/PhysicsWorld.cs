/*
 * Holds the enabled colliders, which add and remove themselves through OnEnable and OnDisable, and
 * answers queries by walking the whole list. Each query skips colliders that are inactive or
 * outside the layer mask, then leaves the geometry to the collider's own Raycast, OverlapsSphere
 * or Contains. 3D and 2D colliders live in separate lists, and a query looks at just one of them.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Physics;

/// <summary>Query-only physics: rays, sphere overlaps and 2D point probes against enabled colliders on layers.</summary>
public sealed class PhysicsWorld
{
    readonly World _world;
    readonly List<Collider> _colliders = new();
    readonly List<BoxCollider2D> _colliders2D = new();
    /// <summary>
    /// Shared by RaycastAll calls: a caller that keeps results past the next call must copy them.
    /// </summary>
    readonly List<RaycastHit> _hits = new();
    static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    internal PhysicsWorld(World world) => _world = world;

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c) { if (!_colliders.Contains(c)) _colliders.Add(c); }
    internal void Unregister(Component c)
    {
        if (c is Collider col) _colliders.Remove(col);
        else if (c is BoxCollider2D c2) _colliders2D.Remove(c2);
    }
    /// <summary>
    /// Appending keeps the list in enabling order, which OverlapPoint relies on; disabling and
    /// enabling a collider again moves it to the end, so on top.
    /// </summary>
    internal void Register2D(BoxCollider2D c) { if (!_colliders2D.Contains(c)) _colliders2D.Add(c); }
    internal void Unregister2D(BoxCollider2D c) => _colliders2D.Remove(c);

    /// <summary>
    /// Bit n of the mask stands for layer n: layer 3 passes when the mask contains 8.
    /// </summary>
    static bool InMask(Component c, int mask) => (mask & (1 << c.SceneObject.Layer)) != 0;

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
    {
        hit = default;
        bool found = false;
        // With a unit direction, distances along the ray are world units and compare directly with
        // maxDistance.
        ray = ray with { Direction = Vector3.Normalize(ray.Direction) };
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || !InMask(c, layerMask)) continue;
            // The strict comparison lets the collider registered first win a tie.
            if (c.Raycast(ray, maxDistance, out var h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit, nearest first. The returned list is reused by the next call.</summary>
    public IReadOnlyList<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
    {
        _hits.Clear();
        ray = ray with { Direction = Vector3.Normalize(ray.Direction) };
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || !InMask(c, layerMask)) continue;
            if (c.Raycast(ray, maxDistance, out var h)) _hits.Add(h);
        }
        // List.Sort is not stable, so hits at equal distance come in no set order.
        _hits.Sort(ByDistance);
        return _hits;
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers)
    {
        // A new list for each call, so the caller may keep or change it, unlike the one from
        // RaycastAll.
        var list = new List<Collider>();
        foreach (var c in _colliders)
            if (c.IsActiveAndEnabled && InMask(c, layerMask) && c.OverlapsSphere(center, radius)) list.Add(c);
        return list;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers)
    {
        foreach (var c in _colliders)
            if (c.IsActiveAndEnabled && InMask(c, layerMask) && c.OverlapsSphere(center, radius)) return true;
        return false;
    }

    /// <summary>The topmost (last enabled) 2D collider containing the point, or null.</summary>
    public BoxCollider2D? OverlapPoint(Vector2 point, int layerMask = Layers.AllLayers)
    {
        for (int i = _colliders2D.Count - 1; i >= 0; i--)
        {
            var c = _colliders2D[i];
            if (c.IsActiveAndEnabled && InMask(c, layerMask) && c.Contains(point)) return c;
        }
        return null;
    }
}
