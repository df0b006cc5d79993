using System.Numerics;
using SalonDay.Engine.Rendering;
using EngineColor = SalonDay.Engine.Rendering.Color;
using EngineTexture = SalonDay.Engine.Rendering.Texture;

namespace SalonDay.Engine.Raylib.Ribbons;

/// <summary>
/// What one material asks of the ribbon programs, read from its properties with this backend's
/// defaults. The hair kinds read:
/// <list type="table">
/// <item><term>_MainTex</term><description>the hair's colours and shape (alpha); white without one.</description></item>
/// <item><term>_StrandMap</term><description>the strand lines in grey: they shade the hair, so flat paint and mask colours show strands; without one the hair is shaded by "_MainTex" alone.</description></item>
/// <item><term>_BaseHairColor</term><description>dyes the light, greyish texels of "_MainTex" (a white hair texture takes the colour); coloured and painted texels keep theirs. White when absent.</description></item>
/// <item><term>_HairMask, _MaskColor</term><description>where the mask's red × alpha says (everywhere without a mask), the hair takes the mask colour with the strands' shading, mixed by the colour's alpha; no mask colour, no change.</description></item>
/// <item><term>_Opacity</term><description>multiplies the alpha (1 when absent); the opaque kind ignores it.</description></item>
/// <item><term>_Shininess</term><description>strength of the highlight band, 0..1 (0.5 when absent).</description></item>
/// <item><term>_BumpMap, _NStrength</term><description>a normal map (128, 128, 255 is flat) tilting the shading and the highlight, by the strength (1 when absent).</description></item>
/// <item><term>_LeftColor, _LeftGlow, _LeftFromV, _LeftToV</term><description>what is left to paint: texels of half alpha or more whose colour is not "_LeftColor" (within a counter's tolerance), between v "_LeftFromV" and "_LeftToV" (0 and 1 when absent), are lit toward white by "_LeftGlow" (0..1; 0 when absent).</description></item>
/// <item><term>_clipHorizontal</term><description>p hides every point whose share |x − "_ClipEndX"| / |"_ClipStartX" − "_ClipEndX"| exceeds p, x in the ribbon's local units: what the scissors coming from the start have passed. Without the two extents, the ribbon's own local x range from its left to its right. Absent: no clipping.</description></item>
/// <item><term>_clipVertical</term><description>p hides every point above "_ClipBottomY" + p × ("_ClipTopY" − "_ClipBottomY"), local y; without the extents the ribbon's own local y range. Absent: no clipping.</description></item>
/// </list>
/// The other kinds read a texture ("_MainTex", else "_BaseMap") and a colour (the first of "_Color",
/// "_BaseColor", "_TintColor"; white when none); foam also reads "_FoamOp" (alpha, 1 when absent) and,
/// while the integer "_FlowBool" is 1, slides along the strand by "_FlowTime" and the clock.
/// </summary>
internal struct Surface
{
    /// <summary>A clip limit no share reaches: nothing is hidden.</summary>
    public const float NoClip = 1e6f;

    /// <summary>Share of the strand's length the flowing foam slides per second, and per unit of "_FlowTime".</summary>
    public const float FlowPerSecond = 0.08f;

    public const float FlowPerTime = 0.1f;

    public SurfaceKind Kind;

    public EngineTexture? Main;

    public EngineTexture? Strands;

    public EngineTexture? Mask;

    public EngineTexture? Bump;

    /// <summary>Hair: "_BaseHairColor". Other kinds: the colour.</summary>
    public Vector4 Color;

    public Vector4 MaskColor;

    /// <summary>Opacity, shininess, bump strength (0 without a bump map), alpha cut (1 cuts at one half).</summary>
    public Vector4 Look;

    /// <summary>Hair: the colour whose texels are done, and the glow over the others (0 shows nothing).</summary>
    public Vector4 Left;

    /// <summary>Hair: the span of v the glow lies over.</summary>
    public Vector2 LeftSpan;

    /// <summary>Horizontal and vertical clip limits (<see cref="NoClip"/> when off), then pixels per unit of each share, the fades' slopes.</summary>
    public Vector4 Clip;

    /// <summary>Hair: the textures beyond the main one that the program reads.</summary>
    public RibbonPrograms.HairVariant Variant;

    /// <summary>The horizontal clip's end x and 1 / its length, the vertical clip's bottom y and 1 / its height.</summary>
    public Vector4 ClipLines;

    /// <summary>Foam: how far along v the picture has slid (wrapped), and 1 while it flows.</summary>
    public Vector2 Flow;

    /// <summary>The level of detail the textures are read at: 0 at full size, 1 at half size and so on (below 0 when magnified).</summary>
    public float Lod;

    /// <summary>Drawn differently every frame (flowing foam), so never cached.</summary>
    public bool Moving;

    public bool IsHair => Kind is SurfaceKind.HairSoft or SurfaceKind.HairOpaque or SurfaceKind.HairAlphaClip;

