using System.Numerics;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// A reusable list of path points with, per point, the miter direction that moves both neighbouring
/// edges outward by one unit. It grows to the largest path drawn and is never shrunk, so steady frames
/// allocate nothing.
/// </summary>
internal sealed class PathBuffer
{
    // A very sharp corner would push its miter far away; beyond this many widths it is cut short.
    public const float MiterLimit = 4f;

    private Vector2[] _points = new Vector2[64];
    private Vector2[] _miters = new Vector2[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(float x, float y)
    {
        if (Count == _points.Length)
        {
            Array.Resize(ref _points, Count * 2);
            Array.Resize(ref _miters, Count * 2);
        }
        _points[Count++] = new Vector2(x, y);
    }

    /// <summary>Point <paramref name="index"/> moved <paramref name="distance"/> outward (negative: inward).</summary>
    public Vector2 Offset(int index, float distance) => _points[index] + _miters[index] * distance;

    /// <summary>
    /// Computes the miters. For a closed path "outward" is away from the enclosed area whichever way
    /// the points run; for an open one it is the left of the direction of travel.
    /// </summary>
    public void ComputeMiters(bool closed)
    {
        var sign = 1f;
        if (closed)
        {
            var area = 0f;
            for (var i = 0; i < Count; i++)
            {
                var a = _points[i];
                var b = _points[i + 1 == Count ? 0 : i + 1];
                area += a.X * b.Y - b.X * a.Y;
            }
            sign = area >= 0f ? 1f : -1f;
        }
        for (var i = 0; i < Count; i++)
        {
            var before = closed || i > 0 ? Direction(_points[i == 0 ? Count - 1 : i - 1], _points[i]) : Vector2.Zero;
            var after = closed || i < Count - 1 ? Direction(_points[i], _points[i + 1 == Count ? 0 : i + 1]) : Vector2.Zero;
            if (before == Vector2.Zero) before = after;
            if (after == Vector2.Zero) after = before;
            var n0 = new Vector2(before.Y, -before.X) * sign;
            var n1 = new Vector2(after.Y, -after.X) * sign;
            var denominator = 1f + Vector2.Dot(n0, n1);
            var miter = denominator < 0.05f ? n1 : (n0 + n1) / denominator;
            if (miter.LengthSquared() > MiterLimit * MiterLimit) miter = Vector2.Normalize(miter) * MiterLimit;
            _miters[i] = miter;
        }
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var length = d.Length();
        return length < 1e-5f ? Vector2.Zero : d / length;
    }
}
