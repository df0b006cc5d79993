using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Physics;

/// <summary>
/// The scene's colliders, for ray queries at any time and for trigger contacts, which it evaluates once per
/// fixed step at its place in the fixed-update order. One per scene, the scene's <see cref="Scene.Physics"/>:
/// add it to an object yourself, or let the first enabled collider create one (an object named
/// "PhysicsWorld" at the root); a second live one is an error. Queries test every collider (built for a few
/// hundred) and allocate nothing; they read the transforms as they are at the moment of the call.
/// </summary>
public sealed partial class PhysicsWorld : Component
{
    private readonly List<Collider> _colliders = new();

    /// <summary>Colliders taking part now (enabled, on shown objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>The scene's world, created on first use.</summary>
    public static PhysicsWorld For(Scene scene)
    {
        var world = scene.Physics;
        return world.IsAlive() ? world : scene.CreateObject("PhysicsWorld").AddComponent<PhysicsWorld>();
    }

    /// <summary>
    /// The nearest collider surface along the ray from <paramref name="origin"/> within
    /// <paramref name="maxDistance"/>, among colliders whose object's layer is in <paramref name="layerMask"/>
    /// (triggers too, unless <paramref name="hitTriggers"/> is false). A collider the ray starts inside is not
    /// hit. Equal distances go to the collider that joined the world first. A zero direction hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, out RaycastHit hit, bool hitTriggers = true) =>
        Raycast(new Ray(origin, direction), maxDistance, layerMask, out hit, hitTriggers);

    /// <inheritdoc cref="Raycast(Vector3, Vector3, float, LayerMask, out RaycastHit, bool)"/>
    public bool Raycast(Ray ray, float maxDistance, LayerMask layerMask, out RaycastHit hit, bool hitTriggers = true)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Queried(collider, layerMask, hitTriggers)) continue;
            var shape = collider.GetWorldShape();
            if (!ShapeRaycast.Cast(shape, ray.Origin, ray.Direction, out var distance, out var normal)) continue;
            if (distance > best || (found && distance == best)) continue;
            best = distance;
            hit = new RaycastHit(ray.GetPoint(distance), normal, distance, collider);
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Every hit of the ray (as <see cref="Raycast(Ray, float, LayerMask, out RaycastHit, bool)"/> sees them) into
    /// <paramref name="results"/>, nearest first; when there are more hits than room, the nearest ones are kept.
    /// Returns how many were written.
    /// </summary>
    public int RaycastAll(Ray ray, float maxDistance, LayerMask layerMask, Span<RaycastHit> results, bool hitTriggers = true)
    {
        if (results.Length == 0 || ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return 0;
        var count = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Queried(collider, layerMask, hitTriggers)) continue;
            var shape = collider.GetWorldShape();
            if (!ShapeRaycast.Cast(shape, ray.Origin, ray.Direction, out var distance, out var normal) || distance > maxDistance) continue;
            if (count == results.Length && distance >= results[count - 1].Distance) continue;
            // Insertion into the sorted prefix; the farthest falls off the end when it is full.
            var slot = count < results.Length ? count++ : count - 1;
            while (slot > 0 && results[slot - 1].Distance > distance)
            {
                results[slot] = results[slot - 1];
                slot--;
            }
            results[slot] = new RaycastHit(ray.GetPoint(distance), normal, distance, collider);
        }
        return count;
    }

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    protected override void Awake()
    {
        var existing = Scene.Physics;
        if (existing.IsAlive() && existing != this)
        {
            throw new InvalidOperationException(
                $"A second PhysicsWorld on '{GameObject.Path}' was added while the one on '{existing.GameObject.Path}' is live.");
        }
        Scene.Physics = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Scene.Physics, this)) Scene.Physics = null;
    }

    protected override void FixedUpdate() => EvaluateTriggers();

    private static bool Queried(Collider collider, LayerMask layerMask, bool hitTriggers) =>
        (hitTriggers || !collider.IsTrigger) && layerMask.Contains(collider.GameObject.Layer);
}
