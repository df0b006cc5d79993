using Raylib_cs;
using SalonDay.Engine.Raylib;

namespace SalonDay.Bench;

/// <summary>
/// The start-up baseline: the least a Raylib-cs program does to show one frame, run the way salonday is.
/// It prints the game host's first-frame line once the frame is on the screen.
/// </summary>
public static class BareWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    public static int Run()
    {
        // InitWindow without a display is a native crash, not an exception.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bare-window: no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.DrawRectangle(40, 40, 200, 120, Color.Pink);
        Raylib.DrawText("bare window", 60, 200, 32, Color.DarkGray);
        Raylib.EndDrawing();
        Console.WriteLine($"{RaylibHost.FirstFrameLine}.");
        Raylib.CloseWindow();
        return 0;
    }
}
