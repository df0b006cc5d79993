namespace SalonDay.Engine.Particles;

/// <summary>The scene's enabled kill volumes, kept as a scene service the emitters read each update.</summary>
internal sealed class KillVolumeSet
{
    public List<ParticleKillVolume> Volumes { get; } = new();

    public static KillVolumeSet Of(SceneGraph.Scene scene)
    {
        if (!scene.Services.TryGet<KillVolumeSet>(out var set))
        {
            set = new KillVolumeSet();
            scene.Services.Set(set);
        }
        return set;
    }
}
