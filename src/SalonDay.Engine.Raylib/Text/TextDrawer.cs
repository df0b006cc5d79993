using System.Numerics;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace SalonDay.Engine.Raylib.Text;

/// <summary>
/// Draws the scene's texts with the glyphs of the shared <see cref="GlyphCache"/>, one textured quad per
/// glyph into the <see cref="DrawBatch"/>. The scene drawer notes every text it is about to draw in the
/// cache and commits it before drawing starts.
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
    /// Draws <paramref name="text"/> into <paramref name="batch"/> with its line height <paramref name="pixelSize"/>,
    /// lines aligned by <paramref name="alignment"/> on <paramref name="origin"/> and the block centred on it
    /// vertically, turned by <paramref name="degrees"/> (clockwise on screen).
    /// </summary>
    public void Draw(DrawBatch batch, string text, float pixelSize, TextAlignment alignment, Vector2 origin, float degrees, RaylibColor color)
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
        var (sin, cos) = snap ? (0f, 1f) : MathF.SinCos(degrees * (MathF.PI / 180f));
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
            DrawLine(batch, atlas, text, start, end, size, scale, lineOrigin, snap, origin, cos, sin, color);
            y += lineAdvance;
            start = end + 1;
        }
    }

    /// <summary>
    /// The box a text's glyphs may reach in its own frame around its origin, padded by a line height on
    /// every side: left, top, right, bottom in pixels; all zero for an empty text.
    /// </summary>
    public (float Left, float Top, float Right, float Bottom) Extent(string text, float pixelSize, TextAlignment alignment)
    {
        if (pixelSize < 1f || text.Length == 0) return default;
        var widest = 0f;
        var line = 0f;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += _glyphs.Advance(GlyphCache.CodePointAt(text, ref i)) * pixelSize;
        }
        widest = MathF.Max(widest, line);
        var half = pixelSize * (1f + (lines - 1) * LineSpacing) * 0.5f;
        var left = alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => -widest,
            _ => -widest * 0.5f,
        };
        return (left - pixelSize, -half - pixelSize, left + widest + pixelSize, half + pixelSize);
    }

    /// <summary>One glyph's quad, axis-aligned at (<paramref name="left"/>, <paramref name="top"/>) and cut to the batch's clip.</summary>
    public static void Glyph(DrawBatch batch, GlyphAtlas atlas, GlyphAtlas.Glyph glyph, float left, float top, float scale, RaylibColor color)
    {
        var source = glyph.Source;
        var texture = atlas.Texture;
        var u0 = source.X / texture.Width;
        var v0 = source.Y / texture.Height;
        var u1 = (source.X + source.Width) / texture.Width;
        var v1 = (source.Y + source.Height) / texture.Height;
        batch.AxisQuad(left, top, left + source.Width * scale, top + source.Height * scale, new Vector2(u0, v0), new Vector2(u1, v1),
            default, color, default, atlas.Coverage ? BatchKind.Coverage : BatchKind.Texture, texture.Id);
    }

    private float MeasureLine(string text, int start, int end, float size, bool snap)
    {
        var width = 0f;
        for (var i = start; i < end; i++) width += Advance(GlyphCache.CodePointAt(text, ref i), size, snap);
        return width;
    }

    private void DrawLine(DrawBatch batch, GlyphAtlas atlas, string text, int start, int end, float size, float scale, Vector2 lineOrigin, bool snap,
        Vector2 origin, float cos, float sin, RaylibColor color)
    {
        var x = lineOrigin.X;
        for (var i = start; i < end; i++)
        {
            var codePoint = GlyphCache.CodePointAt(text, ref i);
            if (codePoint > ' ' && (atlas.TryGet(codePoint, out var glyph) || atlas.TryGet('?', out glyph)))
            {
                var offset = glyph.Offset * scale;
                if (snap)
                {
                    Glyph(batch, atlas, glyph, x + MathF.Round(offset.X), lineOrigin.Y + MathF.Round(offset.Y), scale, color);
                }
                else
                {
                    TurnedGlyph(batch, atlas, glyph, new Vector2(x + offset.X, lineOrigin.Y + offset.Y), scale, origin, cos, sin, color);
                }
            }
            x += Advance(codePoint, size, snap);
        }
    }

    /// <summary>A glyph placed at <paramref name="topLeft"/> in the text's own frame, which is turned about <paramref name="origin"/>.</summary>
    private static void TurnedGlyph(DrawBatch batch, GlyphAtlas atlas, GlyphAtlas.Glyph glyph, Vector2 topLeft, float scale, Vector2 origin, float cos, float sin,
        RaylibColor color)
    {
        var source = glyph.Source;
        var texture = atlas.Texture;
        var u0 = source.X / texture.Width;
        var v0 = source.Y / texture.Height;
        var u1 = (source.X + source.Width) / texture.Width;
        var v1 = (source.Y + source.Height) / texture.Height;
        var right = topLeft.X + source.Width * scale;
        var bottom = topLeft.Y + source.Height * scale;
        batch.Quad(Turn(topLeft.X, topLeft.Y), Turn(right, topLeft.Y), Turn(right, bottom), Turn(topLeft.X, bottom),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1),
            default, color, default, atlas.Coverage ? BatchKind.Coverage : BatchKind.Texture, texture.Id);

        Vector2 Turn(float x, float y) => new(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos);
    }

    /// <summary>Whole-pixel pen advances for snapped text, the faces' exact ones for turned text.</summary>
    private float Advance(int codePoint, float size, bool snap) =>
        snap ? _glyphs.PenAdvance(codePoint, size) : _glyphs.Advance(codePoint) * size;
}
