using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Painting;

public sealed partial class PaintableTexture
{
    // One row's changed texels before and after, handed to the counters in one call per row.
    private uint[] _before = [];
    private uint[] _after = [];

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
        var core = hardness * hardness;
        var soft = 1f / Math.Max(1f - hardness, 1e-6f);
        var strength = Math.Clamp(opacity, 0f, 1f) * 256f;
        var paint = Unsafe.As<Color, uint>(ref color);
        var paintRb = paint & 0x00FF00FFu;
        var paintGa = (paint >> 8) & 0x00FF00FFu;
        var allowed = AllowedTexels();
        var pixels = MemoryMarshal.Cast<Color, uint>(texture.Pixels.AsSpan());
        var before = _before;
        var after = _after;
        var counters = CollectionsMarshal.AsSpan(_counters);
        var firstChanged = int.MaxValue;
        var lastChanged = -1;
        var invRx = 1f / rx;
        var invRy = 1f / ry;
        for (var y = yFrom; y <= yTo; y++)
        {
            var dy = (y - cy) * invRy;
            var dy2 = dy * dy;
            if (dy2 >= 1f) continue;
            var half = rx * MathF.Sqrt(1f - dy2);
            var xFrom = Math.Max((int)MathF.Ceiling(cx - half), 0);
            var xTo = Math.Min((int)MathF.Floor(cx + half), width - 1);
            var changed = 0;
            var row = y * width;
            for (var x = xFrom; x <= xTo; x++)
            {
                if (allowed is not null && allowed[row + x] == 0) continue;
                var dx = (x - cx) * invRx;
                var d2 = dx * dx + dy2;
                if (d2 >= 1f) continue;
                var weight = (uint)strength;
                if (d2 > core)
                {
                    var t = (1f - MathF.Sqrt(d2)) * soft;
                    weight = (uint)(t * t * (3f - 2f * t) * strength + 0.5f);
                    if (weight == 0) continue;
                }
                var old = pixels[row + x];
                var keep = 256u - weight;
                // Both pairs of channels at once: each 16-bit lane holds one channel times 256 at most.
                var rb = (((old & 0x00FF00FFu) * keep + paintRb * weight + 0x00800080u) >> 8) & 0x00FF00FFu;
                var ga = (((old >> 8) & 0x00FF00FFu) * keep + paintGa * weight + 0x00800080u) & 0xFF00FF00u;
                var painted = rb | ga;
                if (painted == old) continue;
                pixels[row + x] = painted;
                before[changed] = old;
                after[changed] = painted;
                changed++;
            }
            if (changed == 0) continue;
            for (var c = 0; c < counters.Length; c++) counters[c].TexelsChanged(before.AsSpan(0, changed), after.AsSpan(0, changed));
            firstChanged = Math.Min(firstChanged, y);
            lastChanged = y;
        }
        if (lastChanged < 0) return false;
        texture.MarkRowsChanged(firstChanged, lastChanged);
        return true;
    }
}
