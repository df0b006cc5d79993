namespace SalonDay.Game.Art.Hair;

/// <summary>
/// The shader names and material properties the hair art sets up. The backend maps the names to its
/// hair programs; headless, the materials carry the same data for tests to read.
/// </summary>
public static class HairShaders
{
    /// <summary>The paintable hair: its colour layer is painted, "_clipVertical" hides it above the straightener.</summary>
    public const string Painted = "Shader Graphs/HairPaint_v0.3";

    /// <summary>Straight and finished hair, and painted hair when no colouring is wanted.</summary>
    public const string Opaque = "Shader Graphs/HairNew_v0.3_opaque";

    /// <summary>The washing and rinsed models.</summary>
    public const string AlphaClip = "Shader Graphs/HairShader_AlphaClip";

    /// <summary>The trimmable ends: "_clipHorizontal" hides what the scissors have passed.</summary>
    public const string Trim = "Shader Graphs/HairTrim";

    /// <summary>Dashed guide lines (outlines and the cut guide): "_MainTex" a dash pattern, "_Color" its colour.</summary>
    public const string Guide = "Shader Graphs/HairGuide";

    public const string MainTex = "_MainTex";

    /// <summary>A grey picture of the strand lines (white lines, alpha the hair's shape), so flat paint still shows strands.</summary>
    public const string StrandMap = "_StrandMap";

    /// <summary>The layer the bump painter paints; starts flat (128, 128, 255).</summary>
    public const string BumpMap = "_BumpMap";

    public const string BaseHairColor = "_BaseHairColor";
    public const string HairMask = "_HairMask";
    public const string MaskColor = "_MaskColor";
    public const string Opacity = "_Opacity";
    public const string Shininess = "_Shininess";
    public const string NStrength = "_NStrength";
    public const string Color = "_Color";

    /// <summary>What is left to paint glows by "_LeftGlow" (0..1): texels not of "_LeftColor" between v "_LeftFromV" and "_LeftToV".</summary>
    public const string LeftColor = "_LeftColor";
    public const string LeftGlow = "_LeftGlow";
    public const string LeftFromV = "_LeftFromV";
    public const string LeftToV = "_LeftToV";

    /// <summary>
    /// 1 shows the whole trimmable part; a lower value p hides every point whose share
    /// |x − <see cref="ClipEndX"/>| / |<see cref="ClipStartX"/> − <see cref="ClipEndX"/>| is above p, x local
    /// to the trimmable object: what the scissors, coming from the start, have passed.
    /// </summary>
    public const string ClipHorizontal = "_clipHorizontal";

    /// <summary>Local x of the cut path's first and last way-point: where the scissors start and end.</summary>
    public const string ClipStartX = "_ClipStartX";

    public const string ClipEndX = "_ClipEndX";

    /// <summary>
    /// 1 shows the whole strand; a lower value p hides the strand above the height
    /// <see cref="ClipBottomY"/> + p × (<see cref="ClipTopY"/> − <see cref="ClipBottomY"/>), local to the hair model.
    /// </summary>
    public const string ClipVertical = "_clipVertical";

    /// <summary>Local height of the top of the hair, where a straightener's pass starts.</summary>
    public const string ClipTopY = "_ClipTopY";

    /// <summary>Local height of the lowest tip, where a straightener's pass ends.</summary>
    public const string ClipBottomY = "_ClipBottomY";
}
