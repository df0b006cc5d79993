using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib.Text;

/// <summary>
/// Draws the scene's texts with the glyphs of the shared <see cref="GlyphCache"/>. The scene drawer notes
/// every text it is about to draw in the cache and commits it before drawing starts.
/// </summary>
internal sealed class TextDrawer
{
    private const float LineSpacing = 1.2f;

    private readonly GlyphCache _glyphs;

    public TextDrawer(GlyphCache glyphs) => _glyphs = glyphs;

    /// <summary>Records that <paramref name="text"/> is about to be drawn at <paramref name="pixelSize"/>.</summary>
    public void Note(string text, float pixelSize) => _glyphs.Note(text, pixelSize);

    /// <summary>Loads what the noted texts need; call before drawing starts.</summary>
    public void Commit() => _glyphs.Commit();

    /// <summary>
    /// Draws <paramref name="text"/> with its line height <paramref name="pixelSize"/>, lines aligned by
    /// <paramref name="alignment"/> on <paramref name="origin"/> and the block centred on it vertically,
    /// turned by <paramref name="degrees"/> (clockwise on screen).
    /// </summary>
    public void Draw(string text, float pixelSize, TextAlignment alignment, Vector2 origin, float degrees, Raylib_cs.Color color)
    {
        if (pixelSize < 1f || text.Length == 0) return;
        var atlas = _glyphs.AtlasFor(pixelSize);
        if (atlas is null) return;
        // Unturned text is drawn at its whole pixel size on whole pixels, so its glyphs show as they were
        // rasterised; turned text is filtered anyway and keeps its exact size, so it scales smoothly.
        var snap = degrees == 0f;
        var size = snap ? GlyphCache.DrawnSize(pixelSize) : pixelSize;
        var scale = size / atlas.Size;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n') lines++;
        }
        var lineAdvance = size * LineSpacing;
        var y = -(size + (lines - 1) * lineAdvance) * 0.5f;
        if (!snap)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        }
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var width = MeasureLine(text, start, end, size, snap);
            var x = alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            var lineOrigin = snap ? new Vector2(MathF.Round(origin.X + x), MathF.Round(origin.Y + y)) : new Vector2(x, y);
            DrawLine(atlas, text, start, end, size, scale, lineOrigin, snap, color);
            y += lineAdvance;
            start = end + 1;
        }
        if (!snap) Rlgl.PopMatrix();
    }

    private float MeasureLine(string text, int start, int end, float size, bool snap)
    {
        var width = 0f;
        for (var i = start; i < end; i++) width += Advance(GlyphCache.CodePointAt(text, ref i), size, snap);
        return width;
    }

    private void DrawLine(GlyphAtlas atlas, string text, int start, int end, float size, float scale, Vector2 origin, bool snap, Raylib_cs.Color color)
    {
        var x = origin.X;
        for (var i = start; i < end; i++)
        {
            var codePoint = GlyphCache.CodePointAt(text, ref i);
            if (codePoint > ' ' && (atlas.TryGet(codePoint, out var glyph) || atlas.TryGet('?', out glyph)))
            {
                var offset = glyph.Offset * scale;
                if (snap) offset = new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y));
                var left = x + offset.X;
                var top = origin.Y + offset.Y;
                var source = glyph.Source;
                var target = new Rectangle(left, top, source.Width * scale, source.Height * scale);
                DrawTexturePro(atlas.Texture, source, target, Vector2.Zero, 0f, color);
            }
            x += Advance(codePoint, size, snap);
        }
    }

    /// <summary>Whole-pixel pen advances for snapped text, the faces' exact ones for turned text.</summary>
    private float Advance(int codePoint, float size, bool snap) =>
        snap ? _glyphs.PenAdvance(codePoint, size) : _glyphs.Advance(codePoint) * size;
}
