/*
 * Runs the emitter's update: live particles age and move, new ones are added while it is playing,
 * and those inside a kill volume are removed. Particles occupy the first _count slots of one
 * array, and both removal passes close gaps in place. Emitting after the move leaves newborns at
 * age 0 until the next update, while kill volumes, coming last, can remove them at once.
 */
using System.Numerics;

namespace SalonDay.Engine.Particles;

public sealed partial class ParticleEmitter
{

    protected override void Update()
    {
        var deltaTime = Time.DeltaTime;
        Integrate(deltaTime);
        if (IsPlaying) EmitByRate(deltaTime);
        var killVolumes = Scene.KillVolumes.Volumes;
        if (killVolumes.Count > 0) RemoveInsideKillVolumes(killVolumes);
    }

    /// <summary>Ages and moves every live particle, dropping the expired ones; survivors keep their order.</summary>
    private void Integrate(float deltaTime)
    {
        var gravity = Gravity;
        if (SimulationSpace == SimulationSpace.Local && gravity != Vector3.Zero)
        {
            // Gravity pulls in world axes; local particles feel it turned and scaled into the emitter's frame.
            Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal);
            gravity = Vector3.TransformNormal(gravity, toLocal);
        }
        var pull = gravity * deltaTime;
        var particles = _particles;
        var write = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime) continue;
            particle.Velocity += pull;
            // Velocity is updated first, so this step already includes the new pull.
            particle.Position += particle.Velocity * deltaTime;
            // The write index never passes the read index, so no unread particle is overwritten.
            if (write != i) particles[write] = particle;
            write++;
        }
        _count = write;
    }

    private void RemoveInsideKillVolumes(List<ParticleKillVolume> volumes)
    {
        var toWorld = SimulationToWorld;
        for (var v = 0; v < volumes.Count && _count > 0; v++)
        {
            var volume = volumes[v];
            Matrix4x4.Invert(volume.Transform.WorldMatrix, out var worldToVolume);
            // Row-vector order: simulation space to world first, then world to volume, combined
            // once per volume so each particle needs a single transform.
            var toVolume = toWorld * worldToVolume;
            var particles = _particles;
            var write = 0;
            for (var i = 0; i < _count; i++)
            {
                if (volume.ContainsLocal(Vector3.Transform(particles[i].Position, toVolume))) continue;
                if (write != i) particles[write] = particles[i];
                write++;
            }
            _count = write;
        }
    }
}
