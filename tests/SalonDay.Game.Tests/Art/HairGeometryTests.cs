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

    public static TheoryData<HairFamily, HairVariant, HairCut> EveryModel()
    {
        var data = new TheoryData<HairFamily, HairVariant, HairCut>();
        foreach (var family in Enum.GetValues<HairFamily>())
        {
            foreach (var variant in Enum.GetValues<HairVariant>())
            {
                foreach (var cut in new[] { HairCut.SC, HairCut.UC, HairCut.VC }) data.Add(family, variant, cut);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryModel))]
    public void The_strands_cover_the_top_of_the_head_past_their_root_fade_with_no_notch_at_the_parting(HairFamily family, HairVariant variant, HairCut cut)
    {
        // A point of the crown covered only by a root's fade, or by nothing, shows the hair behind the
        // head or the backdrop as a notch.
        const float fadeV = HairTextures.RootFadeV;
        var strips = Enumerable.Range(0, HairGeometry.GroupCount).Select(i => Strip(HairGeometry.Group(family, cut, variant, i))).ToArray();
        for (var degrees = 50; degrees <= 130; degrees += 2)
        {
            var angle = degrees * MathF.PI / 180f;
            for (var radius = HairGeometry.SkullRadius; radius <= HairGeometry.SkullRadius + 0.16f; radius += 0.04f)
            {
                var point = HairGeometry.SkullCentre + radius * new System.Numerics.Vector2(MathF.Cos(angle), MathF.Sin(angle));
                Assert.True(strips.Any(strip => Covers(strip, point, fadeV)), $"{family} {variant} {cut}: nothing opaque at {degrees} degrees, radius {radius:0.00}");
            }
        }
    }

    /// <summary>The ribbon's quads: left and right edge points and v (by length) of each spine point.</summary>
    private static (System.Numerics.Vector2[] Left, System.Numerics.Vector2[] Right, float[] V) Strip(StrandShape shape)
    {
        var n = shape.Spine.Length;
        var left = new System.Numerics.Vector2[n];
        var right = new System.Numerics.Vector2[n];
        var v = new float[n];
        for (var i = 1; i < n; i++) v[i] = v[i - 1] + System.Numerics.Vector3.Distance(shape.Spine[i - 1], shape.Spine[i]);
        for (var i = 0; i < n; i++)
        {
            v[i] /= v[n - 1];
            var tangent = shape.Spine[Math.Min(i + 1, n - 1)] - shape.Spine[Math.Max(i - 1, 0)];
            var across = System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(-tangent.Y, tangent.X)) * (shape.Widths[i] * 0.5f);
            var centre = new System.Numerics.Vector2(shape.Spine[i].X, shape.Spine[i].Y);
            left[i] = centre - across;
            right[i] = centre + across;
        }
        return (left, right, v);
    }

    private static bool Covers((System.Numerics.Vector2[] Left, System.Numerics.Vector2[] Right, float[] V) strip, System.Numerics.Vector2 point, float fromV)
    {
        for (var i = 0; i + 1 < strip.V.Length; i++)
        {
            if (strip.V[i + 1] <= fromV) continue;
            var quad = new[] { strip.Left[i], strip.Left[i + 1], strip.Right[i + 1], strip.Right[i] };
            if (!Inside(quad, point)) continue;
            if (strip.V[i] >= fromV) return true;
            // In the quad where the fade ends: past it along the strand?
            var start = (strip.Left[i] + strip.Right[i]) * 0.5f;
            var along = (strip.Left[i + 1] + strip.Right[i + 1]) * 0.5f - start;
            var share = System.Numerics.Vector2.Dot(point - start, along) / along.LengthSquared();
            if (strip.V[i] + share * (strip.V[i + 1] - strip.V[i]) >= fromV) return true;
        }
        return false;
    }

    private static bool Inside(System.Numerics.Vector2[] polygon, System.Numerics.Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
