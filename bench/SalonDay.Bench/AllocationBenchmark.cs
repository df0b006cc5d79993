/*
 * Builds one scene of components, steps it unmeasured for a while, then steps it for the requested
 * number of frames and compares the thread's allocation counter before and after. The byte total
 * alone decides whether the target is met, and the time per frame goes only into the note.
 */
using System.Diagnostics;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Bench;

/// <summary>
/// Bytes allocated per steady-state frame of the engine loop: 1,000 updating components, with
/// fixed-step, late-update and timed-sequence components among them.
/// </summary>
public static class AllocationBenchmark
{
    public const int Updaters = 1_000;
    public const int DefaultFrames = 10_000;
    private const int WarmUpFrames = 600;
    private const float FrameSeconds = 1f / 60f;

    public static BenchResult Run(int frames)
    {
        var scene = BuildScene();
        for (var i = 0; i < WarmUpFrames; i++) scene.Step(FrameSeconds);

        // Stopwatch is a heap object, so it has to exist before the counter is read, or its own
        // bytes would count against a target of zero.
        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) scene.Step(FrameSeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();

        // Rounding affects only the text: 40 bytes over 10,000 frames prints as 0 B/frame, yet the
        // status is Missed.
        var perFrame = allocated / (double)frames;
        var microseconds = clock.Elapsed.TotalMicroseconds / frames;
        return new BenchResult(
            Name: $"alloc: {Updaters:N0} components",
            Measured: $"{perFrame:0.##} B/frame",
            Baseline: "-",
            Ratio: "-",
            Target: "0 B/frame",
            Status: allocated == 0 ? BenchStatus.Met : BenchStatus.Missed,
            Note: $"{allocated:N0} bytes over {frames:N0} frames; {microseconds:0.0} µs per frame, {scene.Scheduler.RunningSequenceCount} sequences running");
    }

    private static Scene BuildScene()
    {
        var scene = new Scene(new SeededRandom(1));
        using (scene.BeginBuild())
        {
            var root = scene.CreateObject("Bench");
            for (var i = 0; i < Updaters; i++)
            {
                var obj = scene.CreateObject($"Updater{i}", root);
                obj.AddComponent<Spinner>();
                // With 1,000 objects this gives 100 fixed movers, 100 late followers and 50
                // blinkers, and each blinker shares its object with a fixed mover.
                if (i % 10 == 0) obj.AddComponent<FixedMover>();
                if (i % 10 == 5) obj.AddComponent<LateFollower>();
                if (i % 20 == 0) obj.AddComponent<Blinker>();
            }
        }
        return scene;
    }
}
