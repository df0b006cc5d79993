using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Ui;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// Turns procedural shapes into a few quads of the <see cref="DrawBatch"/>, whose shader works out each
/// pixel's signed distance to the edge: rectangles, rounded rectangles, ellipses and rings are one quad
/// each, the distance computed from the shape's own frame; polygons are one quad per edge, carrying the
/// distance to that edge, around a fan that fills the inside; lines are one quad per segment. Every edge
/// gets a one-pixel smooth fade (the window has no multisampling), outlines are centred on the edge and
/// drawn in the same quads, and outlines or lines thinner than a pixel fade instead of getting thinner.
/// </summary>
internal sealed class ShapeDrawer
{
    /// <summary>How far quads reach past the outermost edge, in pixels: room for the half-pixel fade.</summary>
    private const float Margin = 1f;

    // A distance deep enough inside that the shader fills flat.
    private const float Inside = -1e4f;

    private readonly DrawBatch _batch;
    private readonly PathBuffer _path = new();

    public ShapeDrawer(DrawBatch batch) => _batch = batch;

    /// <summary>
    /// Draws <paramref name="shape"/> centred on <paramref name="centre"/> (target pixels), turned by
    /// <paramref name="degrees"/> (clockwise on screen) and scaled by <paramref name="scaleX"/>/<paramref name="scaleY"/>
    /// pixels per local unit (negative mirrors), with the tint already multiplied into the colours.
    /// </summary>
    public void Draw(ShapeRenderer shape, Vector2 centre, float degrees, float scaleX, float scaleY, RaylibColor fill, RaylibColor outline)
    {
        var halfWidth = MathF.Abs(shape.Size.X * scaleX) * 0.5f;
        var halfHeight = MathF.Abs(shape.Size.Y * scaleY) * 0.5f;
        var width = shape.OutlineWidth * (MathF.Abs(scaleX) + MathF.Abs(scaleY)) * 0.5f;
        var (sin, cos) = degrees == 0f ? (0f, 1f) : MathF.SinCos(degrees * (MathF.PI / 180f));
        var frame = new Frame(centre, cos, sin);
        switch (shape.Kind)
        {
            case ShapeKind.Line:
                if (fill.A == 0 || width <= 0f || shape.Points.Length < 2) return;
                LoadPath(shape.Points, scaleX, scaleY, frame);
                Stroke(width, fill);
                return;
            case ShapeKind.Triangle:
            case ShapeKind.Polygon:
                break;
            default:
                if (halfWidth <= 0f || halfHeight <= 0f) return;
                break;
        }
        if (outline.A == 0 || width <= 0f) width = 0f;
        if (fill.A == 0 && width == 0f) return;
        switch (shape.Kind)
        {
            case ShapeKind.Rectangle:
                Box(frame, halfWidth, halfHeight, 0f, width, fill, outline, BatchKind.RoundedBox);
                break;
            case ShapeKind.RoundedRectangle:
                var radius = Math.Clamp(shape.CornerRadius * MathF.Min(MathF.Abs(scaleX), MathF.Abs(scaleY)), 0f, MathF.Min(halfWidth, halfHeight));
                Box(frame, halfWidth, halfHeight, radius, width, fill, outline, BatchKind.RoundedBox);
                break;
            case ShapeKind.Ellipse:
                Box(frame, halfWidth, halfHeight, 0f, width, fill, outline, BatchKind.Ellipse);
                break;
            case ShapeKind.Ring:
                var keep = 1f - Math.Clamp(shape.RingThickness, 0f, 1f);
                // A hole under a quarter of a pixel would not show; the ring is then a filled ellipse.
                if (keep * MathF.Min(halfWidth, halfHeight) < 0.25f) Box(frame, halfWidth, halfHeight, 0f, width, fill, outline, BatchKind.Ellipse);
                else Box(frame, halfWidth, halfHeight, keep, width, fill, outline, BatchKind.Ring);
                break;
            case ShapeKind.Triangle:
                if (shape.Points.Length >= 3)
                {
                    LoadPath(shape.Points.AsSpan(0, 3), scaleX, scaleY, frame);
                }
                else
                {
                    // Without points, a triangle fills its size pointing up.
                    _path.Clear();
                    AddPoint(frame, 0f, -halfHeight);
                    AddPoint(frame, halfWidth, halfHeight);
                    AddPoint(frame, -halfWidth, halfHeight);
                }
                Convex(width, fill, outline);
                break;
            case ShapeKind.Polygon:
                if (shape.Points.Length < 3) return;
                LoadPath(shape.Points, scaleX, scaleY, frame);
                Convex(width, fill, outline);
                break;
        }
    }

