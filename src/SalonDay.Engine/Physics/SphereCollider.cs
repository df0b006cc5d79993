namespace SalonDay.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> local units around <see cref="Collider.Center"/>; the largest axis of the object's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape GetWorldShape()
    {
        Placement(out var centre, out _, out _, out var scale);
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return WorldShape.Sphere(centre, MathF.Abs(Radius) * largest);
    }
}
