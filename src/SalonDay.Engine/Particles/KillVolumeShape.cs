namespace SalonDay.Engine.Particles;

/// <summary>The form of a <see cref="ParticleKillVolume"/>.</summary>
public enum KillVolumeShape
{
    Box,
    Sphere,
}
