using System.Numerics;
using SalonDay.App.Gallery;
using SalonDay.Engine.Hosting;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;

namespace SalonDay.Smoke.Gallery;

/// <summary>
/// <c>salonday --gallery hair</c> and <c>--gallery customer</c> in the real window. The look-book builds the
/// same at every start, so the test builds it again on the null backend to know where each strand lies,
/// and reads the screenshot there: hair is drawn where the strands are, and the painted strand shows the
/// paint where the stroke went and the hair's own colour where it did not, against its unpainted twin.
/// </summary>
public class HairLookBookWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Largest channel difference between the twins' unpainted hair at the same strand point: sampling, not paint.</summary>
    private const int Alike = 48;

    [Fact]
    public void The_look_book_draws_hair_and_the_painted_strand_differs_from_its_twin_where_the_paint_landed()
    {
        XDisplay.Require();
        using var sandbox = new SmokeSandbox();
        var image = Screenshot(sandbox, "hair");
        Assert.True(image.CountDistinctColours(limit: 400) >= 400, "The look-book screenshot has hardly any colours: it was not drawn.");
        Assert.Equal(ToolkitGallery.Background.ToHex(), Hex(PixelAt(image, new Vector2(4f, 4f))));

        var scene = HairLookBookTests.Build(HairLookBook.Build);
        new HeadlessRunner(scene, Width, Height).Run(2);
        var camera = scene.MainCamera!;
        var strands = HairLookBookTests.Pictures(scene, "Strands");
        var painted = HairLookBookTests.LookBookStrand(Assert.Single(strands, h => HairLookBookTests.PictureName(h) == "Painted"));
        var twin = HairLookBookTests.LookBookStrand(Assert.Single(strands, h => HairLookBookTests.PictureName(h) == "PullAlone"));
        Vector2 Pixel(RibbonRenderer strand, Vector2 uv) => camera.WorldToScreen(strand.Transform.TransformPoint(strand.GetPoint(uv)), Width, Height);

        // The pulled strand's lower part hangs clear of the customer: without hair drawn it would show the section's face.
        var face = Palette.Trim;
        var clear = PixelAt(image, Pixel(twin, new Vector2(0.5f, 0.85f)));
        Assert.True(Distance(clear, face) > 60, $"The pulled strand's end is {Hex(clear)}, the colour of the section behind it: the hair is not drawn.");

        var layer = HairLookBookTests.ColourLayer(painted.GameObject);
        var paint = HairLookBook.PaintColour;
        var reached = 0;
        var stroke = 0;
        foreach (var uv in HairLookBook.PaintStroke)
        {
            if (!HairLookBookTests.Allowed(layer, uv)) continue;
            stroke++;
            var onPainted = AreaAt(image, Pixel(painted, uv));
            var onTwin = AreaAt(image, Pixel(twin, uv));
            if (Distance(onPainted, paint) + 40 < Distance(onTwin, paint)) reached++;
        }
        Assert.True(stroke >= HairLookBook.PaintStroke.Length / 2, $"Only {stroke} stroke points lie where the mask lets paint land.");
        // Paint keeps the strand lines, which darken part of the painted hair as they do the unpainted twin.
        Assert.True(reached >= stroke * 7 / 10, $"At only {reached} of {stroke} stroke points is the painted strand nearer the paint than its twin.");

        // Above the stroke both strands are the same unpainted hair.
        var alike = 0;
        var above = 0;
        for (var v = 0.1f; v < 0.4f; v += 0.03f)
        {
            above++;
            if (Distance(AreaAt(image, Pixel(painted, new Vector2(0.5f, v))), AreaAt(image, Pixel(twin, new Vector2(0.5f, v)))) <= Alike) alike++;
        }
        Assert.True(alike >= above * 8 / 10, $"Above the stroke only {alike} of {above} points of the painted strand look like its twin.");
    }

    private static int NearestStrandColour(Color pixel)
    {
        var nearest = 0;
        for (var c = 1; c < HairLookBook.StrandColours.Length; c++)
        {
            if (Distance(pixel, HairLookBook.StrandColours[c]) < Distance(pixel, HairLookBook.StrandColours[nearest])) nearest = c;
        }
        return nearest;
    }

    [Fact]
    public void The_customer_screen_shows_each_strand_in_its_paint()
    {
        XDisplay.Require();
        using var sandbox = new SmokeSandbox();
        var image = Screenshot(sandbox, "customer");
        Assert.True(image.CountDistinctColours(limit: 400) >= 400, "The customer screen has hardly any colours: it was not drawn.");

        var scene = HairLookBookTests.Build(HairLookBook.BuildCustomerScreen);
        new HeadlessRunner(scene, Width, Height).Run(2);
        var camera = scene.MainCamera!;
        var hair = Assert.Single(HairLookBookTests.All<HairData>(scene.Find("CharacterHandler")!));
        for (var i = 0; i < HairLookBook.StrandColours.Length; i++)
        {
            var strand = hair._meshToPaint.GetChild(i).GetComponent<RibbonRenderer>()!;
            var near = 0;
            var points = 0;
            var layer = HairLookBookTests.ColourLayer(strand.GameObject);
            foreach (var uv in HairLookBook.CustomerStroke)
            {
                if (!HairLookBookTests.Allowed(layer, uv)) continue;
                points++;
                var pixel = AreaAt(image, camera.WorldToScreen(strand.Transform.TransformPoint(strand.GetPoint(uv)), Width, Height));
                // The strand lines darken the paint in places, so a point shows its paint when that is the nearest of the six.
                if (NearestStrandColour(pixel) == i) near++;
            }
            Assert.True(near >= points * 7 / 10, $"Only {near} of {points} points of strand {i}'s stroke show its paint {HairLookBook.StrandColours[i].ToHex()}.");
        }
    }

    private static PngImage Screenshot(SmokeSandbox sandbox, string page)
    {
        var shot = Path.Combine(sandbox.Root, $"lookbook-{page}.png");
        using var game = GameProcess.Run(sandbox, withDisplay: true,
            "--gallery", page, "--window", $"{Width}x{Height}", "--frames", "30", "--screenshot", shot);
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.True(File.Exists(shot), $"No screenshot at {shot}.\n{game.Describe()}");
        Assert.DoesNotContain(game.OutputLines, line => line.Contains(" WARN ", StringComparison.Ordinal) || line.Contains(" ERROR ", StringComparison.Ordinal));
        var image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    private static Color PixelAt(PngImage image, Vector2 pixel)
    {
        var x = Math.Clamp((int)pixel.X, 0, image.Width - 1);
        var y = Math.Clamp((int)pixel.Y, 0, image.Height - 1);
        var at = (y * image.Width + x) * image.Channels;
        return new Color(image.Pixels[at], image.Pixels[at + 1], image.Pixels[at + 2]);
    }

    /// <summary>
    /// The mean of the 3×3 pixels around <paramref name="pixel"/>: a single pixel may fall on one of the
    /// fine dark strand lines, which every colour of hair shares, and read as no colour in particular.
    /// </summary>
    private static Color AreaAt(PngImage image, Vector2 pixel)
    {
        int r = 0, g = 0, b = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var c = PixelAt(image, pixel + new Vector2(dx, dy));
                r += c.R;
                g += c.G;
                b += c.B;
            }
        }
        return new Color((byte)(r / 9), (byte)(g / 9), (byte)(b / 9));
    }

    private static int Distance(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private static string Hex(Color color) => color.ToHex();
}
