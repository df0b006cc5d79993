/*
 * Generates meshes as grids of rows and columns wound round the vertical axis. MannequinHead lays
 * the four skull quarters and then the neck, appending vertices row by row from the top, placing
 * their texture coordinates in the island's Cell and letting Grid join them with triangles. Skull
 * points come from Head, which shapes a unit Direction and adds smooth bumps; HeadNormal samples
 * Head again round each point. Islands share no vertices, so a seam has two vertices at one place
 * with different texture coordinates.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Painter;

/// <summary>
/// The painter's meshes, made in code. The mannequin head is four islands round the skull (front, right, back,
/// left, each a quarter turn from crown to chin) and the neck, each in its own cell of a 3 × 2 texture layout
/// with a margin, so strokes cross seams wherever a quarter meets the next.
/// </summary>
public static class PainterMeshes
{
    /// <summary>
    /// Four skull quarters in cells 0 to 3 and the neck in cell 4, so it has to change together
    /// with MannequinHead.
    /// </summary>
    public const int HeadIslands = 5;

    private const int QuarterColumns = 14;
    /// <summary>
    /// Shared by all four quarters, so the vertices on both sides of a seam meet; 36 rows are 5
    /// degrees each.
    /// </summary>
    private const int Rows = 36;
    private const int NeckColumns = 44;
    private const int NeckRows = 10;
    private const float Margin = 0.02f;

    /// <summary>A head facing +z, about 2 units tall with its neck, the skull centred on the origin.</summary>
    public static Mesh MannequinHead()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var cell = Cell(quarter);
            // Grid writes indices into the shared lists, so it needs the island's first vertex:
            // with 15 × 37 = 555 vertices to a quarter, quarter 1 begins at 555.
            var first = positions.Count;
            for (var row = 0; row <= Rows; row++)
            {
                var phi = MathF.PI * row / Rows;
                for (var column = 0; column <= QuarterColumns; column++)
                {
                    // Quarter 0 runs from -45 to 45 degrees about +z, which keeps the nose in the
                    // middle of an island; quarter 1 is centred on +x.
                    var theta = (quarter - 0.5f + (float)column / QuarterColumns) * (MathF.PI / 2f);
                    var point = Head(theta, phi);
                    positions.Add(point);
                    normals.Add(HeadNormal(theta, phi, point));
                    uvs.Add(new Vector2(cell.X + cell.Z * column / QuarterColumns, cell.Y + cell.W * (1f - (float)row / Rows)));
                }
            }
            Grid(indices, first, QuarterColumns, Rows);
        }
        var neckCell = Cell(4);
        var neckFirst = positions.Count;
        for (var row = 0; row <= NeckRows; row++)
        {
            var t = (float)row / NeckRows;
            // The neck starts inside the skull, so the two need no joined edge, and ends at y =
            // -1.5. Cubing t keeps the flare near the base: radius 0.34 at the top, 0.365 halfway,
            // 0.54 at the bottom.
            var y = -0.45f - 1.05f * t;
            var radius = 0.34f + 0.2f * t * t * t;
            for (var column = 0; column <= NeckColumns; column++)
            {
                var theta = MathF.Tau * column / NeckColumns;
                var (sin, cos) = MathF.SinCos(theta);
                positions.Add(new Vector3(radius * sin, y, radius * cos - 0.08f));
                normals.Add(Vector3.Normalize(new Vector3(sin, 0.6f * t * t, cos)));
                uvs.Add(new Vector2(neckCell.X + neckCell.Z * column / NeckColumns, neckCell.Y + neckCell.W * (1f - t)));
            }
        }
        Grid(indices, neckFirst, NeckColumns, NeckRows);
        return new Mesh("mannequin head", positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    /// <summary>A unit-diameter sphere (radius 0.5), so its scale is its diameter.</summary>
    public static Mesh Sphere(int columns = 16, int rows = 8)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (var row = 0; row <= rows; row++)
        {
            var phi = MathF.PI * row / rows;
            for (var column = 0; column <= columns; column++)
            {
                var direction = Direction(MathF.Tau * column / columns, phi);
                positions.Add(direction * 0.5f);
                normals.Add(direction);
                uvs.Add(new Vector2((float)column / columns, 1f - (float)row / rows));
            }
        }
        Grid(indices, 0, columns, rows);
        return new Mesh("sphere", positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    /// <summary>The layout cell of an island: x, y of its lower left corner, then width and height.</summary>
    private static Vector4 Cell(int island)
    {
        var column = island % 3;
        // Islands 0 to 2 fill the upper row; island 4, the neck, lands in column 1 of the lower
        // one.
        var row = 1 - island / 3;
        return new Vector4(column / 3f + Margin, row / 2f + Margin, 1f / 3f - 2f * Margin, 0.5f - 2f * Margin);
    }

    private static Vector3 Direction(float theta, float phi)
    {
        var (sinPhi, cosPhi) = MathF.SinCos(phi);
        var (sinTheta, cosTheta) = MathF.SinCos(theta);
        return new Vector3(sinPhi * sinTheta, cosPhi, sinPhi * cosTheta);
    }

    // An egg-shaped skull narrowing to the jaw, with a nose, brow, cheeks and ears raised from it.
    private static Vector3 Head(float theta, float phi)
    {
        var d = Direction(theta, phi);
        // Zero in the upper half and 1 at the very bottom, so the jaw narrows gradually from the
        // equator down, without a step.
        var low = MathF.Max(0f, -d.Y);
        var point = new Vector3(d.X * 0.74f * (1f - 0.3f * low * low), d.Y * 1.0f, d.Z * 0.86f * (1f - 0.08f * low));
        if (d.Y > 0f) point.Z -= 0.1f * d.Y * d.Y;
        var front = Angle(theta, 0f);
        // Each bump is centred on an angle round the head and a phi down from the crown, with pi /
        // 2 at the equator. The subtracted pair presses two hollows below the brow at theta ±0.36.
        var raise = 0.17f * Bump(front, phi - 1.72f, 0.12f, 0.2f)
            + 0.05f * Bump(front, phi - 1.28f, 0.55f, 0.1f)
            - 0.05f * (Bump(Angle(theta, 0.36f), phi - 1.42f, 0.14f, 0.12f) + Bump(Angle(theta, -0.36f), phi - 1.42f, 0.14f, 0.12f))
            + 0.04f * Bump(front, phi - 2.3f, 0.35f, 0.16f)
            + 0.07f * (Bump(Angle(theta, MathF.PI / 2f), phi - 1.62f, 0.13f, 0.22f) + Bump(Angle(theta, -MathF.PI / 2f), phi - 1.62f, 0.13f, 0.22f));
        return point + d * raise;
    }

    /// <summary>
    /// Crosses the surface's two tangents, found by central differences on Head, so the normals
    /// follow any change to its shape. Phi is held within 0..pi at the poles.
    /// </summary>
    private static Vector3 HeadNormal(float theta, float phi, Vector3 point)
    {
        const float step = 1e-3f;
        var alongPhi = Head(theta, MathF.Min(phi + step, MathF.PI)) - Head(theta, MathF.Max(phi - step, 0f));
        var alongTheta = Head(theta + step, phi) - Head(theta - step, phi);
        var normal = Vector3.Cross(alongTheta, alongPhi);
        // At the poles a step in theta goes nowhere and the cross product vanishes, so the normal
        // is set straight up or down.
        if (normal.LengthSquared() < 1e-14f) return phi < MathF.PI / 2f ? Vector3.UnitY : -Vector3.UnitY;
        normal = Vector3.Normalize(normal);
        // The skull surrounds the origin, so an outward normal points the same way as the point
        // itself.
        return Vector3.Dot(normal, point) < 0f ? -normal : normal;
    }

    private static float Angle(float theta, float centre)
    {
        // The remainder keeps its sign, so it is then folded into -pi..pi. Quarter 3 ends at 315
        // degrees, which becomes -45 and matches the start of quarter 0; otherwise the bumps would
        // break at that seam.
        var difference = (theta - centre) % MathF.Tau;
        if (difference > MathF.PI) difference -= MathF.Tau;
        if (difference < -MathF.PI) difference += MathF.Tau;
        return difference;
    }

    /// <summary>
    /// Peaks at 1 in the centre and falls to 1/e one width or height away.
    /// </summary>
    private static float Bump(float across, float down, float width, float height) =>
        MathF.Exp(-(across * across) / (width * width) - down * down / (height * height));

    private static void Grid(List<int> indices, int first, int columns, int rows)
    {
        var stride = columns + 1;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var a = first + row * stride + column;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                // Rows run downward and columns toward greater theta, so this order winds each
                // triangle to face outward. With 14 columns the first cell gives 0, 15, 1 and 1,
                // 15, 16.
                indices.Add(a);
                indices.Add(c);
                indices.Add(b);
                indices.Add(b);
                indices.Add(c);
                indices.Add(d);
            }
        }
    }
}
