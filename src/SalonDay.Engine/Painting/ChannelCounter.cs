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

    protected override void OnEnable() => Scene.Paint.Add(this);

    protected override void OnDisable() => Scene.Paint.Remove(this);

    internal override void Recount(ReadOnlySpan<uint> pixels)
    {
        long r = 0, g = 0, b = 0, a = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            var texel = pixels[i];
            r += texel & 0xFF;
            g += (texel >> 8) & 0xFF;
            b += (texel >> 16) & 0xFF;
            a += texel >> 24;
        }
        (_sumR, _sumG, _sumB, _sumA) = (r, g, b, a);
    }

    internal override void TexelsChanged(ReadOnlySpan<uint> before, ReadOnlySpan<uint> after)
    {
        long r = 0, g = 0, b = 0, a = 0;
        for (var i = 0; i < after.Length; i++)
        {
            uint now = after[i], old = before[i];
            r += (long)(now & 0xFF) - (old & 0xFF);
            g += (long)((now >> 8) & 0xFF) - ((old >> 8) & 0xFF);
            b += (long)((now >> 16) & 0xFF) - ((old >> 16) & 0xFF);
            a += (long)(now >> 24) - (old >> 24);
        }
        _sumR += r;
        _sumG += g;
        _sumB += b;
        _sumA += a;
    }
}
