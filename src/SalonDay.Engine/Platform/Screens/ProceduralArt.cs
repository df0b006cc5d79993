using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>
/// Textures the stand-in screens draw with, painted on the CPU once at build time. Shapes are white so an
/// image's tint colours them; their outline is the style's outline shade, which the tint multiplies into
/// the same outline colour <see cref="ScreenStyle.Outline"/> gives a fill of that tint.
/// </summary>
internal static class ProceduralArt
{
    /// <summary>A plump white five-pointed star with rounded tips and an <paramref name="outlineShade"/> outline, on a transparent square.</summary>
    public static Texture Star(Color outlineShade, int size = 128)
    {
        var texture = new Texture(size, size, "Screens/Star");
        Span<Vector2> points = stackalloc Vector2[10];
        var centre = new Vector2(size * 0.5f, size * 0.53f);
        var outer = size * 0.42f;
        var inner = outer * 0.5f;
        for (var i = 0; i < points.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        var rounding = size * 0.05f;
        var outline = size * 0.045f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance to the star grown by the rounding: the tips come out round.
                var d = SignedDistance(new Vector2(x + 0.5f, y + 0.5f), points) - rounding;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                var inside = Math.Clamp(0.5f - (d + outline), 0f, 1f);
                var shade = Color.Lerp(outlineShade, Color.White, inside);
                texture[x, y] = shade with { A = (byte)MathF.Round(coverage * 255f) };
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, to be stretched over a rectangle.</summary>
    public static Texture VerticalGradient(Color top, Color bottom, int height = 64)
    {
        var texture = new Texture(1, height, "Screens/Gradient");
        for (var y = 0; y < height; y++) texture[0, y] = Color.Lerp(top, bottom, y / (height - 1f));
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Negative inside the polygon, positive outside, in pixels.</summary>
    private static float SignedDistance(Vector2 p, ReadOnlySpan<Vector2> polygon)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            var edge = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + edge * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -nearest : nearest;
    }
}
