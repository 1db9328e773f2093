using System.Collections;
using System.Reflection;

namespace Hedgehog.Engine.Core;

/// <summary>
/// Deep copy of an object tree. Component fields are copied member by member; references to objects,
/// transforms and components inside the copied tree point to their copies, lists and arrays get new containers.
/// </summary>
static class ObjectCloner
{
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    // Kept between copies, so a window opened again does not grow them afresh; a copy made while another is
    // being made (from an Awake) takes new ones.
    [ThreadStatic] static Dictionary<object, object>? t_map;
    [ThreadStatic] static List<(Component src, Component dst)>? t_pairs;

    public static SceneObject Clone(World world, SceneObject original, Transform? parent, bool worldPositionStays)
    {
        var map = t_map ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = t_pairs ?? new List<(Component src, Component dst)>();
        t_map = null;
        t_pairs = null;
        world.Lifecycle.BeginBatch();
        try
        {
            var copy = CopyTree(world, original, null, map, pairs);
            foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
            if (parent != null) copy.Transform.SetParent(parent, worldPositionStays);
            foreach (var (_, dst) in pairs)
            {
                dst.SceneObject.ComponentList.Add(dst);
                world.Lifecycle.Register(dst);
            }
            return copy;
        }
        finally
        {
            // Released before the copy's Awake calls run, which may make copies of their own.
            map.Clear();
            pairs.Clear();
            t_map = map;
            t_pairs = pairs;
            world.Lifecycle.EndBatch();
        }
    }

    static SceneObject CopyTree(World world, SceneObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(world, src.Name, parent, src.RectTransform != null) { Layer = src.Layer, Tag = src.Tag };
        // Set before any component is listed, so there is nothing for the change to deactivate.
        if (!src.ActiveSelf) dst.SetActive(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (src.RectTransform is { } sr) sr.CopyLayoutTo(dst.RectTransform!);
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            // No constructor runs. The shallow copy also takes over the original's binding and
            // state flags, which is why they are set anew below.
            var copy = (Component)MemberwiseCloneOf(c);
            copy.Bind(dst);
            copy.IsDestroyed = false;
            copy.Awoken = copy.Started = copy.EnabledCalled = false;
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children) CopyTree(world, child.SceneObject, dst.Transform, map, pairs);
        return dst;
    }

    static readonly Func<object, object> MemberwiseCloneOf = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var v = f.GetValue(src);
            // The shallow copy already holds the null.
            if (v is null) continue;
            f.SetValue(dst, Remap(v, map, f.FieldType));
        }
    }

    static object? Remap(object v, Dictionary<object, object> map, Type declared)
    {
        // A reference to something outside the tree has no entry and, unless it is an array or
        // list, is returned unchanged by the last line.
        if (map.TryGetValue(v, out var mapped)) return mapped;
        if (v is string || v.GetType().IsValueType || v is Delegate) return v;
        if (v is Array arr && arr.GetType().GetElementType() is { } et && !et.IsValueType)
        {
            // With a component A inside the tree and B outside it, an array { A, B } becomes {
            // copy of A, B }.
            var copy = Array.CreateInstance(et, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(arr.GetValue(i) is { } e ? Remap(e, map, et) : null, i);
            return copy;
        }
        if (v is Array valueArr) return valueArr.Clone();
        var t = v.GetType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var e in (IList)v) list.Add(e is null ? null : Remap(e, map, e.GetType()));
            return list;
        }
        return v;
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // The memberwise copy already holds every value, string and delegate as it should; reading those
            // again would only box them.
            for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
                foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                        list.Add(f);
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }
}
