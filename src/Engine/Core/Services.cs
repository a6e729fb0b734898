namespace Engine;

/// <summary>The world's service registry: backends and facilities register here, behaviours look them up.</summary>
public sealed class Services
{
    readonly Dictionary<Type, object> map = new();

    public void Register<T>(T service) where T : class => map[typeof(T)] = service;
    public T? Get<T>() where T : class => map.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"Service {typeof(T).Name} is not registered.");
    public bool Remove<T>() where T : class => map.Remove(typeof(T));
}
