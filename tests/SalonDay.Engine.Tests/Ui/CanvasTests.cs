/*
 * Pins down the geometry of the canvas: how a 1280x720 reference area is fitted into a window, and
 * how anchored rectangles are placed in it. Tests build a fixture, most with a chosen window size,
 * set up rectangles and run a layout before reading any result. CanvasRect is in reference units
 * with the origin at the reference area's corner, while ScreenRect is in window pixels. The two
 * differ by the canvas's scale and offset.
 */
using System.Numerics;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Ui;

public class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, but not below 0.625, and the
    /// offset is half of what is left over. For 800x720 that is 0.625, a height of 450 and an
    /// offset of (720 - 450) / 2 = 135. For 640x360 the fit would be 0.5; at 0.625 the area is
    /// 800x450, so the offsets turn negative.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(2560, 1440, 2f, 0f, 0f)]
    [InlineData(640, 360, 0.625f, -80f, -45f)] // too small for legible text: the minimum scale crops the edges
    [InlineData(1920, 720, 1f, 320f, 0f)]     // wider: bars left and right
    [InlineData(1280, 1024, 1f, 0f, 152f)]    // taller: bars above and below
    [InlineData(800, 720, 0.625f, 0f, 135f)]  // narrow: width decides
    public void The_reference_area_scales_uniformly_and_is_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var ui = new UiFixture(width, height);
        ui.Layout();

        Assert.Equal(scale, ui.Canvas.Scale, 4);
        Assert.Equal(offsetX, ui.Canvas.Offset.X, 3);
        Assert.Equal(offsetY, ui.Canvas.Offset.Y, 3);
        Assert.Equal(new Vector2(offsetX, offsetY), ui.Canvas.CanvasToScreen(Vector2.Zero));
        // The far corner lies as far from the window's right and bottom edges as the origin lies
        // from the left and top ones, which is what centred means here.
        var far = ui.Canvas.CanvasToScreen(new Vector2(1280f, 720f));
        Assert.Equal(width - offsetX, far.X, 3);
        Assert.Equal(height - offsetY, far.Y, 3);
    }

    [Theory]
    [InlineData(1920, 720)]
    [InlineData(1280, 1024)]
    [InlineData(1000, 900)]
    public void Screen_and_canvas_points_convert_both_ways(int width, int height)
    {
        var ui = new UiFixture(width, height);
        ui.Layout();
        // In the 1920x720 window this point lies in the left bar, at canvas x 123 - 320 = -197, so
        // points outside the reference area must convert too.
        var screen = new Vector2(123f, 456f);

        var back = ui.Canvas.CanvasToScreen(ui.Canvas.ScreenToCanvas(screen));

        Assert.Equal(screen.X, back.X, 3);
        Assert.Equal(screen.Y, back.Y, 3);
    }

    [Fact]
    public void Stretched_anchors_cover_the_whole_window_bars_included()
    {
        var ui = new UiFixture(1920, 720);
        var backdrop = ui.Scene.CreateObject("Backdrop", ui.Canvas.GameObject).AddComponent<UiRect>();
        backdrop.Stretch();
        ui.Layout();

        // The scale is 1 and the offset 320, so the window's left edge is at -320 in canvas units.
        Assert.Equal(new Rect(-320f, 0f, 1920f, 720f), backdrop.CanvasRect);
        Assert.Equal(new Rect(0f, 0f, 1920f, 720f), backdrop.ScreenRect);
    }

    [Fact]
    public void Corner_anchors_follow_the_window_and_centred_ones_stay_in_the_reference_area()
    {
        var ui = new UiFixture(1920, 720);
        var corner = ui.Scene.CreateObject("Corner", ui.Canvas.GameObject).AddComponent<UiRect>();
        corner.Place(new Vector2(1f, 0f), new Vector2(100f, 50f), new Vector2(-10f, 10f));
        var centred = ui.Scene.CreateObject("Dialog", ui.Canvas.GameObject).AddComponent<UiRect>();
        centred.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 300f));
        ui.Layout();

        Assert.Equal(new Rect(1920f - 100f - 10f, 10f, 100f, 50f), corner.ScreenRect);
        // Centred in the reference area: (1280 - 400) / 2 = 440 and (720 - 300) / 2 = 210. On
        // screen the offset of 320 is added to x.
        Assert.Equal(new Rect(440f, 210f, 400f, 300f), centred.CanvasRect);
        Assert.Equal(new Rect(760f, 210f, 400f, 300f), centred.ScreenRect);
    }

    /// <summary>
    /// On each axis the size is the anchor span times the parent's length plus Size, and the pivot
    /// point sits at its share of the span plus the position. The inset case gives 1280 - 40 = 1240
    /// wide, and 640 - 620 = 20 for x.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, position, size => x, y, width, height inside a 1280x720 parent
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -20f, -20f, 100f, 50f, 1160f, 650f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]   // stretched with an inset
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 640f, 1280f, 80f)]         // a bar along the bottom edge
    public void Anchors_pivot_position_and_size_give_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var ui = new UiFixture();
        var rect = ui.Scene.CreateObject("Rect", ui.Canvas.GameObject).AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.Size = new Vector2(sizeX, sizeY);
        ui.Layout();

        Assert.Equal(new Rect(x, y, width, height), rect.CanvasRect);
    }

    [Fact]
    public void Nested_rectangles_are_placed_inside_their_parent_and_objects_without_one_pass_it_on()
    {
        var ui = new UiFixture();
        var panel = ui.Box("Panel", 100f, 100f, 400f, 200f);
        var group = ui.Scene.CreateObject("Group", panel);
        var label = ui.Box("Label", 10f, 20f, 50f, 30f, group);
        // The test gives the group no UiRect, so the image on it covers the panel's rectangle, and
        // the label's offset counts from the panel's corner.
        var fill = group.AddComponent<Image>();
        ui.Layout();

        Assert.Equal(new Rect(110f, 120f, 50f, 30f), label.GetComponent<UiRect>()!.CanvasRect);
        Assert.Equal(new Rect(100f, 100f, 400f, 200f), fill.CanvasRect);
    }
}
