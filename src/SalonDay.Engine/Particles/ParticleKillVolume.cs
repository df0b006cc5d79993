using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Particles;

/// <summary>
/// A box or sphere, in its object's local units (placed, turned and scaled by the transform), that removes
/// every particle of every emitter in the scene that is inside it at the end of the emitter's update.
/// It stands alone rather than reusing physics colliders, so particles never depend on the physics module.
/// Only enabled volumes on shown objects act.
/// </summary>
public sealed class ParticleKillVolume : Component
{
    public KillVolumeShape Shape { get; set; } = KillVolumeShape.Box;

    /// <summary>Centre of the box or sphere, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full extent of the box along each local axis.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Radius of the sphere, in local units (a non-uniform scale makes it an ellipsoid).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Whether <paramref name="world"/> lies inside the volume (its surface counts as inside).</summary>
    public bool Contains(Vector3 world)
    {
        Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal);
        return ContainsLocal(Vector3.Transform(world, toLocal));
    }

    internal bool ContainsLocal(Vector3 local)
    {
        var offset = local - Center;
        if (Shape == KillVolumeShape.Sphere) return offset.LengthSquared() <= Radius * Radius;
        var half = Size * 0.5f;
        return MathF.Abs(offset.X) <= half.X && MathF.Abs(offset.Y) <= half.Y && MathF.Abs(offset.Z) <= half.Z;
    }

    protected override void OnEnable() => Scene.KillVolumes.Volumes.Add(this);

    protected override void OnDisable() => Scene.KillVolumes.Volumes.Remove(this);
}
