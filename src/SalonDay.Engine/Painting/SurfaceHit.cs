using System.Numerics;

namespace SalonDay.Engine.Painting;

/// <summary>
/// Where a query met a ribbon: the world point, its texture coordinates (for a nearby point beside the
/// strip they run on past 0..1, so a stamp there only reaches in as far as the disc does), the world
/// length of one unit of u and of v at that place, and the distance: for a point, its height above the
/// strip there (square to the surface); for a ray, how far along it the strip was met.
/// </summary>
internal readonly record struct SurfaceHit(Vector3 Point, Vector2 Uv, Vector2 WorldPerUv, float Distance)
{
    /// <summary>A world radius as radii in texture coordinates at this place.</summary>
    public Vector2 RadiusInUv(float worldRadius) => new(worldRadius / WorldPerUv.X, worldRadius / WorldPerUv.Y);
}
