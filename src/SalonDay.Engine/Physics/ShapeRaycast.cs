using System.Numerics;

namespace SalonDay.Engine.Physics;

/// <summary>
/// Ray against one placed shape. A ray that starts inside a shape does not hit it: only surfaces met
/// from outside count, so a ray cast from within a volume reports what lies beyond it.
/// The direction must be a unit vector; distances are along it.
/// </summary>
internal static class ShapeRaycast
{
    private const float Parallel = 1e-12f;

    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        if (!CrossesBounds(shape, origin, direction))
        {
            distance = 0f;
            normal = Vector3.Zero;
            return false;
        }
        // Screen rays start a thousand units away; solving from there loses the shape's size to rounding.
        // Start instead at the shape's bounding sphere, which the ray reaches before any of its surface.
        var reach = (shape.Max - shape.Min).Length() * 0.5f;
        var skip = MathF.Max(0f, Vector3.Dot(shape.Centre - origin, direction) - reach);
        var start = origin + direction * skip;
        var hit = shape.Kind switch
        {
            ShapeKind.Box => Box(shape, start, direction, out distance, out normal),
            ShapeKind.Mesh => Mesh(shape, start, direction, out distance, out normal),
            _ => Capsule(shape.SegmentA, shape.SegmentB, shape.Radius, start, direction, out distance, out normal),
        };
        distance += skip;
        return hit;
    }

    /// <summary>Whether the ray meets the shape's world bounds at all: a cheap test that turns most colliders away.</summary>
    private static bool CrossesBounds(in WorldShape shape, Vector3 origin, Vector3 direction)
    {
        var enter = 0f;
        var exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var min = shape.Min[axis];
            var max = shape.Max[axis];
            if (MathF.Abs(d) < Parallel)
            {
                if (o < min || o > max) return false;
                continue;
            }
            var t1 = (min - o) / d;
            var t2 = (max - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            exit = MathF.Min(exit, MathF.Max(t1, t2));
            if (enter > exit) return false;
        }
        return true;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var o = box.ToBoxLocal(origin);
        var d = new Vector3(box.Cos * direction.X + box.Sin * direction.Y, -box.Sin * direction.X + box.Cos * direction.Y, direction.Z);
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oi = o[axis];
            var di = d[axis];
            var hi = box.HalfExtents[axis];
            if (MathF.Abs(di) < Parallel)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var near = MathF.Min(t1, t2);
            var far = MathF.Max(t1, t2);
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
                enterSign = di > 0f ? -1f : 1f;
            }
            if (far < exit) exit = far;
            if (enter > exit) return false;
        }
        if (enterAxis < 0 || enter < 0f) return false;
        var local = Vector3.Zero;
        local[enterAxis] = enterSign;
        distance = enter;
        normal = box.FromBoxLocalDirection(local);
        return true;
    }

    /// <summary>The capsule is the union of its body and its two end spheres; outside all three, the first entry into any is the hit.</summary>
    private static bool Capsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (!(radius > 0f)) return false;
        if (ShapeOverlap.PointSegmentDistanceSquared(origin, a, b) < radius * radius) return false;
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        if (Sphere(a, radius, origin, direction, out var t) && t < best)
        {
            best = t;
            bestNormal = (origin + direction * t - a) / radius;
        }
        if (b != a && Sphere(b, radius, origin, direction, out t) && t < best)
        {
            best = t;
            bestNormal = (origin + direction * t - b) / radius;
        }
        var axis = b - a;
        var axisLength2 = axis.LengthSquared();
        if (axisLength2 > 0f)
        {
            var oa = origin - a;
            var axisDir = Vector3.Dot(axis, direction);
            var axisOa = Vector3.Dot(axis, oa);
            var qa = axisLength2 - axisDir * axisDir;
            var qb = axisLength2 * Vector3.Dot(direction, oa) - axisOa * axisDir;
            var qc = axisLength2 * oa.LengthSquared() - axisOa * axisOa - radius * radius * axisLength2;
            var h = qb * qb - qa * qc;
            if (qa > Parallel * axisLength2 && h >= 0f)
            {
                t = (-qb - MathF.Sqrt(h)) / qa;
                var along = axisOa + t * axisDir;
                if (t >= 0f && t < best && along >= 0f && along <= axisLength2)
                {
                    best = t;
                    var point = origin + direction * t;
                    bestNormal = Vector3.Normalize(point - (a + axis * (along / axisLength2)));
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>First entry into a sphere whose surface the ray starts on or outside of; false when it passes by or lies behind.</summary>
    private static bool Sphere(Vector3 centre, float radius, Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        var m = origin - centre;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        if (c > 0f && b > 0f) return false;
        // Radius² less the squared distance from the centre to the line: the same as b² − c without the cancellation.
        var discriminant = radius * radius - (m - b * direction).LengthSquared();
        if (discriminant < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    /// <summary>The nearest triangle, found in the mesh's own units; the distance and normal are the world's.</summary>
    private static bool Mesh(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var mesh = shape.Mesh!;
        var localOrigin = Vector3.Transform(origin, shape.ToLocal);
        var localDirection = Vector3.TransformNormal(direction, shape.ToLocal);
        if (!mesh.Raycast(localOrigin, localDirection, out var along, out var triangle)) return false;
        var point = Vector3.Transform(localOrigin + localDirection * along, shape.ToWorld);
        distance = Vector3.Dot(point - origin, direction);
        var t = triangle * 3;
        var a = mesh.Positions[mesh.Indices[t]];
        var faceNormal = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
        var normalMatrix = Matrix4x4.Transpose(shape.ToLocal);
        normal = Vector3.Normalize(Vector3.TransformNormal(faceNormal, normalMatrix));
        if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
        return true;
    }
}
