using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Painting;

/// <summary>
/// The coverage of each channel of its layer: the sum of the channel over every texel, kept up to date
/// texel by texel as paint lands, and its ratio to the most it could be (255 × texels). Queries are
/// O(1) and never scan.
/// </summary>
public sealed class ChannelCounter : PaintCounter
{
    private long _sumR;
    private long _sumG;
    private long _sumB;
    private long _sumA;

    /// <summary>Sum of <paramref name="channel"/> over the layer's texels (0 without a layer).</summary>
    public long GetSum(PaintChannel channel)
    {
        if (!Prepare()) return 0;
        return channel switch
        {
            PaintChannel.R => _sumR,
            PaintChannel.G => _sumG,
            PaintChannel.B => _sumB,
            _ => _sumA,
        };
    }

    /// <summary>Coverage of <paramref name="channel"/>, 0 (none) to 1 (every texel at 255); 0 without a layer.</summary>
    public float GetRatio(PaintChannel channel)
    {
        var sum = GetSum(channel);
        var texels = TexelCount;
        return texels == 0 ? 0f : (float)(sum / (255.0 * texels));
    }

    protected override void OnEnable() => Scene.Paint.Add(this);

    protected override void OnDisable() => Scene.Paint.Remove(this);

    internal override void Recount(ReadOnlySpan<Color> pixels)
    {
        long r = 0, g = 0, b = 0, a = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            r += pixels[i].R;
            g += pixels[i].G;
            b += pixels[i].B;
            a += pixels[i].A;
        }
        (_sumR, _sumG, _sumB, _sumA) = (r, g, b, a);
    }

    internal override void TexelChanged(Color before, Color after)
    {
        _sumR += after.R - before.R;
        _sumG += after.G - before.G;
        _sumB += after.B - before.B;
        _sumA += after.A - before.A;
    }
}
