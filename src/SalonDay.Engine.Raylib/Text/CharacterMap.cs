/*
 * Turns code points into glyph numbers by searching a font's big-endian cmap bytes directly,
 * without copying them. Read scans the encoding records once and fixes the subtable and format;
 * GlyphFor then sends each lookup to the binary search for that format. The byte array is shared
 * with the caller and must stay unchanged, since each lookup reads it again.
 */
using static SalonDay.Engine.Raylib.Text.FontFace;

namespace SalonDay.Engine.Raylib.Text;

/// <summary>
/// The Unicode character-to-glyph subtable of a face's cmap, looked up in place: format 12 (full
/// Unicode) when the face has one, else format 4 (the basic plane). Glyph 0 means "not covered".
/// </summary>
internal sealed class CharacterMap
{
    private readonly byte[] _data;
    private readonly int _subtable;
    private readonly int _format;

    private CharacterMap(byte[] data, int subtable, int format)
    {
        _data = data;
        _subtable = subtable;
        _format = format;
    }

    public static CharacterMap Read(byte[] data, TableSpan cmap)
    {
        // A default span, which FaceMetrics passes when it found no cmap, has length 0 and is
        // rejected here.
        if (cmap.Length < 4) throw new InvalidDataException("the cmap table is too short");
        var count = ReadU16(data, cmap.Offset + 2);
        if (4 + count * 8 > cmap.Length) throw new InvalidDataException("the cmap table is truncated");
        var format4 = -1;
        var format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + i * 8;
            var platform = ReadU16(data, record);
            var encoding = ReadU16(data, record + 2);
            // Record offsets count from the start of the cmap; the sum is a long so a huge 32-bit
            // offset cannot wrap before the bounds check.
            var offset = cmap.Offset + (long)ReadU32(data, record + 4);
            if (offset + 8 > cmap.Offset + cmap.Length) continue;
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 is the basic plane
            // and 10 is full Unicode.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var format = ReadU16(data, (int)offset);
            if (format == 12 && format12 < 0) format12 = (int)offset;
            else if (format == 4 && format4 < 0) format4 = (int)offset;
        }
        if (format12 >= 0) return new CharacterMap(data, format12, 12);
        if (format4 >= 0) return new CharacterMap(data, format4, 4);
        throw new InvalidDataException("no Unicode cmap subtable of format 4 or 12");
    }

    public int GlyphFor(int codePoint)
    {
        if (codePoint < 0) return 0;
        return _format == 12 ? Format12(codePoint) : Format4(codePoint);
    }

    private int Format12(int codePoint)
    {
        // The stored group count is capped at the 12-byte groups that fit after the 16-byte
        // header, so the search stays inside the data.
        var groups = (int)Math.Min(ReadU32(_data, _subtable + 12), (uint)((_data.Length - _subtable - 16) / 12));
        int low = 0, high = groups - 1;
        while (low <= high)
        {
            var mid = (low + high) >> 1;
            var group = _subtable + 16 + mid * 12;
            var start = ReadU32(_data, group);
            var end = ReadU32(_data, group + 4);
            // A group maps a run of codes to consecutive glyphs: with start 0x4E00 and first glyph
            // 100, 0x4E05 gives 105.
            if ((uint)codePoint < start) high = mid - 1;
            else if ((uint)codePoint > end) low = mid + 1;
            else return (int)(ReadU32(_data, group + 8) + ((uint)codePoint - start));
        }
        return 0;
    }

    private int Format4(int codePoint)
    {
        if (codePoint > 0xFFFF) return 0;
        // The subtable stores twice the segment count.
        var segments = ReadU16(_data, _subtable + 6) / 2;
        var ends = _subtable + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        if (rangeOffsets + segments * 2 > _data.Length) return 0;
        int low = 0, high = segments - 1;
        // Finds the first segment ending at or after the code point; it may lie in a gap before
        // that segment, hence the range check below.
        while (low < high)
        {
            var mid = (low + high) >> 1;
            if (ReadU16(_data, ends + mid * 2) < codePoint) low = mid + 1;
            else high = mid;
        }
        var start = ReadU16(_data, starts + low * 2);
        if (codePoint < start || codePoint > ReadU16(_data, ends + low * 2)) return 0;
        var delta = ReadU16(_data, deltas + low * 2);
        var rangeSlot = rangeOffsets + low * 2;
        var rangeOffset = ReadU16(_data, rangeSlot);
        // Deltas wrap at 16 bits: code 0x41 with delta 0xFFE3 sums to 0x10024, which gives glyph
        // 36.
        if (rangeOffset == 0) return (codePoint + delta) & 0xFFFF;
        // The range offset counts bytes from its own slot into the glyph id array.
        var glyphSlot = rangeSlot + rangeOffset + (codePoint - start) * 2;
        if (glyphSlot + 2 > _data.Length) return 0;
        var glyph = ReadU16(_data, glyphSlot);
        // A stored 0 means not covered, so the delta must not turn it into a real glyph.
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }
}
