using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Ui;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// Everything the backend draws goes through here as quads (a triangle is a quad with its last corner
/// doubled) drawn by the batch shader (<see cref="BatchShader"/>). Quads are gathered on the CPU in draw
/// order during a pass and sent with one buffer upload per pass at <see cref="Flush"/>, one draw call per
/// run of quads that share a texture; shapes read no texture, so they join whatever run is going. Only
/// where shapes cover many pixels does a run of them get its own draw call, with the program that reads
/// no texture (<see cref="SplitArea"/>).
/// Quads given in axis-aligned form are cut to the clip rectangle on the CPU (<see cref="SetClip"/>), so
/// clipping never splits a run either. Needs an open window; the host owns it.
/// </summary>
internal sealed unsafe partial class DrawBatch : IDisposable
{
    /// <summary>
    /// Pixels of shapes worth a draw call of their own: reading the texture for that many pixels costs
    /// about what a draw call does on the software renderer.
    /// </summary>
    public const float SplitArea = 128f * 128f;

    private BatchVertex[] _vertices = new BatchVertex[4 * 4096];
    private Command[] _commands = new Command[256];
    private int _quadCount;
    private int _commandCount;
    private int _targetWidth = 1;
    private int _targetHeight = 1;
    private bool _clipping;
    private float _clipLeft;
    private float _clipTop;
    private float _clipRight;
    private float _clipBottom;

    /// <summary>What was drawn since the last <see cref="ResetStats"/>.</summary>
    public FrameStats Stats => _stats;

    /// <summary>The size in pixels of the pass's target, as given to <see cref="Begin"/>.</summary>
    public int TargetWidth => _targetWidth;

    public int TargetHeight => _targetHeight;

    /// <summary>Starts a pass into a target of the given size in pixels (the window, or a render texture).</summary>
    public void Begin(int targetWidth, int targetHeight)
    {
        _targetWidth = Math.Max(1, targetWidth);
        _targetHeight = Math.Max(1, targetHeight);
        _quadCount = 0;
        _commandCount = 0;
        ClearClip();
    }

    /// <summary>Cuts every axis-aligned quad and triangle added from now on to <paramref name="clip"/> (target pixels).</summary>
    public void SetClip(Rect clip)
    {
        _clipping = true;
        _clipLeft = clip.X;
        _clipTop = clip.Y;
        _clipRight = clip.Right;
        _clipBottom = clip.Bottom;
    }

    public void ClearClip() => _clipping = false;

    /// <summary>
    /// An axis-aligned quad from (<paramref name="left"/>, <paramref name="top"/>) to (<paramref name="right"/>,
    /// <paramref name="bottom"/>) whose local values run linearly from <paramref name="localTopLeft"/> to
    /// <paramref name="localBottomRight"/>; cut to the clip, with the local values cut alike.
    /// </summary>
    public void AxisQuad(float left, float top, float right, float bottom, Vector2 localTopLeft, Vector2 localBottomRight,
        Vector4 parameters, RaylibColor fill, RaylibColor outline, BatchKind kind, uint texture = 0)
    {
        if (_clipping)
        {
            var width = right - left;
            var height = bottom - top;
            if (width <= 0f || height <= 0f) return;
            var perX = (localBottomRight.X - localTopLeft.X) / width;
            var perY = (localBottomRight.Y - localTopLeft.Y) / height;
            if (left < _clipLeft)
            {
                localTopLeft.X += (_clipLeft - left) * perX;
                left = _clipLeft;
            }
            if (top < _clipTop)
            {
                localTopLeft.Y += (_clipTop - top) * perY;
                top = _clipTop;
            }
            if (right > _clipRight)
            {
                localBottomRight.X -= (right - _clipRight) * perX;
                right = _clipRight;
            }
            if (bottom > _clipBottom)
            {
                localBottomRight.Y -= (bottom - _clipBottom) * perY;
                bottom = _clipBottom;
            }
        }
        if (right <= left || bottom <= top) return;
        var corners = Next(texture, (right - left) * (bottom - top));
        Set(ref corners[0], new Vector2(left, top), localTopLeft, parameters, fill, outline, kind);
        Set(ref corners[1], new Vector2(right, top), new Vector2(localBottomRight.X, localTopLeft.Y), parameters, fill, outline, kind);
        Set(ref corners[2], new Vector2(right, bottom), localBottomRight, parameters, fill, outline, kind);
        Set(ref corners[3], new Vector2(left, bottom), new Vector2(localTopLeft.X, localBottomRight.Y), parameters, fill, outline, kind);
    }

