using System.Numerics;

namespace SalonDay.Engine.Ui;

public sealed partial class Image
{
    /// <summary>Room <see cref="GetRadialOutline"/> needs at most.</summary>
    public const int MaxRadialPoints = 72;

    private const int StepsPerTurn = 64;

    /// <summary>
    /// The radial fill's shown sector of <paramref name="rect"/> as a convex-per-step fan: the centre
    /// first, then points on the outline (the texture's rectangle, or the shape's) from the start
    /// direction round to the end, corners included. Returns how many points it wrote (0 when nothing shows).
    /// </summary>
    public int GetRadialOutline(Rect rect, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"needs room for {MaxRadialPoints} points", nameof(points));
        var amount = _fillAmount;
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return 0;
        var shape = Texture is null ? Shape : ImageShape.Rectangle;
        var centre = rect.Centre;
        var half = rect.Size * 0.5f;
        var radius = Math.Clamp(CornerRadius, 0f, MathF.Min(half.X, half.Y));
        var start = FillOrigin switch
        {
            FillOrigin.Top => -MathF.PI * 0.5f,
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI * 0.5f,
            _ => MathF.PI,
        };
        var direction = FillClockwise ? 1f : -1f;
        var sweep = amount * 2f * MathF.PI;

        // Corners of a rectangle must be points of the outline, or the fan would cut them off.
        Span<float> corners = stackalloc float[4];
        var cornerCount = 0;
        if (shape == ImageShape.Rectangle)
        {
            var a = MathF.Atan2(half.Y, half.X);
            AddCorner(corners, ref cornerCount, a, start, direction, sweep);
            AddCorner(corners, ref cornerCount, MathF.PI - a, start, direction, sweep);
            AddCorner(corners, ref cornerCount, MathF.PI + a, start, direction, sweep);
            AddCorner(corners, ref cornerCount, -a, start, direction, sweep);
            corners[..cornerCount].Sort();
        }

        var count = 0;
        points[count++] = centre;
        var steps = Math.Max(1, (int)MathF.Ceiling(StepsPerTurn * amount));
        var corner = 0;
        for (var k = 0; k <= steps; k++)
        {
            var t = k / (float)steps * sweep;
            while (corner < cornerCount && corners[corner] < t)
            {
                points[count++] = OutlinePoint(shape, centre, half, radius, start + direction * corners[corner]);
                corner++;
            }
            points[count++] = OutlinePoint(shape, centre, half, radius, start + direction * t);
        }
        return count;
    }

    private static void AddCorner(Span<float> corners, ref int count, float angle, float start, float direction, float sweep)
    {
        var along = (angle - start) * direction % (2f * MathF.PI);
        if (along < 0f) along += 2f * MathF.PI;
        if (along > 0f && along < sweep) corners[count++] = along;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (radians, clockwise on screen from +x) leaves the shape.</summary>
    private static Vector2 OutlinePoint(ImageShape shape, Vector2 centre, Vector2 half, float radius, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        if (shape == ImageShape.Ellipse)
        {
            var ex = d.X / half.X;
            var ey = d.Y / half.Y;
            return centre + d / MathF.Sqrt(ex * ex + ey * ey);
        }
        var sx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var sy = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        var hit = d * MathF.Min(sx, sy);
        if (shape != ImageShape.RoundedRectangle || radius <= 0f) return centre + hit;
        var inner = half - new Vector2(radius);
        if (MathF.Abs(hit.X) <= inner.X || MathF.Abs(hit.Y) <= inner.Y) return centre + hit;
        var cornerCentre = new Vector2(MathF.CopySign(inner.X, d.X), MathF.CopySign(inner.Y, d.Y));
        var m = -cornerCentre;
        var b = Vector2.Dot(m, d);
        var s = -b + MathF.Sqrt(MathF.Max(0f, b * b - (m.LengthSquared() - radius * radius)));
        return centre + d * s;
    }
}
