using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Phases;

/// <summary>
/// How the washing model, the rinsed model and the customer's own hair are dressed from the colouring's six
/// materials: by colour style, a white or natural picture dyed with the picked colours through the style's mask.
/// </summary>
public sealed partial class WashingStep
{
    public const int GroupCount = 6;
    public const float WashingShininess = 0.75f;
    public const float RinsedShininess = 0.85f;
    public const float StraightShininess = 0.5f;

    public static readonly Vector4 WashingPattern = new(1f, 1.1f, 1f, 0f);

    /// <summary>Dresses each strand group of the washing model in a copy of its colouring material, set up for lathering.</summary>
    public void ApplyWashingMaterials(Material?[]? materials)
    {
        if (_washingHair is null) return;
        var style = Progress.Instance.COLOR_STYLE_TYPE;
        var white = WhiteTexture();
        for (var i = 0; i < GroupCount && i < _washingHair.ChildCount; i++)
        {
            var material = new Material(HairShaders.AlphaClip);
            material.CopyPropertiesFrom(Painted(materials, i));
            switch (style)
            {
                case 1:
                    SetMainTex(material, white);
                    material.SetColor(HairShaders.BaseHairColor, Selected(1));
                    material.SetVector(TexturePattern, WashingPattern);
                    break;
                case 2:
                    material.SetTexture(HairShaders.HairMask, bottomMask);
                    SetMainTex(material, WashingBaseTexture());
                    material.SetColor(HairShaders.MaskColor, Selected(1));
                    material.SetVector(TexturePattern, WashingPattern);
                    break;
                case 3:
                    material.SetTexture(HairShaders.HairMask, bottomMask);
                    SetMainTex(material, white);
                    material.SetColor(HairShaders.BaseHairColor, Selected(1));
                    material.SetColor(HairShaders.MaskColor, Selected(2));
                    material.SetVector(TexturePattern, WashingPattern);
                    break;
                case 4:
                    material.SetTexture(HairShaders.HairMask, null);
                    SetMainTex(material, white);
                    material.SetColor(HairShaders.MaskColor, Selected(BalayageColour(i)));
                    break;
                case 5:
                    material.SetTexture(HairShaders.HairMask, null);
                    SetMainTex(material, white);
                    material.SetColor(HairShaders.MaskColor, Selected(OneTwoColour(i)));
                    Log.Debug("material number is " + i);
                    break;
                case 6:
                    material.SetTexture(HairShaders.HairMask, null);
                    SetMainTex(material, white);
                    material.SetColor(HairShaders.MaskColor, Selected(HalfColour(i)));
                    break;
            }
            material.SetFloat(HairShaders.Opacity, 1f);
            material.SetFloat(HairShaders.Shininess, WashingShininess);
            _washingHair.GetChild(i).GetComponent<Renderer>()!.Material = material;
        }
    }

    /// <summary>
    /// Dresses the rinsed model, and the customer's own painted and straight hair, in the finished colours.
    /// The painted hair's own materials change in place, so the hair she walks out with wears them too.
    /// </summary>
    public void ApplyFinalColors(Material?[]? materials)
    {
        var hair = mPlayPhasesControl.Visit.HairData;
        var style = Progress.Instance.COLOR_STYLE_TYPE;
        var white = WhiteTexture();
        var washingBase = WashingBaseTexture();
        var requested = request.isStraightHair ? text_straightHair : text_messyHair;
        var opposite = request.isStraightHair ? text_messyHair : text_straightHair;
        for (var i = 0; i < GroupCount; i++)
        {
            var painted = Painted(materials, i);
            var final = new Material(HairShaders.AlphaClip);
            final.CopyPropertiesFrom(painted);
            final.SetFloat(HairShaders.Opacity, 1f);
            Texture? straightTex = null;
            switch (style)
            {
                case 1:
                    Dye(painted, requested, global, null, Selected(1));
                    straightTex = text_straightHair;
                    Dye(final, white, global, null, Selected(1), keepMain: white is null);
                    break;
                case 2:
                    Dye(painted, Scene.Assets.Load<Texture>(HairTextures.PathOf(request.isStraightHair ? HairTextureKind.Straight : HairTextureKind.Messy, request.baseColor)),
                        ombre, Selected(0), Selected(1));
                    straightTex = Scene.Assets.Load<Texture>(HairTextures.PathOf(HairTextureKind.Straight, request.baseColor));
                    Dye(final, washingBase, ombre, null, Selected(1), keepMain: washingBase is null);
                    break;
                case 3:
                    Dye(painted, requested, sombre, Selected(1), Selected(2));
                    straightTex = text_straightHair;
                    // The rinsed model takes the ombre mask, not the sombre one.
                    Dye(final, white, ombre, Selected(1), Selected(2), keepMain: white is null);
                    break;
                case 4:
                    Dye(painted, requested, ballayge, Selected(0), Selected(BalayageColour(i)));
                    straightTex = opposite;
                    Dye(final, white, ballayge, Selected(0), Selected(BalayageColour(i)), keepMain: white is null);
                    break;
                case 5:
                    Dye(painted, requested, oneTwo, Selected(0), Selected(OneTwoColour(i)));
                    straightTex = opposite;
                    Dye(final, white, oneTwo, Selected(0), Selected(OneTwoColour(i)), keepMain: white is null);
                    break;
                case 6:
                    Dye(painted, requested, halfNhalf, Selected(2), Selected(HalfColour(i)));
                    painted.SetFloat(HairShaders.Shininess, StraightShininess);
                    straightTex = text_straightHair;
                    Dye(final, white, halfNhalf, Selected(2), Selected(HalfColour(i)), keepMain: white is null);
                    break;
            }
            var straightGroup = hair is not null && i < hair._meshToStraight.ChildCount ? hair._meshToStraight.GetChild(i).GetComponent<Renderer>() : null;
            if (style is >= 1 and <= 6 && straightGroup is not null)
            {
                var straight = new Material(HairShaders.Opaque);
                straight.CopyPropertiesFrom(painted);
                straight.SetFloat(HairShaders.Shininess, StraightShininess);
                straight.SetTexture(HairShaders.MainTex, straightTex);
                straightGroup.Material = straight;
            }
            straightGroup?.Material?.SetFloat(HairShaders.NStrength, 0f);
            final.SetFloat(HairShaders.Shininess, RinsedShininess);
            if (_finalHair is not null && i < _finalHair.ChildCount) _finalHair.GetChild(i).GetComponent<Renderer>()!.Material = final;
        }
    }

