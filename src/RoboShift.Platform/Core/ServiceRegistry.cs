namespace RoboShift.Platform;

/// <summary>Platform services by type. Hosts register the desktop or headless implementation; tests register fakes.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers the service under T, replacing the one registered before.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;
    /// <summary>The service registered under T, or null.</summary>
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    /// <summary>
    /// The service registered under T; throws <see cref="InvalidOperationException"/> when there is none.
    /// </summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");
}
