using System.Buffers.Binary;

namespace SalonDay.Engine.Raylib.Text;

/// <summary>
/// One TrueType/OpenType face held in memory as a stand-alone font file, with just enough of its tables
/// read to know which code points it covers and where its baseline sits. The rasteriser only reads a
/// face at offset 0, so the first face of a collection (.ttc) is turned into a plain font file: its
/// table directory is copied to the start of the bytes, and since table offsets in a collection are
/// counted from the start of the file they stay valid.
/// </summary>
internal sealed class FontFace
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint CmapTag = 0x636D6170;
    private const uint HheaTag = 0x68686561;

    private readonly CharacterMap _map;

    private FontFace(string name, byte[] data, CharacterMap map, float baseline)
    {
        Name = name;
        Data = data;
        _map = map;
        Baseline = baseline;
    }

    public string Name { get; }

    /// <summary>A font file with this face at offset 0, as the rasteriser wants it.</summary>
    public byte[] Data { get; }

    /// <summary>Distance from the top of the line box to the baseline, as a fraction of the line height.</summary>
    public float Baseline { get; }

    public bool HasGlyph(int codePoint) => _map.GlyphFor(codePoint) != 0;

    /// <summary>Reads a face from font file bytes; throws <see cref="InvalidDataException"/> on anything it cannot use.</summary>
    public static FontFace Parse(string name, byte[] file)
    {
        var data = file;
        if (file.Length >= 16 && ReadU32(file, 0) == CollectionTag) data = ExtractFirstFace(file);
        var directoryLength = DirectoryLength(data, 0);
        var cmap = FindTable(data, CmapTag, directoryLength);
        var hhea = FindTable(data, HheaTag, directoryLength);
        if (hhea.Length < 8) throw new InvalidDataException("the hhea table is too short");
        var ascent = (short)ReadU16(data, hhea.Offset + 4);
        var descent = (short)ReadU16(data, hhea.Offset + 6);
        if (ascent - descent <= 0) throw new InvalidDataException($"line metrics {ascent}/{descent} are unusable");
        return new FontFace(name, data, CharacterMap.Read(data, cmap), ascent / (float)(ascent - descent));
    }

    private static byte[] ExtractFirstFace(byte[] file)
    {
        var faceCount = ReadU32(file, 8);
        if (faceCount == 0) throw new InvalidDataException("the collection holds no face");
        var faceOffset = checked((int)ReadU32(file, 12));
        var length = DirectoryLength(file, faceOffset);
        var data = (byte[])file.Clone();
        Array.Copy(data, faceOffset, data, 0, length);
        // Overwriting the collection header must not clobber any table the face uses.
        var tableCount = ReadU16(data, 4);
        for (var i = 0; i < tableCount; i++)
        {
            var offset = ReadU32(data, 12 + i * 16 + 8);
            if (offset < length) throw new InvalidDataException("a table overlaps the collection header");
        }
        return data;
    }

    private static int DirectoryLength(byte[] data, int offset)
    {
        if (offset < 0 || offset + 12 > data.Length) throw new InvalidDataException("the table directory lies outside the file");
        var length = 12 + ReadU16(data, offset + 4) * 16;
        if (offset + length > data.Length) throw new InvalidDataException("the table directory is truncated");
        return length;
    }

    private static TableSpan FindTable(byte[] data, uint tag, int directoryLength)
    {
        for (var entry = 12; entry < directoryLength; entry += 16)
        {
            if (ReadU32(data, entry) != tag) continue;
            var offset = ReadU32(data, entry + 8);
            var length = ReadU32(data, entry + 12);
            if (offset + (ulong)length > (ulong)data.Length) throw new InvalidDataException($"table {TagName(tag)} lies outside the file");
            return new TableSpan((int)offset, (int)length);
        }
        throw new InvalidDataException($"no {TagName(tag)} table");
    }

    private static string TagName(uint tag) =>
        string.Create(4, tag, static (span, t) =>
        {
            for (var i = 0; i < 4; i++) span[i] = (char)((t >> (24 - 8 * i)) & 0xFF);
        });

    internal static ushort ReadU16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    internal static uint ReadU32(byte[] data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4));

    internal readonly record struct TableSpan(int Offset, int Length);
}
