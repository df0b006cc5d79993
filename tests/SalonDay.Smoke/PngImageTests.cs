/*
 * Checks the PNG decoder against files built in memory. Encode filters known pixels, compresses
 * them and wraps them in chunks through WriteChunk; the tests decode the result and compare it
 * with what went in. The filter arithmetic is written out again here instead of calling the
 * decoder's, so both sides have to agree independently.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SalonDay.Smoke;

public class PngImageTests
{
    /// <summary>
    /// Sits just below filter type 0, so the loop in FilterCases can start from it: six filter
    /// choices for two channel counts make 12 cases.
    /// </summary>
    private const int MixedFilters = -1;

    public static TheoryData<int, int> FilterCases()
    {
        var cases = new TheoryData<int, int>();
        foreach (var channels in new[] { 3, 4 })
        {
            for (var filter = MixedFilters; filter <= 4; filter++) cases.Add(filter, channels);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Decoding_undoes_every_row_filter(int filter, int channels)
    {
        // Five rows let the mixed case, which picks y % 5, use filter types 0 to 4 once each.
        const int width = 7, height = 5;
        var pixels = new byte[width * height * channels];
        // The cast wraps, so the values jump about: i = 7 gives 259 + 22 = 281, stored as 25.
        // Smooth data would exercise the modulo arithmetic less.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37 + i / 3 * 11);

        var image = PngImage.Decode(Encode(pixels, width, height, channels, filter));

        Assert.Equal((width, height, channels), (image.Width, image.Height, image.Channels));
        Assert.Equal(pixels, image.Pixels);
    }

    [Fact]
    public void Distinct_colours_count_whole_pixels()
    {
        // Two pixels that share every channel value but in a different order are different colours.
        byte[] pixels = [1, 2, 3, 3, 2, 1, 1, 2, 3, 1, 2, 3];
        var image = PngImage.Decode(Encode(pixels, 2, 2, 3, filter: 0));

        Assert.Equal(2, image.CountDistinctColours());
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_rejected()
    {
        // The text is longer than the signature, so the comparison of bytes rejects it and not the
        // length check.
        Assert.Throws<InvalidDataException>(() => PngImage.Decode("GIF89a-not-a-png"u8));
    }

    /// <summary>A minimal encoder with its own filters, so a decoder mistake cannot cancel itself out.</summary>
    private static byte[] Encode(byte[] pixels, int width, int height, int channels, int filter)
    {
        var stride = width * channels;
        var filtered = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            var type = filter == MixedFilters ? y % 5 : filter;
            filtered.WriteByte((byte)type);
            for (var x = 0; x < stride; x++)
            {
                var i = y * stride + x;
                // Prediction uses the unfiltered pixels, the same values the decoder has restored
                // by the time it reaches this byte.
                int a = x >= channels ? pixels[i - channels] : 0;
                int b = y > 0 ? pixels[i - stride] : 0;
                int c = x >= channels && y > 0 ? pixels[i - stride - channels] : 0;
                var predictor = type switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => PaethPredictor(a, b, c),
                    _ => 0,
                };
                filtered.WriteByte((byte)(pixels[i] - predictor));
            }
        }
        var compressed = new MemoryStream();
        // The zlib stream must be closed before ToArray, because closing writes out the last
        // compressed bytes.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) filtered.WriteTo(zlib);
        var data = compressed.ToArray();

        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bytes 10 to 12 stay 0; the last of them is the interlace flag, which the decoder
        // requires to be 0.
        header[8] = 8;
        // Only RGB and RGBA are told apart, so callers must pass 3 or 4 channels.
        header[9] = (byte)(channels == 4 ? 6 : 2);
        WriteChunk(file, "IHDR", header);
        // Split the image data across chunks, as encoders do for large images.
        var half = data.Length / 2;
        WriteChunk(file, "IDAT", data.AsSpan(0, half));
        WriteChunk(file, "IDAT", data.AsSpan(half));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Ties must resolve in the decoder's order, a, b, c, or the restored bytes would differ.
    /// </summary>
    private static int PaethPredictor(int a, int b, int c)
    {
        var estimate = a + b - c;
        var distances = (a: Math.Abs(estimate - a), b: Math.Abs(estimate - b), c: Math.Abs(estimate - c));
        if (distances.a <= distances.b && distances.a <= distances.c) return a;
        return distances.b <= distances.c ? b : c;
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        // The length field counts the data alone, without type and checksum.
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(System.Text.Encoding.ASCII.GetBytes(type));
        file.Write(data);
        // The decoder skips checksums, so a zero one keeps this encoder short.
        file.Write([0, 0, 0, 0]);
    }
}
