/*
 * Registers components and takes each through Awake, OnEnable, Start, the per-frame calls,
 * OnDisable and OnDestroy. Register sorts a component into the update lists by the callbacks its
 * type overrides, then Activate wakes it and queues it for StartPending; Run skips it until Start
 * has been called. Destruction only sets a flag, and the lists keep their entries until Compact,
 * which must therefore not run inside one of the loops here.
 */
using System.Buffers;
using System.Reflection;

namespace Hedgehog.Engine.Core;

/// <summary>
/// Drives component callbacks in creation order. Components added during a frame join the update lists at a
/// fixed point (the start of the next frame), never mid-iteration.
/// </summary>
public sealed class Lifecycle
{
    readonly List<Component> _all = new();
    readonly List<Component> _updaters = new();
    readonly List<Component> _lateUpdaters = new();
    readonly List<Component> _guiUsers = new();
    readonly List<Component> _toStart = new();
    readonly List<Component> _pendingAwake = new();
    readonly List<Component> _startBuffer = new();
    int _batchDepth;
    int _order;
    bool _dirty;

    static readonly Dictionary<Type, (bool update, bool late, bool gui)> Overrides = new();

    /// <summary>
    /// Destroyed components still count until Compact removes them.
    /// </summary>
    public int Count => _all.Count;

    /// <summary>Components ever registered in this world; rises with every object or component made.</summary>
    public int Registered => _order;

    public IReadOnlyList<Component> All => _all;

    /// <summary>While a batch is open (building a scene or a template), Awake and OnEnable wait for its end.</summary>
    public void BeginBatch() => _batchDepth++;

    /// <summary>
    /// Only the outermost call does the work. The loop is by index and rereads Count, because an
    /// Awake that opens its own batch appends to this same list, which a foreach would not survive.
    /// </summary>
    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        _batchDepth = 0;
        // Awake and OnEnable in creation order; components created by these calls are handled too.
        for (int i = 0; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        _pendingAwake.Clear();
    }

    public bool InBatch => _batchDepth > 0;

    internal void Register(Component c)
    {
        c.Order = _order++;
        _all.Add(c);
        var (u, l, g) = OverridesOf(c.GetType());
        if (u) _updaters.Add(c);
        if (l) _lateUpdaters.Add(c);
        if (g) _guiUsers.Add(c);
        if (InBatch) _pendingAwake.Add(c);
        else if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>
    /// Can be called repeatedly: the Awoken and EnabledCalled flags let each step through only when
    /// it is due. A disabled component still gets Awake, but neither OnEnable nor a place in the
    /// start queue.
    /// </summary>
    internal void Activate(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        // Register may have queued it already, hence the Contains check.
        if (InBatch && !c.Awoken) { if (!_pendingAwake.Contains(c)) _pendingAwake.Add(c); return; }
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that leads back here is not run twice.
            c.Awoken = true;
            c.Awake();
            // Awake may have destroyed the component or switched its object off; OnEnable then
            // waits for a later activation.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.OnEnable();
            if (!c.Started && !_toStart.Contains(c)) _toStart.Add(c);
        }
    }

    /// <summary>
    /// Does nothing unless OnEnable was called, which keeps the two calls paired.
    /// </summary>
    internal void Deactivate(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        c.OnDisable();
    }

    /// <summary>
    /// Works on a copy, so components queued by a Start call wait in _toStart for the next call of
    /// this method.
    /// </summary>
    internal void StartPending()
    {
        if (_toStart.Count == 0) return;
        _startBuffer.Clear();
        _startBuffer.AddRange(_toStart);
        _toStart.Clear();
        foreach (var c in _startBuffer)
        {
            // One that is inactive or disabled for now goes back in the queue; a started or
            // destroyed one drops out.
            if (c.Started || !c.IsActiveAndEnabled) { if (!c.Started && !c.IsDestroyed) _toStart.Add(c); continue; }
            c.Started = true;
            c.Start();
        }
        _startBuffer.Clear();
    }

    internal void Update() => Run(_updaters, 0);
    internal void LateUpdate() => Run(_lateUpdaters, 1);
    internal void Gui() => Run(_guiUsers, 2);

    void Run(List<Component> list, int kind)
    {
        int n = list.Count; // components added this frame wait for the next
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case 0: c.Update(); break;
                case 1: c.LateUpdate(); break;
                default: c.OnGui(); break;
            }
        }
    }

    internal void Broadcast(Action<Component> call)
    {
        // A snapshot, since handlers may add or destroy components; pooled, since focus changes come often.
        int n = _all.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(Math.Max(1, n));
        try
        {
            _all.CopyTo(snapshot);
            // Bounded by n, since a rented array can be longer than asked for. The destroyed flag
            // is read just before each call because an earlier handler may have set it.
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (!c.IsDestroyed && c.Awoken) call(c);
            }
        }
        finally
        {
            // Otherwise the shared pool would keep references to these components.
            Array.Clear(snapshot, 0, n);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
    }

    /// <summary>
    /// OnDisable comes before OnDestroy, and a component that never woke gets neither. The flag is
    /// set last, so both handlers run while IsDestroyed is still false.
    /// </summary>
    internal void MarkDestroyed(Component c)
    {
        Deactivate(c);
        if (c.Awoken) c.OnDestroy();
        c.IsDestroyed = true;
        _dirty = true;
    }

    internal void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        _all.RemoveAll(c => c.IsDestroyed);
        _updaters.RemoveAll(c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(c => c.IsDestroyed);
        _guiUsers.RemoveAll(c => c.IsDestroyed);
        _toStart.RemoveAll(c => c.IsDestroyed);
    }

    /// <summary>
    /// A method counts as overridden when its most derived declaration lies outside Component: a
    /// type overriding only Update gives (true, false, false). The reflection runs once per type;
    /// the cache is static and so shared between worlds, hence the lock.
    /// </summary>
    static (bool, bool, bool) OverridesOf(Type t)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(t, out var r)) return r;
            bool O(string name) => t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
                Type.EmptyTypes)?.DeclaringType != typeof(Component);
            r = (O(nameof(Component.Update)), O(nameof(Component.LateUpdate)), O(nameof(Component.OnGui)));
            Overrides[t] = r;
            return r;
        }
    }
}
