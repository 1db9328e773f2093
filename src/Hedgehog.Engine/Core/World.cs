using System.Collections.Concurrent;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Prefs;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Engine.Core;

/// <summary>
/// Owns everything a game reaches: the object hierarchy, the frame loop, the scheduler, time, the wall clock,
/// preferences, random numbers, input, layers, physics, resources and services. Two worlds share nothing.
/// </summary>
public sealed class World
{
    readonly List<SceneObject> _roots = new();
    readonly List<(SceneObject? obj, Component? comp, double due)> _destroyQueue = new();
    readonly ConcurrentQueue<Action> _posted = new();
    readonly List<IDisposable> _disposeAtQuit = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time = new GameTime();
        Clock = options.Clock ?? MissingClock.Instance;
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Random = new RandomSource(options.Seed);
        Log = new PlatformLog(Time);
        Services = new ServiceRegistry(Log);
        Scheduler = new Scheduler(Time);
        Lifecycle = new Lifecycle();
        Physics = new PhysicsWorld(this);
        Resources = new ResourceRegistry(this);
        Input = new InputState();
        InputSource = options.Input;
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        Gui = new GuiCommands();
        Render = new RenderSettings();
        Audio = new Audio.AudioSystem();
        if (!options.Standalone) Created?.Invoke(this);
    }

    /// <summary>Raised for every new world; class-wide game singletons reset themselves here.</summary>
    public static event Action<World>? Created;

    public GameTime Time { get; }
    public TimeProvider Clock { get; }
    public IPreferenceStore Prefs { get; }
    public RandomSource Random { get; }
    public PlatformLog Log { get; }
    public Scheduler Scheduler { get; }
    public Lifecycle Lifecycle { get; }
    public PhysicsWorld Physics { get; }
    public ResourceRegistry Resources { get; }
    public InputState Input { get; }
    public IInputSource? InputSource { get; set; }
    public Layers Layers { get; } = new();
    public ServiceRegistry Services { get; }
    public ScreenInfo Screen { get; }
    public GuiCommands Gui { get; }
    public RenderSettings Render { get; }
    public Audio.AudioSystem Audio { get; }
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>UTC now from the wall clock.</summary>
    public DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>Runs an action on the main thread at the start of the next frame (service callbacks).</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>One frame: posted results, input, starts, updates, due calls, late updates, GUI, destroys.</summary>
    public void Step(float dt)
    {
        while (_posted.TryDequeue(out var a)) a();
        Time.Advance(dt);
        Input.BeginFrame();
        InputSource?.Poll(Input, this);
        Input.Deliver();
        Lifecycle.StartPending();
        Lifecycle.Update();
        Scheduler.RunDue();
        Lifecycle.LateUpdate();
        Gui.Clear();
        Lifecycle.Gui();
        ProcessDestroys();
        Lifecycle.Compact();
        // What the frame's actions committed goes to disk once, off this thread where the store can.
        Prefs.EndFrame();
    }

    static readonly Action<Component> PauseCall = c => c.OnApplicationPause(true);
    static readonly Action<Component> ResumeCall = c => c.OnApplicationPause(false);

    public void Pause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.Broadcast(paused ? PauseCall : ResumeCall);
        // A paused game may never come back: what it holds is written now.
        if (paused) Prefs.Flush();
    }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Lifecycle.Broadcast(c => c.OnApplicationQuit());
        Prefs.Flush();
        // After the quit's own calls, which may still log through them.
        foreach (var d in _disposeAtQuit) d.Dispose();
    }

    /// <summary>Has the world dispose <paramref name="owned"/> when it quits (a service writing behind the frame,
    /// which must finish then); returns it, to be registered.</summary>
    public T DisposeAtQuit<T>(T owned) where T : IDisposable
    {
        _disposeAtQuit.Add(owned);
        return owned;
    }

    /// <summary>Creates a new root object.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>
    /// Finds an active object by name or path. "a/b" matches b under any object named a; a leading '/' anchors
    /// the path at the roots.
    /// </summary>
    public SceneObject? Find(string path, bool includeInactive = false)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // Parts of the path are read in place, so finding an object allocates nothing.
        var p = path.AsSpan();
        bool anchored = p[0] == '/';
        if (anchored) p = p[1..];
        int slash = p.IndexOf('/');
        var first = slash < 0 ? p : p[..slash];
        var rest = slash < 0 ? ReadOnlySpan<char>.Empty : p[(slash + 1)..];
        bool hasRest = slash >= 0;
        foreach (var root in _roots)
        {
            var r = anchored ? MatchAt(root, first, rest, hasRest, includeInactive) : Search(root, first, rest, hasRest, includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    static SceneObject? MatchAt(SceneObject o, ReadOnlySpan<char> first, ReadOnlySpan<char> rest, bool hasRest, bool includeInactive)
    {
        if (!first.SequenceEqual(o.Name) || o.IsDestroyed) return null;
        var r = hasRest ? o.Transform.Find(rest)?.SceneObject : o;
        return r != null && (includeInactive || r.ActiveInHierarchy) ? r : null;
    }

    static SceneObject? Search(SceneObject o, ReadOnlySpan<char> first, ReadOnlySpan<char> rest, bool hasRest, bool includeInactive)
    {
        if (!includeInactive && !o.ActiveInHierarchy) return null;
        var m = MatchAt(o, first, rest, hasRest, includeInactive);
        if (m != null) return m;
        // By index: a foreach over the read-only list would box an enumerator at every object searched.
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var r = Search(children[i].SceneObject, first, rest, hasRest, includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T t && !all[i].IsDestroyed && (includeInactive || all[i].IsActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var all = Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T t && !all[i].IsDestroyed && (includeInactive || all[i].IsActiveAndEnabled)) list.Add(t);
        return list;
    }

    /// <summary>Destroys an object (and its children) at the end of the frame, or after a delay.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0)
    {
        if (obj is null || obj.IsDestroyed) return;
        _destroyQueue.Add((obj, null, Time.TimeAsDouble + Math.Max(0, delaySeconds)));
    }

    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        _destroyQueue.Add((null, c, Time.TimeAsDouble));
    }

    /// <summary>Destroys at once, for editor-style building and tests.</summary>
    public void DestroyImmediate(SceneObject obj) => DestroyNow(obj);

    void ProcessDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        double now = Time.TimeAsDouble;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, comp, due) = _destroyQueue[i];
            if (due > now + 1e-9) continue;
            _destroyQueue.RemoveAt(i--);
            if (obj != null) DestroyNow(obj);
            else if (comp != null && !comp.IsDestroyed) DestroyComponentNow(comp);
        }
    }

    void DestroyComponentNow(Component c)
    {
        Scheduler.CancelAllOf(c);
        Lifecycle.MarkDestroyed(c);
        c.SceneObject.ComponentList.Remove(c);
        Physics.Unregister(c);
    }

    void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Snapshots, since destroy handlers may change both lists; pooled, so clearing food or effects away allocates nothing.
        var children = obj.Transform.Children;
        int n = children.Count;
        if (n > 0)
        {
            var kids = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
            for (int i = 0; i < n; i++) kids[i] = children[i];
            try { for (int i = 0; i < n; i++) DestroyNow(kids[i].SceneObject); }
            finally { Array.Clear(kids, 0, n); System.Buffers.ArrayPool<Transform>.Shared.Return(kids); }
        }
        n = obj.ComponentList.Count;
        if (n > 0)
        {
            var parts = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
            obj.ComponentList.CopyTo(parts);
            try { for (int i = 0; i < n; i++) DestroyComponentNow(parts[i]); }
            finally { Array.Clear(parts, 0, n); System.Buffers.ArrayPool<Component>.Shared.Return(parts); }
        }
        obj.IsDestroyed = true;
        if (obj.Transform.Parent is null) _roots.Remove(obj);
        obj.Transform.DetachForDestroy();
    }

    /// <summary>Copies an object and its children with their components; references inside the copy are remapped.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Clone(this, original, parent, worldPositionStays);

    /// <summary>Builds a registered template ("Prefabs/food"); logs and returns null when it is missing.</summary>
    public SceneObject? Instantiate(string templatePath, Transform? parent = null) => Resources.Instantiate(templatePath, parent);

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    /// <summary>The enabled camera marked main, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras) if (c.IsMain && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>The camera the renderer draws from: the main one, else the first enabled camera.</summary>
    public Camera? RenderCamera
    {
        get
        {
            var main = MainCamera;
            if (main != null) return main;
            foreach (var c in Cameras) if (c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    internal readonly List<Camera> Cameras = new();
}

public sealed class WorldOptions
{
    public TimeProvider? Clock { get; init; }
    public IPreferenceStore? Prefs { get; init; }
    public int Seed { get; init; } = 1;
    public IInputSource? Input { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    /// <summary>A world beside the game's (a studio that draws pictures): it may be made at any time, as it leaves
    /// the game's class-wide singletons alone.</summary>
    public bool Standalone { get; init; }
}

/// <summary>Size of the window's drawable area in pixels.</summary>
public sealed class ScreenInfo
{
    float _contentScale = 1f;

    public int Width { get; set; }
    public int Height { get; set; }
    /// <summary>
    /// Window pixels per logical pixel of the monitor (2 on a monitor set to 200 %; 1 where the system scales the
    /// window itself). Anything that is not a positive number reads as 1.
    /// </summary>
    public float ContentScale
    {
        get => _contentScale;
        set => _contentScale = float.IsFinite(value) && value > 0 ? value : 1f;
    }
    public float Aspect => Height == 0 ? 1 : (float)Width / Height;
}
