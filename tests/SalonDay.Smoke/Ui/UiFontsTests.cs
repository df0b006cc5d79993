using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Raylib.Ui;
using SalonDay.Smoke.Text;

namespace SalonDay.Smoke.Ui;

public class UiFontsTests
{
    [Theory]
    [InlineData("你", 20f)]
    [InlineData(" ", 5f)]
    [InlineData("A!", 18f)]
    [InlineData("A 你", 37f)]
    [InlineData("\u3002", 20f)]
    [InlineData("@", 10f)]
    public void Each_code_point_is_measured_in_the_face_it_is_drawn_from(string text, float width)
    {
        var fonts = new UiFonts(new GlyphCache(TwoFaces.Load()));

        Assert.Equal(width, fonts.MeasureWidth(text, null, 20f), 3);
    }
}
