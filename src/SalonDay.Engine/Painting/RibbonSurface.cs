/*
 * Finds the place on a ribbon nearest to a point or first met by a ray, and turns it into the
 * texture coordinates and scale a paint stamp needs. Both queries refresh the world grid before
 * reading it, then test the ribbon's box, the band boxes and the cells' triangles, with the best
 * find so far as a shrinking limit. The winner is kept as row, column and half, from which
 * Describe builds the hit.
 */
using System.Numerics;
using SalonDay.Engine.Physics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Painting;

/// <summary>
/// Point and ray queries against a ribbon's current world grid, each grid cell taken as two triangles.
/// Bands of the grid whose bounds are out of range are skipped, so a query near one end of a strand
/// looks at a few cells only.
/// </summary>
internal static class RibbonSurface
{
    /// <summary>
    /// Divisors smaller than this count as zero: the area term in Describe, the ray determinant and
    /// a ray's component along a box axis.
    /// </summary>
    private const float Degenerate = 1e-8f;

    /// <summary>
    /// The cell of the strip nearest to <paramref name="point"/>, if it is within <paramref name="reach"/>;
    /// the hit's distance is the point's height above that cell's plane.
    /// </summary>
    public static bool Nearest(RibbonRenderer ribbon, Vector3 point, float reach, out SurfaceHit hit)
    {
        hit = default;
        // The negated comparison also refuses a NaN reach; a single row has no cells.
        if (ribbon.RowCount < 2 || !(reach >= 0f)) return false;
        ribbon.RefreshWorld();
        var best = reach * reach;
        if (DistanceSquaredToBox(point, ribbon.BoundsMin, ribbon.BoundsMax) > best) return false;
        var world = ribbon.WorldVertices;
        var columns = ribbon.ColumnCount;
        var found = false;
        int bestRow = 0, bestColumn = 0;
        var bestUpper = false;
        for (var row = 0; row < ribbon.RowCount - 1; row++)
        {
            if (DistanceSquaredToBox(point, ribbon.BandMin(row), ribbon.BandMax(row)) > best) continue;
            for (var column = 0; column < columns - 1; column++)
            {
                // Corners a and b lie on this row, c and d on the next. The diagonal from b to c
                // splits the cell, and Describe must pick its indices by the same split.
                var i = row * columns + column;
                var a = world[i];
                var b = world[i + 1];
                var c = world[i + columns];
                var d = world[i + columns + 1];
                var lower = Vector3.DistanceSquared(point, ClosestOnTriangle(point, a, b, c));
                // The first find may lie exactly at reach; after that only a strictly nearer
                // triangle wins, so a tie on a shared edge keeps the one visited first.
                if (lower <= best && (!found || lower < best))
                {
                    (best, found, bestRow, bestColumn, bestUpper) = (lower, true, row, column, false);
                }
                var upper = Vector3.DistanceSquared(point, ClosestOnTriangle(point, b, d, c));
                if (upper <= best && (!found || upper < best))
                {
                    (best, found, bestRow, bestColumn, bestUpper) = (upper, true, row, column, true);
                }
            }
        }
        if (!found) return false;
        // NaN asks Describe for the height above the plane: a point level with the strip but 0.3
        // beside it is found with a reach of 0.5 and gets distance 0, not 0.3.
        return Describe(ribbon, bestRow, bestColumn, bestUpper, point, float.NaN, out hit);
    }

    /// <summary>The first point where <paramref name="ray"/> meets the strip (either face) within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(RibbonRenderer ribbon, Ray ray, float maxDistance, out SurfaceHit hit)
    {
        hit = default;
        if (ribbon.RowCount < 2 || ray.Direction == Vector3.Zero) return false;
        ribbon.RefreshWorld();
        // Counted in multiples of the direction's length. A triangle at exactly this distance is
        // no hit, since t must be strictly smaller.
        var best = maxDistance;
        if (!RayMeetsBox(ray, ribbon.BoundsMin, ribbon.BoundsMax, best)) return false;
        var world = ribbon.WorldVertices;
        var columns = ribbon.ColumnCount;
        var found = false;
        int bestRow = 0, bestColumn = 0;
        var bestUpper = false;
        for (var row = 0; row < ribbon.RowCount - 1; row++)
        {
            if (!RayMeetsBox(ray, ribbon.BandMin(row), ribbon.BandMax(row), best)) continue;
            for (var column = 0; column < columns - 1; column++)
            {
                var i = row * columns + column;
                if (RayMeetsTriangle(ray, world[i], world[i + 1], world[i + columns], out var t) && t < best)
                {
                    (best, found, bestRow, bestColumn, bestUpper) = (t, true, row, column, false);
                }
                if (RayMeetsTriangle(ray, world[i + 1], world[i + columns + 1], world[i + columns], out t) && t < best)
                {
                    (best, found, bestRow, bestColumn, bestUpper) = (t, true, row, column, true);
                }
            }
        }
        if (!found) return false;
        return Describe(ribbon, bestRow, bestColumn, bestUpper, ray.GetPoint(best), best, out hit);
    }

