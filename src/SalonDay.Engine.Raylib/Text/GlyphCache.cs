using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Raylib.Text;

/// <summary>
/// The glyphs both the world's texts and the interface draw with: the faces, which face each code point
/// comes from, and one glyph atlas per size step. Only code points that are shown get rasterised: the
/// Latin-1 range up front, the rest as texts first show them. A text uses the atlas of the smallest size
/// step at least as large as it is drawn, so it is only ever scaled down a little and stays crisp.
/// Each frame the drawers note every text they are about to draw (<see cref="Note"/>), then
/// <see cref="Commit"/> rebuilds what changed before drawing starts; a frame that shows nothing new
/// loads and allocates nothing. Owned by the host, which disposes it after the drawers.
/// </summary>
internal sealed class GlyphCache : IDisposable
{
    // Below this, a code point is Latin, Greek, Cyrillic, punctuation or a symbol; from it on, CJK.
    private const int CjkStart = 0x2E80;

    // A few percent of stretching is allowed before the next size step is taken.
    private static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96, 128 };

    private readonly IReadOnlyList<FontFace> _faces;
    private readonly Dictionary<int, int> _faceOf = new();
    private readonly List<int> _newCodePoints = new();
    private readonly GlyphAtlas?[] _atlases = new GlyphAtlas?[Sizes.Length];
    private readonly bool[] _wanted = new bool[Sizes.Length];

    /// <param name="faces">The faces in lookup order (<see cref="FontLocator.FindFaces"/>); empty falls back to the renderer's built-in font, which needs an open window.</param>
    public GlyphCache(IReadOnlyList<FontFace> faces)
    {
        _faces = faces;
        if (faces.Count == 0)
        {
            Log.Warn("Fonts: no usable font file under the system font folders; texts use the renderer's built-in Latin font.");
            BuiltIn = GlyphAtlas.BuiltIn();
            return;
        }
        for (var c = 32; c < 127; c++) _faceOf[c] = FaceFor(c);
        for (var c = 160; c < 256; c++) _faceOf[c] = FaceFor(c);
        Log.Info($"Fonts: {Describe(faces)}.");
    }

    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>The renderer's built-in Latin font, used for every size when there are no faces; null otherwise.</summary>
    public GlyphAtlas? BuiltIn { get; }

    /// <summary>Records that <paramref name="text"/> is about to be drawn at <paramref name="pixelSize"/>; takes effect at the next <see cref="Commit"/>.</summary>
    public void Note(ReadOnlySpan<char> text, float pixelSize)
    {
        if (BuiltIn is not null || pixelSize < 1f) return;
        _wanted[SizeStep(pixelSize)] = true;
        for (var i = 0; i < text.Length; i++)
        {
            var codePoint = CodePointAt(text, ref i);
            if (codePoint < 256 || _faceOf.ContainsKey(codePoint)) continue;
            _faceOf[codePoint] = FaceFor(codePoint);
            _newCodePoints.Add(codePoint);
        }
    }

    /// <summary>Rebuilds the atlases when new code points showed up and loads sizes noted for the first time; call before drawing starts.</summary>
    public void Commit()
    {
        if (BuiltIn is not null) return;
        if (_newCodePoints.Count > 0)
        {
            ReportUncovered();
            _newCodePoints.Clear();
            DisposeAtlases();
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

    /// <summary>The atlas to draw text of line height <paramref name="pixelSize"/> with, or null when that size was never noted and committed.</summary>
    public GlyphAtlas? AtlasFor(float pixelSize) => BuiltIn ?? _atlases[SizeStep(pixelSize)];

    /// <summary>The index of the face <paramref name="codePoint"/> is drawn from, or -1 when no face has it.</summary>
    public int FaceFor(int codePoint)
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

    /// <summary>The code point at <paramref name="index"/>; a surrogate pair moves <paramref name="index"/> onto its second half.</summary>
    public static int CodePointAt(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            index++;
            return char.ConvertToUtf32(c, text[index]);
        }
        return c;
    }

    public void Dispose()
    {
        DisposeAtlases();
        BuiltIn?.Dispose();
    }

    private static int SizeStep(float pixelSize)
    {
        for (var s = 0; s < Sizes.Length; s++)
        {
            if (Sizes[s] >= pixelSize * 0.95f) return s;
        }
        return Sizes.Length - 1;
    }

    private void DisposeAtlases()
    {
        for (var s = 0; s < _atlases.Length; s++)
        {
            _atlases[s]?.Dispose();
            _atlases[s] = null;
        }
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

    private static string Describe(IReadOnlyList<FontFace> faces)
    {
        var names = new string[faces.Count];
        for (var f = 0; f < faces.Count; f++) names[f] = faces[f].Name;
        return string.Join(", then ", names);
    }
}
