using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Particles;

/// <summary>
/// One live particle as the emitter stores it, in the emitter's simulation space (world units, or the
/// emitter's local units in <see cref="SimulationSpace.Local"/>). Read through <see cref="ParticleEmitter.Particles"/>.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives; it is removed in the first update in which its age reaches this.</summary>
    public float Lifetime;

    public float StartSize;
    public Color StartColor;
}
