using System.Numerics;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>Window-pixel boxes around turned things, for the layer cache's overlap tests.</summary>
internal static class ScreenBounds
{
    /// <summary>
    /// The axis-aligned box around the rectangle from (<paramref name="left"/>, <paramref name="top"/>) to
    /// (<paramref name="right"/>, <paramref name="bottom"/>) in a frame at <paramref name="centre"/> turned by
    /// <paramref name="degrees"/> (clockwise on screen).
    /// </summary>
    public static Rect Turned(Vector2 centre, float degrees, float left, float top, float right, float bottom)
    {
        var (sin, cos) = degrees == 0f ? (0f, 1f) : MathF.SinCos(degrees * (MathF.PI / 180f));
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var corner = 0; corner < 4; corner++)
        {
            var x = corner is 0 or 3 ? left : right;
            var y = corner < 2 ? top : bottom;
            var px = x * cos - y * sin;
            var py = x * sin + y * cos;
            minX = MathF.Min(minX, px);
            minY = MathF.Min(minY, py);
            maxX = MathF.Max(maxX, px);
            maxY = MathF.Max(maxY, py);
        }
        return Rect.FromEdges(centre.X + minX, centre.Y + minY, centre.X + maxX, centre.Y + maxY);
    }
}
