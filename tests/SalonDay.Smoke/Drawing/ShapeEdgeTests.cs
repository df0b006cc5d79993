/*
 * Checks the batch shader's shape edges pixel by pixel against distances worked out separately on
 * the CPU. Build pairs a ShapeRenderer and a turn with a function giving the signed distance from
 * a pixel centre to the true edge, negative inside. Draw renders that shape once into an
 * off-screen target and returns its pixels, and the test turns each distance into an expected
 * brightness. Both sides must agree on Centre, on the sense of the turn and on the flip from y-up
 * local points to y-down pixels. The shared xUnit collection keeps these tests from running in
 * parallel with others that use the process's window.
 */
using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// Shapes drawn for real by the batch shader, in a hidden window of this process, white on black at
/// places off the pixel grid: every pixel must be as bright as the share of it the shape covers, taken as
/// a one-pixel ramp across the true edge (0.5 − distance, clamped), so the shader's distance for each
/// shape kind lands exactly on the shape's edge, turned or not.
/// </summary>
[Collection(ProcessWindow.Name)]
public class ShapeEdgeTests
{
    private const int Width = 160;
    private const int Height = 120;
    /// <summary>
    /// The fractions make straight edges cut through pixels: the rectangle's left edge lies at
    /// 80.37 − 35.2 = 45.17, so column 45 must be partly lit. On whole pixels an edge slightly out
    /// of place could go unseen.
    /// </summary>
    private static readonly Vector2 Centre = new(80.37f, 60.61f);

    public enum Case
    {
        Rectangle,
        RoundedTurned,
        Ellipse,
        Ring,
        Triangle,
        Hexagon,
        Line,
    }

