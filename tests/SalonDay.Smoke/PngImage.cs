/*
 * Turns the bytes of a PNG file into plain pixel bytes and counts the different pixel values among
 * them. Decode checks the signature, then walks the chunks in file order: IHDR gives the size and
 * channel count, IDAT pieces are collected, and IEND triggers the real work. There Inflate undoes
 * the zlib compression and Unfilter undoes the row filters, using Paeth for filter type 4. An
 * image object exists only after all of that succeeded; content it refuses ends in an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SalonDay.Smoke;

/// <summary>
/// A decoded 8-bit, non-interlaced PNG (grey, grey+alpha, RGB or RGBA): enough to check the
/// game's screenshots without an imaging library. Chunk checksums are not verified.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bytes per pixel: 1 grey, 2 grey+alpha, 3 RGB, 4 RGBA.</summary>
    public int Channels { get; }

    /// <summary>Rows top to bottom, unfiltered.</summary>
    public byte[] Pixels { get; }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file: the signature is wrong.");
        }
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        // A chunk starts with 8 bytes, length and type. With fewer left the loop ends and the
        // missing IEND is reported.
        while (at + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(at + 4, 4));
            // The 12 bytes around the data are length, type and checksum, 4 each. A length field
            // with its top bit set reads as negative here.
            if (length < 0 || at + 12 + length > file.Length) throw new InvalidDataException($"PNG chunk {type} runs past the end of the file.");
            var data = file.Slice(at + 8, length);
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    channels = ChannelsOf(bitDepth: data[8], colourType: data[9], interlace: data[12]);
                    break;
                // The IDAT chunks carry one zlib stream cut into pieces, so they are joined in
                // file order before inflating.
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    // ChannelsOf returns at least 1, so 0 still means that no header was seen.
                    if (channels == 0) throw new InvalidDataException("PNG has no IHDR chunk.");
                    return new PngImage(width, height, channels, Unfilter(Inflate(compressed), width, height, channels));
            }
        }
        throw new InvalidDataException("PNG ends without an IEND chunk.");
    }

    /// <summary>How many different pixel values the image holds, counting at most <paramref name="limit"/>.</summary>
    public int CountDistinctColours(int limit = int.MaxValue)
    {
        var seen = new HashSet<uint>();
        for (var i = 0; i < Pixels.Length && seen.Count < limit; i += Channels)
        {
            // At most 4 channels of 8 bits fit a uint without loss, so channel order counts: 1, 2,
            // 3 packs to 0x010203 and 3, 2, 1 to 0x030201.
            uint value = 0;
            for (var c = 0; c < Channels; c++) value = (value << 8) | Pixels[i + c];
            seen.Add(value);
        }
        return seen.Count;
    }

    /// <summary>
    /// Maps the PNG colour type to bytes per pixel. Palette images (type 3) fall to the exception,
    /// since their bytes are indexes and not colours.
    /// </summary>
    private static int ChannelsOf(byte bitDepth, byte colourType, byte interlace)
    {
        if (bitDepth != 8 || interlace != 0) throw new InvalidDataException($"Unsupported PNG: bit depth {bitDepth}, interlace {interlace}.");
        return colourType switch
        {
            0 => 1,
            4 => 2,
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"Unsupported PNG colour type {colourType}."),
        };
    }

    private static byte[] Inflate(MemoryStream compressed)
    {
        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    /// <summary>
    /// Each raw row is one filter byte followed by stride data bytes. With width 7 and 3 channels
    /// the stride is 21, so row 2 has its filter byte at 44, its data from 45, and its output from
    /// 42.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("PNG image data is shorter than its size says.");
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from the output, already restored, so rows must run top to
                // bottom and bytes left to right. Left means the same channel one pixel back;
                // neighbours outside the image count as 0.
                int left = x >= channels ? pixels[row + x - channels] : 0;
                int up = y > 0 ? pixels[row - stride + x] : 0;
                int upLeft = x >= channels && y > 0 ? pixels[row - stride + x - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"PNG row {y} has unknown filter type {filter}."),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                pixels[row + x] = (byte)(raw[source + x] + predictor);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
