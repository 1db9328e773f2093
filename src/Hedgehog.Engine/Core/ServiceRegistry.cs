/*
 * Maps the type argument given at registration, not the service's own class, to a single instance.
 */
namespace Hedgehog.Engine;

/// <summary>Platform services by interface type (adverts, billing, notifications, sharing, ...).</summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> _services = new();

    /// <summary>
    /// Registering again under the same type replaces the earlier service; asking by another
    /// interface it implements does not find it.
    /// </summary>
    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No service {typeof(T).Name} is registered.");

    public void Unregister<T>() where T : class => _services.Remove(typeof(T));

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));
}
