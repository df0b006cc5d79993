using System.Diagnostics;
using System.Numerics;
using SalonDay.Engine.Particles;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Bench;

/// <summary>
/// Simulation cost of 5,000 live particles per frame: one world-space emitter kept full (refilled as
/// particles expire), moving so it also emits over distance, with gravity, lifetime curves and two kill
/// volumes (one catching the fallers). Reports time per frame against 1 ms and bytes per frame against 0.
/// </summary>
public static class ParticleBenchmark
{
    public const int LiveParticles = 5_000;
    public const int DefaultFrames = 2_000;
    private const int WarmUpFrames = 300;
    private const float FrameSeconds = 1f / 60f;
    private const double TargetMilliseconds = 1.0;

    public static BenchResult Run(int frames = DefaultFrames)
    {
        var (scene, emitter) = ParticleRig.Build(LiveParticles);
        for (var i = 0; i < WarmUpFrames; i++) Frame(scene, emitter, i);

        var lowest = int.MaxValue;
        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Frame(scene, emitter, WarmUpFrames + i);
            lowest = Math.Min(lowest, emitter.LiveCount);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();

        var milliseconds = clock.Elapsed.TotalMilliseconds / frames;
        var perFrame = allocated / (double)frames;
        var met = milliseconds <= TargetMilliseconds && allocated == 0 && lowest >= LiveParticles * 9 / 10;
        return new BenchResult(
            Name: $"particles: {LiveParticles:N0} live",
            Measured: $"{milliseconds * 1000:0} µs/frame, {perFrame:0.##} B/frame",
            Baseline: "-",
            Ratio: "-",
            Target: "<= 1 ms/frame, 0 B/frame",
            Status: met ? BenchStatus.Met : BenchStatus.Missed,
            Note: $"{frames:N0} frames of Scene.Step(1/60); {allocated:N0} bytes in all; at least {lowest:N0} particles alive in every measured frame");
    }

    private static void Frame(Scene scene, ParticleEmitter emitter, int frame)
    {
        emitter.Transform.LocalPosition = new Vector3(MathF.Sin(frame * 0.05f) * 3f, 0f, 0f);
        scene.Step(FrameSeconds);
    }
}