    /// <summary>
    /// Reads <paramref name="material"/> (null draws plain white) as <paramref name="kind"/>;
    /// <paramref name="extent"/> is the ribbon's local box (min x, min y, max x, max y), the clips' fallback
    /// extents; <paramref name="pixelsPerUnit"/> is how many pixels a local unit along x and along y covers,
    /// which sets the clips' one-pixel fades; <paramref name="seconds"/> is the clock flowing foam slides by.
    /// </summary>
    public static Surface Read(Material? material, SurfaceKind kind, Vector4 extent, Vector2 pixelsPerUnit, double seconds)
    {
        var surface = new Surface { Kind = kind, Clip = new Vector4(NoClip, NoClip, 1f, 1f) };
        if (material is null)
        {
            surface.Kind = SurfaceKind.Plain;
            surface.Color = Vector4.One;
            surface.Look = new Vector4(1f, 0f, 0f, 0f);
            return surface;
        }
        if (surface.IsHair)
        {
            surface.Main = material.GetTexture(SurfaceProperties.MainTex);
            surface.Strands = material.GetTexture(SurfaceProperties.StrandMap);
            surface.Mask = material.GetTexture(SurfaceProperties.HairMask);
            surface.Bump = material.GetTexture(SurfaceProperties.BumpMap);
            surface.Color = material.HasProperty(SurfaceProperties.BaseHairColor) ? ToVector(material.GetColor(SurfaceProperties.BaseHairColor)) : Vector4.One;
            surface.MaskColor = ToVector(material.GetColor(SurfaceProperties.MaskColor));
            var opacity = kind == SurfaceKind.HairOpaque ? 1f : Number(material, SurfaceProperties.Opacity, 1f);
            var bump = surface.Bump is null ? 0f : Number(material, SurfaceProperties.NormalStrength, 1f);
            surface.Look = new Vector4(Math.Clamp(opacity, 0f, 1f), Math.Clamp(Number(material, SurfaceProperties.Shininess, 0.5f), 0f, 1f), bump,
                kind == SurfaceKind.HairSoft ? 0f : 1f);
            surface.Variant = (surface.Strands is null ? RibbonPrograms.HairVariant.None : RibbonPrograms.HairVariant.Strands)
                | (surface.Mask is null ? RibbonPrograms.HairVariant.None : RibbonPrograms.HairVariant.Mask)
                | (bump == 0f ? RibbonPrograms.HairVariant.None : RibbonPrograms.HairVariant.Bump);
            var glow = Math.Clamp(Number(material, SurfaceProperties.LeftGlow, 0f), 0f, 1f);
            surface.Left = ToVector(material.GetColor(SurfaceProperties.LeftColor)) with { W = glow };
            surface.LeftSpan = new Vector2(Number(material, SurfaceProperties.LeftFromV, 0f), Number(material, SurfaceProperties.LeftToV, 1f));
            if (material.HasProperty(SurfaceProperties.ClipHorizontal))
            {
                var start = Number(material, SurfaceProperties.ClipStartX, extent.X, both: SurfaceProperties.ClipEndX);
                var end = Number(material, SurfaceProperties.ClipEndX, extent.Z, both: SurfaceProperties.ClipStartX);
                var length = MathF.Abs(start - end);
                surface.Clip.X = material.GetFloat(SurfaceProperties.ClipHorizontal);
                surface.Clip.Z = Slope(pixelsPerUnit.X, length);
                surface.ClipLines.X = end;
                surface.ClipLines.Y = Inverse(length);
            }
            if (material.HasProperty(SurfaceProperties.ClipVertical))
            {
                var top = Number(material, SurfaceProperties.ClipTopY, extent.W, both: SurfaceProperties.ClipBottomY);
                var bottom = Number(material, SurfaceProperties.ClipBottomY, extent.Y, both: SurfaceProperties.ClipTopY);
                surface.Clip.Y = material.GetFloat(SurfaceProperties.ClipVertical);
                surface.Clip.W = Slope(pixelsPerUnit.Y, top - bottom);
                surface.ClipLines.Z = bottom;
                surface.ClipLines.W = Inverse(top - bottom);
            }
            return surface;
        }
        surface.Main = material.GetTexture(SurfaceProperties.MainTex) ?? material.GetTexture(SurfaceProperties.BaseMap);
        surface.Color = material.HasProperty(SurfaceProperties.Color) ? ToVector(material.GetColor(SurfaceProperties.Color))
            : material.HasProperty(SurfaceProperties.BaseColor) ? ToVector(material.GetColor(SurfaceProperties.BaseColor))
            : material.HasProperty(SurfaceProperties.TintColor) ? ToVector(material.GetColor(SurfaceProperties.TintColor))
            : Vector4.One;
        surface.Look = new Vector4(kind == SurfaceKind.Foam ? Math.Clamp(Number(material, SurfaceProperties.FoamOpacity, 1f), 0f, 1f) : 1f,
            kind == SurfaceKind.Lit ? 1f : 0f, 0f, 0f);
        if (kind == SurfaceKind.Foam && material.GetInt(SurfaceProperties.FlowBool) == 1)
        {
            var slid = FlowPerSecond * seconds + FlowPerTime * material.GetFloat(SurfaceProperties.FlowTime);
            surface.Flow = new Vector2((float)(slid - Math.Floor(slid)), 1f);
            surface.Moving = true;
        }
        return surface;
    }

    public static Vector4 ToVector(EngineColor color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    /// <summary>
    /// The number under <paramref name="name"/>, or <paramref name="fallback"/> when it is absent — and
    /// also when its partner <paramref name="both"/> is, since a clip line needs both of its ends.
    /// </summary>
    private static float Number(Material material, string name, float fallback, string? both = null) =>
        material.HasProperty(name) && (both is null || material.HasProperty(both)) ? material.GetFloat(name) : fallback;

    private static float Inverse(float length) => MathF.Abs(length) > 1e-6f ? 1f / length : 0f;

    /// <summary>Pixels per unit of a share of <paramref name="length"/> local units: the fade over one pixel at the clip line.</summary>
    private static float Slope(float pixelsPerUnit, float length) => Math.Max(MathF.Abs(pixelsPerUnit * length), 1f);
}