    /// <summary>
    /// Texture coordinates of <paramref name="point"/> projected onto the plane of the chosen triangle
    /// (unclamped) and the cell's world lengths per unit of u and v; a NaN <paramref name="distance"/> is
    /// replaced by the point's height above that plane.
    /// </summary>
    private static bool Describe(RibbonRenderer ribbon, int row, int column, bool upper, Vector3 point, float distance, out SurfaceHit hit)
    {
        hit = default;
        var world = ribbon.WorldVertices;
        var uvs = ribbon.UVs;
        var columns = ribbon.ColumnCount;
        var i = row * columns + column;
        var (ia, ib, ic) = upper ? (i + 1, i + columns + 1, i + columns) : (i, i + 1, i + columns);
        var a = world[ia];
        var v0 = world[ib] - a;
        var v1 = world[ic] - a;
        var v2 = point - a;
        var d00 = Vector3.Dot(v0, v0);
        var d01 = Vector3.Dot(v0, v1);
        var d11 = Vector3.Dot(v1, v1);
        // Squared length of the cross product of the two edges, near zero for a sliver. Edges (2,
        // 0, 0) and (0, 4, 0) give 4 * 16 - 0 = 64, and a point (1, 1, 0) away from a then gets wb
        // = 16 * 2 / 64 = 0.5 and wc = 4 * 4 / 64 = 0.25.
        var denominator = d00 * d11 - d01 * d01;
        if (!(denominator > Degenerate)) return false;
        var d20 = Vector3.Dot(v2, v0);
        var d21 = Vector3.Dot(v2, v1);
        var wb = (d11 * d20 - d01 * d21) / denominator;
        var wc = (d00 * d21 - d01 * d20) / denominator;
        var uv = uvs[ia] + wb * (uvs[ib] - uvs[ia]) + wc * (uvs[ic] - uvs[ia]);
        if (float.IsNaN(distance)) distance = Vector3.Distance(point, a + wb * v0 + wc * v1);

        var du = uvs[i + 1].X - uvs[i].X;
        var dv = uvs[i + columns].Y - uvs[i].Y;
        // Opposite edges are averaged because a bent cell has unequal sides. A cell 0.5 wide that
        // spans 0.25 of u gives 2 world units per u, so a radius of 0.1 becomes 0.05 in u.
        var acrossLength = 0.5f * (Vector3.Distance(world[i], world[i + 1]) + Vector3.Distance(world[i + columns], world[i + columns + 1]));
        var alongLength = 0.5f * (Vector3.Distance(world[i], world[i + columns]) + Vector3.Distance(world[i + 1], world[i + columns + 1]));
        // RadiusInUv divides by these ratios, so a cell without size, or whose u or v does not
        // grow with column or row, yields no hit.
        if (!(du > 0f) || !(dv > 0f) || !(acrossLength > 0f) || !(alongLength > 0f)) return false;
        hit = new SurfaceHit(point, uv, new Vector2(acrossLength / du, alongLength / dv), distance);
        return true;
    }

    /// <summary>
    /// Signs of dot products tell whether a corner, an edge or the face is nearest, and the first
    /// region that fits returns. With a = (0, 0, 0), b = (4, 0, 0) and p = (1, -1, 0), c lying on
    /// the +y side, d1 = 4 and d3 = -12, so the point is 4 / 16 of the way along ab.
    /// </summary>
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + d1 / (d1 - d3) * ab;
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + d2 / (d2 - d6) * ac;
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (d4 - d3) / (d4 - d3 + (d5 - d6)) * (c - b);
        var scale = 1f / (va + vb + vc);
        return a + ab * (vb * scale) + ac * (vc * scale);
    }

    /// <summary>
    /// Solves for the weights u of b and v of c and for the distance along the ray. The
    /// determinant's sign is not checked, so both faces count; a plane met behind the origin gives
    /// a negative distance and is refused.
    /// </summary>
    private static bool RayMeetsTriangle(Ray ray, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0f;
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(ray.Direction, ac);
        var determinant = Vector3.Dot(ab, p);
        if (MathF.Abs(determinant) < Degenerate) return false;
        var inverse = 1f / determinant;
        var s = ray.Origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(ray.Direction, q) * inverse;
        if (v < 0f || u + v > 1f) return false;
        distance = Vector3.Dot(ac, q) * inverse;
        return distance >= 0f;
    }

    /// <summary>
    /// Only the overshoot past a side counts on each axis, so a point inside gives 0; x = 5 against
    /// 0..3 leaves 2.
    /// </summary>
    private static float DistanceSquaredToBox(Vector3 p, Vector3 min, Vector3 max)
    {
        var outside = Vector3.Max(Vector3.Max(min - p, p - max), Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>
    /// Cuts the ray's stretch near..far down by each axis in turn and fails once it is empty.
    /// Starting near at 0 rules out boxes behind the origin, and near equal to far still passes, so
    /// a box with no thickness can be met.
    /// </summary>
    private static bool RayMeetsBox(Ray ray, Vector3 min, Vector3 max, float maxDistance)
    {
        var near = 0f;
        var far = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = ray.Origin[axis];
            var direction = ray.Direction[axis];
            if (MathF.Abs(direction) < Degenerate)
            {
                if (origin < min[axis] || origin > max[axis]) return false;
                continue;
            }
            var t1 = (min[axis] - origin) / direction;
            var t2 = (max[axis] - origin) / direction;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = Math.Max(near, t1);
            far = Math.Min(far, t2);
            if (near > far) return false;
        }
        return true;
    }
}
