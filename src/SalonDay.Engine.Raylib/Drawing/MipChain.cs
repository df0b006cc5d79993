using EngineColor = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// Builds a texture's smaller levels on the CPU, each from the one above by averaging 2×2 texels (a
/// texel past an odd edge repeats the edge), down to 1×1, all levels one after another as the GPU
/// upload wants them. Colour is averaged weighted by alpha, so clear texels (whose colour nobody sees)
/// do not darken or tint the edges of what is drawn; alpha is the plain average.
/// </summary>
internal static class MipChain
{
    /// <summary>The number of levels of a full chain for a texture of the given size, the texture itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>Texels in all levels of the chain together.</summary>
    public static int TexelCount(int width, int height)
    {
        var total = 0;
        var levels = LevelCount(width, height);
        for (var level = 0; level < levels; level++)
        {
            total += LevelWidth(width, level) * LevelWidth(height, level);
        }
        return total;
    }

    /// <summary>The size along one side of <paramref name="level"/> for a texture <paramref name="size"/> texels along it.</summary>
    public static int LevelWidth(int size, int level) => Math.Max(1, size >> level);

    /// <summary>
    /// Writes the whole chain of the <paramref name="width"/>×<paramref name="height"/> picture
    /// <paramref name="pixels"/> (rows top to bottom) into <paramref name="chain"/>: the picture first,
    /// then each smaller level. <paramref name="chain"/> holds at least <see cref="TexelCount"/> texels.
    /// </summary>
    public static void Build(ReadOnlySpan<EngineColor> pixels, int width, int height, Span<EngineColor> chain)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, width * height, nameof(pixels));
        ArgumentOutOfRangeException.ThrowIfLessThan(chain.Length, TexelCount(width, height), nameof(chain));
        pixels[..(width * height)].CopyTo(chain);
        var offset = 0;
        var w = width;
        var h = height;
        for (var level = 1; level < LevelCount(width, height); level++)
        {
            var source = chain.Slice(offset, w * h);
            var nextW = Math.Max(1, w >> 1);
            var nextH = Math.Max(1, h >> 1);
            var target = chain.Slice(offset + w * h, nextW * nextH);
            Halve(source, w, h, target, nextW, nextH);
            offset += w * h;
            w = nextW;
            h = nextH;
        }
    }

    private static void Halve(ReadOnlySpan<EngineColor> source, int width, int height, Span<EngineColor> target, int targetWidth, int targetHeight)
    {
        for (var y = 0; y < targetHeight; y++)
        {
            var top = Math.Min(2 * y, height - 1) * width;
            var bottom = Math.Min(2 * y + 1, height - 1) * width;
            for (var x = 0; x < targetWidth; x++)
            {
                var left = Math.Min(2 * x, width - 1);
                var right = Math.Min(2 * x + 1, width - 1);
                target[y * targetWidth + x] = Average(source[top + left], source[top + right], source[bottom + left], source[bottom + right]);
            }
        }
    }

    private static EngineColor Average(EngineColor a, EngineColor b, EngineColor c, EngineColor d)
    {
        var alpha = a.A + b.A + c.A + d.A;
        if (alpha == 0)
        {
            return new EngineColor((byte)((a.R + b.R + c.R + d.R + 2) >> 2), (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
                (byte)((a.B + b.B + c.B + d.B + 2) >> 2), 0);
        }
        var half = alpha >> 1;
        return new EngineColor(
            (byte)((a.R * a.A + b.R * b.A + c.R * c.A + d.R * d.A + half) / alpha),
            (byte)((a.G * a.A + b.G * b.A + c.G * c.A + d.G * d.A + half) / alpha),
            (byte)((a.B * a.A + b.B * b.A + c.B * c.A + d.B * d.A + half) / alpha),
            (byte)((alpha + 2) >> 2));
    }
}
