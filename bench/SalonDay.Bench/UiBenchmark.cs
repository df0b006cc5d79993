using System.Diagnostics;
using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Bench;

/// <summary>
/// Bytes allocated and time per steady-state frame of an interface screen of 200 controls — a top bar
/// of buttons, a scrolling shelf of item buttons, a column of progress rows, a dialog and icons — laid
/// out once a frame by the scene's own pass and hit-tested against that layout while a scripted pointer
/// moves, hovers, taps, drags the shelf and turns the wheel. Layout passes are counted too: one a frame.
/// </summary>
public static class UiBenchmark
{
    public const int TargetControls = 200;
    private const int WarmUpFrames = 600;
    private const float FrameSeconds = 1f / 60f;
    public const int ScreenWidth = 1600;
    public const int ScreenHeight = 900;

    public static BenchResult Run(int frames)
    {
        var (scene, controls, clicks, shelf) = UiScreenRig.Build(ScreenWidth, ScreenHeight);
        var events = scene.EventSystem!;
        var dragFrames = 0;
        for (var i = 0; i < WarmUpFrames; i++) Frame(scene, i);

        var passesBefore = scene.Canvases.LayoutPassCount;
        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Frame(scene, WarmUpFrames + i);
            if (events.DraggedScrollView is not null) dragFrames++;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();
        var passesPerFrame = (scene.Canvases.LayoutPassCount - passesBefore) / (double)frames;

        var perFrame = allocated / (double)frames;
        var microseconds = clock.Elapsed.TotalMicroseconds / frames;
        return new BenchResult(
            Name: $"ui: {controls} controls",
            Measured: $"{perFrame:0.##} B/frame, {passesPerFrame:0.##} layout passes/frame",
            Baseline: "-",
            Ratio: "-",
            Target: "0 B/frame, 1 layout pass/frame",
            Status: allocated == 0 && passesPerFrame == 1.0 && controls >= TargetControls ? BenchStatus.Met : BenchStatus.Missed,
            Note: $"{allocated:N0} bytes over {frames:N0} frames; {microseconds:0.0} µs per frame for the layout pass and the hit test; {clicks[0]:N0} clicks, {dragFrames:N0} frames dragging the shelf (now at {shelf.NormalizedPosition:0.00})");
    }

    private static void Frame(Scene scene, int frame)
    {
        // A pointer that sweeps the screen, taps every 40 frames and drags the shelf every 200.
        var phase = frame % 200;
        Vector2 pointer;
        bool held;
        if (phase < 30)
        {
            // The shelf spans y 675..875 in this window.
            pointer = new Vector2(1100f - phase * 20f, 780f);
            held = phase is > 2 and < 28;
        }
        else
        {
            var t = frame * 0.013f;
            pointer = new Vector2(800f + MathF.Cos(t) * 700f, 450f + MathF.Sin(t * 1.7f) * 400f);
            held = frame % 40 is 10 or 11;
        }
        var wheel = frame % 23 == 0 ? (frame % 46 == 0 ? 1f : -1f) : 0f;
        scene.Input.BeginFrame(pointer, held, false, wheel, ScreenWidth, ScreenHeight);
        scene.Step(FrameSeconds);
    }
}
