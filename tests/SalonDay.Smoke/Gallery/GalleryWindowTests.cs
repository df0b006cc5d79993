using SalonDay.App.Gallery;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Ui;

namespace SalonDay.Smoke.Gallery;

/// <summary>
/// <c>salonday --gallery</c> in the real window: two screenshots a second apart must differ where the
/// particles and animations run and match where the interface and the world shapes stand still. Frame time is real time,
/// so regions are compared in coarse cells, never pixel by pixel at a moment.
/// </summary>
public class GalleryWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Cell = 16;

    /// <summary>Mean channel difference of a cell that counts as changed: a particle or a moved shape, not a rounding.</summary>
    private const double Changed = 8.0;

    [Fact]
    public void The_gallery_moves_its_particles_and_animations_and_keeps_the_rest_still()
    {
        XDisplay.Require();
        using var sandbox = new SmokeSandbox();

        var early = Screenshot(sandbox, frames: 60);
        var late = Screenshot(sandbox, frames: 120);

        Assert.True(late.CountDistinctColours(limit: 200) >= 200, "The gallery screenshot has hardly any colours: it was not drawn.");
        Assert.Equal(Hex(ToolkitGallery.Background), Hex(PixelAt(late, 4, 4)));
        Assert.True(ChangedCells(early, late, GalleryLayout.Particles) >= 4, "The particles look the same a second later.");
        Assert.True(ChangedCells(early, late, GalleryLayout.Animation) >= 4, "The animated objects look the same a second later.");
        // The buttons are left out: the pointer of the shared display may rest on one and light it up.
        Rect[] still =
        [
            GalleryLayout.Title, GalleryLayout.ImageFills, GalleryLayout.Texts, GalleryLayout.Scrolling, GalleryLayout.Layouts,
            GalleryLayout.WorldShapes,
        ];
        foreach (var region in still) Assert.True(ChangedCells(early, late, region) == 0, $"The still interface at {region} changed.");
    }

    private static PngImage Screenshot(SmokeSandbox sandbox, int frames)
    {
        var shot = Path.Combine(sandbox.Root, $"gallery-{frames}.png");
        using var game = GameProcess.Run(sandbox, withDisplay: true,
            "--gallery", "--window", $"{Width}x{Height}", "--seed", "5", "--frames", frames.ToString(), "--screenshot", shot);
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.True(File.Exists(shot), $"No screenshot at {shot}.\n{game.Describe()}");
        var image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    /// <summary>How many cells of <paramref name="region"/> (canvas units, the same as pixels at 1280×720) differ between the images.</summary>
    private static int ChangedCells(PngImage a, PngImage b, Rect region)
    {
        var changed = 0;
        for (var top = (int)region.Y; top + Cell <= (int)region.Bottom; top += Cell)
        {
            for (var left = (int)region.X; left + Cell <= (int)region.Right; left += Cell)
            {
                if (MeanDifference(a, b, left, top) > Changed) changed++;
            }
        }
        return changed;
    }

    private static double MeanDifference(PngImage a, PngImage b, int left, int top)
    {
        long total = 0;
        for (var y = top; y < top + Cell; y++)
        {
            for (var x = left; x < left + Cell; x++)
            {
                var at = (y * a.Width + x) * a.Channels;
                for (var c = 0; c < Math.Min(a.Channels, 3); c++) total += Math.Abs(a.Pixels[at + c] - b.Pixels[at + c]);
            }
        }
        return total / (double)(Cell * Cell * Math.Min(a.Channels, 3));
    }

    private static (byte R, byte G, byte B) PixelAt(PngImage image, int x, int y)
    {
        var at = (y * image.Width + x) * image.Channels;
        return (image.Pixels[at], image.Pixels[at + 1], image.Pixels[at + 2]);
    }

    private static string Hex((byte R, byte G, byte B) rgb) => $"#{rgb.R:X2}{rgb.G:X2}{rgb.B:X2}";

    private static string Hex(Color color) => color.ToHex();
}
