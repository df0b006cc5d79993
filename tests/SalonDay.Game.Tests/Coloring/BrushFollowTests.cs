using System.Numerics;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Coloring;

public class BrushFollowTests
{
    /// <summary>
    /// The brush stays under the finger: a drag moves it as far on the screen as the finger, on a window of
    /// the design's shape, a narrower and a taller one (the view then shows more world above and below) and
    /// one below the smallest view scale.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(960, 720)]
    [InlineData(720, 1280)]
    [InlineData(640, 360)]
    public void A_drag_moves_the_brush_as_many_pixels_as_the_finger(int width, int height)
    {
        var rig = ColoringRig.AtLevel(1, width: width, height: height);
        rig.Host.Step(10);
        rig.PickColor(HairColor.Pink);
        rig.WaitForPart();
        var from = new Vector2(width * 0.45f, height * 0.45f);
        var finger = new Vector2(-150f, 90f) * (height / 720f);
        var before = BrushOnScreen(rig);

        rig.Host.PressPointer(from);
        for (var i = 1; i <= 10; i++) rig.Host.DragPointer(from + finger * (i / 10f));
        rig.Host.Step();

        var moved = BrushOnScreen(rig) - before;
        Assert.True(Vector2.Distance(moved, finger) < 0.5f, $"the finger moved {finger}, the brush {moved}");
    }

    private static Vector2 BrushOnScreen(ColoringRig rig)
    {
        var input = rig.Host.Scene.Input;
        return rig.Host.Scene.MainCamera!.WorldToScreen(rig.Brush.Transform.Position, input.ScreenWidth, input.ScreenHeight);
    }
}
