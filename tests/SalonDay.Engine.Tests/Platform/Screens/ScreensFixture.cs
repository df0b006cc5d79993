using System.Numerics;
using SalonDay.Engine.Platform.Screens;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Platform.Screens;

/// <summary>A scene holding only the stand-in screens, driven frame by frame with a pointer at window pixels.</summary>
internal sealed class ScreensFixture
{
    public const float FrameSeconds = 1f / 60f;
    public const int Width = 1280;
    public const int Height = 720;

    private Vector2 _pointer;
    private bool _held;

    /// <summary>A style whose colours are all different, so a test can tell which one a piece was given.</summary>
    public static readonly ScreenStyle Style = new()
    {
        Dim = new Color(10, 20, 30, 140),
        Card = new Color(250, 240, 230),
        Cream = new Color(245, 245, 200),
        Ink = new Color(40, 30, 50),
        InkSoft = new Color(90, 80, 100),
        Pink = new Color(240, 150, 170),
        Lilac = new Color(200, 180, 240),
        Sky = new Color(170, 210, 240),
        Mint = new Color(150, 220, 190),
        Butter = new Color(250, 230, 150),
        Sparkle = new Color(250, 200, 60),
        Track = new Color(225, 215, 220),
        OutlineShade = new Color(180, 170, 190),
    };

    public ScreensFixture(ScreenStyle? style = null)
    {
        Scene.Input.BeginFrame(Vector2.Zero, false, false, 0f, Width, Height);
        Screens = PlatformScreensBuilder.Build(Scene, style ?? Style);
    }

    public Scene Scene { get; } = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    public PlatformScreens Screens { get; }

    public T Get<T>() where T : PlatformScreen => Screens.GameObject.GetComponentInChildren<T>(includeInactive: true)!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Input.BeginFrame(_pointer, _held, false, 0f, Width, Height);
            Scene.Step(FrameSeconds);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>
    /// Taps the middle of where <paramref name="button"/> is drawn: a frame that lays out and draws what
    /// the test just opened, as the window would before anyone could tap it, then a press frame and a
    /// release frame.
    /// </summary>
    public void Tap(Button button)
    {
        Step();
        Tap(button.ScreenRect.Centre);
    }

    public void Tap(Vector2 screen)
    {
        _pointer = screen;
        _held = true;
        Step();
        _held = false;
        Step();
    }

    /// <summary>The button on the object at <paramref name="path"/> below the screens' root.</summary>
    public Button ButtonAt(string path) =>
        Screens.GameObject.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button at '{path}'.");

    /// <summary>Whether the interface catches the pointer at <paramref name="screen"/> in a fresh frame.</summary>
    public bool CatchesPointerAt(Vector2 screen)
    {
        _pointer = screen;
        Step();
        return Scene.EventSystem!.IsPointerOverUi;
    }
}