    /// <summary>
    /// An interface shape filling <paramref name="rect"/> (target pixels, axis-aligned) with no outline, cut to
    /// the batch's clip: a rounded rectangle of corner <paramref name="radius"/> pixels, or an ellipse.
    /// </summary>
    public void DrawFlat(Rect rect, bool ellipse, float radius, RaylibColor fill)
    {
        var halfWidth = rect.Width * 0.5f;
        var halfHeight = rect.Height * 0.5f;
        if (halfWidth <= 0f || halfHeight <= 0f || fill.A == 0) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(halfWidth, halfHeight));
        var reachX = halfWidth + Margin;
        var reachY = halfHeight + Margin;
        var centre = rect.Centre;
        _batch.AxisQuad(centre.X - reachX, centre.Y - reachY, centre.X + reachX, centre.Y + reachY, new Vector2(-reachX, -reachY), new Vector2(reachX, reachY),
            new Vector4(halfWidth, halfHeight, ellipse ? 0f : radius, 0f), fill, default, ellipse ? BatchKind.Ellipse : BatchKind.RoundedBox);
    }

    /// <summary>
    /// The window pixels the shape may touch when drawn as <see cref="Draw"/> would draw it, erring on the
    /// large side (corners of polygons and lines may reach out by their miters).
    /// </summary>
    public static Rect Bounds(ShapeRenderer shape, Vector2 centre, float degrees, float scaleX, float scaleY)
    {
        var width = shape.OutlineWidth * (MathF.Abs(scaleX) + MathF.Abs(scaleY)) * 0.5f;
        var pad = MathF.Max(width, 1f) * 0.5f + Margin + 1f;
        var points = shape.Points;
        var usesPoints = shape.Kind switch
        {
            ShapeKind.Triangle => points.Length >= 3,
            ShapeKind.Polygon or ShapeKind.Line => true,
            _ => false,
        };
        if (!usesPoints)
        {
            var x = MathF.Abs(shape.Size.X * scaleX) * 0.5f + pad;
            var y = MathF.Abs(shape.Size.Y * scaleY) * 0.5f + pad;
            return ScreenBounds.Turned(centre, degrees, -x, -y, x, y);
        }
        if (points.Length == 0) return default;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            var x = points[i].X * scaleX;
            var y = -points[i].Y * scaleY;
            left = MathF.Min(left, x);
            top = MathF.Min(top, y);
            right = MathF.Max(right, x);
            bottom = MathF.Max(bottom, y);
        }
        pad *= PathBuffer.MiterLimit;
        return ScreenBounds.Turned(centre, degrees, left - pad, top - pad, right + pad, bottom + pad);
    }

    /// <summary>One quad around a shape whose distance the shader works out from the point in the shape's frame.</summary>
    private void Box(Frame frame, float halfWidth, float halfHeight, float third, float width, RaylibColor fill, RaylibColor outline, BatchKind kind)
    {
        var pad = (width > 0f ? MathF.Max(width, 1f) * 0.5f : 0f) + Margin;
        var x = halfWidth + pad;
        var y = halfHeight + pad;
        var parameters = new Vector4(halfWidth, halfHeight, third, width);
        _batch.Quad(frame.Map(-x, -y), frame.Map(x, -y), frame.Map(x, y), frame.Map(-x, y),
            new Vector2(-x, -y), new Vector2(x, -y), new Vector2(x, y), new Vector2(-x, y),
            parameters, fill, outline, kind);
    }

    /// <summary>The loaded path as a convex polygon: one quad per edge across the edge, and a fan inside them.</summary>
    private void Convex(float width, RaylibColor fill, RaylibColor outline)
    {
        var path = _path;
        path.ComputeMiters(closed: true);
        var reach = (width > 0f ? MathF.Max(width, 1f) * 0.5f : 0f) + Margin;
        var parameters = new Vector4(0f, 0f, 0f, width);
        var count = path.Count;
        for (var i = 0; i < count; i++)
        {
            var next = i + 1 == count ? 0 : i + 1;
            // Each quad's corners lie on lines parallel to its edge, so the distance to the edge is
            // linear across it and the corners' values give it exactly at every pixel.
            _batch.Quad(path.Offset(i, -reach), path.Offset(i, reach), path.Offset(next, reach), path.Offset(next, -reach),
                new Vector2(-reach, 0f), new Vector2(reach, 0f), new Vector2(reach, 0f), new Vector2(-reach, 0f),
                parameters, fill, outline, BatchKind.Distance);
        }
        if (fill.A == 0 || !InsetKeepsWinding(path, reach)) return;
        var deep = new Vector2(Inside, 0f);
        var first = path.Offset(0, -reach);
        var last = count - 1;
        // The fan from the first corner, two triangles per quad: a-b-c and a-c-d.
        for (var i = 1; i < last; i += 2)
        {
            _batch.Quad(first, path.Offset(i, -reach), path.Offset(i + 1, -reach), path.Offset(Math.Min(i + 2, last), -reach),
                deep, deep, deep, deep, parameters, fill, outline, BatchKind.Distance);
        }
    }

    /// <summary>The loaded path as an open line of <paramref name="width"/> pixels: one quad per segment across it.</summary>
    private void Stroke(float width, RaylibColor color)
    {
        var path = _path;
        path.ComputeMiters(closed: false);
        var reach = MathF.Max(width, 1f) * 0.5f + Margin;
        var parameters = new Vector4(0f, 0f, 0f, width);
        for (var i = 0; i + 1 < path.Count; i++)
        {
            _batch.Quad(path.Offset(i, -reach), path.Offset(i, reach), path.Offset(i + 1, reach), path.Offset(i + 1, -reach),
                new Vector2(-reach, 0f), new Vector2(reach, 0f), new Vector2(reach, 0f), new Vector2(-reach, 0f),
                parameters, color, default, BatchKind.Stroke);
        }
    }

    /// <summary>
    /// False when moving every corner inward by <paramref name="distance"/> turns the polygon inside out
    /// (a shape only a few pixels across): its edge quads then cover it on their own.
    /// </summary>
    private static bool InsetKeepsWinding(PathBuffer path, float distance)
    {
        var original = 0f;
        var inset = 0f;
        for (var i = 0; i < path.Count; i++)
        {
            var next = i + 1 == path.Count ? 0 : i + 1;
            original += Cross(path.Offset(i, 0f), path.Offset(next, 0f));
            inset += Cross(path.Offset(i, -distance), path.Offset(next, -distance));
        }
        return original * inset > 0f && MathF.Abs(inset) > 1f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - b.X * a.Y;

    private void LoadPath(ReadOnlySpan<Vector2> points, float scaleX, float scaleY, Frame frame)
    {
        _path.Clear();
        for (var i = 0; i < points.Length; i++) AddPoint(frame, points[i].X * scaleX, -points[i].Y * scaleY);
    }

    private void AddPoint(Frame frame, float x, float y)
    {
        var p = frame.Map(x, y);
        _path.Add(p.X, p.Y);
    }

    /// <summary>The shape's frame on the target: its centre and turn.</summary>
    private readonly record struct Frame(Vector2 Centre, float Cos, float Sin)
    {
        public Vector2 Map(float x, float y) => new(Centre.X + x * Cos - y * Sin, Centre.Y + x * Sin + y * Cos);
    }
}
