using System.Diagnostics;
using Raylib_cs;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Input;
using SalonDay.Engine.Raylib.Audio;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Raylib.Ui;
using SalonDay.Engine.SceneGraph;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib;

/// <summary>
/// Runs a scene in a desktop window. Per frame: sample the mouse and keys into the scene's input, step
/// the scene by the measured frame time, then draw its renderers through the main camera and its
/// interface as the step laid it out. With <see cref="RaylibHostOptions.InputDriver"/> the driver gives each
/// frame's pointer and back key instead of the devices, and its pointer is drawn as a touch mark. Stops when the
/// window is closed, when the game asks to quit (<see cref="IApplication"/> in the scene's services), when the
/// driver is done, or after <see cref="RaylibHostOptions.MaxFrames"/>. Escape never closes the window; it is the
/// game's back key.
/// </summary>
public sealed class RaylibHost
{
    private const int MinimumWidth = 320;
    private const int MinimumHeight = 180;

    /// <summary>
    /// Starts the line the host logs once its first frame is on the screen (after the first buffer swap),
    /// with the time since the process started; the start-up benchmark times it.
    /// </summary>
    public const string FirstFrameLine = "Window: first frame presented";

    private readonly RaylibHostOptions _options;

    public RaylibHost(RaylibHostOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Width, 1, nameof(options));
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Height, 1, nameof(options));
        ArgumentOutOfRangeException.ThrowIfLessThan(options.TargetFps, 1, nameof(options));
        if (options.MaxFrames is < 0) throw new ArgumentOutOfRangeException(nameof(options), "MaxFrames must not be negative.");
        _options = options;
    }

    /// <summary>
    /// Opens the window, runs <paramref name="scene"/> until one of the stop conditions, writes the
    /// screenshot if one was asked for, and closes the window. The scene comes with its services
    /// registered; <paramref name="build"/>, when given, builds it on a worker thread while the window
    /// opens (opening a window takes a third of a second), and the host waits for it before it touches
    /// the scene itself. A build therefore must not use the window or the GPU — scene building never does.
    /// Under glibc the C heap's thresholds are set for the process first (<see cref="NativeHeap"/>).
    /// A window that cannot be opened goes to <see cref="RaylibHostOptions.WindowFailed"/> (see <see cref="NativeWindow.Open"/>).
    /// </summary>
    public RaylibRunResult Run(Scene scene, Action<Scene>? build = null)
    {
        // Before the GL driver starts allocating.
        NativeHeap.KeepFreedMemory();
        var building = build is null ? Task.CompletedTask : Task.Run(() => build(scene));
        var finding = Task.Run(() => FontLocator.FindFaces(FontLocator.DefaultFolders()));
        // No multisampling: shapes fade their own edges, and under software GL it cost half the fill rate for nothing.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        NativeWindow.Open(_options.Width, _options.Height, _options.Title, _options.WindowFailed);
        try
        {
            var faces = finding.GetAwaiter().GetResult();
            if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
            return RunWindow(scene, faces, building);
        }
        finally
        {
            if (IsWindowReady()) CloseWindow();
        }
    }

    private RaylibRunResult RunWindow(Scene scene, List<FontFace> faces, Task building)
    {
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(MinimumWidth, MinimumHeight);
        var timer = _options.FrameTiming is { } plan ? new FrameTimer(plan) : null;
        // Zero lifts raylib's frame cap.
        SetTargetFPS(timer is null ? _options.TargetFps : 0);
        var driver = _options.InputDriver;
        using var input = new InputReader();
        // One glyph cache and one texture cache serve the world and the interface, so each glyph and
        // texture is loaded once; disposed after the drawers.
        using var glyphs = new GlyphCache(faces);
        using var textures = new TextureCache();
        using var drawer = new FrameDrawer(glyphs, textures);
        // The drawers are made while the scene may still be building, since neither reads the other. A failed
        // build surfaces here with its own exception, before anything reads the half-built scene.
        building.GetAwaiter().GetResult();
        scene.Services.TryGet<IApplication>(out var application);
        scene.Services.TryGet<IAudioDevice>(out var audioDevice);
        var audio = audioDevice as RaylibAudioDevice;
        drawer.Ui.Attach(scene);
        var overlay = new DeveloperOverlay(drawer.Ui);
        Log.Info(timer is null
            ? $"Window: opened {GetScreenWidth()}x{GetScreenHeight()} at up to {_options.TargetFps} fps."
            : $"Window: opened {GetScreenWidth()}x{GetScreenHeight()} without a frame cap, timing frames.");

        var maxFrames = _options.MaxFrames ?? int.MaxValue;
        var screenshot = _options.ScreenshotPath;
        bool? screenshotSaved = null;
        var frames = 0;
        while (frames < maxFrames && timer is not { Done: true } && !WindowShouldClose())
        {
            InputSample? sample = null;
            if (driver is null || driver.HandedOver)
            {
                input.Read(scene.Input);
            }
            else
            {
                sample = driver.NextSample(GetScreenWidth(), GetScreenHeight());
                sample.Value.ApplyTo(scene.Input, GetScreenWidth(), GetScreenHeight());
            }
            scene.Step(GetFrameTime());
            audio?.Update();
            frames++;
            var quitting = application?.QuitRequested == true || driver?.Done == true;
            var last = quitting || frames == maxFrames;
            var saved = DrawFrame(scene, drawer, overlay, textures, last ? screenshot : null, sample);
            screenshotSaved ??= saved;
            if (frames == 1) LogFirstFrame();
            // A driver still staging its picture is not yet what the run times.
            if (driver is null || driver.Staged) timer?.FrameEnded();
            if (quitting) break;
        }
        if (timer is { Done: true }) Log.Info(timer.Report().Format());
        // Closed from outside (or no frame at all): the last frame is gone, so draw the final state again.
        if (screenshot is not null && screenshotSaved is null) screenshotSaved = DrawFrame(scene, drawer, overlay, textures, screenshot, null);
        Log.Info($"Window: closed after {frames} frames.");
        return new RaylibRunResult(frames, screenshotSaved == false);
    }

    private static void LogFirstFrame()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"{FirstFrameLine} {sinceStart.TotalMilliseconds:0} ms after the process started.");
    }

    private static bool? DrawFrame(Scene scene, FrameDrawer drawer, DeveloperOverlay overlay, TextureCache textures, string? screenshot, InputSample? driven)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var renderers = scene.Renderers.InDrawOrder();
        drawer.Prepare(scene, renderers, width, height);
        BeginDrawing();
        drawer.Draw(scene, renderers, width, height, overlay);
        if (driven is { } mark) TouchMark.Draw(mark);
        bool? saved = screenshot is null ? null : ScreenCapture.Save(screenshot);
        EndDrawing();
        textures.EndFrame();
        return saved;
    }
}
