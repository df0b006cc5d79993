using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Services;

/// <summary>
/// The host devices and platform services of a scene, by type: the host registers them before it builds
/// the scene, and the platform's own screens (the advert card, the dialogs) register while they live.
/// Registering a type that already has a live service is an error naming both; a component registered
/// here removes itself when it is destroyed, so a later one can take its place. The scene's own
/// subsystems (renderers, cameras, canvases, views, physics) are members of <see cref="Scene"/>, not services.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers <paramref name="service"/> as the <typeparamref name="T"/>; fails while another live one is registered.</summary>
    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (_services.TryGetValue(typeof(T), out var existing) && !ReferenceEquals(existing, service) && IsLive(existing))
        {
            throw new InvalidOperationException(
                $"A second {typeof(T).Name} service ({Describe(service)}) was registered while {Describe(existing)} is live.");
        }
        _services[typeof(T)] = service;
    }

    /// <summary>Removes the <typeparamref name="T"/> when it is <paramref name="service"/>; another registration stays.</summary>
    public void Unregister<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing) && ReferenceEquals(existing, service)) _services.Remove(typeof(T));
    }

    /// <summary>The registered service; a missing one is a wiring fault and throws.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>(out var service) ? service : throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found) && IsLive(found))
        {
            service = (T)found;
            return true;
        }
        service = null!;
        return false;
    }

    private static bool IsLive(object service) => service is not SceneEntity entity || !entity.IsDestroyed;

    private static string Describe(object service) =>
        service is Component component ? $"{service.GetType().Name} on '{component.GameObject.Path}'" : service.GetType().Name;
}
