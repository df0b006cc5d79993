using System.Numerics;
using Raylib_cs;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace SalonDay.Engine.Raylib.Text;

/// <summary>
/// Draws the scene's texts. Only code points that are actually shown get rasterised: the Latin-1 range
/// up front, the rest as texts first show them. Atlases exist per size step, so text is drawn close to
/// the size it was rasterised at and stays crisp. Each frame the host first notes every text it is
/// about to draw (<see cref="Note"/>), then <see cref="Commit"/> rebuilds what changed, then it draws;
/// a frame that shows nothing new loads and allocates nothing.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    private const float LineSpacing = 1.2f;
    private const int CjkStart = 0x2E80;

    // Rasterised sizes; a text uses the smallest one at least as large as it is drawn (a few percent of
    // stretching allowed), so it is only ever scaled down a little.
    private static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96, 128 };

    private readonly List<FontFace> _faces;
    private readonly Dictionary<int, int> _faceOf = new();
    private readonly List<int> _newCodePoints = new();
    private readonly GlyphAtlas?[] _atlases = new GlyphAtlas?[Sizes.Length];
    private readonly bool[] _wanted = new bool[Sizes.Length];
    private readonly GlyphAtlas? _builtIn;

    public TextDrawer(List<FontFace> faces)
    {
        _faces = faces;
        if (faces.Count == 0)
        {
            Log.Warn("Fonts: no usable font file under the system font folders; texts use the renderer's built-in Latin font.");
            _builtIn = GlyphAtlas.BuiltIn();
            return;
        }
        for (var c = 32; c < 127; c++) _faceOf[c] = FaceFor(c);
        for (var c = 160; c < 256; c++) _faceOf[c] = FaceFor(c);
        Log.Info($"Fonts: {Describe(faces)}.");
    }

    /// <summary>Records that <paramref name="text"/> is about to be drawn at <paramref name="pixelSize"/>.</summary>
    public void Note(string text, float pixelSize)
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
            if (_wanted[s] && _atlases[s] is null)
            {
                codePoints ??= CodePointsByFace();
                _atlases[s] = GlyphAtlas.Load(Sizes[s], _faces, codePoints);
            }
            _wanted[s] = false;
        }
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its line height <paramref name="pixelSize"/>, lines aligned by
    /// <paramref name="alignment"/> on <paramref name="origin"/> and the block centred on it vertically,
    /// turned by <paramref name="degrees"/> (clockwise on screen).
    /// </summary>
    public void Draw(string text, float pixelSize, TextAlignment alignment, Vector2 origin, float degrees, Raylib_cs.Color color)
    {
        if (pixelSize < 1f || text.Length == 0) return;
        var atlas = _builtIn ?? _atlases[SizeStep(pixelSize)];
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

    public void Dispose()
    {
        for (var s = 0; s < _atlases.Length; s++)
        {
            _atlases[s]?.Dispose();
            _atlases[s] = null;
        }
        _builtIn?.Dispose();
    }

    private static float MeasureLine(GlyphAtlas atlas, string text, int start, int end, float scale)
    {
        var width = 0f;
        for (var i = start; i < end; i++) width += Advance(atlas, CodePointAt(text, ref i), scale);
        return width;
    }

    private static void DrawLine(GlyphAtlas atlas, string text, int start, int end, float scale, Vector2 origin, bool snap, Raylib_cs.Color color)
    {
        var x = origin.X;
        for (var i = start; i < end; i++)
        {
            var codePoint = CodePointAt(text, ref i);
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

    private static int CodePointAt(string text, ref int index)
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
        // A second face is only there because the first lacks Latin letters; spaces and punctuation
        // then come from it too, so Latin text keeps one consistent look.
        if (codePoint < CjkStart)
        {
            for (var f = _faces.Count - 1; f >= 0; f--)
            {
                if (_faces[f].HasGlyph(codePoint)) return f;
            }
            return -1;
        }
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
        List<string>? missing = null;
        foreach (var codePoint in _newCodePoints)
        {
            if (_faceOf[codePoint] < 0) (missing ??= new List<string>()).Add($"U+{codePoint:X4}");
        }
        if (missing is not null) Log.Warn($"Fonts: no font has {string.Join(", ", missing)}; shown as '?'.");
    }

    private static string Describe(List<FontFace> faces)
    {
        var names = new string[faces.Count];
        for (var f = 0; f < faces.Count; f++) names[f] = faces[f].Name;
        return string.Join(", then ", names);
    }
}
