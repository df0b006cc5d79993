/*
 * Checks the HairData that a hair model hands to the play phases: which meshes, textures, masks,
 * counts and outlines it offers for a given level. HairRig sets up the level and creates a model
 * for a family and cut, while the variant, base colour and wanted phases follow from the level.
 * Some tests read the model as created; those concerned with paint layers step the rig first,
 * because strands get their own paint texture once shown. The counting test then stamps real paint
 * to confirm that the stored counts can be reached.
 */
using SalonDay.Engine.Animation;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Customer;

public class HairDataTests
{
    /// <summary>
    /// Builds the full product of families, cuts and variants, one test case each. Cuts come from
    /// HairModels.Cuts rather than from the enum, so a cut absent from that list is not tested.
    /// </summary>
    public static TheoryData<HairFamily, HairCut, HairVariant> Models()
    {
        var data = new TheoryData<HairFamily, HairCut, HairVariant>();
        foreach (var family in Enum.GetValues<HairFamily>())
        {
            foreach (var cut in HairModels.Cuts)
            {
                foreach (var variant in Enum.GetValues<HairVariant>()) data.Add(family, cut, variant);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_hands_the_phases_the_parts_of_the_variant_in_use(HairFamily family, HairCut cut, HairVariant variant)
    {
        // Create takes no variant; it is steered by choosing a level whose customer has that
        // variant.
        var rig = new HairRig(HairRig.LevelWith(variant));
        var hair = rig.Create(family, cut);

        var straight = variant == HairVariant.Straight;
        Assert.Same(straight ? hair.straightHair : hair.messyHair, hair._meshToPaint);
        Assert.Same(straight ? hair.trimHairStraight : hair.trimHairMessy, hair._meshToTrim);
        // Holds for both variants: for a straight customer the mesh to paint and the mesh to
        // straighten are the same object.
        Assert.Same(hair.straightHair, hair._meshToStraight);
        Assert.True(hair._meshToPaint.ActiveSelf);
        Assert.Equal(!straight, hair.messyHair.ActiveSelf);
        // The trailing slash matters, as a base colour name is appended to form an asset path,
        // such as Prefab/Hair/BaseColors/Messy/Color2.
        Assert.Equal(straight ? "Prefab/Hair/BaseColors/Straight/" : "Prefab/Hair/BaseColors/Messy/", hair.location);
        Assert.Equal("Prefab/Hair/BaseColors/Straight/", hair.location_straight);
        Assert.Equal(straight ? "Prefab/Hair/BaseColors/CutPartStraight/" : "Prefab/Hair/BaseColors/CutPartMessy/", hair.locationCutPart);
        Assert.Equal(rig.Progress.GetNextCustomerRequest(), hair.request);
        Assert.False(hair.blinkingLine.ActiveSelf);
        Assert.True(hair.clipping_speed > 0f);

        // Both strand sets are checked, including the one not in use, since ironing can bring the
        // straight set into play later.
        foreach (var strands in new[] { hair.messyHair, hair.straightHair })
        {
            for (var i = 0; i < HairGeometry.GroupCount; i++)
            {
                var group = strands.GetChild(i);
                var ribbon = group.GetComponent<RibbonRenderer>()!;
                Assert.Equal(3, ribbon.BlendShapeCount);
                Assert.NotNull(group.GetComponent<PaintTarget>());
                var colour = group.GetComponent<PaintableTexture>()!;
                Assert.Equal((0, "_MainTex"), (colour.Group, colour.Slot));
                Assert.NotNull(colour.Mask);
                // The counter must read the very layer that is painted on; a counter on another
                // texture would never see the strokes.
                Assert.Same(colour, group.GetComponent<ColorCounter>()!.Paintable);
                // Only the strands to be painted have to offer the base colour property; for the
                // other set the second condition makes the check pass.
                Assert.True(ribbon.Material!.HasProperty("_BaseHairColor") || !ReferenceEquals(strands, hair._meshToPaint));
            }
        }

        // The trimmer's path: the way-points under the trimmable part, left to right across the hair.
        Assert.True(hair.positions.Length >= 2);
        // The path is the first children of the trim mesh in child order, so inserting another
        // child ahead of them would shift the way-points.
        for (var i = 0; i < hair.positions.Length; i++) Assert.Same(hair._meshToTrim.GetChild(i).Transform, hair.positions[i]);
        Assert.True(hair.positions[^1].Position.X - hair.positions[0].Position.X > 2f);
        var trim = hair._meshToTrim.GetComponent<RibbonRenderer>()!.Material!;
        Assert.Equal(1f, trim.GetFloat("_clipHorizontal"));

        var outlines = new[] { hair.outlineFull, hair.outlineTop, hair.outlineBot, hair.outlineFullStraight, hair.outlineTopStraight, hair.outlineBotStraight };
        // Six distinct objects, so no outline slot is filled with another slot's object by
        // mistake.
        Assert.Equal(6, outlines.Distinct().Count());
        Assert.All(outlines, o => Assert.False(o.ActiveSelf));
        // Both the name and the type are checked, because a parameter of the right name but
        // another type could not be driven as the phases expect: a bool for moving, a trigger for
        // fading out.
        Assert.True(hair.GetComponent<Animator>()!.TryGetParameterType(HairModels.MoveParameter, out var move) && move == AnimatorParameterType.Bool);
        Assert.True(hair.blinkingLine.GetComponent<Animator>()!.TryGetParameterType(HairModels.FadeOutTrigger, out var fade) && fade == AnimatorParameterType.Trigger);
    }

    [Theory]
    // Level 1 wants no trimming; level 2 does; a model made after the first phase never shows it.
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, false)]
    public void The_trimmable_part_shows_only_while_trimming_is_still_to_come(int level, int phasesPlayed, bool shown)
    {
        var rig = new HairRig(level);
        // Phases are counted before the model is created, because its trimmable part is judged on
        // the visit's state at that moment.
        for (var i = 0; i < phasesPlayed; i++) rig.Visit.CountPlayedPhase();

        var hair = rig.Create(HairFamily.Type1, HairCut.UC);

        Assert.Equal(shown, hair._meshToTrim.ActiveSelf);
    }

    [Fact]
    public void The_top_and_bottom_counts_follow_the_variant_in_use()
    {
        var straight = new HairRig(HairRig.LevelWith(HairVariant.Straight)).Create(HairFamily.Type1, HairCut.SC);
        var messy = new HairRig(HairRig.LevelWith(HairVariant.Messy)).Create(HairFamily.Type1, HairCut.SC);
        // The two arrays must differ at index 2; otherwise the equalities below would hold
        // whichever array the Return methods read.
        Assert.NotEqual(straight.topStrandStraightCntr[2], straight.topStrandCntr[2]);
        Assert.NotEqual(straight.bottomStrandStraightCntr[2], straight.bottomStrandCntr[2]);

        Assert.Equal(straight.topStrandStraightCntr[2], straight.ReturnTopStrandCntr(2));
        Assert.Equal(straight.bottomStrandStraightCntr[2], straight.ReturnBottomStrandCntr(2));
        Assert.Equal(messy.topStrandCntr[2], messy.ReturnTopStrandCntr(2));
        Assert.Equal(messy.bottomStrandCntr[2], messy.ReturnBottomStrandCntr(2));
    }

    [Theory]
    [InlineData(HairVariant.Messy)]
    [InlineData(HairVariant.Straight)]
    public void The_counts_are_the_texels_the_masks_let_paint_onto(HairVariant variant)
    {
        var rig = new HairRig(HairRig.LevelWith(variant));
        var hair = rig.Create(HairFamily.Type2, HairCut.VC);
        var straight = variant == HairVariant.Straight;
        var top = straight ? hair.topStrandStraightCntr : hair.topStrandCntr;
        var bottom = straight ? hair.bottomStrandStraightCntr : hair.bottomStrandCntr;
        var topMask = rig.Scene.Assets.Load<Texture>(HairTextures.MaskPath(variant, HairMaskPart.Top));
        var bottomMask = rig.Scene.Assets.Load<Texture>(HairTextures.MaskPath(variant, HairMaskPart.Bottom));
        // Lets the strands come up with their paint layers before sizes and masks are read.
        rig.Step();

        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            var group = hair._meshToPaint.GetChild(i);
            var layer = group.GetComponent<PaintableTexture>()!;
            Assert.Equal(PaintableTexture.CountAllowedTexels(topMask, layer.Width, layer.Height), top[i]);
            Assert.Equal(PaintableTexture.CountAllowedTexels(bottomMask, layer.Width, layer.Height), bottom[i]);
            // The strand's own mask must allow exactly as many texels as the top and bottom masks
            // together, so a gap or overlap between the halves shows up as a wrong sum.
            Assert.Equal(PaintableTexture.CountAllowedTexels(layer.Mask, layer.Width, layer.Height), top[i] + bottom[i]);
            // Both bounds are inclusive: at least half the layer is paintable and at least one
            // texel is blocked. A layer of 100 by 200 would have to give 10000 to 19999.
            Assert.InRange(top[i] + bottom[i], layer.Width * layer.Height / 2, layer.Width * layer.Height - 1);
        }

        // Painting a whole strand reaches exactly its count, under its own mask and under the top mask.
        var paint = new Color(30, 200, 90);
        var definition = new ColorDefinition { Color = paint, Tolerance = 0.02f };
        var strand = hair._meshToPaint.GetChild(4);
        var colour = strand.GetComponent<PaintableTexture>()!;
        var counter = strand.GetComponent<ColorCounter>()!;
        // A zero count first shows that the natural hair is not within tolerance of the paint, so
        // later counts come from the stamp alone.
        Assert.Equal(0, counter.GetCount(definition));
        // A stamp of size 2 by 2 centred on the strand reaches past its edges, and full hardness
        // leaves no faded rim, so only the mask limits what is painted.
        colour.Stamp(new(0.5f, 0.5f), new(2f, 2f), paint, hardness: 1f);
        Assert.Equal(top[4] + bottom[4], counter.GetCount(definition));

        // Without the reset, the bottom texels painted by the first stamp would still be counted
        // and the result would stay at top plus bottom.
        colour.ResetToStart();
        colour.Mask = topMask;
        colour.Stamp(new(0.5f, 0.5f), new(2f, 2f), paint, hardness: 1f);
        Assert.Equal(top[4], counter.GetCount(definition));
    }

