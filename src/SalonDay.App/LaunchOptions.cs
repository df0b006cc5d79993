using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.Game.Hosting.Moments;

namespace SalonDay.App;

/// <summary>The command line, checked and parsed; see <see cref="CommandLine"/>.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

    public LaunchMode Mode { get; init; } = LaunchMode.Play;

    /// <summary>Overrides the player's data directory; null uses the default one.</summary>
    public string? DataDirectory { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Customers the autoplay bot serves before the run ends; null lets the player play.</summary>
    public int? Autoplay { get; init; }

    /// <summary>The random seed; null takes one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>How the local advert stand-in behaves.</summary>
    public AdvertMode Ads { get; init; } = AdvertMode.Simulated;

    /// <summary>Puts the free-fly debug camera on the rendering camera.</summary>
    public bool DebugCamera { get; init; }

    /// <summary>The least level the console and the log file show: debug with <c>--verbose</c>.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>The moment staged instead of a player's game (<c>--moment</c>); null plays normally.</summary>
    public Moment? Moment { get; init; }

    /// <summary>The gallery page shown instead of the game; null plays the game.</summary>
    public GalleryPage? Gallery { get; init; }

    /// <summary>A timed run for the frame benchmark (the hidden <c>--time-frames</c> option); null plays normally.</summary>
    public FrameTimingPlan? FrameTiming { get; init; }

    /// <summary>The level cycle (level multiplier) that <see cref="LaunchMode.PrintLevels"/> reports.</summary>
    public int Cycle { get; init; }

    /// <summary>
    /// Not in the help: instead of playing, save the progress over and over (coins up by one each time, at
    /// most <see cref="Frames"/> saves), through the same settings file and progress facade as play. The
    /// smoke tests kill the process at random moments of this loop to show no save is ever lost.
    /// </summary>
    public bool SaveLoop { get; init; }

    /// <summary>With <see cref="LaunchMode.Painter"/>: the scripted pointer (<c>--painter strokes|endless</c>), for screenshots and the benchmark; null lets the player paint.</summary>
    public Game.Painter.PainterScriptKind? PainterScript { get; init; }
}
