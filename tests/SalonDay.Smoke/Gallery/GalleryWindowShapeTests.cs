using System.Numerics;
using SalonDay.App.Gallery;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Ui;

namespace SalonDay.Smoke.Gallery;

/// <summary>
/// The gallery screenshotted in windows of other shapes than its design: the world row (particles,
/// animator, world shapes, drawn by the camera) must sit exactly where the interface puts its
/// captions, inside the window. Each world section's backdrop is checked just inside and just outside
/// its edges, its captions for ink, and the world shapes in their cells; canvas points are turned into
/// pixels by the scale rule the game uses, so a world drawn at another scale than the interface fails.
/// </summary>
public class GalleryWindowShapeTests
{
    /// <summary>Largest channel difference for "the same colour": solid fills come out exact, the margin covers blending.</summary>
    private const int Same = 4;

    /// <summary>Smallest channel difference for "something is drawn here" over the panel face.</summary>
    private const int Drawn = 40;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void The_world_row_lines_up_with_its_captions_and_stays_inside_the_window(int width, int height)
    {
        XDisplay.Require();
        using var sandbox = new SmokeSandbox();
        var shot = Path.Combine(sandbox.Root, $"gallery-{width}x{height}.png");
        using var game = GameProcess.Run(sandbox, withDisplay: true,
            "--gallery", "--window", $"{width}x{height}", "--seed", "5", "--frames", "20", "--screenshot", shot);
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.True(File.Exists(shot), $"No screenshot at {shot}.\n{game.Describe()}");
        var image = new Shot(PngImage.Read(shot), width, height);
        Assert.Equal((width, height), (image.Image.Width, image.Image.Height));

        var background = ToolkitGallery.Background;
        // The interface panels' face, taken beside the Text section's heading: the world backdrops must match it.
        var face = image.At(GalleryLayout.Texts.X + 8f, GalleryLayout.Texts.Y + 24f);
        Assert.True(Distance(face, background) >= 8, $"The interface panel face {face} is the background colour: the interface is not where the rule puts it.");

        (string Name, Rect Rect)[] row = [("particles", GalleryLayout.Particles), ("animator", GalleryLayout.Animation), ("world shapes", GalleryLayout.WorldShapes)];
        foreach (var (name, section) in row)
        {
            var onScreen = image.ToScreen(section);
            Assert.True(onScreen.X >= 0f && onScreen.Y >= 0f && onScreen.Right <= width && onScreen.Bottom <= height,
                $"The {name} section lies at {onScreen}, outside the {width}x{height} window.");
            var middle = section.Y + section.Height * 0.5f;
            image.AssertColour(face, section.X + 8f, middle, $"the left edge of the {name} backdrop");
            image.AssertColour(face, section.Right - 8f, middle, $"the right edge of the {name} backdrop");
            image.AssertColour(face, section.Right - 16f, section.Bottom - 8f, $"the bottom edge of the {name} backdrop");
            image.AssertColour(background, section.Right + 6f, middle, $"the gap right of the {name} section");
            image.AssertColour(background, section.X + section.Width * 0.5f, section.Bottom + 6f, $"the margin under the {name} section");
            image.AssertInk(face, new Rect(section.X + 17f, section.Y + 11f, 200f, 28f), $"the heading of the {name} section");
            image.AssertInk(face, new Rect(section.X + 17f, section.Y + 36f, 200f, 20f), $"the note of the {name} section");
        }
        image.AssertColour(background, GalleryLayout.Particles.X - 6f, GalleryLayout.Particles.Y + 100f, "the margin left of the world row");

        // The world shapes grid: a cell centre every 96 units across and 86 down from (60, 92) in the section.
        var shapes = GalleryLayout.WorldShapes;
        Vector2 Cell(int column, int cellRow) => new(shapes.X + 60f + column * 96f, shapes.Y + 92f + cellRow * 86f);
        foreach (var (column, cellRow, shape) in new[] { (0, 0, "rectangle"), (2, 0, "ellipse"), (0, 1, "polygon"), (2, 1, "ring") })
        {
            var centre = column == 2 && cellRow == 1 ? Cell(column, cellRow) + new Vector2(20f, 0f) : Cell(column, cellRow);
            var colour = image.At(centre.X, centre.Y);
            Assert.True(Distance(colour, face) >= Drawn, $"The {shape} is not at its cell centre {centre}: {colour.ToHex()} there.");
        }
        image.AssertInk(face, new Rect(Cell(3, 1).X - 40f, Cell(3, 1).Y - 14f, 80f, 28f), "the world text in its cell");
    }

    private static int Distance(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>A screenshot read in canvas units of the reference area, placed by the game's scale rule.</summary>
    private sealed class Shot(PngImage image, int width, int height)
    {
        private readonly float _scale = ViewScale.For(width, height);

        public PngImage Image => image;

        public Vector2 ToScreen(float x, float y) =>
            new((x - ViewScale.ReferenceWidth * 0.5f) * _scale + width * 0.5f, (y - ViewScale.ReferenceHeight * 0.5f) * _scale + height * 0.5f);

        public Rect ToScreen(Rect canvas)
        {
            var topLeft = ToScreen(canvas.X, canvas.Y);
            return new Rect(topLeft.X, topLeft.Y, canvas.Width * _scale, canvas.Height * _scale);
        }

        public Color At(float x, float y)
        {
            var screen = ToScreen(x, y);
            return Pixel((int)screen.X, (int)screen.Y);
        }

        public void AssertColour(Color expected, float x, float y, string what)
        {
            var found = At(x, y);
            Assert.True(Distance(found, expected) <= Same,
                $"At {what} (canvas {x}, {y}; pixel {ToScreen(x, y)}) the colour is {found.ToHex()}, not {expected.ToHex()}.");
        }

        /// <summary>Fails unless a good few pixels of <paramref name="canvas"/> stand out from <paramref name="face"/>: text was drawn there.</summary>
        public void AssertInk(Color face, Rect canvas, string what)
        {
            var box = ToScreen(canvas);
            var ink = 0;
            for (var y = (int)box.Y; y < (int)box.Bottom; y++)
            {
                for (var x = (int)box.X; x < (int)box.Right; x++)
                {
                    if (Distance(Pixel(x, y), face) >= Drawn) ink++;
                }
            }
            Assert.True(ink >= 20, $"Hardly any ink ({ink} pixels) in {what} at {box}.");
        }

        private Color Pixel(int x, int y)
        {
            var at = (y * image.Width + x) * image.Channels;
            return new Color(image.Pixels[at], image.Pixels[at + 1], image.Pixels[at + 2]);
        }
    }
}
