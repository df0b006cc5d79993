/*
 * Checks by measured contrast that the game's colours stay legible. One theory pairs inks with the
 * faces listed for them, the other compares a fill with the outline derived from it. Both look
 * colours up by name and compare their relative luminance, so a new pairing of text and face is
 * covered only once it is added to the list.
 */
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art;

namespace SalonDay.Game.Tests.Art;

public class PaletteTests
{
    // Every label is at least 15 units tall and drawn without shadow: 3:1 is the floor for text that size to read.
    private const double ReadableContrast = 3.0;

    [Theory]
    [InlineData(nameof(Palette.Ink), nameof(Palette.Trim))]
    [InlineData(nameof(Palette.Ink), nameof(Palette.Cream))]
    [InlineData(nameof(Palette.Ink), nameof(Palette.Mint))]
    [InlineData(nameof(Palette.Ink), nameof(Palette.Sky))]
    [InlineData(nameof(Palette.Ink), nameof(Palette.Pink))]
    [InlineData(nameof(Palette.Ink), nameof(Palette.Lilac))]
    [InlineData(nameof(Palette.Ink), nameof(Palette.Butter))]
    [InlineData(nameof(Palette.Ink), nameof(Palette.Peach))]
    [InlineData(nameof(Palette.Ink), nameof(Palette.Terracotta))]
    [InlineData(nameof(Palette.Ink), nameof(Palette.Track))]
    [InlineData(nameof(Palette.InkSoft), nameof(Palette.Trim))]
    [InlineData(nameof(Palette.InkSoft), nameof(Palette.Cream))]
    public void Text_reads_on_every_face_it_is_drawn_on(string ink, string face)
    {
        var contrast = Contrast(Named(ink), Named(face));

        Assert.True(contrast >= ReadableContrast, $"{ink} on {face}: {contrast:0.00}:1");
    }

    [Theory]
    [InlineData(nameof(Palette.Trim))]
    [InlineData(nameof(Palette.Pink))]
    [InlineData(nameof(Palette.Mint))]
    [InlineData(nameof(Palette.Gold))]
    public void An_outline_is_darker_than_its_fill_and_keeps_its_alpha(string fill)
    {
        // At 0.4 the alpha is neither empty nor full, so an outline that reset it to either would
        // fail the equality below.
        var colour = Named(fill).WithAlpha(0.4f);
        var outline = Palette.Outline(colour);

        Assert.True(Contrast(outline, colour) >= 1.5, $"{fill}: {Contrast(outline, colour):0.00}:1");
        Assert.Equal(colour.A, outline.A);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases carry names. GetField without flags
    /// finds public fields only: a colour turned into a property would give null and throw here.
    /// </summary>
    private static Color Named(string name) => (Color)typeof(Palette).GetField(name)!.GetValue(null)!;

    private static double Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        // The lighter colour goes on top, so argument order does not matter and the ratio runs
        // from 1 (equal) to 21 (white on black, 1.05 / 0.05).
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(byte channel)
    {
        var v = channel / 255.0;
        // Undoes the sRGB curve: channels 0 to 10 (10 / 255 = 0.0392) take the straight part, 11
        // and up the power part.
        return v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
