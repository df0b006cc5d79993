namespace SalonDay.Engine.Particles;

/// <summary>Where in the emitter particles are born and which way they leave, in the emitter's x/y plane.</summary>
public enum EmitterShape
{
    /// <summary>At the emitter's origin, along <see cref="ParticleEmitter.Direction"/>.</summary>
    Point,

    /// <summary>Anywhere inside a disc of <see cref="ParticleEmitter.ShapeRadius"/>, moving straight out from its centre.</summary>
    Circle,

    /// <summary>Anywhere inside a box of <see cref="ParticleEmitter.ShapeSize"/>, along <see cref="ParticleEmitter.Direction"/>.</summary>
    Box,

    /// <summary>
    /// Across a base of <see cref="ParticleEmitter.ShapeRadius"/> on either side of the origin, fanning out
    /// along <see cref="ParticleEmitter.Direction"/> up to <see cref="ParticleEmitter.ConeAngle"/> at the base's edges.
    /// </summary>
    Cone,
}
