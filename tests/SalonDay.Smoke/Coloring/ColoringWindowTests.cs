using SalonDay.Engine.Rendering;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Coloring;
using SalonDay.Game.Hosting.Moments;

namespace SalonDay.Smoke.Coloring;

/// <summary>Colouring in a real window: screenshots of its moments, the brush found by its handle's colour.</summary>
public class ColoringWindowTests
{
    /// <summary>Channels of a drawn pixel may differ this much from the handle's colour and still be the handle's inside.</summary>
    private const int Tolerance = 10;

    /// <summary>A drag across of N pixels moves the brush N pixels, at the design's window shape and a narrower one.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void A_drag_across_moves_the_brush_as_many_pixels_on_the_screen(int width, int height)
    {
        using var sandbox = new SmokeSandbox();
        var before = Screenshot(sandbox, "color-brush", width, height);
        var after = Screenshot(sandbox, "color-brush-drag", width, height);

        var rest = Handle(before, width / 2);
        var moved = Handle(after, rest.Left - (int)MomentTable.BrushDragPixels - 30);

        Assert.True(rest.Pixels > 200, $"the handle shows at rest ({rest})");
        Assert.Equal(rest.Pixels, moved.Pixels, (double)rest.Pixels / 20);
        Assert.Equal(-MomentTable.BrushDragPixels, moved.Left - rest.Left, 1.0);
        Assert.Equal(-MomentTable.BrushDragPixels, moved.Right - rest.Right, 1.0);
        Assert.Equal(rest.Top, moved.Top, 1.0);
    }

    /// <summary>
    /// Before the first pick the colour row stands with nothing for its "next" control to do: the control is
    /// not drawn in the row's title strip (a mint pill at its right end).
    /// </summary>
    [Fact]
    public void The_colour_row_waiting_for_the_first_pick_shows_no_next_control()
    {
        using var sandbox = new SmokeSandbox();
        var row = Screenshot(sandbox, "color-colors", 1280, 720);

        // The title strip runs along the row's top (y 528..580 at 1280x720); its right half held the pill.
        var mint = Count(row, Palette.Mint, 640, 528, 1230, 580);
        var cream = Count(row, Palette.Cream, 640, 528, 1230, 580);

        Assert.True(cream > 5000, $"the row's title strip is in view ({cream} cream pixels)");
        Assert.True(mint < 50, $"{mint} pixels of the next control's mint in the row's title strip");
    }

    private static int Count(PngImage image, Color colour, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (Matches(image, x, y, colour)) count++;
            }
        }
        return count;
    }

    private static bool Matches(PngImage image, int x, int y, Color colour)
    {
        var at = (y * image.Width + x) * image.Channels;
        return Math.Abs(image.Pixels[at] - colour.R) <= Tolerance && Math.Abs(image.Pixels[at + 1] - colour.G) <= Tolerance
            && Math.Abs(image.Pixels[at + 2] - colour.B) <= Tolerance;
    }

    private static PngImage Screenshot(SmokeSandbox sandbox, string moment, int width, int height)
    {
        var shot = Path.Combine(sandbox.Root, $"{moment}-{width}x{height}.png");
        using var game = GameProcess.Run(sandbox, withDisplay: true, "--moment", moment, "--window", $"{width}x{height}", "--screenshot", shot);
        Assert.True(game.ExitCode == 0, game.Describe());
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }

    /// <summary>The box round the pixels of the handle's colour right of <paramref name="left"/> in the upper two thirds, and their number.</summary>
    private static (int Left, int Top, int Right, int Bottom, int Pixels) Handle(PngImage image, int left)
    {
        var colour = ColoringArt.Handle;
        var (minX, minY, maxX, maxY, count) = (int.MaxValue, int.MaxValue, -1, -1, 0);
        for (var y = 0; y < image.Height * 2 / 3; y++)
        {
            for (var x = Math.Max(0, left); x < image.Width; x++)
            {
                if (!Matches(image, x, y, colour)) continue;
                (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                count++;
            }
        }
        return (minX, minY, maxX, maxY, count);
    }
}
