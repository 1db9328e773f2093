using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Desktop.Rendering;

/// <summary>
/// The height of the ground under each blob-shadowed object, found by a ray down through the colliders and kept
/// while the object stays where it is and no collider over or under it moves, appears or goes. Each frame the
/// colliders' world bounds are compared with the last frame's; a collider that changed forgets the heights of the
/// objects standing over its old and new bounds (bounds are only worked out again when the collider's transform,
/// or one above it, changed). So a frame where only the pet walks casts one ray, not one per shadow against every
/// collider.
/// </summary>
sealed class ShadowGround
{
    const int EvictAfterFrames = 600;
    struct Entry
    {
        public Vector3 Position;
        public float Ground;
        public bool Valid;
        public int LastUsedFrame;
    }

    struct Seen
    {
        public Vector3 Min, Max;
        public int Frame, Version;
    }

    readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Collider, Seen> _colliders = new(ReferenceEqualityComparer.Instance);
    // Room up front, so the first eviction of a session allocates nothing.
    readonly List<MeshRenderer> _staleEntries = new(64);
    readonly List<Collider> _goneColliders = new();
    (Vector2 min, Vector2 max)[] _moved = new (Vector2, Vector2)[16];
    int _movedCount, _frame, _mask = -1;
    float _groundHeight = float.NaN;

    /// <summary>Rays cast in the current frame.</summary>
    public int Rays { get; private set; }
    public int Count => _entries.Count;

    /// <summary>Follows the colliders; call once a frame before <see cref="Height"/>.</summary>
    public void BeginFrame(World world, int frame)
    {
        _frame = frame;
        Rays = 0;
        _movedCount = 0;
        int mask = world.Render.BlobShadowLayerMask;
        float groundHeight = world.Render.GroundHeight;
        bool all = mask != _mask || groundHeight != _groundHeight;
        _mask = mask;
        _groundHeight = groundHeight;

        var colliders = world.Physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || (mask & (1 << c.SceneObject.Layer)) == 0) continue;
            // A transform's version moves with it and with every parent, so an unchanged one means unchanged bounds.
            int version = c.Transform.Version;
            if (_colliders.TryGetValue(c, out var seen))
            {
                if (seen.Version != version)
                {
                    var (min, max) = c.Bounds;
                    if (seen.Min != min || seen.Max != max)
                    {
                        Moved(seen.Min, seen.Max);
                        Moved(min, max);
                    }
                    seen.Min = min;
                    seen.Max = max;
                    seen.Version = version;
                }
            }
            else
            {
                var (min, max) = c.Bounds;
                Moved(min, max);
                seen = new Seen { Min = min, Max = max, Version = version };
            }
            seen.Frame = frame;
            _colliders[c] = seen;
        }
        foreach (var kv in _colliders)
            if (kv.Value.Frame != frame) _goneColliders.Add(kv.Key);
        foreach (var c in _goneColliders)
        {
            var seen = _colliders[c];
            Moved(seen.Min, seen.Max);
            _colliders.Remove(c);
        }
        _goneColliders.Clear();

        if (!all && _movedCount == 0) return;
        foreach (var kv in _entries)
        {
            if (!kv.Value.Valid || (!all && !UnderMoved(kv.Value.Position))) continue;
            _staleEntries.Add(kv.Key);
        }
        foreach (var mr in _staleEntries)
        {
            var e = _entries[mr];
            e.Valid = false;
            _entries[mr] = e;
        }
        _staleEntries.Clear();
    }

    void Moved(Vector3 min, Vector3 max)
    {
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _moved.Length * 2);
        _moved[_movedCount++] = (new Vector2(min.X, min.Z), new Vector2(max.X, max.Z));
    }

    bool UnderMoved(Vector3 p)
    {
        const float Margin = 0.01f;
        for (int i = 0; i < _movedCount; i++)
        {
            var (min, max) = _moved[i];
            if (p.X >= min.X - Margin && p.X <= max.X + Margin && p.Z >= min.Y - Margin && p.Z <= max.Y + Margin) return true;
        }
        return false;
    }

    /// <summary>The ground height under <paramref name="mr"/>, which stands at <paramref name="pos"/>.</summary>
    public float Height(World world, MeshRenderer mr, Vector3 pos)
    {
        if (_entries.TryGetValue(mr, out var e) && e.Valid && e.Position == pos)
        {
            if (e.LastUsedFrame != _frame) { e.LastUsedFrame = _frame; _entries[mr] = e; }
            return e.Ground;
        }
        float ground = Cast(world, mr, pos);
        _entries[mr] = new Entry { Position = pos, Ground = ground, Valid = true, LastUsedFrame = _frame };
        return ground;
    }

    float Cast(World world, MeshRenderer mr, Vector3 pos)
    {
        Rays++;
        var hits = world.Physics.RaycastAll(new Ray(pos + Vector3.UnitY * 0.5f, -Vector3.UnitY), 100f, _mask);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Transform.IsChildOf(mr.Transform)) continue;
            return hits[i].Point.Y;
        }
        return _groundHeight;
    }

    /// <summary>Forgets objects not drawn for a while (destroyed food, hidden equipment).</summary>
    public void Evict()
    {
        foreach (var kv in _entries)
            if (_frame - kv.Value.LastUsedFrame > EvictAfterFrames) _staleEntries.Add(kv.Key);
        foreach (var mr in _staleEntries) _entries.Remove(mr);
        _staleEntries.Clear();
    }
}
