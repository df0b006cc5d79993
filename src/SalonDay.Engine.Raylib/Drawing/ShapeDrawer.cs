using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// Turns procedural shapes into quads in the current drawing frame (pixels, y down, centred on the
/// object). Every visible edge gets a one-pixel soft fringe that fades to transparent, so shapes look
/// smooth even where the window has no multisampling (software GL under a virtual screen has none).
/// Outlines are centred on the shape's edge. Curves get as many segments as their on-screen size needs.
/// </summary>
internal sealed class ShapeDrawer
{
    private const float Fringe = 1f;
    private const float CurveTolerance = 0.5f;
    private const int MaxCircleSegments = 256;

    private readonly PathBuffer _outer = new();
    private readonly PathBuffer _inner = new();
    private Raylib_cs.Color _color;
    private bool _colorSet;

    /// <summary>
    /// Draws <paramref name="shape"/> scaled by <paramref name="scaleX"/>/<paramref name="scaleY"/> pixels per
    /// local unit (negative mirrors), with the tint already multiplied into the colours.
    /// </summary>
    public void Draw(ShapeRenderer shape, float scaleX, float scaleY, Raylib_cs.Color fill, Raylib_cs.Color outline)
    {
        // Everything goes out as quads on the blank texture, so consecutive shapes share one draw call.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        _colorSet = false;
        Emit(shape, scaleX, scaleY, fill, outline);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Pixels of the drawn shape's reach from its centre, for skipping shapes off screen.</summary>
    public static float Reach(ShapeRenderer shape, float scaleX, float scaleY)
    {
        var reach = new Vector2(shape.Size.X * scaleX, shape.Size.Y * scaleY).Length() * 0.5f;
        var points = shape.Points;
        for (var i = 0; i < points.Length; i++) reach = MathF.Max(reach, new Vector2(points[i].X * scaleX, points[i].Y * scaleY).Length());
        return reach + shape.OutlineWidth * (MathF.Abs(scaleX) + MathF.Abs(scaleY)) + Fringe;
    }

    private void Emit(ShapeRenderer shape, float scaleX, float scaleY, Raylib_cs.Color fill, Raylib_cs.Color outline)
    {
        var halfWidth = MathF.Abs(shape.Size.X * scaleX) * 0.5f;
        var halfHeight = MathF.Abs(shape.Size.Y * scaleY) * 0.5f;
        var outlineWidth = shape.OutlineWidth * (MathF.Abs(scaleX) + MathF.Abs(scaleY)) * 0.5f;
        switch (shape.Kind)
        {
            case ShapeKind.Rectangle:
                BuildRoundedRectangle(_outer, halfWidth, halfHeight, 0f);
                break;
            case ShapeKind.RoundedRectangle:
                var radius = Math.Clamp(shape.CornerRadius * MathF.Min(MathF.Abs(scaleX), MathF.Abs(scaleY)), 0f, MathF.Min(halfWidth, halfHeight));
                BuildRoundedRectangle(_outer, halfWidth, halfHeight, radius);
                break;
            case ShapeKind.Ellipse:
                BuildEllipse(_outer, halfWidth, halfHeight, CircleSegments(MathF.Max(halfWidth, halfHeight)));
                break;
            case ShapeKind.Triangle:
                _outer.Clear();
                if (shape.Points.Length >= 3)
                {
                    for (var i = 0; i < 3; i++) AddLocal(_outer, shape.Points[i], scaleX, scaleY);
                }
                else
                {
                    // Without points, a triangle fills its size pointing up.
                    _outer.Add(0f, -halfHeight);
                    _outer.Add(halfWidth, halfHeight);
                    _outer.Add(-halfWidth, halfHeight);
                }
                break;
            case ShapeKind.Polygon:
                if (shape.Points.Length < 3) return;
                _outer.Clear();
                for (var i = 0; i < shape.Points.Length; i++) AddLocal(_outer, shape.Points[i], scaleX, scaleY);
                break;
            case ShapeKind.Line:
                if (shape.Points.Length < 2) return;
                _outer.Clear();
                for (var i = 0; i < shape.Points.Length; i++) AddLocal(_outer, shape.Points[i], scaleX, scaleY);
                _outer.ComputeMiters(closed: false);
                Stroke(_outer, outlineWidth, fill, closed: false);
                return;
            case ShapeKind.Ring:
                EmitRing(halfWidth, halfHeight, Math.Clamp(shape.RingThickness, 0f, 1f), fill, outline, outlineWidth);
                return;
            default:
                return;
        }
        _outer.ComputeMiters(closed: true);
        var outlined = outline.A > 0 && outlineWidth > 0f;
        // An opaque outline covers the fill's edge, so that edge needs no fringe of its own.
        if (fill.A > 0) FillConvex(_outer, fill, soft: !outlined || outline.A < 255 || outlineWidth < Fringe);
        if (outlined) Stroke(_outer, outlineWidth, outline, closed: true);
    }

    private void EmitRing(float halfWidth, float halfHeight, float thickness, Raylib_cs.Color fill, Raylib_cs.Color outline, float outlineWidth)
    {
        var segments = CircleSegments(MathF.Max(halfWidth, halfHeight));
        BuildEllipse(_outer, halfWidth, halfHeight, segments);
        _outer.ComputeMiters(closed: true);
        var keep = 1f - thickness;
        var solid = keep * MathF.Min(halfWidth, halfHeight) < Fringe * 0.5f;
        if (!solid)
        {
            BuildEllipse(_inner, halfWidth * keep, halfHeight * keep, segments);
            _inner.ComputeMiters(closed: true);
        }
        if (fill.A > 0)
        {
            if (solid)
            {
                FillConvex(_outer, fill, soft: true);
            }
            else
            {
                var clear = Clear(fill);
                Band(_outer, -Fringe * 0.5f, fill, _inner, Fringe * 0.5f, fill, closed: true);
                Band(_outer, -Fringe * 0.5f, fill, _outer, Fringe * 0.5f, clear, closed: true);
                Band(_inner, Fringe * 0.5f, fill, _inner, -Fringe * 0.5f, clear, closed: true);
            }
        }
        if (outline.A > 0 && outlineWidth > 0f)
        {
            Stroke(_outer, outlineWidth, outline, closed: true);
            if (!solid) Stroke(_inner, outlineWidth, outline, closed: true);
        }
    }

    private void FillConvex(PathBuffer path, Raylib_cs.Color color, bool soft)
    {
        var inset = soft ? -Fringe * 0.5f : 0f;
        // A fan from the first point, two triangles per quad: a quad a-b-c-d is drawn as a-b-c and a-c-d.
        var first = path.Offset(0, inset);
        var last = path.Count - 1;
        for (var i = 1; i < last; i += 2)
        {
            Vertex(first, color);
            Vertex(path.Offset(i, inset), color);
            Vertex(path.Offset(i + 1, inset), color);
            Vertex(path.Offset(Math.Min(i + 2, last), inset), color);
        }
        if (soft) Band(path, inset, color, path, Fringe * 0.5f, Clear(color), closed: true);
    }

    private void Stroke(PathBuffer path, float width, Raylib_cs.Color color, bool closed)
    {
        // Lines thinner than the fringe fade instead of getting thinner.
        if (width < Fringe) color = color with { A = (byte)(color.A * width / Fringe) };
        var core = MathF.Max(width, Fringe) * 0.5f - Fringe * 0.5f;
        var clear = Clear(color);
        if (core > 0f) Band(path, -core, color, path, core, color, closed);
        Band(path, core, color, path, core + Fringe, clear, closed);
        Band(path, -core, color, path, -core - Fringe, clear, closed);
    }

    /// <summary>Quads between <paramref name="a"/> offset by <paramref name="offsetA"/> and <paramref name="b"/> offset by <paramref name="offsetB"/>, point by point.</summary>
    private void Band(PathBuffer a, float offsetA, Raylib_cs.Color colorA, PathBuffer b, float offsetB, Raylib_cs.Color colorB, bool closed)
    {
        var count = a.Count;
        var segments = closed ? count : count - 1;
        for (var i = 0; i < segments; i++)
        {
            var next = i + 1 == count ? 0 : i + 1;
            Vertex(a.Offset(i, offsetA), colorA);
            Vertex(b.Offset(i, offsetB), colorB);
            Vertex(b.Offset(next, offsetB), colorB);
            Vertex(a.Offset(next, offsetA), colorA);
        }
    }

    private void Vertex(Vector2 point, Raylib_cs.Color color)
    {
        // The colour is sticky state in the batch; resending it per vertex would double the native calls.
        if (!_colorSet || color.R != _color.R || color.G != _color.G || color.B != _color.B || color.A != _color.A)
        {
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            _color = color;
            _colorSet = true;
        }
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static Raylib_cs.Color Clear(Raylib_cs.Color color) => color with { A = 0 };

    private static void AddLocal(PathBuffer path, Vector2 local, float scaleX, float scaleY) =>
        path.Add(local.X * scaleX, -local.Y * scaleY);

    private static int CircleSegments(float radius)
    {
        if (radius <= CurveTolerance) return 8;
        var step = MathF.Acos(1f - CurveTolerance / radius);
        return Math.Clamp((int)MathF.Ceiling(2f * MathF.PI / step), 12, MaxCircleSegments);
    }

    private static void BuildEllipse(PathBuffer path, float radiusX, float radiusY, int segments)
    {
        path.Clear();
        for (var i = 0; i < segments; i++)
        {
            var angle = i * (2f * MathF.PI / segments);
            path.Add(MathF.Cos(angle) * radiusX, MathF.Sin(angle) * radiusY);
        }
    }

    private static void BuildRoundedRectangle(PathBuffer path, float halfWidth, float halfHeight, float radius)
    {
        path.Clear();
        if (radius <= CurveTolerance)
        {
            path.Add(-halfWidth, -halfHeight);
            path.Add(halfWidth, -halfHeight);
            path.Add(halfWidth, halfHeight);
            path.Add(-halfWidth, halfHeight);
            return;
        }
        var perCorner = Math.Max(1, CircleSegments(radius) / 4);
        for (var corner = 0; corner < 4; corner++)
        {
            var centreX = corner is 0 or 3 ? halfWidth - radius : radius - halfWidth;
            var centreY = corner is 0 or 1 ? halfHeight - radius : radius - halfHeight;
            var firstAngle = corner * (MathF.PI * 0.5f);
            for (var s = 0; s <= perCorner; s++)
            {
                var angle = firstAngle + s * (MathF.PI * 0.5f / perCorner);
                path.Add(centreX + MathF.Cos(angle) * radius, centreY + MathF.Sin(angle) * radius);
            }
        }
    }
}
