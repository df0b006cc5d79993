using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Hosting;

/// <summary>
/// The null backend: runs a scene with no window on a manual clock of fixed frame steps, with the
/// pointer idle. Tests and <c>--headless</c> use it.
/// </summary>
public sealed class HeadlessRunner
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly Scene _scene;

    public HeadlessRunner(Scene scene, int screenWidth = 1280, int screenHeight = 720)
    {
        _scene = scene;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each, or until <paramref name="stop"/> says so.</summary>
    public int Run(int frames, float frameSeconds = DefaultFrameSeconds, Func<bool>? stop = null)
    {
        var ran = 0;
        while (ran < frames && (stop is null || !stop()))
        {
            _scene.Input.BeginFrame(_scene.Input.PointerPosition, false, false, 0f, ScreenWidth, ScreenHeight);
            _scene.Step(frameSeconds);
            ran++;
        }
        return ran;
    }
}
