using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Ui;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib.Ui;

/// <summary>
/// The interface's one font family — the faces of the shared <see cref="GlyphCache"/> — as a text
/// measurer for layout and as a line drawer. Pen positions come from the faces' own advance tables in
/// both cases, each code point measured in the face the cache draws it from, so a measured line is
/// exactly as wide as the drawn one at every size; the cache's atlases only supply the glyph images.
/// The interface drawer notes what it will draw in the cache (<see cref="Note"/>) and commits it before
/// drawing starts. Font names are accepted but every text uses this family.
/// </summary>
internal sealed class UiFonts : ITextMeasurer
{
    private readonly GlyphCache _glyphs;
    private readonly FaceMetrics?[] _metrics;
    private readonly Dictionary<int, float> _advances = new();
    private readonly float[] _latinAdvances = new float[256];
    private readonly float _missingAdvance;

    public UiFonts(GlyphCache glyphs)
    {
        _glyphs = glyphs;
        var faces = glyphs.Faces;
        _metrics = new FaceMetrics?[faces.Count];
        for (var f = 0; f < faces.Count; f++)
        {
            try
            {
                _metrics[f] = FaceMetrics.Read(faces[f]);
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException)
            {
                Log.Warn($"Fonts: {faces[f].Name} has no metrics the interface can use ({e.Message}); its glyphs are measured as half a line wide.");
            }
        }
        _missingAdvance = LookUpAdvance('?');
        for (var c = 0; c < 256; c++) _latinAdvances[c] = LookUpAdvance(c);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, string? font, float fontSize)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++) width += Advance(GlyphCache.CodePointAt(text, ref i));
        return width * fontSize;
    }

    /// <summary>Records that <paramref name="text"/> is about to be drawn at <paramref name="pixelSize"/>.</summary>
    public void Note(ReadOnlySpan<char> text, float pixelSize) => _glyphs.Note(text, pixelSize);

    /// <summary>Loads what the noted texts need; call before drawing starts.</summary>
    public void Commit() => _glyphs.Commit();

    /// <summary>Draws one line with its box's top-left corner at <paramref name="topLeft"/> (pixels) and a line height of <paramref name="pixelSize"/>.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color)
    {
        if (pixelSize < 1f || text.IsEmpty) return;
        var atlas = _glyphs.AtlasFor(pixelSize);
        if (atlas is null) return;
        var scale = pixelSize / atlas.Size;
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            var codePoint = GlyphCache.CodePointAt(text, ref i);
            if (codePoint > ' ' && (atlas.TryGet(codePoint, out var glyph) || atlas.TryGet('?', out glyph)))
            {
                // Glyphs drawn near their rasterised size stay sharp on whole pixels.
                var left = MathF.Round(x + glyph.Offset.X * scale);
                var top = MathF.Round(topLeft.Y + glyph.Offset.Y * scale);
                var source = glyph.Source;
                DrawTexturePro(atlas.Texture, source, new Rectangle(left, top, source.Width * scale, source.Height * scale), Vector2.Zero, 0f, color);
            }
            x += Advance(codePoint) * pixelSize;
        }
    }

    /// <summary>Advance of a code point per pixel of line height.</summary>
    private float Advance(int codePoint)
    {
        if ((uint)codePoint < 256u) return _latinAdvances[codePoint];
        ref var advance = ref CollectionsMarshal.GetValueRefOrAddDefault(_advances, codePoint, out var known);
        if (!known) advance = LookUpAdvance(codePoint);
        return advance;
    }

    private float LookUpAdvance(int codePoint)
    {
        if (codePoint == '\t') return 4f * LookUpAdvance(' ');
        if (codePoint is '\r' or '\n') return 0f;
        var builtIn = _glyphs.BuiltIn;
        if (builtIn is not null)
        {
            return builtIn.TryGet(codePoint, out var glyph) || builtIn.TryGet('?', out glyph) ? glyph.Advance / builtIn.Size : 0.5f;
        }
        var face = _glyphs.FaceFor(codePoint);
        if (face >= 0)
        {
            var advance = _metrics[face]?.Advance(codePoint) ?? -1f;
            return advance >= 0f ? advance : 0.5f;
        }
        // Missing glyphs are drawn as '?', so they advance like it.
        return codePoint == '?' ? 0.5f : _missingAdvance;
    }
}
