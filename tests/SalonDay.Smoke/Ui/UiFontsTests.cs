using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Raylib.Ui;
using SalonDay.Smoke.Text;

namespace SalonDay.Smoke.Ui;

public class UiFontsTests
{
    [Theory]
    [InlineData("你", 20f, 20f)]
    [InlineData(" ", 20f, 5f)]
    [InlineData("A!", 20f, 18f)]
    [InlineData("A 你", 20f, 37f)]
    [InlineData("\u3002", 20f, 20f)]
    [InlineData("@", 20f, 10f)]
    // Small text is measured at its whole pixel size (9.4 is drawn at 9) with each advance a whole pixel:
    // A is 5.4 → 5, '!' 2.7 → 3, a space 2.25 → 2, so widths add up to what is drawn.
    [InlineData("AAA", 9.4f, 15f)]
    [InlineData("A!A!", 9.4f, 16f)]
    [InlineData("A 你", 9.4f, 16f)]
    [InlineData("AA", 8.6f, 10f)]
    // Above the exact sizes the size stays as it is; advances are still whole pixels: 0.6 × 40.4 = 24.24 → 24.
    [InlineData("AA", 40.4f, 48f)]
    public void Each_code_point_is_measured_in_the_face_it_is_drawn_from_in_whole_pixels(string text, float size, float width)
    {
        var fonts = new UiFonts(new GlyphCache(TwoFaces.Load()));

        Assert.Equal(width, fonts.MeasureWidth(text, null, size), 3);
    }
}
