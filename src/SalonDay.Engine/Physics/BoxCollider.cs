using System.Numerics;

namespace SalonDay.Engine.Physics;

/// <summary>A box of <see cref="Size"/> local units around <see cref="Collider.Center"/>, turned with its object about z.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full extent along each local axis; a zero extent makes a flat box that rays still hit.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape GetWorldShape()
    {
        Placement(out var centre, out var cos, out var sin, out var scale);
        return WorldShape.Box(centre, cos, sin, Vector3.Abs(Size * scale) * 0.5f);
    }
}
