/*
 * Compile-time string constants that keep each material key spelled in one place, so code that
 * uses them cannot mistype a key without a compile error.
 */
namespace SalonDay.Engine.Raylib.Ribbons;

/// <summary>The material property names the ribbon programs read (see <see cref="Surface"/> for what each does).</summary>
internal static class SurfaceProperties
{
    public const string MainTex = "_MainTex";
    public const string BaseMap = "_BaseMap";
    public const string StrandMap = "_StrandMap";
    public const string BumpMap = "_BumpMap";
    public const string HairMask = "_HairMask";
    public const string BaseHairColor = "_BaseHairColor";
    public const string MaskColor = "_MaskColor";
    /// <summary>
    /// Scales the texture's alpha before the cut in HairAlphaClip, so alpha 0.8 at opacity 0.5
    /// gives 0.4 and is cut away; HairOpaque ignores it.
    /// </summary>
    public const string Opacity = "_Opacity";
    public const string Shininess = "_Shininess";
    public const string NormalStrength = "_NStrength";
    /// <summary>
    /// Lower-case "c" here and in "_clipVertical", unlike the bounds beside them; C# string
    /// comparison is case-sensitive by default, so keep the spelling.
    /// </summary>
    public const string ClipHorizontal = "_clipHorizontal";
    public const string ClipStartX = "_ClipStartX";
    public const string ClipEndX = "_ClipEndX";
    public const string ClipVertical = "_clipVertical";
    public const string ClipTopY = "_ClipTopY";
    public const string ClipBottomY = "_ClipBottomY";
    public const string LeftColor = "_LeftColor";
    public const string LeftGlow = "_LeftGlow";
    public const string LeftFromV = "_LeftFromV";
    public const string LeftToV = "_LeftToV";
    public const string Color = "_Color";
    public const string BaseColor = "_BaseColor";
    public const string TintColor = "_TintColor";
    public const string FoamOpacity = "_FoamOp";
    public const string FlowTime = "_FlowTime";
    /// <summary>
    /// A number used as a switch: the Foam surface slides toward the tips once it is 1.
    /// </summary>
    public const string FlowBool = "_FlowBool";
}
