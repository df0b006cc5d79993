/*
 * Plays a whole wash for each of the six colour styles, then checks group by group which picture,
 * mask and two colours the rinsed model's material and the customer's painted hair carry.
 * WashingRig brings the game to washing with four known picks; Lather and Rinse must both run, in
 * that order, before the materials are read. AssertWears then compares each material with a table
 * of expectations chosen by style.
 */
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Phases;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Phases;

/// <summary>
/// After a whole wash, the rinsed model and her own painted hair wear each style's pictures, masks and
/// colours: colour 0 is her base colour, 1.. the picks, per strand group.
/// </summary>
public class WashingColoursTests
{
    public static TheoryData<int> Styles => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_rinsed_model_and_her_hair_wear_the_style_s_colours_on_every_group(int style)
    {
        var rig = WashingRig.AtWashing(style);
        rig.Lather();
        rig.Rinse();
        var step = rig.Step;
        Color Colour(int k) => k == 0 ? HairTextures.BaseColorOf(step.request.baseColor) : WashingRig.Picks[k - 1];
        var white = rig.Host.Scene.Assets.Load<Texture>(WashingTextures.WhitePath(HairCut.SC));
        var washingBase = rig.Host.Scene.Assets.Load<Texture>(WashingTextures.BasePath(HairCut.SC, step.request.baseColor));
        // Both pictures follow the hair kind she asked for. Only style 2 expects the natural one,
        // in her own base colour; the other styles expect the step's requested picture on her
        // hair.
        var requested = step.request.isStraightHair ? step.text_straightHair : step.text_messyHair;
        var natural = rig.Host.Scene.Assets.Load<Texture>(HairTextures.PathOf(step.request.isStraightHair ? HairTextureKind.Straight : HairTextureKind.Messy, step.request.baseColor));
        // Styles 4 and 5 spread the picks over the strands: for groups 0 to 5, i / 2 + 1 gives 1,
        // 1, 2, 2, 3, 3 and (i + 1) / 2 + 1 gives 1, 2, 2, 3, 3, 4, so style 5 needs all four
        // picks.
        for (var i = 0; i < WashingStep.GroupCount; i++)
        {
            // Main picture, mask, base dye and mask colour: the rinsed model's, then her painted hair's.
            var (rinsed, painted) = style switch
            {
                1 => ((white, step.global, 0, 1), (requested, step.global, 0, 1)),
                2 => ((washingBase, step.ombre, 0, 1), (natural, step.ombre, 0, 1)),
                // The rinsed model takes the ombre mask, not the sombre one.
                3 => ((white, step.ombre, 1, 2), (requested, step.sombre, 1, 2)),
                4 => ((white, step.ballayge, 0, i / 2 + 1), (requested, step.ballayge, 0, i / 2 + 1)),
                5 => ((white, step.oneTwo, 0, (i + 1) / 2 + 1), (requested, step.oneTwo, 0, (i + 1) / 2 + 1)),
                _ => ((white, step.halfNhalf, 2, i < 3 ? 1 : 2), (requested, step.halfNhalf, 2, i < 3 ? 1 : 2)),
            };
            AssertWears(rig.Rinsed(i), rinsed, Colour, $"rinsed group {i}");
            AssertWears(rig.Painted(i), painted, Colour, $"her group {i}");
        }
    }

    private static void AssertWears(Material material, (Texture? Main, Texture? Mask, int Base, int MaskColour) expected, Func<int, Color> colour, string what)
    {
        Assert.NotNull(expected.Main);
        Assert.NotNull(expected.Mask);
        Assert.True(ReferenceEquals(expected.Main, material.GetTexture(HairShaders.MainTex)), $"{what}: wears {material.GetTexture(HairShaders.MainTex)?.Name}, not {expected.Main!.Name}");
        Assert.True(ReferenceEquals(expected.Mask, material.GetTexture(HairShaders.HairMask)), $"{what}: masked by {material.GetTexture(HairShaders.HairMask)?.Name}");
        // The label stands in both tuples, so it can't cause a mismatch, but a failure prints
        // which group was wrong.
        Assert.Equal((what, colour(expected.Base)), (what, material.GetColor(HairShaders.BaseHairColor)));
        Assert.Equal((what, colour(expected.MaskColour)), (what, material.GetColor(HairShaders.MaskColor)));
    }
}
