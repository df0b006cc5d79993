using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Bench;

/// <summary>
/// A world-space emitter for the benchmarks, kept full (refilled as particles expire) with gravity,
/// lifetime curves and two kill volumes, one catching the fallers.
/// </summary>
public static class ParticleRig
{
    /// <summary>An emitter that holds about <paramref name="liveParticles"/> once it has run a couple of seconds.</summary>
    public static (Scene Scene, ParticleEmitter Emitter) Build(int liveParticles)
    {
        var scene = new Scene(new SeededRandom(1));
        ParticleEmitter emitter;
        using (scene.BeginBuild())
        {
            emitter = scene.CreateObject("Sparkles").AddComponent<ParticleEmitter>();
            emitter.MaxParticles = liveParticles;
            emitter.SimulationSpace = SimulationSpace.World;
            emitter.RateOverTime = liveParticles / 1.5f;
            emitter.RateOverDistance = 50f;
            emitter.StartLifetime = new FloatRange(1.5f, 2.5f);
            emitter.StartSpeed = new FloatRange(1f, 4f);
            emitter.StartSize = new FloatRange(0.05f, 0.2f);
            emitter.Shape = EmitterShape.Cone;
            emitter.SpreadAngle = 10f;
            emitter.Gravity = new Vector3(0f, -3f, 0f);
            emitter.ColorOverLifetime = new AnimationCurve<Color>().Add(0f, Color.White).Add(1f, Color.Transparent);
            emitter.SizeOverLifetime = new AnimationCurve<float>().Add(0f, 1f).Add(1f, 0.2f);

            var floor = scene.CreateObject("Floor").AddComponent<ParticleKillVolume>();
            floor.Transform.LocalPosition = new Vector3(0f, -6f, 0f);
            floor.Size = new Vector3(40f, 2f, 10f);
            var wall = scene.CreateObject("Wall").AddComponent<ParticleKillVolume>();
            wall.Shape = KillVolumeShape.Sphere;
            wall.Transform.LocalPosition = new Vector3(30f, 0f, 0f);
        }
        return (scene, emitter);
    }
}
