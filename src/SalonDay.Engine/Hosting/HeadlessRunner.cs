using SalonDay.Engine.Input;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Hosting;

/// <summary>
/// The null backend: runs a scene with no window on a manual clock of fixed frame steps, as fast as the
/// machine allows. The pointer is idle unless an <see cref="IInputDriver"/> gives each frame's input; the run
/// then also ends when the driver is done. Tests and <c>--headless</c> use it.
/// </summary>
public sealed class HeadlessRunner
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly Scene _scene;
    private readonly IInputDriver? _driver;

    public HeadlessRunner(Scene scene, int screenWidth = 1280, int screenHeight = 720, IInputDriver? driver = null)
    {
        _scene = scene;
        _driver = driver;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>
    /// Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each, or until <paramref name="stop"/>
    /// says so or the driver is done; returns the frames run.
    /// </summary>
    public int Run(int frames, float frameSeconds = DefaultFrameSeconds, Func<bool>? stop = null)
    {
        var ran = 0;
        while (ran < frames && (stop is null || !stop()) && _driver?.Done != true)
        {
            if (_driver is null || _driver.HandedOver) _scene.Input.BeginFrame(_scene.Input.PointerPosition, false, false, 0f, ScreenWidth, ScreenHeight);
            else _driver.NextSample(ScreenWidth, ScreenHeight).ApplyTo(_scene.Input, ScreenWidth, ScreenHeight);
            _scene.Step(frameSeconds);
            ran++;
        }
        return ran;
    }
}
