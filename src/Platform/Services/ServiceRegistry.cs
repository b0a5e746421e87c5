namespace Platform;

/// <summary>
/// Outside services of a run by interface type (analytics SDKs and the like), so that each can be
/// replaced by a fake in tests.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers <paramref name="service"/> as the one of type <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The service registered as type <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The service of type <typeparamref name="T"/>, created with <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var service))
        {
            service = create();
            _services[typeof(T)] = service;
        }

        return (T)service;
    }
}
