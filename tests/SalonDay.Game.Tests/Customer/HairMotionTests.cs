/*
 * Pins down how hair strands move, first as bare ribbon shapes and then under their animators. The
 * shape tests compare deformed or blend-shape spines with the rest spine and run no frames. The
 * animator tests spawn hair through HairRig, set a parameter and then step the scene, because the
 * weights and tints they read change as frames pass. Each test builds its own rig or reads
 * HairGeometry directly, so the tests can run in any order.
 */
using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Customer;

public class HairMotionTests
{
    [Theory]
    [InlineData(HairFamily.Type1, 1, 0)]
    [InlineData(HairFamily.Type1, 1, 5)]
    [InlineData(HairFamily.Type2, 2, 1)]
    [InlineData(HairFamily.Type2, 2, 3)]
    public void A_pull_swings_the_strand_out_and_toward_the_player_as_far_as_its_weight_says(HairFamily family, int shape, int index)
    {
        var hair = new HairRig(level: 2).Create(family, HairCut.UC);
        var ribbon = HairRig.Strand(hair, index);
        // ToArray takes a snapshot, so the weights set later cannot alter the rest pose they are
        // compared with.
        var rest = ribbon.DeformedSpine.ToArray();
        var full = HairGeometry.Group(family, HairCut.UC, HairVariant.Messy, index).BlendShapeSpine(shape);
        var outward = HairGeometry.SideOf(index);

        ribbon.SetBlendShapeWeight(shape, 50f);
        var half = ribbon.DeformedSpine.ToArray();
        ribbon.SetBlendShapeWeight(shape, 100f);
        var pulled = ribbon.DeformedSpine.ToArray();

        Assert.Equal(rest[0], pulled[0]);
        // Multiplying by the strand's side lets one check serve both: a tip moving from -1 to -1.6
        // on side -1 gives +0.6, which passes the 0.5 limit.
        Assert.True((pulled[^1].X - rest[^1].X) * outward > 0.5f, $"tip x {rest[^1].X} -> {pulled[^1].X}");
        Assert.True(pulled[^1].Z - rest[^1].Z > 0.3f);
        Assert.True(pulled[^1].Y > rest[^1].Y, "a pulled strand is lifted");
        for (var i = 0; i < rest.Length; i++)
        {
            Assert.Equal(full[i], pulled[i]);
            // The weight is a percentage applied linearly, so 50 must put every spine point midway
            // between rest and full, within rounding.
            Assert.True(Vector3.Distance(half[i], Vector3.Lerp(rest[i], full[i], 0.5f)) < 1e-4f);
        }
    }

    [Fact]
    public void A_strand_pulled_on_its_own_stands_further_out_than_with_the_whole_hair()
    {
        for (var index = 0; index < HairGeometry.GroupCount; index++)
        {
            var shape = HairGeometry.Group(HairFamily.Type2, HairCut.VC, HairVariant.Messy, index);
            var rest = shape.Spine[^1];
            var withAll = shape.BlendShapeSpine(HairGeometry.PullOutIndex)[^1];
            var alone = shape.BlendShapeSpine(HairGeometry.PullAloneIndex)[^1];
            // Distances from rest are absolute, so the strand's side does not matter. A tip that
            // moves 0.6 with the whole hair must move more than 0.8 alone.
            Assert.True(Math.Abs(alone.X - rest.X) > Math.Abs(withAll.X - rest.X) + 0.2f, $"strand {index}");
        }
    }

    [Fact]
    public void While_the_hair_moves_its_tips_swing_and_they_settle_when_it_stops()
    {
        var rig = new HairRig(level: 4);
        var hair = rig.Spawn();
        var animator = hair.GetComponent<Animator>()!;
        var strand = HairRig.Strand(hair, 0);
        rig.Step();

        animator.SetBool(HairModels.MoveParameter, true);
        var swung = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            rig.Step();
            // The peak over half a second is kept, because a swinging weight may be low on
            // whichever frame comes last.
            swung = Math.Max(swung, strand.GetBlendShapeWeight(HairGeometry.SwingIndex));
        }
        Assert.True(animator.IsInState("Move"));
        Assert.True(swung > 20f);

        animator.SetBool(HairModels.MoveParameter, false);
        rig.Step(2);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, strand.GetBlendShapeWeight(HairGeometry.SwingIndex));
        Assert.Equal(new Vector3(0f, 0f, HairGeometry.MessyZ), hair.messyHair.Transform.LocalPosition);
    }

    [Fact]
    public void The_cut_guide_blinks_while_shown_and_fades_away_on_fade_out()
    {
        var rig = new HairRig(level: 4);
        var hair = rig.Spawn();
        var line = hair.blinkingLine.GetChild(0).GetComponent<RibbonRenderer>()!;
        hair.blinkingLine.SetActive(true);
        var alphas = new List<byte>();
        for (var frame = 0; frame < 60; frame++)
        {
            rig.Step();
            alphas.Add(line.Tint.A);
        }
        // Sixty frames cover one second, and the spread of alpha bytes shows the blink without
        // depending on its phase.
        Assert.True(alphas.Max() - alphas.Min() > 100, "the guide blinks");

        hair.blinkingLine.GetComponent<Animator>()!.SetTrigger(HairModels.FadeOutTrigger);
        rig.Step(40);

        Assert.False(line.GameObject.ActiveSelf);
        Assert.Equal(0, line.Tint.A);
    }
}
