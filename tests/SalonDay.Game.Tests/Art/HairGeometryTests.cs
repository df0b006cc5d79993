using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Art;

public class HairGeometryTests
{
    [Theory]
    [InlineData(HairVariant.Messy)]
    [InlineData(HairVariant.Straight)]
    public void The_three_cuts_differ_in_length_and_shape(HairVariant variant)
    {
        // Tips from the group beside the face (lane 0) to the outermost (lane 2), on the left.
        float[] Tips(HairCut cut) => new[] { 2, 1, 0 }.Select(i => HairGeometry.Group(HairFamily.Type1, cut, variant, i).Spine[^1].Y).ToArray();
        var sc = Tips(HairCut.SC);
        var uc = Tips(HairCut.UC);
        var vc = Tips(HairCut.VC);

        // SC: short and blunt, just past the shoulders.
        Assert.True(sc.Max() - sc.Min() < 0.01f);
        Assert.True(sc[0] < HairGeometry.ShoulderY);
        // UC: longer, a flat middle rising at the sides; VC: longest in the middle, rising evenly to a point.
        Assert.True(uc.Max() < sc.Min() && vc[0] < uc[0]);
        Assert.True(uc[1] - uc[0] < 0.1f && uc[2] - uc[1] > 0.12f);
        Assert.True(vc[1] - vc[0] > 0.2f && vc[2] - vc[1] > 0.2f);
        Assert.True(vc[2] - vc[0] > uc[2] - uc[0] + 0.3f);
    }

    [Fact]
    public void Type2_parts_its_groups_where_type1_overlaps_them_into_one_mass()
    {
        // The gap between neighbouring groups at mid-length (negative: they overlap).
        float Gap(HairFamily family, int a, int b)
        {
            var left = HairGeometry.Group(family, HairCut.UC, HairVariant.Straight, a);
            var right = HairGeometry.Group(family, HairCut.UC, HairVariant.Straight, b);
            var m = left.Spine.Length * 2 / 3;
            return Math.Abs(right.Spine[m].X - left.Spine[m].X) - 0.5f * (left.Widths[m] + right.Widths[m]);
        }

        for (var i = 0; i < 2; i++)
        {
            Assert.True(Gap(HairFamily.Type1, i, i + 1) < -0.15f, $"Type1 {i}");
            Assert.True(Gap(HairFamily.Type2, i, i + 1) > -0.05f, $"Type2 {i}");
        }
    }

    [Theory]
    [InlineData(HairCut.SC)]
    [InlineData(HairCut.UC)]
    [InlineData(HairCut.VC)]
    public void Every_tip_ends_on_the_cut_line_and_its_trimmable_end_hangs_below(HairCut cut)
    {
        var path = HairGeometry.CutPath(cut);
        for (var j = 1; j < path.Length; j++) Assert.True(path[j].Position.X > path[j - 1].Position.X);
        foreach (var family in Enum.GetValues<HairFamily>())
        {
            for (var i = 0; i < HairGeometry.GroupCount; i++)
            {
                var tip = HairGeometry.Group(family, cut, HairVariant.Messy, i).Spine[^1];
                Assert.Equal(HairGeometry.CutY(cut, tip.X), tip.Y, 3);
                Assert.InRange(tip.X, path[0].Position.X, path[^1].Position.X);
                Assert.Equal(HairGeometry.SideOf(i), Math.Sign(tip.X));
                var end = HairGeometry.TrimEnd(family, cut, HairVariant.Messy, i);
                Assert.True(end.Spine[0].Y > tip.Y && end.Spine[^1].Y < tip.Y - 0.2f);
            }
        }
    }

    [Fact]
    public void Groups_run_from_near_the_parting_over_the_skull_and_down_the_side_of_the_face()
    {
        foreach (var family in Enum.GetValues<HairFamily>())
        {
            for (var i = 0; i < HairGeometry.GroupCount; i++)
            {
                var spine = HairGeometry.Group(family, HairCut.SC, HairVariant.Straight, i).Spine;
                Assert.True(spine[0].Y > HairGeometry.SkullCentre.Y + 0.5f);
                Assert.True(spine.All(p => Math.Abs(p.X) > HairGeometry.FaceHalfWidth - 0.25f || p.Y > HairGeometry.FaceTopY - 0.1f), $"{family} {i} crosses the face");
            }
        }
    }

    [Fact]
    public void The_hair_behind_the_head_is_a_round_crown_whose_ends_lie_below_the_skull_centre()
    {
        // A strand texture fades in at v = 0 and thins out near v = 1; across the top of the head those
        // ends would show as a flat edge or a veil, so they belong low at the sides, under the strands.
        var crown = HairGeometry.StaticCrown();
        var dome = HairGeometry.SkullRadius + 0.16f;
        Assert.True(crown.Spine[0].Y < HairGeometry.SkullCentre.Y && crown.Spine[^1].Y < HairGeometry.SkullCentre.Y);
        for (var i = 0; i < crown.Spine.Length; i++)
        {
            var centre = new System.Numerics.Vector2(crown.Spine[i].X, crown.Spine[i].Y) - HairGeometry.SkullCentre;
            var radius = centre.Length();
            Assert.InRange(radius + crown.Widths[i] * 0.5f, dome - 0.01f, dome + 0.01f);
            Assert.True(radius - crown.Widths[i] * 0.5f < HairGeometry.SkullRadius - 0.2f, $"inner edge of point {i} shows beside the head");
        }

        // Above the skull's centre the patch hanging behind the shoulders has nothing to fade: its top is there.
        var patch = HairGeometry.StaticPatch();
        Assert.True(patch.Spine[0].Y <= HairGeometry.SkullCentre.Y + 1e-4f);
        Assert.InRange(patch.Widths[0], 2f * dome - 0.01f, 2f * dome + 0.01f);
    }
}