    [Theory]
    [InlineData(Case.Rectangle)]
    [InlineData(Case.RoundedTurned)]
    [InlineData(Case.Ellipse)]
    [InlineData(Case.Ring)]
    [InlineData(Case.Triangle)]
    [InlineData(Case.Hexagon)]
    [InlineData(Case.Line)]
    public void Each_pixel_is_as_bright_as_the_share_of_it_the_shape_covers(Case shapeCase)
    {
        var (shape, degrees, distance) = Build(shapeCase);
        var pixels = Draw(shape, degrees, new RaylibColor(255, 255, 255, 255), default);

        var worst = 0f;
        var worstAt = Vector2.Zero;
        var inked = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                var d = distance(centre);
                // NaN marks a pixel for which the case has no reference distance; it counts
                // neither as an error nor as inked.
                if (float.IsNaN(d)) continue;
                // The rectangle's column 45 has its centre at 45.5, which is 0.33 inside the edge:
                // 0.5 + 0.33 = 0.83. On the edge itself the result is 0.5, and from half a pixel
                // outwards it is 0.
                var expected = Math.Clamp(0.5f - d, 0f, 1f);
                var measured = pixels[y * Width + x].R / 255f;
                if (measured > 0.5f) inked++;
                var error = MathF.Abs(measured - expected);
                if (error > worst)
                {
                    worst = error;
                    worstAt = centre;
                }
            }
        }
        // If the distance came out as NaN everywhere, all pixels would be skipped and the worst
        // error would stay 0; this count keeps such a run from passing.
        Assert.True(inked > 100, $"{shapeCase}: only {inked} pixels inked.");
        Assert.True(worst < 0.05f, $"{shapeCase}: the pixel at {worstAt} is off by {worst:0.00} of full brightness.");
    }

    [Fact]
    public void An_outline_is_centred_on_the_edge_and_drawn_over_the_fill_in_the_same_quad()
    {
        var shape = Shape(ShapeKind.RoundedRectangle, new Vector2(80f, 60f));
        shape.CornerRadius = 10f;
        shape.OutlineWidth = 4f;
        var pixels = Draw(shape, 0f, new RaylibColor(0, 0, 255, 255), new RaylibColor(255, 0, 0, 255));

        // Casting picks the pixel that contains the point, so an offset can be almost a pixel away
        // from that pixel's centre. The points tested therefore keep more than a pixel from the
        // outline's borders.
        RaylibColor At(float dx, float dy) => pixels[(int)(Centre.Y + dy) * Width + (int)(Centre.X + dx)];

        // Left edge at dx = -40: the outline covers -42..-38.
        Assert.Equal(new RaylibColor(0, 0, 255, 255), At(0f, 0f));
        Assert.Equal(new RaylibColor(0, 0, 255, 255), At(-36f, 0f));
        Assert.Equal(new RaylibColor(255, 0, 0, 255), At(-40f, 0f));
        // The top edge is at dy = −30, half of the height 60, and dx = 0 keeps clear of the
        // rounded corners.
        Assert.Equal(new RaylibColor(255, 0, 0, 255), At(0f, -30f));
        Assert.Equal(new RaylibColor(0, 0, 0, 255), At(-44f, 0f));
    }

    /// <summary>
    /// The returned distance takes pixel coordinates, y down, and must describe the shape as drawn
    /// after turning by the returned degrees.
    /// </summary>
    private static (ShapeRenderer Shape, float Degrees, Func<Vector2, float> Distance) Build(Case shapeCase)
    {
        switch (shapeCase)
        {
            case Case.Rectangle:
                return (Shape(ShapeKind.Rectangle, new Vector2(70.4f, 40.6f)), 0f, p => Box(p - Centre, new Vector2(35.2f, 20.3f), 0f));
            case Case.RoundedTurned:
            {
                var shape = Shape(ShapeKind.RoundedRectangle, new Vector2(80f, 50f));
                shape.CornerRadius = 14f;
                // The shape is drawn turned by 30°, so the point is turned back by the same angle
                // and measured against an upright box. Turning keeps lengths, so the distance
                // stays true.
                return (shape, 30f, p => Box(Turn(p - Centre, -30f), new Vector2(40f, 25f), 14f));
            }
            case Case.Ellipse:
                return (Shape(ShapeKind.Ellipse, new Vector2(90f, 60f)), 0f, p => Ellipse(p - Centre, new Vector2(45f, 30f)));
            case Case.Ring:
            {
                var shape = Shape(ShapeKind.Ring, new Vector2(80f, 80f));
                shape.RingThickness = 0.4f;
                // The thickness is a share of the outer radius: 40 × (1 − 0.4) = 24 is the inner
                // one. The larger of the two distances is negative only between both circles; at
                // radius 32 it is −8, at radius 20 it is 4.
                return (shape, 0f, p => MathF.Max((p - Centre).Length() - 40f, 24f - (p - Centre).Length()));
            }
            case Case.Triangle:
            {
                var shape = Shape(ShapeKind.Triangle, Vector2.One);
                Vector2[] points = [new(-40f, -30f), new(45f, -25f), new(-5f, 40f)];
                shape.Points = points;
                return (shape, 0f, p => Convex(p, points));
            }
            case Case.Hexagon:
            {
                var shape = Shape(ShapeKind.Polygon, Vector2.One);
                var points = new Vector2[6];
                // The 0.2 radian offset together with the 20° turn keeps all six edges off the
                // pixel grid's directions.
                for (var i = 0; i < 6; i++) points[i] = new Vector2(MathF.Cos(i * MathF.PI / 3f + 0.2f), MathF.Sin(i * MathF.PI / 3f + 0.2f)) * 45f;
                shape.Points = points;
                // Convex subtracts Centre itself, so it is added again after the point has been
                // turned back around it.
                return (shape, 20f, p => Convex(Turn(p - Centre, -20f) + Centre, points));
            }
            default:
            {
                var shape = Shape(ShapeKind.Line, Vector2.One);
                shape.Points = [new Vector2(-60f, -35f), new Vector2(60f, 35f)];
                shape.OutlineWidth = 5f;
                // The points are in local units with y up, while a and b are in pixels with y
                // down, hence the changed signs.
                var a = Centre + new Vector2(-60f, 35f);
                var b = Centre + new Vector2(60f, -35f);
                // A line ends square at its points; pixels near its ends are left out.
                return (shape, 0f, p =>
                {
                    var along = Vector2.Dot(p - a, Vector2.Normalize(b - a));
                    // Segment would round the ends. Between the two limits the nearest point is
                    // never an end, so it gives the plain distance to the line, less half the
                    // width of 5.
                    return along < 3f || along > (b - a).Length() - 3f ? float.NaN : Segment(p, a, b) - 2.5f;
                });
            }
        }
    }

    private static ShapeRenderer Shape(ShapeKind kind, Vector2 size)
    {
        var shape = new Scene().CreateObject("Shape").AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = size;
        return shape;
    }

    /// <summary>Draws the shape at <see cref="Centre"/> on black, one local unit to the pixel, and reads the pixels back, row 0 at the top.</summary>
    private static RaylibColor[] Draw(ShapeRenderer shape, float degrees, RaylibColor fill, RaylibColor outline)
    {
        // The window comes first because the batch and the render target need its graphics
        // context; they are released in reverse order, before the window closes.
        HiddenWindow.Open(Width, Height, "shape edges");
        try
        {
            using var batch = new DrawBatch();
            var target = LoadRenderTexture(Width, Height);
            try
            {
                BeginTextureMode(target);
                ClearBackground(new RaylibColor(0, 0, 0, 255));
                batch.Begin(Width, Height);
                new ShapeDrawer(batch).Draw(shape, Centre, degrees, 1f, 1f, fill, outline);
                // Queued quads must reach the target while it is still bound, so the flush has to
                // come before EndTextureMode.
                batch.Flush();
                EndTextureMode();
                var image = LoadImageFromTexture(target.Texture);
                try
                {
                    // A render texture is read back with its bottom row first; without the flip
                    // all distances would be compared with a mirrored picture.
                    ImageFlipVertical(ref image);
                    var pixels = new RaylibColor[Width * Height];
                    for (var y = 0; y < Height; y++)
                    {
                        for (var x = 0; x < Width; x++) pixels[y * Width + x] = GetImageColor(image, x, y);
                    }
                    return pixels;
                }
                finally
                {
                    UnloadImage(image);
                }
            }
            finally
            {
                UnloadRenderTexture(target);
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>
    /// With y down, a positive angle turns clockwise on the screen: (1, 0) turned by 90° becomes
    /// (0, 1), which points downwards.
    /// </summary>
    private static Vector2 Turn(Vector2 p, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    private static float Box(Vector2 p, Vector2 half, float radius)
    {
        // Shrinks the box by the radius, measures to that inner box and takes the radius off
        // again. For half size (40, 25) and radius 14, the point (40, 0) gives q = (14, −11), so
        // 14 + 0 − 14 = 0, on the edge; the middle gives −11 − 14 = −25.
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to an ellipse's curve, found by walking the curve finely: slow but exact enough.</summary>
    private static float Ellipse(Vector2 p, Vector2 radii)
    {
        var nearest = float.MaxValue;
        // Neighbouring steps are at most 45 × 2π / 4096 ≈ 0.07 pixels apart, so the nearest one is
        // off by no more than about 0.035, below the 0.05 the test allows.
        for (var i = 0; i < 4096; i++)
        {
            var angle = i * (2f * MathF.PI / 4096f);
            nearest = MathF.Min(nearest, (p - new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y)).Length());
        }
        // The walk yields only a length, so the sign comes from the ellipse's equation.
        var inside = p.X * p.X / (radii.X * radii.X) + p.Y * p.Y / (radii.Y * radii.Y) < 1f;
        return inside ? -nearest : nearest;
    }

    /// <summary>
    /// Signed distance to a convex polygon given in local units (y up) around <see cref="Centre"/>, with
    /// mitred corners: the largest distance to any edge's line, which is what its edge quads draw.
    /// </summary>
    private static float Convex(Vector2 p, Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            // Sums to twice the signed area, of which only the sign is used: positive means
            // counter-clockwise with y up. The triangle here gives 2350 + 1675 + 1750 = 5775.
            area += a.X * b.Y - b.X * a.Y;
        }
        var local = new Vector2(p.X - Centre.X, Centre.Y - p.Y);
        var distance = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            // Neighbouring points must differ, since normalising an edge of no length gives NaN.
            var edge = Vector2.Normalize(b - a);
            // Going counter-clockwise the inside lies to the left of each edge, so the outward
            // normal points right; the other order swaps it.
            var outward = area > 0f ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X);
            distance = MathF.Max(distance, Vector2.Dot(local - a, outward));
        }
        return distance;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        // The clamp holds the nearest point between a and b, which must differ or the division is
        // by zero. The distance returned has no sign.
        var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
        return (p - (a + t * (b - a))).Length();
    }
}
