using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Physics;

/// <summary>
/// The triangles of <see cref="Mesh"/>, placed by the object's full world matrix (every turn counts, unlike
/// the other colliders): rays hit the surface itself, on either side. For trigger contacts it counts as the
/// sphere round the mesh.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }

    internal override WorldShape GetWorldShape()
    {
        var matrix = Transform.WorldMatrix;
        var scale = Transform.LossyScale;
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var shape = WorldShape.Sphere(Vector3.Transform(Center, matrix), (Mesh?.Radius ?? 0f) * largest);
        if (Mesh is null || !Matrix4x4.Invert(matrix, out var inverse)) return shape;
        shape.Kind = ShapeKind.Mesh;
        shape.Mesh = Mesh;
        shape.ToLocal = inverse;
        shape.ToWorld = matrix;
        return shape;
    }
}
