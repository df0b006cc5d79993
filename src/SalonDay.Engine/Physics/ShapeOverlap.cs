/*
 * Decides whether two placed shapes touch, working on squared distances where a radius is
 * involved. Test rejects pairs by their bounds, then picks a routine by kind: separating axes for
 * two boxes, a numeric search for a box against a segment, a closed formula for two segments. A
 * sphere or capsule is handled as a segment thickened by its radius. Nothing is kept between
 * calls, so results depend only on the two shapes passed in.
 */
using System.Numerics;

namespace SalonDay.Engine.Physics;

/// <summary>Whether two placed shapes touch; surfaces that just touch count as touching.</summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Compared with squared lengths, so segments up to about 1e-6 units long are treated as
    /// points.
    /// </summary>
    private const float Degenerate = 1e-12f;
    /// <summary>
    /// Each step keeps about 0.618 of the interval, so 48 steps shrink it to roughly 1e-10 of the
    /// segment, finer than a float resolves near 1.
    /// </summary>
    private const int SearchSteps = 48;
    private static readonly float GoldenRatio = (MathF.Sqrt(5f) - 1f) * 0.5f;

    public static bool Test(in WorldShape a, in WorldShape b)
    {
        // A false result here is final, so the bounds must never exclude shapes that touch.
        if (!a.BoundsOverlap(b)) return false;
        var aIsBox = a.Kind == ShapeKind.Box;
        var bIsBox = b.Kind == ShapeKind.Box;
        if (aIsBox && bIsBox) return Boxes(a, b);
        // BoxSegment takes the box first; the next case swaps the arguments, which is harmless
        // because touching is symmetric.
        if (aIsBox) return BoxSegment(a, b.SegmentA, b.SegmentB, b.Radius);
        if (bIsBox) return BoxSegment(b, a.SegmentA, a.SegmentB, a.Radius);
        var reach = a.Radius + b.Radius;
        return SegmentSegmentDistanceSquared(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB) <= reach * reach;
    }

    /// <summary>Both boxes keep the world's z axis, so they overlap when their z ranges do and no xy axis of either separates them.</summary>
    private static bool Boxes(in WorldShape a, in WorldShape b)
    {
        var offset = b.Centre - a.Centre;
        if (MathF.Abs(offset.Z) > a.HalfExtents.Z + b.HalfExtents.Z) return false;
        // The candidate axes are the two side directions of each box, which suffice for rectangles
        // in a plane.
        return !Separates(a, b, offset, a.Cos, a.Sin)
            && !Separates(a, b, offset, -a.Sin, a.Cos)
            && !Separates(a, b, offset, b.Cos, b.Sin)
            && !Separates(a, b, offset, -b.Sin, b.Cos);
    }

    private static bool Separates(in WorldShape a, in WorldShape b, Vector3 offset, float nx, float ny)
    {
        var distance = MathF.Abs(offset.X * nx + offset.Y * ny);
        // The strict comparison makes boxes whose edges exactly meet count as touching.
        return distance > Reach(a, nx, ny) + Reach(b, nx, ny);
    }

    /// <summary>Half the box's extent along the xy direction (nx, ny).</summary>
    private static float Reach(in WorldShape box, float nx, float ny) =>
        box.HalfExtents.X * MathF.Abs(box.Cos * nx + box.Sin * ny) + box.HalfExtents.Y * MathF.Abs(-box.Sin * nx + box.Cos * ny);

    /// <summary>
    /// The squared distance from a point moving along a segment to a box is convex in the segment
    /// parameter, so a golden-section search finds its least value.
    /// </summary>
    private static bool BoxSegment(in WorldShape box, Vector3 a, Vector3 b, float radius)
    {
        var limit = radius * radius;
        // In the box's own axes the box is centred and unturned, so the distance needs only its
        // half extents.
        var la = box.ToBoxLocal(a);
        var lb = box.ToBoxLocal(b);
        // The search probes only interior points, so the ends are tested here.
        if (PointBoxDistanceSquared(la, box.HalfExtents) <= limit || PointBoxDistanceSquared(lb, box.HalfExtents) <= limit) return true;
        if ((lb - la).LengthSquared() <= Degenerate) return false;
        var low = 0f;
        var high = 1f;
        var x1 = high - GoldenRatio * (high - low);
        var x2 = low + GoldenRatio * (high - low);
        var f1 = PointBoxDistanceSquared(Vector3.Lerp(la, lb, x1), box.HalfExtents);
        var f2 = PointBoxDistanceSquared(Vector3.Lerp(la, lb, x2), box.HalfExtents);
        for (var i = 0; i < SearchSteps; i++)
        {
            if (f1 <= limit || f2 <= limit) return true;
            if (f1 < f2)
            {
                high = x2;
                // The golden ratio makes the surviving probe land where the other one belongs in
                // the smaller interval, so each step needs one new evaluation.
                x2 = x1;
                f2 = f1;
                x1 = high - GoldenRatio * (high - low);
                f1 = PointBoxDistanceSquared(Vector3.Lerp(la, lb, x1), box.HalfExtents);
            }
            else
            {
                low = x1;
                x1 = x2;
                f1 = f2;
                x2 = low + GoldenRatio * (high - low);
                f2 = PointBoxDistanceSquared(Vector3.Lerp(la, lb, x2), box.HalfExtents);
            }
        }
        return MathF.Min(f1, f2) <= limit;
    }

    private static float PointBoxDistanceSquared(Vector3 local, Vector3 half)
    {
        // Axes within the box give zero: half extents (1, 1, 1) and point (3, 0.5, -2) leave (2,
        // 0, 1), squared distance 5.
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    public static float PointSegmentDistanceSquared(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var length2 = ab.LengthSquared();
        // Clamping keeps the nearest point between the ends; a point-like segment uses a and
        // avoids dividing by zero.
        var t = length2 > Degenerate ? Math.Clamp(Vector3.Dot(point - a, ab) / length2, 0f, 1f) : 0f;
        return (point - (a + ab * t)).LengthSquared();
    }

    /// <summary>The least squared distance between segments p1–q1 and p2–q2 (either may be a point).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Degenerate && e <= Degenerate) return r.LengthSquared();
        if (a <= Degenerate)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Degenerate)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments give zero, where any s will do to start, so 0 is taken.
                s = denominator > 0f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    // Clamping t moves the nearest point, so s is solved again. From
                    // (0,0,0)–(4,0,0) to (1,3,0)–(1,1,0), t = 1.5 becomes 1, s = 4/16 = 0.25, and
                    // the squared distance is 1.
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }
}
