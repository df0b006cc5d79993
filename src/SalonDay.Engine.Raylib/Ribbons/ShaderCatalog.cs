using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Raylib.Ribbons;

/// <summary>
/// The shader names materials carry, each mapped to the way this backend draws a ribbon with it
/// (<see cref="SurfaceKind"/>). A name it does not know is drawn <see cref="SurfaceKind.Plain"/> (its
/// "_MainTex" or "_BaseMap" times its colour) and reported once per name, so a mistyped name shows in
/// the log without flooding it.
/// </summary>
internal sealed class ShaderCatalog
{
    /// <summary>The paintable hair strands: the painted layer shows as painted.</summary>
    public const string HairPaint = "Shader Graphs/HairPaint_v0.3";

    /// <summary>Straight and finished hair, and painted hair when no colouring is wanted.</summary>
    public const string HairOpaque = "Shader Graphs/HairNew_v0.3_opaque";

    /// <summary>The washing and rinsed hair.</summary>
    public const string HairAlphaClip = "Shader Graphs/HairShader_AlphaClip";

    /// <summary>The trimmable ends, hidden beyond the scissors by "_clipHorizontal".</summary>
    public const string HairTrim = "Shader Graphs/HairTrim";

    /// <summary>Dashed guide lines: "_MainTex" times "_Color".</summary>
    public const string HairGuide = "Shader Graphs/HairGuide";

    /// <summary>The foam on washed hair.</summary>
    public const string Foam = "Shader Graphs/Foam";

    /// <summary>The standard lit surface: "_BaseMap" times "_BaseColor".</summary>
    public const string StandardLit = "Standard Lit";

    private static readonly Dictionary<string, SurfaceKind> Known = new(StringComparer.Ordinal)
    {
        [HairPaint] = SurfaceKind.HairSoft,
        [HairTrim] = SurfaceKind.HairSoft,
        [HairOpaque] = SurfaceKind.HairOpaque,
        [HairAlphaClip] = SurfaceKind.HairAlphaClip,
        [HairGuide] = SurfaceKind.Plain,
        [StandardLit] = SurfaceKind.Lit,
        [Foam] = SurfaceKind.Foam,
    };

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>How to draw with <paramref name="shader"/>; an unknown name is reported the first time this catalog sees it.</summary>
    public SurfaceKind Resolve(string shader)
    {
        if (Known.TryGetValue(shader, out var kind)) return kind;
        if (_reported.Add(shader)) Log.Warn($"Drawing: no program for the shader '{shader}'; ribbons with it are drawn as a plain texture.");
        return SurfaceKind.Plain;
    }
}
