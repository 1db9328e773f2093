/*
 * Holds an object's place in the hierarchy, its own active flag and its components. Whether it is
 * really active is worked out from its flag and its ancestors', and a change of that result is
 * passed down the tree to Lifecycle, which calls the component callbacks. Components enter through
 * Attach, and the Get methods search this object, its descendants or its ancestors, passing over
 * destroyed components.
 */
using System.Numerics;

namespace Hedgehog.Engine.Core;

/// <summary>
/// A named object in the world's hierarchy carrying a transform and components. Inactive objects (or objects
/// under an inactive parent) run no updates, draw nothing and are never hit by physics queries.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = new();
    bool _activeSelf = true;

    public SceneObject(World world, string name = "GameObject", Transform? parent = null, bool rect = false)
    {
        World = world;
        Name = name;
        Transform = rect ? new Ui.RectTransform(this) : new Transform(this);
        // Enters the world as a root first; a given parent then takes it over, with
        // worldPositionStays false.
        world.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public World World { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public Ui.RectTransform? RectTransform => Transform as Ui.RectTransform;
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Walks up the parents on each read, so nothing cached can go stale. A child whose own flag is
    /// true still reads false below an inactive parent.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => ComponentList;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Must be read before the flag changes, since the old state can't be worked out
        // afterwards.
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveChanged(was);
    }

    /// <summary>
    /// Takes the state from before the change and acts only if the result differs: switching on a
    /// child below an inactive parent calls nothing until that parent becomes active.
    /// </summary>
    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        // Parents first on activation so children's Awake sees an awake parent; children first on deactivation.
        if (now) PropagateActivation();
        else PropagateDeactivation();
    }

    // Handlers may add or remove components and children mid-walk, so each walk runs over a snapshot; pooled,
    // since scenery and windows are shown and hidden during play.
    void PropagateActivation()
    {
        // Checked again for each object: this skips children whose own flag is off, and stops the
        // walk if a parent's Awake has just switched this object off.
        if (!ActiveInHierarchy) return;
        ForEachComponent(true);
        var children = Snapshot(Transform.Children, out int n);
        try
        {
            for (int i = 0; i < n; i++) children[i].SceneObject.PropagateActivation();
        }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
    }

    /// <summary>
    /// Tests the children's ActiveSelf, because below an object already switched off
    /// ActiveInHierarchy is false for all of them. A child with its own flag off was not active
    /// before, so it is left out.
    /// </summary>
    void PropagateDeactivation()
    {
        var children = Snapshot(Transform.Children, out int n);
        try
        {
            for (int i = 0; i < n; i++)
                if (children[i].SceneObject.ActiveSelf) children[i].SceneObject.PropagateDeactivation();
        }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
        ForEachComponent(false);
    }

    void ForEachComponent(bool activate)
    {
        var components = Snapshot(ComponentList, out int n);
        try
        {
            for (int i = 0; i < n; i++)
                if (activate) World.Lifecycle.Activate(components[i]);
                else World.Lifecycle.Deactivate(components[i]);
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true); }
    }

    /// <summary>
    /// The rented array can be longer than the list, so callers must stop at count. They must also
    /// return it to the pool, cleared so that it keeps no objects alive.
    /// </summary>
    static T[] Snapshot<T>(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        for (int i = 0; i < count; i++) copy[i] = list[i];
        return copy;
    }

    /// <summary>
    /// The configure callback runs before Attach, so the values it sets are in place when Awake
    /// runs, but the component is not yet bound to this object.
    /// </summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        configure?.Invoke(c);
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>
    /// Register comes last because it may call Awake at once, and by then the component needs its
    /// SceneObject and must be found by GetComponent.
    /// </summary>
    internal void Attach(Component c)
    {
        c.Bind(this);
        ComponentList.Add(c);
        World.Lifecycle.Register(c);
    }

    /// <summary>
    /// The first match in list order wins. T may also be an interface or a base class.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// The out value is null when this returns false, despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) instead of a new list, for per-frame checks.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>
    /// Depth first, with an object's own components before its children's. Unless includeInactive
    /// is set, an inactive object's own components are passed over.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var r = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Cuts off the whole branch, as nothing below an inactive object can be active.
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself, then climbs to the root; inactive objects are searched too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant object by path ("a/b").</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public override string ToString() => Name;
}
