/*
 * Checks how much of an image is shown for a given fill method, origin and amount. The images are
 * created on their own, without a scene, because both methods under test work from the rectangle
 * passed in. Linear fills return a smaller rectangle. Radial fills write points into a caller's
 * array and return how many are valid: the centre first, then the outline in sweep order. Tests
 * must therefore read just the first count entries.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Ui;

public class ImageFillTests
{
    /// <summary>
    /// Not square, and away from the origin, so swapped axes or a forgotten offset give wrong
    /// numbers. It spans x 100 to 300 and y 200 to 300, with its centre at (200, 250) and y growing
    /// downwards.
    /// </summary>
    private static readonly Rect Box = new(100f, 200f, 200f, 100f);

    /// <summary>
    /// A quarter of the width is 50, so a fill from the right starts at 300 - 50 = 250. A quarter
    /// of the height is 25, so one from the bottom starts at 300 - 25 = 275. An amount of 2 counts
    /// as 1, and -1 as 0, which leaves a width of zero.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.25f, 100f, 200f, 200f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 200f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 250f, 200f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 100f, 275f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 100f, 200f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Left, 0.5f, 100f, 250f, 200f, 50f)]     // an origin that does not fit: from the bottom
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 2f, 100f, 200f, 200f, 100f)]    // amounts are clamped
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -1f, 100f, 200f, 0f, 100f)]
    public void Linear_fills_show_a_part_of_the_rectangle_from_the_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float width, float height)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = amount };

        Assert.Equal(new Rect(x, y, width, height), image.GetFilledRect(Box));
    }

    [Fact]
    public void A_quarter_radial_fill_of_a_rectangle_from_the_top_clockwise_takes_in_the_corner()
    {
        var image = new Image { FillMethod = FillMethod.Radial, FillOrigin = FillOrigin.Top, FillAmount = 0.25f };
        var points = new Vector2[Image.MaxRadialPoints];

        var count = image.GetRadialOutline(Box, points);

        Assert.Equal(Box.Centre, points[0]);
        AssertClose(new Vector2(200f, 200f), points[1]);
        AssertClose(new Vector2(300f, 250f), points[count - 1]);
        // The sweep runs from the middle of the top edge to the middle of the right edge. The
        // corner between them must be a point of its own, or a straight line would cut it off.
        Assert.Contains(points.Take(count), p => Vector2.Distance(p, new Vector2(300f, 200f)) < 0.01f);
        for (var i = 1; i < count; i++)
        {
            Assert.True(points[i].X >= 199.99f && points[i].Y <= 250.01f, $"point {i} {points[i]} lies outside the top-right quarter");
        }
    }

    [Theory]
    [InlineData(true, 300f, 250f)]
    [InlineData(false, 100f, 250f)]
    public void The_radial_direction_decides_which_side_fills_first(bool clockwise, float endX, float endY)
    {
        var image = new Image { FillMethod = FillMethod.Radial, FillOrigin = FillOrigin.Top, FillAmount = 0.25f, FillClockwise = clockwise };
        var points = new Vector2[Image.MaxRadialPoints];

        var count = image.GetRadialOutline(Box, points);

        // Both directions start at the top middle, so the last point tells them apart: the middle
        // of the right side or of the left.
        AssertClose(new Vector2(endX, endY), points[count - 1]);
    }

    [Fact]
    public void A_full_radial_fill_of_a_rectangle_passes_every_corner_and_closes()
    {
        var image = new Image { FillMethod = FillMethod.Radial, FillOrigin = FillOrigin.Left, FillAmount = 1f };
        var points = new Vector2[Image.MaxRadialPoints];

        var count = image.GetRadialOutline(Box, points);

        foreach (var corner in new[] { new Vector2(100f, 200f), new Vector2(300f, 200f), new Vector2(300f, 300f), new Vector2(100f, 300f) })
        {
            Assert.Contains(points.Take(count), p => Vector2.Distance(p, corner) < 0.01f);
        }
        // Index 0 is the centre, so the outline starts at 1. A full turn repeats that first point
        // at the end, which closes the shape.
        AssertClose(points[1], points[count - 1]);
    }

    [Theory]
    [InlineData(ImageShape.Ellipse)]
    [InlineData(ImageShape.RoundedRectangle)]
    public void Radial_fills_of_shapes_follow_their_outline(ImageShape shape)
    {
        var image = new Image { Shape = shape, CornerRadius = 30f, FillMethod = FillMethod.Radial, FillAmount = 1f };
        var points = new Vector2[Image.MaxRadialPoints];

        var count = image.GetRadialOutline(Box, points);

        // The loop skips index 0, as the centre is not on the outline.
        for (var i = 1; i < count; i++) Assert.True(OnOutline(shape, points[i]), $"{points[i]} is off the {shape} outline");
    }

    [Fact]
    public void Nothing_shows_at_a_fill_of_zero()
    {
        var image = new Image { FillMethod = FillMethod.Radial, FillAmount = 0f };

        // Not even the centre is returned, so the count alone says there is nothing to draw.
        Assert.Equal(0, image.GetRadialOutline(Box, new Vector2[Image.MaxRadialPoints]));
    }

    [Fact]
    public void A_textured_image_fills_radially_over_its_whole_rectangle_whatever_the_shape()
    {
        var image = new Image { Texture = new Texture(4, 4), Shape = ImageShape.Ellipse, FillMethod = FillMethod.Radial, FillAmount = 1f };
        var points = new Vector2[Image.MaxRadialPoints];

        var count = image.GetRadialOutline(Box, points);

        // This corner is far off the ellipse, so finding it shows that the texture's rectangle was
        // used and not the shape.
        Assert.Contains(points.Take(count), p => Vector2.Distance(p, new Vector2(300f, 300f)) < 0.01f);
    }

    private static bool OnOutline(ImageShape shape, Vector2 point)
    {
        var local = point - Box.Centre;
        if (shape == ImageShape.Ellipse)
        {
            // The ellipse equation with half axes 100 and 50, taken from the box: the sum is 1 on
            // the outline, less inside and more outside.
            var e = local.X * local.X / (100f * 100f) + local.Y * local.Y / (50f * 50f);
            return MathF.Abs(e - 1f) < 1e-3f;
        }
        // Rounded rectangle of half size 100 x 50 and radius 30: the distance to the inner rectangle is the radius.
        var dx = MathF.Max(0f, MathF.Abs(local.X) - 70f);
        var dy = MathF.Max(0f, MathF.Abs(local.Y) - 20f);
        // Away from the corners a point must lie on a side, at 100 across or 50 down from the
        // centre. The sharp corner (100, 50) does not pass: dx and dy are both 30 there, and the
        // distance of 42.4 is not 30.
        var onStraight = MathF.Abs(MathF.Abs(local.X) - 100f) < 1e-3f || MathF.Abs(MathF.Abs(local.Y) - 50f) < 1e-3f;
        return dx > 0f && dy > 0f ? MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 30f) < 1e-2f : onStraight;
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
