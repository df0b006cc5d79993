/*
 * Builds the collider field, runs unmeasured warm-up frames, then runs the same frame routine
 * between two readings of the thread's allocation counter and a stopwatch. The frame number
 * carries on from warm-up into measurement, so the pointer paths continue without a jump. Only the
 * allocated bytes decide the status; time, ray hits and trigger events go into the note.
 */
using System.Diagnostics;
using System.Numerics;
using SalonDay.Engine.Physics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Bench;

/// <summary>
/// Bytes allocated and time per steady-state frame of the physics queries at the size the game is built
/// for: 300 colliders (boxes, spheres, capsules; some turned and scaled) with 30 moving trigger volumes,
/// one fixed step of trigger evaluation per frame, and 20 pointer rays plus one buffered all-hits ray.
/// </summary>
public static class PhysicsBenchmark
{
    public const int Colliders = 300;
    public const int Triggers = 30;
    public const int DefaultFrames = 5_000;
    private const int RaysPerFrame = 20;
    private const int WarmUpFrames = 300;
    private const float FrameSeconds = 0.02f;

    public static BenchResult Run(int frames)
    {
        var (scene, sweepers) = PhysicsFieldRig.Build(Colliders, Triggers);
        var world = scene.Physics!;
        var buffer = new RaycastHit[8];
        var hits = 0;
        for (var i = 0; i < WarmUpFrames; i++) hits += Frame(scene, world, buffer, i);

        hits = 0;
        var clock = Stopwatch.StartNew();
        // Read after the stopwatch object exists, so that object is not counted. The counter
        // covers the current thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) hits += Frame(scene, world, buffer, WarmUpFrames + i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();

        var contacts = 0;
        foreach (var sweeper in sweepers) contacts += sweeper.Contacts;
        var perFrame = allocated / (double)frames;
        var microseconds = clock.Elapsed.TotalMicroseconds / frames;
        return new BenchResult(
            Name: $"physics: {world.ColliderCount} colliders",
            Measured: $"{perFrame:0.##} B/frame",
            Baseline: "-",
            Ratio: "-",
            Target: "0 B/frame",
            Status: allocated == 0 ? BenchStatus.Met : BenchStatus.Missed,
            Note: $"{allocated:N0} bytes over {frames:N0} frames; {microseconds:0.0} µs per frame for a trigger step and {RaysPerFrame + 1} rays; {hits:N0} ray hits, {contacts:N0} trigger events");
    }

    private static int Frame(Scene scene, PhysicsWorld world, RaycastHit[] buffer, int frame)
    {
        scene.Step(FrameSeconds);
        var hits = 0;
        for (var r = 0; r < RaysPerFrame; r++)
        {
            // The sine and cosine keep x within -10..10 and y within -6..6, the area where the
            // solids' centres are placed. Each ray starts at z 1000 and reaches z -1000, so it
            // passes through the whole depth.
            var x = MathF.Sin(frame * 0.05f + r) * 10f;
            var y = MathF.Cos(frame * 0.031f + r * 0.7f) * 6f;
            if (world.Raycast(new Ray(new Vector3(x, y, 1000f), -Vector3.UnitZ), 2000f, LayerMask.Everything, out _)) hits++;
        }
        // Runs from x -12 to x 18, across the field, and reuses the caller's eight-slot buffer.
        hits += world.RaycastAll(new Ray(new Vector3(-12f, 0.3f, 0f), Vector3.UnitX), 30f, LayerMask.Everything, buffer);
        return hits;
    }
}
