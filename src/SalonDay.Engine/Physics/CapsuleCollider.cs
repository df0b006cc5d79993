using System.Numerics;

namespace SalonDay.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> local units end to end (caps included)
/// along <see cref="Direction"/>, <see cref="Radius"/> thick. The scale along the direction stretches the
/// height; the larger of the other two scales the radius. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    internal override WorldShape GetWorldShape()
    {
        Placement(out var centre, out var cos, out var sin, out var scale);
        var abs = Vector3.Abs(scale);
        float lengthScale;
        float radiusScale;
        Vector3 axis;
        switch (Direction)
        {
            case CapsuleDirection.X:
                lengthScale = abs.X;
                radiusScale = MathF.Max(abs.Y, abs.Z);
                axis = new Vector3(cos, sin, 0f);
                break;
            case CapsuleDirection.Z:
                lengthScale = abs.Z;
                radiusScale = MathF.Max(abs.X, abs.Y);
                axis = Vector3.UnitZ;
                break;
            default:
                lengthScale = abs.Y;
                radiusScale = MathF.Max(abs.X, abs.Z);
                axis = new Vector3(-sin, cos, 0f);
                break;
        }
        var radius = MathF.Abs(Radius) * radiusScale;
        var halfSegment = MathF.Max(MathF.Abs(Height) * lengthScale * 0.5f - radius, 0f);
        return WorldShape.Capsule(centre - axis * halfSegment, centre + axis * halfSegment, radius);
    }
}
