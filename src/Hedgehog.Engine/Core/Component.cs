namespace Hedgehog.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The world calls, in this order: <see cref="Awake"/> when the component
/// first becomes part of an active object, <see cref="OnEnable"/> each time it becomes active and enabled,
/// <see cref="Start"/> before its first <see cref="Update"/>, then every frame <see cref="Update"/>, the due
/// scheduled calls, <see cref="LateUpdate"/> after every update of the frame and <see cref="OnGui"/> for the
/// immediate-mode pass; <see cref="OnDisable"/> and <see cref="OnDestroy"/> on the way out, and
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> when the window reports them.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    SceneObject? _object;

    public SceneObject SceneObject => _object ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken, Started, EnabledCalled;
    internal int Order;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_object is null || !Awoken) return;
            if (value) World.Lifecycle.Activate(this);
            else World.Lifecycle.Deactivate(this);
        }
    }

    /// <summary>True when enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _object is { ActiveInHierarchy: true };

    internal void Bind(SceneObject owner) => _object = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Scene helpers with the names game code expects.
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new() => SceneObject.AddComponent(configure);

    // Scheduler: pending calls belong to this component and die with it.
    public void Invoke(Action op, float delaySeconds) => World.Scheduler.Schedule(this, op, delaySeconds, -1);
    public void InvokeRepeating(Action op, float delaySeconds, float intervalSeconds) =>
        World.Scheduler.Schedule(this, op, delaySeconds, Math.Max(intervalSeconds, 1e-4f));
    public void CancelInvoke() => World.Scheduler.Cancel(this, null);
    public void CancelInvoke(Action op) => World.Scheduler.Cancel(this, op);
    public bool IsInvoking() => World.Scheduler.IsPending(this, null);
    public bool IsInvoking(Action op) => World.Scheduler.IsPending(this, op);

    public void Destroy(SceneObject obj, float delaySeconds = 0) => World.Destroy(obj, delaySeconds);
    public void Destroy(Component c) => World.Destroy(c);

    /// <summary>Unity-style: a destroyed component compares equal to null.</summary>
    public static bool operator ==(Component? a, Component? b)
    {
        bool an = a is null || a.IsDestroyed, bn = b is null || b.IsDestroyed;
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed;
}
