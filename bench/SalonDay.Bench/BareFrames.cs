using Raylib_cs;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Bench;

/// <summary>
/// The frame baseline: a Raylib-cs window of the game's size that only clears, without a frame cap,
/// timed by the same <see cref="FrameTimer"/> as the game's host and reported in the same line.
/// </summary>
public static class BareFrames
{
    public static int Run(FrameTimingPlan plan)
    {
        // InitWindow without a display is a native crash, not an exception.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bare-frames: no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(BareWindow.Width, BareWindow.Height, "bare frames");
        Raylib.SetTargetFPS(0);
        var timer = new FrameTimer(plan);
        while (!timer.Done && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.EndDrawing();
            timer.FrameEnded();
        }
        if (timer.Done) Console.WriteLine(timer.Report().Format());
        Raylib.CloseWindow();
        return timer.Done ? 0 : 1;
    }
}
