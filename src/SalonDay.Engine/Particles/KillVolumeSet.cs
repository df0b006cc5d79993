namespace SalonDay.Engine.Particles;

/// <summary>The scene's enabled kill volumes, a member of the scene the emitters read each update.</summary>
internal sealed class KillVolumeSet
{
    public List<ParticleKillVolume> Volumes { get; } = new();
}
