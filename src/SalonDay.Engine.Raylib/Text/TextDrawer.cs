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
        var scale = pixelSize / atlas.Size;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n') lines++;
        }
        var lineAdvance = pixelSize * LineSpacing;
        var y = -(pixelSize + (lines - 1) * lineAdvance) * 0.5f;
        // Unturned text is placed on whole pixels so glyphs drawn at their rasterised size stay sharp.
        var snap = degrees == 0f;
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
            var width = MeasureLine(atlas, text, start, end, scale);
            var x = alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            var lineOrigin = snap ? origin + new Vector2(x, y) : new Vector2(x, y);
            DrawLine(atlas, text, start, end, scale, lineOrigin, snap, color);
            y += lineAdvance;
            start = end + 1;
        }
        if (!snap) Rlgl.PopMatrix();
    }

    private static float MeasureLine(GlyphAtlas atlas, string text, int start, int end, float scale)
    {
        var width = 0f;
        for (var i = start; i < end; i++) width += Advance(atlas, GlyphCache.CodePointAt(text, ref i), scale);
        return width;
    }

    private static void DrawLine(GlyphAtlas atlas, string text, int start, int end, float scale, Vector2 origin, bool snap, Raylib_cs.Color color)
    {
        var x = origin.X;
        for (var i = start; i < end; i++)
        {
            var codePoint = GlyphCache.CodePointAt(text, ref i);
            if (codePoint > ' ' && Find(atlas, codePoint, out var glyph))
            {
                var left = x + glyph.Offset.X * scale;
                var top = origin.Y + glyph.Offset.Y * scale;
                if (snap)
                {
                    left = MathF.Round(left);
                    top = MathF.Round(top);
                }
                var source = glyph.Source;
                var target = new Rectangle(left, top, source.Width * scale, source.Height * scale);
                DrawTexturePro(atlas.Texture, source, target, Vector2.Zero, 0f, color);
            }
            x += Advance(atlas, codePoint, scale);
        }
    }

    private static float Advance(GlyphAtlas atlas, int codePoint, float scale)
    {
        if (codePoint == '\t') return 4f * Advance(atlas, ' ', scale);
        if (codePoint == '\r') return 0f;
        return Find(atlas, codePoint, out var glyph) ? glyph.Advance * scale : atlas.Size * scale * 0.5f;
    }

    private static bool Find(GlyphAtlas atlas, int codePoint, out GlyphAtlas.Glyph glyph) =>
        atlas.TryGet(codePoint, out glyph) || atlas.TryGet('?', out glyph);
}
