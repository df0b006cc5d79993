using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Coloring;

/// <summary>
/// One part of a colouring style: the strands pulled out and painted together in one colour, the hand
/// that holds them (hand i stands at strand group i), the blend shape that pulls them out, the half of
/// each strand that takes paint and the outline drawn round it.
/// </summary>
/// <param name="FirstStrand">The first strand group of the part.</param>
/// <param name="StrandCount">How many strand groups from the first the part takes.</param>
/// <param name="Hand">The index of the hand that holds the part out.</param>
/// <param name="BlendShape">The strands' blend shape the pull drives: out with the whole hair, or alone.</param>
/// <param name="Half">Where on each strand paint lands and texels are counted; a full part keeps the model's own mask.</param>
/// <param name="Outline">The outline shown while the part is out, none when null.</param>
/// <param name="OnSamePull">The part is painted on the hair the part before still holds out: no release and no new pull between them.</param>
public sealed record ColoringPart(int FirstStrand, int StrandCount, int Hand, int BlendShape, HairMaskPart Half, HairMaskPart? Outline, bool OnSamePull = false)
{
    /// <summary>The share of a strand, root (0) to tip (1), the part takes paint in.</summary>
    public (float From, float To) Span => Half switch
    {
        HairMaskPart.Top => (0f, HairGeometry.SplitV),
        HairMaskPart.Bottom => (HairGeometry.SplitV, 1f),
        _ => (0f, 1f),
    };
}

/// <summary>A colouring style: the hair family its customer's model comes from and the parts painted in turn, one colour pick each.</summary>
/// <param name="PullSwitchesStrandsOff">A pull stops every strand taking paint at once, rather than when the part is switched on a second later.</param>
public sealed record ColoringStyle(HairStyle Style, HairFamily Family, IReadOnlyList<ColoringPart> Parts, bool PullSwitchesStrandsOff = false)
{
    /// <summary>
    /// A later part paints strands an earlier one painted: a colour picked again for it would count the
    /// earlier part's texels as well, so those are left out of its share.
    /// </summary>
    public bool RepaintsStrands { get; } = Parts.Any(p => p.OnSamePull);
}

/// <summary>The colouring styles, in <see cref="HairStyle"/> order: what the colouring phase pulls out and measures for each.</summary>
public static class ColoringStyles
{
    private const int WithHair = HairGeometry.PullOutIndex;
    private const int Alone = HairGeometry.PullAloneIndex;
    private const int Strands = HairGeometry.GroupCount;

    public static readonly IReadOnlyList<ColoringStyle> All = Array.AsReadOnly(new[]
    {
        new ColoringStyle(HairStyle.Global, HairFamily.Type1,
        [
            new ColoringPart(0, Strands, 5, WithHair, HairMaskPart.Full, HairMaskPart.Full),
        ]),
        new ColoringStyle(HairStyle.Ombre, HairFamily.Type1,
        [
            new ColoringPart(0, Strands, 5, WithHair, HairMaskPart.Bottom, HairMaskPart.Bottom),
        ]),
        new ColoringStyle(HairStyle.Sombre, HairFamily.Type1,
        [
            new ColoringPart(0, Strands, 5, WithHair, HairMaskPart.Top, HairMaskPart.Top),
            new ColoringPart(0, Strands, 5, WithHair, HairMaskPart.Bottom, HairMaskPart.Bottom, OnSamePull: true),
        ]),
        new ColoringStyle(HairStyle.Balayage, HairFamily.Type2,
        [
            new ColoringPart(0, 2, 1, Alone, HairMaskPart.Full, null),
            new ColoringPart(2, 2, 3, Alone, HairMaskPart.Full, null),
            new ColoringPart(4, 2, 5, Alone, HairMaskPart.Full, null),
        ]),
        new ColoringStyle(HairStyle.OneTwo, HairFamily.Type2,
        [
            new ColoringPart(0, 1, 0, Alone, HairMaskPart.Full, null),
            new ColoringPart(1, 2, 2, Alone, HairMaskPart.Full, null),
            new ColoringPart(3, 2, 4, Alone, HairMaskPart.Full, null),
            new ColoringPart(5, 1, 5, Alone, HairMaskPart.Full, null),
        ], PullSwitchesStrandsOff: true),
        new ColoringStyle(HairStyle.HalfNHalf, HairFamily.Type2,
        [
            new ColoringPart(0, 3, 2, Alone, HairMaskPart.Full, null),
            new ColoringPart(3, 3, 5, Alone, HairMaskPart.Full, null),
        ]),
    });

    /// <summary>The outlines any style draws round half of each strand (the part to paint lies within them), in table order.</summary>
    public static readonly IReadOnlyList<HairMaskPart> HalfOutlines = Array.AsReadOnly(All
        .SelectMany(s => s.Parts)
        .Where(p => p.Outline is HairMaskPart.Top or HairMaskPart.Bottom)
        .Select(p => p.Outline!.Value)
        .Distinct()
        .ToArray());

    public static ColoringStyle Of(HairStyle style) =>
        Enum.IsDefined(style) ? All[(int)style] : throw new ArgumentOutOfRangeException(nameof(style), style, "No such colouring style.");
}
