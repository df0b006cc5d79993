/*
 * Checks the table of colouring styles as plain data, with no game started. Both theories run over
 * the values of HairStyle: one walks a style's parts in painting order and records which part took
 * which strand, the other compares the style's hair family with the one HairModels gives.
 */
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Coloring;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Coloring;

public class ColoringStyleTableTests
{
    public static TheoryData<HairStyle> Styles => new(Enum.GetValues<HairStyle>());

    /// <summary>
    /// A strand left out keeps the colour she came in with; a strand two parts take is measured against
    /// the earlier part's paint, which only a part on the same pull right after it leaves out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Styles))]
    public void A_style_paints_every_strand_and_repaints_one_only_on_the_pull_that_painted_it(HairStyle style)
    {
        var entry = ColoringStyles.Of(style);
        Assert.Equal(style, entry.Style);
        // Holds, for each strand, the index of the last part that took it; -1 means no part has
        // yet.
        var paintedBy = Enumerable.Repeat(-1, HairGeometry.GroupCount).ToArray();
        for (var p = 0; p < entry.Parts.Count; p++)
        {
            var part = entry.Parts[p];
            // The upper bound keeps FirstStrand + StrandCount within GroupCount, so the strand
            // loop below can index paintedBy.
            Assert.InRange(part.FirstStrand, 0, HairGeometry.GroupCount - part.StrandCount);
            Assert.True(part.StrandCount > 0);
            Assert.False(p == 0 && part.OnSamePull, "the first part has no pull to share");
            if (part.OnSamePull)
            {
                var before = entry.Parts[p - 1];
                Assert.Equal((before.FirstStrand, before.StrandCount, before.Hand, before.BlendShape), (part.FirstStrand, part.StrandCount, part.Hand, part.BlendShape));
                Assert.NotEqual(before.Half, part.Half);
            }
            for (var s = part.FirstStrand; s < part.FirstStrand + part.StrandCount; s++)
            {
                // Part 1 may retake a strand of part 0 when it shares the pull; part 2 may not,
                // since p - 1 is then 1.
                Assert.True(paintedBy[s] < 0 || (part.OnSamePull && paintedBy[s] == p - 1), $"part {p} of {style} repaints strand {s} of part {paintedBy[s]}");
                paintedBy[s] = p;
            }
        }
        Assert.DoesNotContain(-1, paintedBy);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_style_is_painted_on_the_hair_family_its_customer_is_given(HairStyle style) =>
        Assert.Equal(HairModels.FamilyFor((int)style + 1, vip: false), ColoringStyles.Of(style).Family);
}
