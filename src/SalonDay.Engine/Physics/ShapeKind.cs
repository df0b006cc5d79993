/*
 * Picks the ray test: box, mesh, or capsule, which also serves spheres.
 */
namespace SalonDay.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
    Mesh,
}
