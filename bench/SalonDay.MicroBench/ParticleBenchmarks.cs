using System.Numerics;
using BenchmarkDotNet.Attributes;
using SalonDay.Bench;
using SalonDay.Engine.Particles;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.MicroBench;

/// <summary>One frame of a full world-space emitter (gravity, lifetime curves, kill volumes) moving sideways, so it also emits over distance.</summary>
public class ParticleBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private Scene _scene = null!;
    private ParticleEmitter _emitter = null!;
    private int _frame;

    [Params(1_000, 5_000)]
    public int LiveParticles { get; set; }

    [GlobalSetup]
    public void Fill()
    {
        (_scene, _emitter) = ParticleRig.Build(LiveParticles);
        // Three seconds fill the emitter: every particle lives at most two and a half.
        for (_frame = 0; _frame < 180; _frame++) Step();
    }

    [Benchmark]
    public int Step()
    {
        _emitter.Transform.LocalPosition = new Vector3(MathF.Sin(_frame++ * 0.05f) * 3f, 0f, 0f);
        _scene.Step(FrameSeconds);
        return _emitter.LiveCount;
    }
}
