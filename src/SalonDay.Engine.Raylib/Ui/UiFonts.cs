using System.Numerics;
using System.Text;
using Raylib_cs;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Raylib.Text;
using SalonDay.Engine.Ui;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib.Ui;

/// <summary>
/// The interface's one font family — the system faces the font locator found, Chinese first — as a
/// text measurer for layout and as glyph atlases for drawing. Pen positions come from the faces'
/// own advance tables in both cases, so a measured line is exactly as wide as the drawn one at every
/// size; the atlases only supply the glyph images, rasterised per size step so text stays crisp.
/// Like the world's text drawer, only code points that are shown get rasterised: each frame the
/// drawer notes what it will draw (<see cref="Note"/>), <see cref="Commit"/> loads what is new, then it draws.
/// Font names are accepted but every text uses this family.
/// </summary>
internal sealed class UiFonts : ITextMeasurer, IDisposable
{
    private static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96, 128 };

    private readonly IReadOnlyList<FontFace> _faces;
    private readonly FaceMetrics?[] _metrics;
    private readonly Dictionary<int, int> _faceOf = new();
    private readonly Dictionary<int, float> _advances = new();
    private readonly float[] _latinAdvances = new float[256];
    private readonly List<int> _newCodePoints = new();
    private readonly GlyphAtlas?[] _atlases = new GlyphAtlas?[Sizes.Length];
    private readonly bool[] _wanted = new bool[Sizes.Length];
    private readonly GlyphAtlas? _builtIn;
    private readonly float _missingAdvance;

    public UiFonts(IReadOnlyList<FontFace> faces)
    {
        _faces = faces;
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
        if (faces.Count == 0) _builtIn = GlyphAtlas.BuiltIn();
        for (var c = 32; c < 127; c++) _faceOf[c] = FaceFor(c);
        for (var c = 160; c < 256; c++) _faceOf[c] = FaceFor(c);
        _missingAdvance = LookUpAdvance('?');
        for (var c = 0; c < 256; c++) _latinAdvances[c] = LookUpAdvance(c);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, string? font, float fontSize)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++) width += Advance(CodePointAt(text, ref i));
        return width * fontSize;
    }

    /// <summary>Records that <paramref name="text"/> is about to be drawn at <paramref name="pixelSize"/>.</summary>
    public void Note(ReadOnlySpan<char> text, float pixelSize)
    {
        if (_builtIn is not null || pixelSize < 1f) return;
        _wanted[SizeStep(pixelSize)] = true;
        for (var i = 0; i < text.Length; i++)
        {
            var codePoint = CodePointAt(text, ref i);
            if (codePoint < 256 || _faceOf.ContainsKey(codePoint)) continue;
            _faceOf[codePoint] = FaceFor(codePoint);
            _newCodePoints.Add(codePoint);
        }
    }

    /// <summary>Rebuilds the atlases when new code points showed up and loads sizes noted for the first time.</summary>
    public void Commit()
    {
        if (_builtIn is not null) return;
        if (_newCodePoints.Count > 0)
        {
            ReportUncovered();
            _newCodePoints.Clear();
            for (var s = 0; s < _atlases.Length; s++)
            {
                _atlases[s]?.Dispose();
                _atlases[s] = null;
            }
        }
        int[][]? codePoints = null;
        for (var s = 0; s < Sizes.Length; s++)
        {
            if (_wanted[s] && _atlases[s] is null && _faces.Count > 0)
            {
                codePoints ??= CodePointsByFace();
                _atlases[s] = GlyphAtlas.Load(Sizes[s], _faces, codePoints);
            }
            _wanted[s] = false;
        }
    }

    /// <summary>Draws one line with its box's top-left corner at <paramref name="topLeft"/> (pixels) and a line height of <paramref name="pixelSize"/>.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color)
    {
        if (pixelSize < 1f || text.IsEmpty) return;
        var atlas = _builtIn ?? _atlases[SizeStep(pixelSize)];
        if (atlas is null) return;
        var scale = pixelSize / atlas.Size;
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            var codePoint = CodePointAt(text, ref i);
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

    public void Dispose()
    {
        for (var s = 0; s < _atlases.Length; s++)
        {
            _atlases[s]?.Dispose();
            _atlases[s] = null;
        }
        _builtIn?.Dispose();
    }

    /// <summary>Advance of a code point per pixel of line height.</summary>
    private float Advance(int codePoint)
    {
        if ((uint)codePoint < 256u) return _latinAdvances[codePoint];
        ref var advance = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_advances, codePoint, out var known);
        if (!known) advance = LookUpAdvance(codePoint);
        return advance;
    }

    private float LookUpAdvance(int codePoint)
    {
        if (codePoint == '\t') return 4f * LookUpAdvance(' ');
        if (codePoint is '\r' or '\n') return 0f;
        if (_builtIn is not null)
        {
            return _builtIn.TryGet(codePoint, out var glyph) || _builtIn.TryGet('?', out glyph) ? glyph.Advance / _builtIn.Size : 0.5f;
        }
        for (var f = 0; f < _metrics.Length; f++)
        {
            if (!_faces[f].HasGlyph(codePoint)) continue;
            var advance = _metrics[f]?.Advance(codePoint) ?? -1f;
            return advance >= 0f ? advance : 0.5f;
        }
        // Missing glyphs are drawn as '?', so they advance like it.
        return codePoint == '?' ? 0.5f : _missingAdvance;
    }

    private static int CodePointAt(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            index++;
            return char.ConvertToUtf32(c, text[index]);
        }
        return c;
    }

    private static int SizeStep(float pixelSize)
    {
        for (var s = 0; s < Sizes.Length; s++)
        {
            if (Sizes[s] >= pixelSize * 0.95f) return s;
        }
        return Sizes.Length - 1;
    }

    private int FaceFor(int codePoint)
    {
        for (var f = 0; f < _faces.Count; f++)
        {
            if (_faces[f].HasGlyph(codePoint)) return f;
        }
        return -1;
    }

    private int[][] CodePointsByFace()
    {
        var lists = new List<int>[_faces.Count];
        for (var f = 0; f < lists.Length; f++) lists[f] = new List<int>();
        foreach (var (codePoint, face) in _faceOf)
        {
            if (face >= 0) lists[face].Add(codePoint);
        }
        var result = new int[lists.Length][];
        for (var f = 0; f < lists.Length; f++)
        {
            lists[f].Sort();
            result[f] = lists[f].ToArray();
        }
        return result;
    }

    private void ReportUncovered()
    {
        StringBuilder? missing = null;
        foreach (var codePoint in _newCodePoints)
        {
            if (_faceOf[codePoint] >= 0) continue;
            missing = missing is null ? new StringBuilder() : missing.Append(", ");
            missing.Append($"U+{codePoint:X4}");
        }
        if (missing is not null) Log.Warn($"Fonts: no font has {missing}; the interface shows '?'.");
    }
}
