/*
 * Captures the emitter's placement and random source once, so that a batch of particles is born
 * from the same values without reading the transform for each.
 */
using System.Numerics;
using SalonDay.Engine.Randomness;

namespace SalonDay.Engine.Particles;

/// <summary>What every particle emitted in one go shares: the emitter's placement and the random source.</summary>
internal readonly struct EmissionFrame
{
    private EmissionFrame(Matrix4x4 world, Quaternion rotation, bool worldSpace, IRandom random)
    {
        World = world;
        Rotation = rotation;
        WorldSpace = worldSpace;
        Random = random;
    }

    public Matrix4x4 World { get; }

    public Quaternion Rotation { get; }

    public bool WorldSpace { get; }

    public IRandom Random { get; }

    /// <summary>
    /// Local particles stay in the emitter's own units, so their placement is the identity; only
    /// world-space ones are carried through the transform at birth.
    /// </summary>
    public static EmissionFrame Of(ParticleEmitter emitter)
    {
        var worldSpace = emitter.SimulationSpace == SimulationSpace.World;
        var transform = emitter.Transform;
        return new EmissionFrame(
            worldSpace ? transform.WorldMatrix : Matrix4x4.Identity,
            worldSpace ? transform.Rotation : Quaternion.Identity,
            worldSpace,
            emitter.Scene.Random);
    }
}
