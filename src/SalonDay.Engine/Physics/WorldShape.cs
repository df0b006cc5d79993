using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Physics;

/// <summary>
/// A collider placed in the world for one query or step. Boxes are turned about z only, so their local
/// z axis stays the world's and their xy axes are (<see cref="Cos"/>, <see cref="Sin"/>) and (−sin, cos) of the turn.
/// A capsule is the segment <see cref="SegmentA"/>–<see cref="SegmentB"/> swept by <see cref="Radius"/>;
/// a sphere is a capsule whose segment is a point. A mesh carries its triangles and matrices for rays and is
/// its bounding sphere to everything else.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Centre;
    public float Cos;
    public float Sin;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 SegmentA;
    public Vector3 SegmentB;
    public Vector3 Min;
    public Vector3 Max;
    public Mesh? Mesh;
    public Matrix4x4 ToLocal;
    public Matrix4x4 ToWorld;

    public static WorldShape Box(Vector3 centre, float cos, float sin, Vector3 halfExtents)
    {
        var shape = new WorldShape { Kind = ShapeKind.Box, Centre = centre, Cos = cos, Sin = sin, HalfExtents = halfExtents };
        var reachX = MathF.Abs(shape.Cos) * halfExtents.X + MathF.Abs(shape.Sin) * halfExtents.Y;
        var reachY = MathF.Abs(shape.Sin) * halfExtents.X + MathF.Abs(shape.Cos) * halfExtents.Y;
        var reach = new Vector3(reachX, reachY, halfExtents.Z);
        shape.Min = centre - reach;
        shape.Max = centre + reach;
        return shape;
    }

    public static WorldShape Sphere(Vector3 centre, float radius) => Capsule(ShapeKind.Sphere, centre, centre, radius);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => Capsule(ShapeKind.Capsule, a, b, radius);

    private static WorldShape Capsule(ShapeKind kind, Vector3 a, Vector3 b, float radius)
    {
        var reach = new Vector3(radius);
        return new WorldShape
        {
            Kind = kind,
            Centre = (a + b) * 0.5f,
            Cos = 1f,
            Radius = radius,
            SegmentA = a,
            SegmentB = b,
            Min = Vector3.Min(a, b) - reach,
            Max = Vector3.Max(a, b) + reach,
        };
    }

    /// <summary>A world point in the box's own axes, relative to its centre.</summary>
    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - Centre;
        return new Vector3(Cos * d.X + Sin * d.Y, -Sin * d.X + Cos * d.Y, d.Z);
    }

    /// <summary>A direction in the box's own axes, back to the world.</summary>
    public readonly Vector3 FromBoxLocalDirection(Vector3 local) =>
        new(Cos * local.X - Sin * local.Y, Sin * local.X + Cos * local.Y, local.Z);

    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;
}
