using static SalonDay.Engine.Raylib.Text.FontFace;

namespace SalonDay.Engine.Raylib.Text;

/// <summary>
/// Horizontal advances of one face straight from its tables, as a fraction of the line height the
/// rasteriser scales to (ascent − descent). Texts are measured and drawn with these, so line breaks do
/// not depend on which glyph atlases happen to be loaded.
/// </summary>
internal sealed class FaceMetrics
{
    private const uint CmapTag = 0x636D6170;
    private const uint HheaTag = 0x68686561;
    private const uint HmtxTag = 0x686D7478;

    private readonly byte[] _data;
    private readonly CharacterMap _map;
    private readonly int _hmtx;
    private readonly int _metricCount;
    private readonly float _unitsToLine;

    private FaceMetrics(byte[] data, CharacterMap map, int hmtx, int metricCount, float unitsToLine)
    {
        _data = data;
        _map = map;
        _hmtx = hmtx;
        _metricCount = metricCount;
        _unitsToLine = unitsToLine;
    }

    /// <summary>Reads the face's metrics; throws <see cref="InvalidDataException"/> when its tables are unusable.</summary>
    public static FaceMetrics Read(FontFace face)
    {
        var data = face.Data;
        var tableCount = ReadU16(data, 4);
        var cmap = default(TableSpan);
        var hhea = default(TableSpan);
        var hmtx = default(TableSpan);
        for (var i = 0; i < tableCount; i++)
        {
            var entry = 12 + i * 16;
            if (entry + 16 > data.Length) break;
            var span = new TableSpan((int)ReadU32(data, entry + 8), (int)ReadU32(data, entry + 12));
            if (span.Offset < 0 || span.Length < 0 || (long)span.Offset + span.Length > data.Length) continue;
            switch (ReadU32(data, entry))
            {
                case CmapTag: cmap = span; break;
                case HheaTag: hhea = span; break;
                case HmtxTag: hmtx = span; break;
            }
        }
        if (hhea.Length < 36 || hmtx.Length < 4) throw new InvalidDataException($"{face.Name} has no usable horizontal metrics");
        var ascent = (short)ReadU16(data, hhea.Offset + 4);
        var descent = (short)ReadU16(data, hhea.Offset + 6);
        var metricCount = Math.Min(ReadU16(data, hhea.Offset + 34), hmtx.Length / 4);
        if (ascent - descent <= 0 || metricCount == 0) throw new InvalidDataException($"{face.Name} has unusable line metrics");
        return new FaceMetrics(data, CharacterMap.Read(data, cmap), hmtx.Offset, metricCount, 1f / (ascent - descent));
    }

    /// <summary>The advance of <paramref name="codePoint"/> per pixel of line height, or a negative number when the face lacks it.</summary>
    public float Advance(int codePoint)
    {
        var glyph = _map.GlyphFor(codePoint);
        if (glyph == 0) return -1f;
        // Glyphs past the last full metric share its advance.
        var index = Math.Min(glyph, _metricCount - 1);
        return ReadU16(_data, _hmtx + index * 4) * _unitsToLine;
    }
}