    [Fact]
    public void The_base_colour_dresses_the_hair_and_an_uncoloured_customer_gets_the_opaque_shader()
    {
        // Level 2: Color2, messy, no colouring, ironing wanted.
        var rig = new HairRig(level: 2);
        var hair = rig.Create(HairFamily.Type1, HairCut.SC);
        var assets = rig.Scene.Assets;
        var messy = assets.Load<Texture>("Prefab/Hair/BaseColors/Messy/Color2");
        var cutPart = assets.Load<Texture>("Prefab/Hair/BaseColors/CutPartMessy/Color2");
        var straight = assets.Load<Texture>("Prefab/Hair/BaseColors/Straight/Color2");

        for (var i = 0; i < HairGeometry.GroupCount; i++)
        {
            var group = hair._meshToPaint.GetChild(i);
            var material = group.GetComponent<RibbonRenderer>()!.Material!;
            Assert.Equal("Shader Graphs/HairNew_v0.3_opaque", material.Shader);
            Assert.NotNull(material.GetTexture(HairShaders.StrandMap));
            // Has to be checked before the step below: until then the material shows the cut-part
            // texture, and afterwards the strand's own paint layer takes that slot.
            Assert.Same(cutPart, material.GetTexture("_MainTex"));
            Assert.Equal(rig.Progress.GetBaseHairHexColor(BaseColor.Color2), material.GetColor("_BaseHairColor"));
            // The layer starts from the full messy texture, not from the cut-part one the material
            // shows at this point.
            Assert.Same(messy, group.GetComponent<PaintableTexture>()!.StartingTexture);
            // The straight strands already carry the same base colour although messy hair is worn,
            // so ironing does not change the customer's colour.
            Assert.Same(straight, hair._meshToStraight.GetChild(i).GetComponent<RibbonRenderer>()!.Material!.GetTexture("_MainTex"));
        }
        Assert.Same(cutPart, hair._meshToTrim.GetComponent<RibbonRenderer>()!.Material!.GetTexture("_MainTex"));
        Assert.Same(messy, hair.staticPatchHair.GetComponent<RibbonRenderer>()!.Material!.GetTexture("_MainTex"));

        // Once shown, each strand paints on its own copy of the base-colour texture.
        rig.Step();
        var layer = hair._meshToPaint.GetChild(0).GetComponent<PaintableTexture>()!;
        Assert.Same(layer.Texture, HairRig.Strand(hair, 0).Material!.GetTexture("_MainTex"));
        // Compares pixel content, since the layer holds its own texture and not the loaded asset.
        Assert.Equal(messy!.Pixels, layer.Texture.Pixels);
    }

    [Fact]
    public void A_customer_who_is_coloured_keeps_the_paintable_shader()
    {
        var hair = new HairRig(level: 1).Create(HairFamily.Type1, HairCut.SC);

        // Every one of the six strands is checked, so a single strand left with the opaque shader
        // fails.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(HairShaders.Painted, HairRig.Strand(hair, i).Material!.Shader));
    }
}
