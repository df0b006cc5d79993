using System.Numerics;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Raylib.Ui;

/// <summary>
/// The interface's one font family — the faces of the shared <see cref="GlyphCache"/> — as a text
/// measurer for layout and as a line drawer. Both go by the cache's drawn sizes and whole-pixel pen
/// advances, so a measured line is exactly as wide as the drawn one at every size and the glyph images
/// of the atlases never decide the spacing. The interface drawer notes what it will draw in the cache
/// (<see cref="Note"/>) and commits it before drawing starts. Font names are accepted but every text
/// uses this family.
/// </summary>
internal sealed class UiFonts : ITextMeasurer
{
    private readonly GlyphCache _glyphs;

    public UiFonts(GlyphCache glyphs) => _glyphs = glyphs;

    /// <summary>The width of <paramref name="text"/> drawn at a line height of <paramref name="fontSize"/> window pixels, in pixels.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, string? font, float fontSize)
    {
        var size = GlyphCache.DrawnSize(fontSize);
        var width = 0f;
        for (var i = 0; i < text.Length; i++) width += _glyphs.PenAdvance(GlyphCache.CodePointAt(text, ref i), size);
        return width;
    }

    /// <summary>Records that <paramref name="text"/> is about to be drawn at <paramref name="pixelSize"/>.</summary>
    public void Note(ReadOnlySpan<char> text, float pixelSize) => _glyphs.Note(text, pixelSize);

    /// <summary>Loads what the noted texts need; call before drawing starts.</summary>
    public void Commit() => _glyphs.Commit();

    /// <summary>
    /// Draws one line into <paramref name="batch"/>, cut to its clip, with its box's top-left corner at
    /// <paramref name="topLeft"/> (pixels, taken to the nearest whole pixel) and a line height of <paramref name="pixelSize"/>.
    /// </summary>
    public void DrawLine(DrawBatch batch, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color)
    {
        if (pixelSize < 1f || text.IsEmpty) return;
        var atlas = _glyphs.AtlasFor(pixelSize);
        if (atlas is null) return;
        var size = GlyphCache.DrawnSize(pixelSize);
        var scale = size / atlas.Size;
        var x = MathF.Round(topLeft.X);
        var y = MathF.Round(topLeft.Y);
        for (var i = 0; i < text.Length; i++)
        {
            var codePoint = GlyphCache.CodePointAt(text, ref i);
            if (codePoint > ' ' && (atlas.TryGet(codePoint, out var glyph) || atlas.TryGet('?', out glyph)))
            {
                var left = x + MathF.Round(glyph.Offset.X * scale);
                var top = y + MathF.Round(glyph.Offset.Y * scale);
                TextDrawer.Glyph(batch, atlas, glyph, left, top, scale, color);
            }
            x += _glyphs.PenAdvance(codePoint, size);
        }
    }
}
