using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Ui;

/// <summary>A scene with one canvas and an event system, and a pointer to drive frame by frame.</summary>
public sealed class UiFixture
{
    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Scene.Input.BeginFrame(Vector2.Zero, false, false, 0f, screenWidth, screenHeight);
        using (Scene.BeginBuild())
        {
            var root = Scene.CreateObject("Canvas");
            Canvas = root.AddComponent<Canvas>();
            EventSystem = Scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        }
    }

    public Scene Scene { get; } = new() { ErrorPolicy = ErrorPolicy.Rethrow };

    public Canvas Canvas { get; }

    public EventSystem EventSystem { get; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>An object under <paramref name="parent"/> (or the canvas) anchored by its top-left corner at <paramref name="x"/>, <paramref name="y"/>.</summary>
    public GameObject Box(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var obj = Scene.CreateObject(name, parent ?? Canvas.GameObject);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.Size = new Vector2(width, height);
        return obj;
    }

    public Button ButtonAt(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var obj = Box(name, x, y, width, height, parent);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Runs one frame with the pointer at <paramref name="x"/>, <paramref name="y"/> window pixels;
    /// <paramref name="taps"/> presses released again since the last frame came with it.
    /// </summary>
    public void Frame(float x, float y, bool held = false, float wheel = 0f, int taps = 0)
    {
        Scene.Input.BeginFrame(new Vector2(x, y), held, false, wheel, ScreenWidth, ScreenHeight, taps);
        Scene.Step(1f / 60f);
    }

    /// <summary>Presses at one point and releases at another, a frame each, starting from a frame of hovering.</summary>
    public void Tap(Vector2 press, Vector2 release)
    {
        Frame(press.X, press.Y);
        Frame(press.X, press.Y, held: true);
        Frame(release.X, release.Y, held: true);
        Frame(release.X, release.Y);
    }

    public void Layout() => Canvas.UpdateLayout(ScreenWidth, ScreenHeight);
}
