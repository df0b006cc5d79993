using System.Numerics;
using System.Runtime.InteropServices;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Painting;

public sealed partial class PaintableTexture
{
    /// <summary>Stamps <paramref name="paint"/>'s disc (see the other overload) with its colour, hardness and opacity.</summary>
    public bool Stamp(Vector2 uv, Vector2 radius, PaintDefinition paint) =>
        Stamp(uv, radius, paint.Color, paint.Hardness, paint.Opacity);

    /// <summary>
    /// Paints a soft elliptical disc centred at texture coordinates <paramref name="uv"/> (which may lie
    /// outside 0..1, so only the part of the disc that reaches the layer lands) with radii
    /// <paramref name="radius"/> in texture coordinates (u, v). A texel whose centre lies inside gets the
    /// strength <paramref name="opacity"/> up to <paramref name="hardness"/> of the way to the rim, falling
    /// smoothly to 0 at the rim, and moves that share of the way to <paramref name="color"/> in all four
    /// channels — unless the mask forbids it. Counters hear of every changed texel, the texture of the
    /// band of changed rows. Allocates nothing. True when a texel changed.
    /// </summary>
    public bool Stamp(Vector2 uv, Vector2 radius, Color color, float hardness = 0.5f, float opacity = 1f)
    {
        EnsureActive();
        var texture = _texture!;
        var width = _width;
        var height = _height;
        var rx = radius.X * width;
        var ry = radius.Y * height;
        if (!(rx > 0f) || !(ry > 0f) || !(opacity > 0f) || !float.IsFinite(uv.X) || !float.IsFinite(uv.Y)) return false;
        var cx = uv.X * width - 0.5f;
        var cy = uv.Y * height - 0.5f;
        var yFrom = Math.Max((int)MathF.Ceiling(cy - ry), 0);
        var yTo = Math.Min((int)MathF.Floor(cy + ry), height - 1);
        if (yFrom > yTo || cx + rx < 0f || cx - rx > width - 1) return false;

        hardness = Math.Clamp(hardness, 0f, 1f);
        var soft = 1f - hardness;
        var strength = Math.Clamp(opacity, 0f, 1f) * 256f;
        var allowed = AllowedTexels();
        var pixels = texture.Pixels;
        var counters = CollectionsMarshal.AsSpan(_counters);
        var firstChanged = int.MaxValue;
        var lastChanged = -1;
        var invRx = 1f / rx;
        var invRy = 1f / ry;
        for (var y = yFrom; y <= yTo; y++)
        {
            var dy = (y - cy) * invRy;
            var rest = 1f - dy * dy;
            if (rest <= 0f) continue;
            var half = rx * MathF.Sqrt(rest);
            var xFrom = Math.Max((int)MathF.Ceiling(cx - half), 0);
            var xTo = Math.Min((int)MathF.Floor(cx + half), width - 1);
            var rowChanged = false;
            for (var x = xFrom; x <= xTo; x++)
            {
                var index = y * width + x;
                if (allowed is not null && allowed[index] == 0) continue;
                var dx = (x - cx) * invRx;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                var falloff = 1f;
                if (distance > hardness)
                {
                    if (distance >= 1f) continue;
                    var t = (1f - distance) / soft;
                    falloff = t * t * (3f - 2f * t);
                }
                var weight = (int)(falloff * strength + 0.5f);
                if (weight <= 0) continue;
                var old = pixels[index];
                var painted = new Color(
                    Blend(old.R, color.R, weight), Blend(old.G, color.G, weight),
                    Blend(old.B, color.B, weight), Blend(old.A, color.A, weight));
                if (painted == old) continue;
                pixels[index] = painted;
                rowChanged = true;
                for (var c = 0; c < counters.Length; c++) counters[c].TexelChanged(old, painted);
            }
            if (rowChanged)
            {
                firstChanged = Math.Min(firstChanged, y);
                lastChanged = y;
            }
        }
        if (lastChanged < 0) return false;
        texture.MarkRowsChanged(firstChanged, lastChanged);
        return true;
    }

    private static byte Blend(byte from, byte to, int weight) => (byte)(from + (((to - from) * weight + 128) >> 8));
}
