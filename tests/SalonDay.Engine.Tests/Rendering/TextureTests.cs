/*
 * Tests how a texture tracks the rows an uploader still has to send, and how it copies from a
 * texture of another size.
 */
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Changed_rows_gather_into_one_band_until_the_uploader_takes_them()
    {
        var texture = new Texture(4, 16);
        // A new texture reports all its rows once; taking them clears the record.
        Assert.True(texture.TakeChangedRows(out var first, out var count));
        Assert.Equal((0, 16), (first, count));
        Assert.False(texture.TakeChangedRows(out _, out count));
        Assert.Equal(0, count);

        var version = texture.Version;
        // The marks merge into one band from row 3 to the last row, 15, so 13 rows, gaps included.
        // The end at 40 is cut to the texture, and the mark wholly above row 0 changes neither
        // band nor version.
        texture.MarkRowsChanged(9, 10);
        texture.MarkRowsChanged(3, 4);
        texture.MarkRowsChanged(12, 40);
        texture.MarkRowsChanged(-5, -1);

        Assert.Equal(version + 3, texture.Version);
        Assert.True(texture.TakeChangedRows(out first, out count));
        Assert.Equal((3, 13), (first, count));
        Assert.False(texture.TakeChangedRows(out _, out _));
    }

    [Fact]
    public void A_copy_from_another_size_stretches_it_by_nearest_texel()
    {
        var source = new Texture(2, 2);
        source[0, 0] = Color.Black;
        source[1, 0] = Color.White;
        source[0, 1] = Color.Magenta;
        source[1, 1] = Color.Transparent;
        var target = new Texture(4, 6);
        // Clears the initial full band, so the rows reported later come from CopyFrom.
        target.TakeChangedRows(out _, out _);

        target.CopyFrom(source);

        // Source texel = x * 2 / 4, y * 2 / 6, rounded down: (1, 2) reads (0, 0) and (0, 3) reads
        // (0, 1).
        Assert.Equal(Color.Black, target[1, 2]);
        Assert.Equal(Color.White, target[2, 0]);
        Assert.Equal(Color.Magenta, target[0, 3]);
        Assert.Equal(Color.Transparent, target[3, 5]);
        Assert.True(target.TakeChangedRows(out var first, out var count));
        Assert.Equal((0, 6), (first, count));
    }
}
