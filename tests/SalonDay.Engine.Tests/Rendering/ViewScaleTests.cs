/*
 * Checks that the canvas and the camera scale together with the window. The first test pins
 * ViewScale.For for many window sizes; the second builds a camera and a canvas in one scene and
 * compares where matching points land on screen. If the two scales drifted apart, interface
 * elements would slide off the world objects beneath them.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Rendering;

public class ViewScaleTests
{
    /// <summary>The smallest text the game's screens and the gallery are designed with, in canvas units.</summary>
    private const float SmallestText = 15f;

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, but at least 0.625. For 1000x900
    /// that is min(0.78125, 1.25) = 0.78125; for 400x700 the width gives 0.3125, so the minimum
    /// holds. An empty window also gets the minimum, not 0.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]   // ultra-wide: the height decides
    [InlineData(1280, 800, 1f)]      // 16:10: the width decides, bars above and below
    [InlineData(800, 600, 0.625f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(1000, 900, 0.78125f)]
    [InlineData(400, 700, 0.625f)]   // portrait: held at the minimum, the sides are cropped
    [InlineData(640, 360, 0.625f)]
    [InlineData(320, 180, 0.625f)]
    [InlineData(0, 0, 0.625f)]
    public void The_reference_area_fits_the_window_but_never_shrinks_below_the_minimum(int width, int height, float scale)
    {
        Assert.Equal(scale, ViewScale.For(width, height), 5);
        // At the minimum scale the text measures 15 * 0.625 = 9.375 pixels.
        Assert.True(SmallestText * ViewScale.For(width, height) >= 9f, "The smallest designed text would be under 9 px.");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(400, 700)]
    [InlineData(2560, 1080)]
    public void A_world_point_and_the_canvas_point_over_it_stay_together_at_any_window_size(int width, int height)
    {
        var scene = new Scene();
        scene.Input.BeginFrame(Vector2.Zero, false, false, 0f, width, height);
        Camera camera;
        Canvas canvas;
        using (scene.BeginBuild())
        {
            camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
            camera.OrthographicSize = 5f;
            canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        }
        // Lays the canvas out for this window before any of its points are converted.
        canvas.UpdateLayout(width, height);

        // 72 canvas units per world unit, the camera centred on the reference area's centre.
        (Vector2 Canvas, Vector3 World)[] pairs =
        [
            (new Vector2(640f, 360f), Vector3.Zero),
            (Vector2.Zero, new Vector3(-640f / 72f, 5f, 0f)),
            (new Vector2(1280f, 720f), new Vector3(640f / 72f, -5f, 0f)),
            (new Vector2(1000f, 600f), new Vector3(360f / 72f, -240f / 72f, 0f)),
        ];
        // Canvas y grows downward and world y upward, so (1000, 600), which is 360 right of and
        // 240 below the centre, pairs with (5, -3.33).
        foreach (var (canvasPoint, world) in pairs)
        {
            var fromCanvas = canvas.CanvasToScreen(canvasPoint);
            var fromWorld = camera.WorldToScreen(world, width, height);
            Assert.True(Vector2.Distance(fromCanvas, fromWorld) < 1e-2f, $"canvas {canvasPoint} at {fromCanvas}, world {world} at {fromWorld}");
        }
        // At 800x600 this is 0.625 * 72 = 45 pixels per unit.
        Assert.Equal(canvas.Scale * 72f, camera.PixelsPerUnit(width, height), 3);
    }
}
