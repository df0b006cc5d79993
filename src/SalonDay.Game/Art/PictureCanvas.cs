using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Art;

/// <summary>
/// Draws anti-aliased shapes into a texture on the CPU, for the pictures the game registers under asset
/// paths. Coordinates are pixels, x right and y down, pixel centres at half steps. Every shape is a signed
/// distance (negative inside) and is blended over what is there with a one-pixel soft edge. On a wrapping
/// canvas a shape that crosses an edge comes back in on the other side, so patterns tile without seams.
/// </summary>
internal sealed class PictureCanvas
{
    private readonly Texture mTexture;
    private readonly bool mWrap;

    public PictureCanvas(Texture texture, bool wrap = false)
    {
        mTexture = texture;
        mWrap = wrap;
    }

    public PictureCanvas(int width, int height, string name, bool wrap = false)
        : this(new Texture(width, height, name), wrap)
    {
    }

    public int Width => mTexture.Width;

    public int Height => mTexture.Height;

    public void Clear(Color color) => Array.Fill(mTexture.Pixels, color);

    /// <summary>The finished picture, every row marked changed for its upload.</summary>
    public Texture Finish()
    {
        mTexture.MarkChanged();
        return mTexture;
    }

    public void Circle(Vector2 centre, float radius, Color color) =>
        Shape(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius, color);

    /// <summary>An ellipse with half-axes <paramref name="radii"/>, turned by <paramref name="degrees"/> (clockwise on the picture).</summary>
    public void Ellipse(Vector2 centre, Vector2 radii, Color color, float degrees = 0f)
    {
        var turn = Turn(degrees);
        var reach = MathF.Max(radii.X, radii.Y);
        Shape(centre - new Vector2(reach), centre + new Vector2(reach), p => EllipseDistance(Unturn(p - centre, turn), radii), color);
    }

    public void RoundedRect(Vector2 centre, Vector2 halfSize, float radius, Color color, float degrees = 0f)
    {
        var turn = Turn(degrees);
        var reach = halfSize.Length();
        Shape(centre - new Vector2(reach), centre + new Vector2(reach), p => BoxDistance(Unturn(p - centre, turn), halfSize, radius), color);
    }

    /// <summary>A stroke of <paramref name="width"/> pixels from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var half = width * 0.5f;
        Shape(Vector2.Min(a, b) - new Vector2(half), Vector2.Max(a, b) + new Vector2(half), p => SegmentDistance(p, a, b) - half, color);
    }

    /// <summary>A stroke through every point in order, round at the joints and the ends.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        for (var i = 1; i < points.Length; i++) Line(points[i - 1], points[i], width, color);
    }

    /// <summary>A filled polygon (any simple outline, in either winding).</summary>
    public void Polygon(Vector2[] points, Color color) => Polygon(points, _ => color);

    /// <summary>A filled polygon painted per pixel by <paramref name="paint"/>, for gradients.</summary>
    public void Polygon(Vector2[] points, Func<Vector2, Color> paint)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        Shape(min, max, p => PolygonDistance(p, points), paint);
    }

    /// <summary>A five-pointed star with its top point up.</summary>
    public void Star(Vector2 centre, float outer, float inner, Color color, float degrees = 0f)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (degrees - 90f + i * 36f) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        Polygon(points, color);
    }

    /// <summary>A heart of about <paramref name="size"/> pixels across, point down.</summary>
    public void Heart(Vector2 centre, float size, Color color)
    {
        var lobe = size * 0.27f;
        Circle(centre + new Vector2(-lobe, -lobe * 0.55f), lobe, color);
        Circle(centre + new Vector2(lobe, -lobe * 0.55f), lobe, color);
        Polygon(new[]
        {
            centre + new Vector2(-lobe * 1.93f, -lobe * 0.2f),
            centre + new Vector2(lobe * 1.93f, -lobe * 0.2f),
            centre + new Vector2(0f, lobe * 1.95f),
        }, color);
    }

    /// <summary>Blends what <paramref name="paint"/> gives each pixel over the whole picture.</summary>
    public void Wash(Func<Vector2, Color> paint)
    {
        var pixels = mTexture.Pixels;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++) pixels[y * Width + x] = Over(pixels[y * Width + x], paint(new Vector2(x + 0.5f, y + 0.5f)), 1f);
        }
    }

    /// <summary>Fills every pixel the signed distance <paramref name="distance"/> covers within the box <paramref name="min"/>..<paramref name="max"/>.</summary>
    public void Shape(Vector2 min, Vector2 max, Func<Vector2, float> distance, Color color) => Shape(min, max, distance, _ => color);

    public void Shape(Vector2 min, Vector2 max, Func<Vector2, float> distance, Func<Vector2, Color> paint)
    {
        if (!mWrap)
        {
            Cover(min, max, Vector2.Zero, distance, paint);
            return;
        }
        for (var oy = -1; oy <= 1; oy++)
        {
            for (var ox = -1; ox <= 1; ox++) Cover(min, max, new Vector2(ox * Width, oy * Height), distance, paint);
        }
    }

    public static float EllipseDistance(Vector2 p, Vector2 radii)
    {
        // Scaled into a unit circle and back by the smaller radius: close enough for a one-pixel edge.
        var scaled = new Vector2(p.X / radii.X, p.Y / radii.Y);
        return (scaled.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    public static float BoxDistance(Vector2 p, Vector2 halfSize, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(halfSize.X, halfSize.Y));
        var q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    /// <summary>Distance to the outline, negative inside (even-odd).</summary>
    public static float PolygonDistance(Vector2 p, Vector2[] points)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            nearest = MathF.Min(nearest, SegmentDistance(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -nearest : nearest;
    }

    /// <summary>Source-over for straight alpha, with the source's alpha scaled by <paramref name="coverage"/>.</summary>
    public static Color Over(Color under, Color over, float coverage)
    {
        var sa = over.A / 255f * coverage;
        if (sa <= 0f) return under;
        var da = under.A / 255f;
        var outA = sa + da * (1f - sa);
        if (outA <= 0f) return Color.Transparent;
        byte Mix(byte s, byte d) => (byte)Math.Clamp(MathF.Round((s * sa + d * da * (1f - sa)) / outA), 0f, 255f);
        return new Color(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), (byte)MathF.Round(outA * 255f));
    }

    private void Cover(Vector2 min, Vector2 max, Vector2 offset, Func<Vector2, float> distance, Func<Vector2, Color> paint)
    {
        var x0 = Math.Max((int)MathF.Floor(min.X + offset.X - 1f), 0);
        var y0 = Math.Max((int)MathF.Floor(min.Y + offset.Y - 1f), 0);
        var x1 = Math.Min((int)MathF.Ceiling(max.X + offset.X + 1f), Width - 1);
        var y1 = Math.Min((int)MathF.Ceiling(max.Y + offset.Y + 1f), Height - 1);
        var pixels = mTexture.Pixels;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - offset;
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                pixels[y * Width + x] = Over(pixels[y * Width + x], paint(p), coverage);
            }
        }
    }

    private static Vector2 Turn(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private static Vector2 Unturn(Vector2 p, Vector2 turn) => new(p.X * turn.X + p.Y * turn.Y, -p.X * turn.Y + p.Y * turn.X);
}
