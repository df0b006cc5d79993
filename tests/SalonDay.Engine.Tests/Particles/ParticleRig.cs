using SalonDay.Engine.Particles;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Particles;

/// <summary>A seeded scene with one emitter ("Emitter"), configured before it wakes; frames are sixteenths of a second.</summary>
internal sealed class ParticleRig
{
    public const float Sixteenth = 0.0625f;

    public ParticleRig(Action<ParticleEmitter> setup, int seed = 7)
    {
        Scene = new Scene(new SeededRandom(seed)) { ErrorPolicy = ErrorPolicy.Rethrow };
        using (Scene.BeginBuild())
        {
            Emitter = Scene.CreateObject("Emitter").AddComponent<ParticleEmitter>();
            setup(Emitter);
        }
    }

    public Scene Scene { get; }

    public ParticleEmitter Emitter { get; }

    public GameObject Object => Emitter.GameObject;

    public ParticleKillVolume AddKillVolume(Action<ParticleKillVolume> setup)
    {
        var volume = Scene.CreateObject("KillVolume").AddComponent<ParticleKillVolume>();
        setup(volume);
        return volume;
    }

    /// <summary>Plays <paramref name="seconds"/> (a multiple of a sixteenth) frame by frame.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Sixteenth);
        for (var i = 0; i < frames; i++) Scene.Step(Sixteenth);
    }
}
