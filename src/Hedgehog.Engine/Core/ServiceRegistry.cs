namespace Hedgehog.Engine.Core;

/// <summary>Platform services by interface type (adverts, billing, notifications, sharing, ...).</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> _services = new();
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
        if (_saidMissing.Add(typeof(T))) _log?.Warning($"No {typeof(T).Name} service in this game: what needs it does nothing.");
        return null;
    }

    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No service {typeof(T).Name} is registered.");

    public void Unregister<T>() where T : class => _services.Remove(typeof(T));

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));
}
