using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Input;

namespace SalonDay.Engine.Raylib;

/// <summary>How <see cref="RaylibHost"/> opens its window and when it stops.</summary>
public sealed record RaylibHostOptions
{
    public string Title { get; init; } = "Salon Day";

    /// <summary>Initial window size in pixels; the player may resize the window afterwards.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public int TargetFps { get; init; } = 60;

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Where to write a PNG of the last frame, or null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// A timed run for the benchmarks: the frame cap is lifted, the run stops after the plan's frames
    /// (or <see cref="MaxFrames"/>, whichever comes first) and logs a <see cref="FrameTimingReport"/>
    /// line when every planned frame was played. Null runs normally.
    /// </summary>
    public FrameTimingPlan? FrameTiming { get; init; }

    /// <summary>
    /// Gives each frame's pointer and back key in place of the mouse and keyboard (the autoplay bot); its
    /// pointer is drawn as a touch mark, and the run ends when it is done. Null reads the devices.
    /// </summary>
    public IInputDriver? InputDriver { get; init; }

    /// <summary>
    /// Gets the reason when the window cannot be opened and should end the process (see <see cref="NativeWindow.Open"/>);
    /// the default writes the reason on standard error, and the process ends with <see cref="NativeWindow.NoWindowExitCode"/>.
    /// </summary>
    public Action<string> WindowFailed { get; init; } = reason => Console.Error.WriteLine($"The window could not be opened: {reason}.");
}
