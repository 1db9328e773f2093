namespace Hedgehog.Engine.Core;

/// <summary>Platform services by interface type (adverts, billing, notifications, sharing, ...).</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> _services = new();
    readonly HashSet<Type> _without = new();
    readonly HashSet<Type> _saidMissing = new();
    readonly PlatformLog? _log;

    public ServiceRegistry() { }

    internal ServiceRegistry(PlatformLog log) => _log = log;

    /// <summary>
    /// A platform service the game can do without (sharing, billing, notifications, ...): null when this host has
    /// none, which is said once in the log by the service's name, so a missing one is never silent.
    /// </summary>
    public T? Platform<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        if (!_saidMissing.Add(typeof(T))) return null;
        // A host that said it goes without one chose so (the desktop sells no packs): not worth a warning.
        if (_without.Contains(typeof(T))) _log?.Debug($"No {typeof(T).Name} service in this game, by the host's choice: what needs it does nothing.");
        else _log?.Warning($"No {typeof(T).Name} service in this game: what needs it does nothing.");
        return null;
    }

    public void Register<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        _without.Remove(typeof(T));
    }

    /// <summary>
    /// Says this host has no form of <typeparamref name="T"/> on purpose. Nothing changes for the game, which
    /// still gets null (and the one line in the log); a service registered already, or later, wins.
    /// </summary>
    public void Without<T>() where T : class
    {
        if (!_services.ContainsKey(typeof(T))) _without.Add(typeof(T));
    }

    /// <summary>True when the host has registered a service of this type or said it goes without one.</summary>
    public bool Settles(Type type) => _services.ContainsKey(type) || _without.Contains(type);

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The world's own holder of a kind (a registry, a table, held state), made by <paramref name="make"/> at the
    /// first ask. Pass a static lambda: the per-frame callers must not allocate a closure.
    /// </summary>
    public T GetOrAdd<T, TArg>(TArg arg, Func<TArg, T> make) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make(arg);
        Register(made);
        return made;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No service {typeof(T).Name} is registered.");

    public void Unregister<T>() where T : class => _services.Remove(typeof(T));

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));
}
