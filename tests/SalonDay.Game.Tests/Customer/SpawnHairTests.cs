/*
 * Covers how a level's request, the VIP flag and the random draw decide which hair model is
 * spawned, and what the spawn leaves in the progress and the store. HairRig sets the level and the
 * VIP flag before Spawn runs, since the spawn reads its choices from them. Spawn then returns the
 * HairData of the current hair, whose parts, request and parent are checked. FixedRandom supplies
 * the cut draw and records the ranges asked for, so a test can also tell whether a draw took
 * place.
 */
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Customer;

public class SpawnHairTests
{
    [Theory]
    // Level 1: Global, so style 1 and SC from Type1; straight (straight flag, no ironing).
    [InlineData(1, false, 0, 1, HairFamily.Type1, HairCut.SC, HairVariant.Straight)]
    // Level 2: the straight flag is set but the hair is to be ironed, so it starts messy.
    [InlineData(2, false, 0, 1, HairFamily.Type1, HairCut.SC, HairVariant.Messy)]
    // Level 6: Balayage, style 4, from Type2.
    [InlineData(6, false, 0, 4, HairFamily.Type2, HairCut.UC, HairVariant.Messy)]
    // A VIP gets a Type1 model of the drawn cut whatever the style asks for, with messy hair.
    [InlineData(6, true, 1, 4, HairFamily.Type1, HairCut.VC, HairVariant.Messy)]
    [InlineData(6, true, 0, 4, HairFamily.Type1, HairCut.UC, HairVariant.Messy)]
    [InlineData(1, true, 1, 1, HairFamily.Type1, HairCut.VC, HairVariant.Messy)]
    public void The_request_picks_the_family_the_cut_and_the_variant(int level, bool vip, int draw, int styleType, HairFamily family, HairCut cut, HairVariant variant)
    {
        var rig = new HairRig(level, vip, draw);

        var hair = rig.Spawn();

        Assert.Equal(styleType, rig.Progress.COLOR_STYLE_TYPE);
        Assert.Equal(cut, rig.Progress.CURRENT_HAIRCUT);
        Assert.Equal(cut.ToString(), hair.GameObject.Name);
        Assert.Same(rig.Control.hairHolder.GameObject, hair.GameObject.Parent);
        // The paint target must be the very object of the chosen variant, so painting lands on the
        // hair that was picked.
        Assert.Same(variant == HairVariant.Straight ? hair.straightHair : hair.messyHair, hair._meshToPaint);
        var expected = HairGeometry.Group(family, cut, variant, 0).Spine;
        Assert.Equal(expected, HairRig.Strand(hair, 0).Spine.ToArray());
        // Both ends of the range are inclusive, so a VIP's draw is 0 for UC or 1 for VC. A regular
        // customer must not draw at all.
        Assert.Equal(vip ? new[] { (0, 1) } : Array.Empty<(int, int)>(), rig.Random.Asked);
    }

    [Fact]
    public void A_vip_customer_wants_every_treatment_and_keeps_the_rows_extension_flag()
    {
        var rig = new HairRig(level: 6, vip: true, draw: 1);

        var hair = rig.Spawn();

        var request = hair.request;
        Assert.Equal((1, 1, 1, 1, 1), (request.isTrimming, request.isColoring, request.isWashing, request.isIroning, request.isAccessory));
        // The request table is zero-based, so row 5 belongs to level 6. The extension flag is
        // compared with that row because the VIP override leaves it alone, unlike the five
        // treatments above.
        Assert.Equal(Config.CUSTOMER_REQUESTS[5].rest.extension, request.isExtension);
        Assert.False(request.isStraightHair);
        Assert.True(hair._meshToTrim.ActiveSelf);
    }

    [Fact]
    public void The_style_is_saved_and_the_cut_is_only_stored()
    {
        var rig = new HairRig(level: 6);
        rig.Progress.Save();

        rig.Spawn();

        // Reading the stored JSON text shows what was really written; the live Progress would show
        // the new style even if nothing had been saved.
        var saved = ProgressTestHostRecord(rig);
        Assert.Contains("\"color_style_type\":4", saved);
        Assert.Contains("\"vip_hairCut\":0", saved);
        Assert.Equal(HairCut.UC, rig.Progress.CURRENT_HAIRCUT);
    }

    [Fact]
    public void Spawning_again_replaces_the_model_and_the_mirror_patch_takes_the_base_colour()
    {
        var rig = new HairRig(level: 4);
        var first = rig.Spawn();
        rig.Step();

        var second = rig.Spawn();
        rig.Step();

        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        // One child left means the old model has gone from the holder, not merely been hidden
        // beneath the new one.
        Assert.Equal(1, rig.Control.hairHolder.GameObject.ChildCount);
        Assert.Equal(rig.Progress.GetBaseHairHexColor(BaseColor.Color4), rig.Control.mirror_hair_patch.Tint);
    }

    private static string ProgressTestHostRecord(HairRig rig) => rig.Store.GetString(Progress.PROGRESS_KEY, "");
}
