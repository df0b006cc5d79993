using System.Runtime.InteropServices;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Raylib.Text;

/// <summary>
/// The glyphs and advances both the world's texts and the interface draw with: the faces, which face
/// each code point comes from, how far each advances the pen, and the glyph atlases. Only code points
/// that are shown get rasterised: the Latin-1 range up front, the rest as texts first show them.
/// <para>
/// Small text is where spacing goes wrong, so up to <see cref="ExactLimit"/> pixels a text is drawn at a
/// whole pixel size (<see cref="DrawnSize"/>) from an atlas rasterised at exactly that size, never
/// resampled; larger text uses the atlas of the smallest size step at least as large as it is drawn,
/// only ever scaled down a little. Pen advances are the faces' own, rounded to whole pixels at the
/// drawn size (<see cref="PenAdvance"/>): placed from a whole-pixel line start, every glyph then lands
/// on a whole pixel at the spacing its face gives, the same between any two letters wherever they sit
/// on the line, and a measured line is exactly as wide as the drawn one.
/// </para>
/// Each frame the drawers note every text they are about to draw (<see cref="Note"/>), then
/// <see cref="Commit"/> rebuilds what changed before drawing starts; a frame that shows nothing new
/// loads and allocates nothing. Owned by the host, which disposes it after the drawers.
/// </summary>
internal sealed class GlyphCache : IDisposable
{
    /// <summary>Up to this line height in pixels, texts are drawn at whole pixel sizes from atlases of exactly that size.</summary>
    public const int ExactLimit = 32;

    // Below this, a code point is Latin, Greek, Cyrillic, punctuation or a symbol; from it on, CJK.
    private const int CjkStart = 0x2E80;

    // Above the exact sizes; a few percent of stretching is allowed before the next step is taken.
    private static readonly int[] Steps = { 48, 64, 96, 128 };

    private readonly IReadOnlyList<FontFace> _faces;
    private readonly FaceMetrics?[] _metrics;
    private readonly Dictionary<int, int> _faceOf = new();
    private readonly Dictionary<int, float> _advances = new();
    private readonly float[] _latinAdvances = new float[256];
    private readonly float _missingAdvance;
    private readonly List<int> _newCodePoints = new();
    private readonly GlyphAtlas?[] _atlases = new GlyphAtlas?[ExactLimit + Steps.Length];
    private readonly GlyphPages _pages = new();
    private readonly bool[] _wanted = new bool[ExactLimit + Steps.Length];

    /// <param name="faces">The faces in lookup order (<see cref="FontLocator.FindFaces"/>); empty falls back to the renderer's built-in font, which needs an open window.</param>
    public GlyphCache(IReadOnlyList<FontFace> faces)
    {
        _faces = faces;
        _metrics = new FaceMetrics?[faces.Count];
        if (faces.Count == 0)
        {
            Log.Warn("Fonts: no usable font file under the system font folders; texts use the renderer's built-in Latin font.");
            BuiltIn = GlyphAtlas.BuiltIn();
        }
        else
        {
            for (var c = 32; c < 127; c++) _faceOf[c] = FaceFor(c);
            for (var c = 160; c < 256; c++) _faceOf[c] = FaceFor(c);
            for (var f = 0; f < faces.Count; f++) _metrics[f] = ReadMetrics(faces[f]);
            Log.Info($"Fonts: {Describe(faces)}.");
        }
        _missingAdvance = LookUpAdvance('?');
        for (var c = 0; c < 256; c++) _latinAdvances[c] = LookUpAdvance(c);
    }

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
        for (var s = 0; s < _atlases.Length; s++)
        {
            if (_wanted[s] && _atlases[s] is null)
            {
                codePoints ??= CodePointsByFace();
                _atlases[s] = GlyphAtlas.Load(SlotSize(s), _faces, codePoints, _pages);
            }
            _wanted[s] = false;
        }
    }

    /// <summary>The atlas to draw text of line height <paramref name="pixelSize"/> with, or null when that size was never noted and committed.</summary>
    public GlyphAtlas? AtlasFor(float pixelSize) => BuiltIn ?? _atlases[SizeStep(pixelSize)];

    /// <summary>The line height text of <paramref name="pixelSize"/> is drawn and measured at: the nearest whole pixel size up to <see cref="ExactLimit"/>, else the size itself.</summary>
    public static float DrawnSize(float pixelSize) => pixelSize < ExactLimit + 0.5f ? MathF.Max(1f, MathF.Round(pixelSize)) : pixelSize;

    /// <summary>How far <paramref name="codePoint"/> moves the pen at line height <paramref name="drawnSize"/> (a <see cref="DrawnSize"/>): whole pixels.</summary>
    public float PenAdvance(int codePoint, float drawnSize) => MathF.Round(Advance(codePoint) * drawnSize);

    /// <summary>The face's advance of <paramref name="codePoint"/> per pixel of line height; a code point no face has advances like '?', as which it is drawn.</summary>
    public float Advance(int codePoint)
    {
        if ((uint)codePoint < 256u) return _latinAdvances[codePoint];
        ref var advance = ref CollectionsMarshal.GetValueRefOrAddDefault(_advances, codePoint, out var known);
        if (!known) advance = LookUpAdvance(codePoint);
        return advance;
    }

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
        _pages.Dispose();
    }

    /// <summary>The atlas slot of a size: one per whole pixel size up to <see cref="ExactLimit"/>, then the steps.</summary>
    private static int SizeStep(float pixelSize)
    {
        var drawn = DrawnSize(pixelSize);
        if (drawn <= ExactLimit) return (int)drawn - 1;
        for (var s = 0; s < Steps.Length; s++)
        {
            if (Steps[s] >= drawn * 0.95f) return ExactLimit + s;
        }
        return ExactLimit + Steps.Length - 1;
    }

    private static int SlotSize(int slot) => slot < ExactLimit ? slot + 1 : Steps[slot - ExactLimit];

    private static FaceMetrics? ReadMetrics(FontFace face)
    {
        try
        {
            return FaceMetrics.Read(face);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException)
        {
            Log.Warn($"Fonts: {face.Name} has no usable advance widths ({e.Message}); its glyphs advance half a line.");
            return null;
        }
    }

    private float LookUpAdvance(int codePoint)
    {
        if (codePoint == '\t') return 4f * LookUpAdvance(' ');
        if (codePoint is '\r' or '\n') return 0f;
        if (BuiltIn is not null)
        {
            return BuiltIn.TryGet(codePoint, out var glyph) || BuiltIn.TryGet('?', out glyph) ? glyph.Advance / BuiltIn.Size : 0.5f;
        }
        var face = FaceFor(codePoint);
        if (face >= 0)
        {
            var advance = _metrics[face]?.Advance(codePoint) ?? -1f;
            return advance >= 0f ? advance : 0.5f;
        }
        // Missing glyphs are drawn as '?', so they advance like it.
        return codePoint == '?' ? 0.5f : _missingAdvance;
    }

    private void DisposeAtlases()
    {
        Array.Clear(_atlases);
        _pages.Reset();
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