    /// <summary>A quad of any shape, corners in order round it; never clipped (for the world, which has no clip).</summary>
    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 l0, Vector2 l1, Vector2 l2, Vector2 l3,
        Vector4 parameters, RaylibColor fill, RaylibColor outline, BatchKind kind, uint texture = 0)
    {
        var area = 0.5f * MathF.Abs((p2.X - p0.X) * (p3.Y - p1.Y) - (p3.X - p1.X) * (p2.Y - p0.Y));
        var corners = Next(texture, area);
        Set(ref corners[0], p0, l0, parameters, fill, outline, kind);
        Set(ref corners[1], p1, l1, parameters, fill, outline, kind);
        Set(ref corners[2], p2, l2, parameters, fill, outline, kind);
        Set(ref corners[3], p3, l3, parameters, fill, outline, kind);
    }

    /// <summary>A triangle, cut to the clip when one is set.</summary>
    public void Triangle(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 l0, Vector2 l1, Vector2 l2,
        Vector4 parameters, RaylibColor fill, RaylibColor outline, BatchKind kind, uint texture = 0)
    {
        if (!_clipping)
        {
            Quad(p0, p1, p2, p2, l0, l1, l2, l2, parameters, fill, outline, kind, texture);
            return;
        }
        // A triangle cut by four edges has at most seven corners.
        Span<Vector2> points = stackalloc Vector2[8];
        Span<Vector2> locals = stackalloc Vector2[8];
        Span<Vector2> nextPoints = stackalloc Vector2[8];
        Span<Vector2> nextLocals = stackalloc Vector2[8];
        points[0] = p0;
        points[1] = p1;
        points[2] = p2;
        locals[0] = l0;
        locals[1] = l1;
        locals[2] = l2;
        var count = 3;
        count = ClipEdge(points, locals, count, nextPoints, nextLocals, 0, _clipLeft, 1f);
        count = ClipEdge(nextPoints, nextLocals, count, points, locals, 0, _clipRight, -1f);
        count = ClipEdge(points, locals, count, nextPoints, nextLocals, 1, _clipTop, 1f);
        count = ClipEdge(nextPoints, nextLocals, count, points, locals, 1, _clipBottom, -1f);
        for (var i = 1; i + 1 < count; i += 2)
        {
            var last = Math.Min(i + 2, count - 1);
            Quad(points[0], points[i], points[i + 1], points[last], locals[0], locals[i], locals[i + 1], locals[last],
                parameters, fill, outline, kind, texture);
        }
    }

    /// <summary>Keeps the part of a convex polygon on the inner side of one clip line (axis 0 = x, 1 = y; side 1 keeps values above the line).</summary>
    private static int ClipEdge(Span<Vector2> points, Span<Vector2> locals, int count, Span<Vector2> outPoints, Span<Vector2> outLocals,
        int axis, float line, float side)
    {
        var written = 0;
        for (var i = 0; i < count; i++)
        {
            var j = i + 1 == count ? 0 : i + 1;
            var a = (axis == 0 ? points[i].X : points[i].Y) - line;
            var b = (axis == 0 ? points[j].X : points[j].Y) - line;
            var aInside = a * side >= 0f;
            var bInside = b * side >= 0f;
            if (aInside)
            {
                outPoints[written] = points[i];
                outLocals[written++] = locals[i];
            }
            if (aInside != bInside)
            {
                var t = a / (a - b);
                outPoints[written] = Vector2.Lerp(points[i], points[j], t);
                outLocals[written++] = Vector2.Lerp(locals[i], locals[j], t);
            }
        }
        return written;
    }

    private Span<BatchVertex> Next(uint texture, float area)
    {
        var startNew = _commandCount == 0;
        if (!startNew)
        {
            ref var last = ref _commands[_commandCount - 1];
            if (texture != 0)
            {
                // A big run of shapes keeps its cheaper program; a small one is drawn with the text after it.
                if (last.Texture == 0) startNew = last.Area >= SplitArea;
                else startNew = last.Texture != texture;
                if (!startNew) last.Texture = texture;
            }
            else if (last.Texture != 0)
            {
                startNew = area >= SplitArea;
            }
        }
        if (startNew)
        {
            if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
            _commands[_commandCount++] = new Command { FirstQuad = _quadCount, Texture = texture };
        }
        ref var current = ref _commands[_commandCount - 1];
        current.QuadCount++;
        current.Area += area;
        if ((_quadCount + 1) * 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        return _vertices.AsSpan(_quadCount++ * 4, 4);
    }

    private static void Set(ref BatchVertex vertex, Vector2 position, Vector2 local, Vector4 parameters, RaylibColor fill, RaylibColor outline, BatchKind kind)
    {
        vertex.Position = position;
        vertex.Local = local;
        vertex.Params = parameters;
        vertex.Fill = fill;
        vertex.Outline = outline;
        vertex.Kind = (float)kind;
    }

    /// <summary>A run of quads drawn with one call.</summary>
    private struct Command
    {
        public int FirstQuad;
        public int QuadCount;

        /// <summary>0 while only shapes are in it: drawn with the program that reads no texture.</summary>
        public uint Texture;

        /// <summary>Pixels its quads cover, overlaps counted twice.</summary>
        public float Area;
    }
}