    /// <summary>Balayage: groups 0–1 take colour 1, 2–3 colour 2, 4–5 colour 3.</summary>
    public static int BalayageColour(int group) => group / 2 + 1;

    /// <summary>OneTwo: group 0 takes colour 1, 1–2 colour 2, 3–4 colour 3, 5 colour 4.</summary>
    public static int OneTwoColour(int group) => (group + 1) / 2 + 1;

    /// <summary>HalfNHalf: groups 0–2 take colour 1, 3–5 colour 2.</summary>
    public static int HalfColour(int group) => group < 3 ? 1 : 2;

    /// <summary>
    /// Selected colour <paramref name="k"/>: the base colour (0) or a pick. A pick the colouring did not deliver
    /// comes out in the base colour, said once a wash, rather than failing the wash.
    /// </summary>
    public Color Selected(int k)
    {
        var colours = _coloringStep?.list_selectedColors;
        if (colours is not null && k < colours.Count) return colours[k];
        if (!mReportedColours)
        {
            mReportedColours = true;
            Log.Warn($"Washing: colour {k} of the colouring is missing ({colours?.Count ?? 0} delivered); the base colour stands in.");
        }
        return colours is { Count: > 0 } ? colours[0] : HairTextures.BaseColorOf(request.baseColor);
    }

    /// <summary>
    /// Group <paramref name="i"/>'s colouring material; when the colouring delivered none for this customer, the
    /// material her painted hair wears now (her base colour), said once a wash.
    /// </summary>
    private Material Painted(Material?[]? materials, int i)
    {
        if (materials is not null && i < materials.Length && materials[i] is { } delivered) return delivered;
        if (!mReportedColours)
        {
            mReportedColours = true;
            Log.Warn("Washing: the colouring delivered no materials for this customer; her hair as it is stands in.");
        }
        var painted = mPlayPhasesControl.Visit.HairData?._meshToPaint;
        var own = painted is not null && i < painted.ChildCount ? painted.GetChild(i).GetComponent<Renderer>()?.Material : null;
        return own ?? new Material(HairShaders.Painted);
    }

    private static void Dye(Material material, Texture? main, Texture? mask, Color? baseColour, Color maskColour, bool keepMain = false)
    {
        if (!keepMain) material.SetTexture(HairShaders.MainTex, main);
        material.SetTexture(HairShaders.HairMask, mask);
        if (baseColour is { } colour) material.SetColor(HairShaders.BaseHairColor, colour);
        material.SetColor(HairShaders.MaskColor, maskColour);
    }

    private static void SetMainTex(Material material, Texture? texture)
    {
        if (texture is not null) material.SetTexture(HairShaders.MainTex, texture);
    }

    /// <summary>The white picture of the cut in use, or null for a cut without one ("_MainTex" then stays as it was).</summary>
    private Texture? WhiteTexture() =>
        IsWashingCut(Progress.Instance.CURRENT_HAIRCUT) ? Scene.Assets.Load<Texture>(WashingTextures.WhitePath(Progress.Instance.CURRENT_HAIRCUT)) : null;

    private Texture? WashingBaseTexture() =>
        IsWashingCut(Progress.Instance.CURRENT_HAIRCUT) ? Scene.Assets.Load<Texture>(WashingTextures.BasePath(Progress.Instance.CURRENT_HAIRCUT, request.baseColor)) : null;

    private static bool IsWashingCut(HairCut cut) => cut is HairCut.SC or HairCut.UC or HairCut.VC;
}
