/*
 * Turns hue, saturation and value into a byte colour, clamping each input first and running one
 * formula for all three channels.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Painter;

public static class PainterColors
{
    /// <summary>Hue, saturation and value, each 0..1 (hue 1 is red again), as the picker's program draws them.</summary>
    public static Color HsvToRgb(Vector3 hsv)
    {
        var h = Math.Clamp(hsv.X, 0f, 1f) * 6f;
        var s = Math.Clamp(hsv.Y, 0f, 1f);
        var v = Math.Clamp(hsv.Z, 0f, 1f);
        var r = Channel(h, 0f, s, v);
        var g = Channel(h, 4f, s, v);
        var b = Channel(h, 2f, s, v);
        return new Color(ToByte(r), ToByte(g), ToByte(b));
    }

    private static float Channel(float h, float offset, float s, float v)
    {
        // A triangle wave over the six hue sectors, clipped to 0..1: at h = 0 red (offset 0) gets
        // 1, while green (offset 4) and blue (offset 2) get 0.
        var k = Math.Clamp(MathF.Abs((h + offset) % 6f - 3f) - 1f, 0f, 1f);
        return v * (1f + (k - 1f) * s);
    }

    private static byte ToByte(float value) => (byte)MathF.Round(value * 255f);
}
