using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Physics;

/// <summary>
/// Where a ray met a collider's surface: the point, the outward surface normal there and the distance along the ray.
/// Filled in only when the query returned true; otherwise it is the default value, with no collider.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public GameObject GameObject => Collider.GameObject;
}
