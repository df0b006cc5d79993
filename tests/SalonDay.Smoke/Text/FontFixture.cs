using System.Buffers.Binary;

namespace SalonDay.Smoke.Text;

/// <summary>
/// Builds the smallest font files the face reader accepts: a cmap (format 4 or 12) covering A–C,
/// 你 (U+4F60) and, in format 12 only, U+20000, plus an hhea with the given line metrics; optionally
/// wrapped in a one-face collection whose table offsets count from the start of the collection.
/// <see cref="Covering"/> builds a face with chosen code points and advances instead.
/// </summary>
internal static class FontFixture
{
    public const int Chinese = 0x4F60;
    public const int Supplementary = 0x20000;

    public static byte[] Build(int cmapFormat, bool collection, short ascent = 800, short descent = -200)
    {
        var cmap = cmapFormat == 4 ? Format4Cmap() : Format12Cmap();
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), ascent);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), descent);

        var faceOffset = collection ? 16 : 0;
        const int directoryLength = 12 + 2 * 16;
        var cmapOffset = faceOffset + directoryLength;
        var hheaOffset = cmapOffset + cmap.Length;
        var file = new byte[hheaOffset + hhea.Length];
        if (collection)
        {
            Write32(file, 0, 0x74746366); // "ttcf"
            Write32(file, 4, 0x00010000);
            Write32(file, 8, 1);
            Write32(file, 12, (uint)faceOffset);
        }
        Write32(file, faceOffset, 0x00010000);
        Write16(file, faceOffset + 4, 2);
        WriteTableRecord(file, faceOffset + 12, 0x636D6170, cmapOffset, cmap.Length); // "cmap"
        WriteTableRecord(file, faceOffset + 28, 0x68686561, hheaOffset, hhea.Length); // "hhea"
        cmap.CopyTo(file, cmapOffset);
        hhea.CopyTo(file, hheaOffset);
        return file;
    }

    /// <summary>
    /// A plain font file covering exactly <paramref name="glyphs"/>, each with its advance in font units, on a
    /// line of 1000 units (ascent 800, descent -200): a cmap of format 12, an hhea and an hmtx.
    /// </summary>
    public static byte[] Covering(params (int CodePoint, ushort Advance)[] glyphs)
    {
        var sorted = glyphs.OrderBy(g => g.CodePoint).ToArray();
        var cmap = Format12Cmap(sorted.Select((g, i) => ((uint)g.CodePoint, (uint)g.CodePoint, (uint)(i + 1))).ToArray());
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        Write16(hhea, 34, (ushort)(sorted.Length + 1));
        // Glyph 0, the missing glyph, comes first.
        var hmtx = new byte[(sorted.Length + 1) * 4];
        for (var i = 0; i < sorted.Length; i++) Write16(hmtx, (i + 1) * 4, sorted[i].Advance);

        const int directoryLength = 12 + 3 * 16;
        var cmapOffset = directoryLength;
        var hheaOffset = cmapOffset + cmap.Length;
        var hmtxOffset = hheaOffset + hhea.Length;
        var file = new byte[hmtxOffset + hmtx.Length];
        Write32(file, 0, 0x00010000);
        Write16(file, 4, 3);
        WriteTableRecord(file, 12, 0x636D6170, cmapOffset, cmap.Length); // "cmap"
        WriteTableRecord(file, 28, 0x68686561, hheaOffset, hhea.Length); // "hhea"
        WriteTableRecord(file, 44, 0x686D7478, hmtxOffset, hmtx.Length); // "hmtx"
        cmap.CopyTo(file, cmapOffset);
        hhea.CopyTo(file, hheaOffset);
        hmtx.CopyTo(file, hmtxOffset);
        return file;
    }

    private static byte[] Format4Cmap()
    {
        // Segments: A–C by delta, 你 through the glyph id array, and the closing 0xFFFF.
        const int segments = 3;
        var subtableLength = 16 + segments * 8 + 2;
        var table = new byte[4 + 8 + subtableLength];
        Write16(table, 2, 1);
        Write16(table, 4, 3);
        Write16(table, 6, 1);
        Write32(table, 8, 12);
        var s = 12;
        Write16(table, s, 4);
        Write16(table, s + 2, (ushort)subtableLength);
        Write16(table, s + 6, segments * 2);
        var ends = s + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        var glyphIds = rangeOffsets + segments * 2;
        ushort[] end = [0x0043, Chinese, 0xFFFF];
        ushort[] start = [0x0041, Chinese, 0xFFFF];
        ushort[] delta = [unchecked((ushort)(1 - 0x41)), 0, 1];
        for (var i = 0; i < segments; i++)
        {
            Write16(table, ends + i * 2, end[i]);
            Write16(table, starts + i * 2, start[i]);
            Write16(table, deltas + i * 2, delta[i]);
        }
        Write16(table, rangeOffsets + 2, (ushort)(glyphIds - (rangeOffsets + 2)));
        Write16(table, glyphIds, 7);
        return table;
    }

    private static byte[] Format12Cmap() => Format12Cmap([(0x41, 0x43, 1), (Chinese, Chinese, 7), (Supplementary, Supplementary, 9)]);

    private static byte[] Format12Cmap((uint Start, uint End, uint Glyph)[] groups)
    {
        var subtableLength = 16 + groups.Length * 12;
        var table = new byte[4 + 8 + subtableLength];
        Write16(table, 2, 1);
        Write16(table, 4, 3);
        Write16(table, 6, 10);
        Write32(table, 8, 12);
        var s = 12;
        Write16(table, s, 12);
        Write32(table, s + 4, (uint)subtableLength);
        Write32(table, s + 12, (uint)groups.Length);
        for (var i = 0; i < groups.Length; i++)
        {
            Write32(table, s + 16 + i * 12, groups[i].Start);
            Write32(table, s + 20 + i * 12, groups[i].End);
            Write32(table, s + 24 + i * 12, groups[i].Glyph);
        }
        return table;
    }

    private static void WriteTableRecord(byte[] file, int at, uint tag, int offset, int length)
    {
        Write32(file, at, tag);
        Write32(file, at + 8, (uint)offset);
        Write32(file, at + 12, (uint)length);
    }

    private static void Write16(byte[] data, int at, ushort value) => BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(at), value);

    private static void Write32(byte[] data, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at), value);
}
