using System.Numerics;

namespace SalonDay.Game.Art;

/// <summary>
/// The cut of one dress piece, ready for its fabric: for every pixel of the piece's picture the signed
/// distance to the piece's outline in pixels (negative inside) and a shade (1 = full light) that rounds the
/// cloth over the body. Built once from the piece's outline; <see cref="DressTextures"/> fabrics are laid
/// into it whenever the dress changes (see <c>DressSurface</c>).
/// </summary>
internal sealed class DressMask
{
    private DressMask(int width, int height, float pixelsPerUnit, Vector2 localMin, float[] distance, float[] shade)
    {
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        LocalMin = localMin;
        Distance = distance;
        Shade = shade;
    }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The local point (x left, y bottom) of the picture's lower-left corner.</summary>
    public Vector2 LocalMin { get; }

    public Vector2 LocalSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public float[] Distance { get; }

    public float[] Shade { get; }

    /// <summary>
    /// The union of <paramref name="outlines"/> (local units, y up), framed with a margin, shaded by
    /// <paramref name="shade"/> of the local point.
    /// </summary>
    public static DressMask From(Vector2[][] outlines, float pixelsPerUnit, Func<Vector2, float> shade)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var outline in outlines)
        {
            foreach (var point in outline)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }
        var margin = new Vector2(3f / pixelsPerUnit);
        min -= margin;
        max += margin;
        var width = (int)MathF.Ceiling((max.X - min.X) * pixelsPerUnit);
        var height = (int)MathF.Ceiling((max.Y - min.Y) * pixelsPerUnit);
        var pixelOutlines = new Vector2[outlines.Length][];
        for (var o = 0; o < outlines.Length; o++)
        {
            pixelOutlines[o] = new Vector2[outlines[o].Length];
            for (var i = 0; i < outlines[o].Length; i++)
            {
                var local = outlines[o][i];
                pixelOutlines[o][i] = new Vector2((local.X - min.X) * pixelsPerUnit, height - (local.Y - min.Y) * pixelsPerUnit);
            }
        }
        var distance = new float[width * height];
        var shades = new float[width * height];
        // Every pixel measures its distance to every edge of the outlines: some 10 ms a piece on one core,
        // in the frame a customer is made (the first frame's too). Rows are independent, so they share the cores.
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var nearest = float.MaxValue;
                foreach (var outline in pixelOutlines) nearest = MathF.Min(nearest, PictureCanvas.PolygonDistance(p, outline));
                distance[y * width + x] = nearest;
                var local = new Vector2(min.X + p.X / pixelsPerUnit, min.Y + (height - p.Y) / pixelsPerUnit);
                shades[y * width + x] = shade(local);
            }
        });
        return new DressMask(width, height, pixelsPerUnit, min, distance, shades);
    }
}
