/*
 * Holds the customer request table as one read-only list that is filled when Config is initialised
 * and only looked up afterwards. Its 40 rows repeat within a cycle: level 41 gives (41 - 1) mod 40
 * = 0 and shares row 0 with level 1, while level 105 gives row 24. Row position is the key, so
 * inserting or removing a row gives every later one to different levels. The static usings let
 * rows name enum members bare, which needs those names to stay distinct across the four enums. As
 * the rows stand, colour and wash are set together, and accessory and extension are never both
 * set.
 */
using System.Collections.ObjectModel;
using static SalonDay.Game.Progression.BaseColor;
using static SalonDay.Game.Progression.HairColor;
using static SalonDay.Game.Progression.HairCut;
using static SalonDay.Game.Progression.HairStyle;

namespace SalonDay.Game.Progression;

public static partial class Config
{
    /// <summary>
    /// What each customer asks for. Row r serves every level L of a cycle with (L - 1) mod 40 = r. The int
    /// columns are 0/1 flags; the nested tuple holds the colour, wash, iron, accessory and extension flags
    /// and whether the hair is straight.
    /// </summary>
    public static readonly IReadOnlyList<(HairStyle hairStyle, HairColor hairColor, bool isStyleInRequest, bool isColorInRequest, BaseColor baseColor, HairCut hairCut, int trim, (int color, int wash, int iron, int accessory, int extension, bool straight) rest)> CUSTOMER_REQUESTS =
        new ReadOnlyCollection<(HairStyle, HairColor, bool, bool, BaseColor, HairCut, int, (int, int, int, int, int, bool))>(
        [
            R(Global, Purple, false, false, Color1, SC, 0, 1, 1, 0, 0, 0, true),
            R(Global, Pink, false, false, Color2, SC, 1, 0, 0, 1, 0, 0, true),
            R(Ombre, Pink, true, false, Color1, UC, 0, 1, 1, 0, 0, 1, false),
            R(Global, Sky_Blue, false, false, Color4, VC, 1, 1, 1, 1, 0, 0, true),
            R(Sombre, Lime, false, true, Color2, UC, 1, 1, 1, 1, 0, 1, false),
            R(Balayage, Blue, true, true, Color4, UC, 1, 1, 1, 1, 1, 0, false),
            R(Ombre, Purple, true, true, Color1, VC, 1, 1, 1, 1, 0, 1, false),
            R(Balayage, Pink, true, true, Color1, UC, 1, 1, 1, 0, 1, 0, false),
            R(Sombre, Dark_Red, true, true, Color2, UC, 1, 1, 1, 0, 0, 1, false),
            R(Ombre, Green, true, true, Color1, VC, 1, 1, 1, 1, 0, 1, false),
            R(Global, Green, false, true, Color1, SC, 0, 1, 1, 0, 1, 0, true),
            R(Sombre, Light_Brown, true, true, Color1, UC, 1, 1, 1, 0, 0, 1, true),
            R(HalfNHalf, Green, true, true, Color1, VC, 0, 1, 1, 0, 1, 0, true),
            R(HalfNHalf, Sky_Blue, true, true, Color4, VC, 0, 1, 1, 1, 1, 0, false),
            R(Balayage, Green, true, true, Color2, VC, 1, 1, 1, 1, 1, 0, false),
            R(Ombre, Orange, true, true, Color4, UC, 0, 1, 1, 1, 0, 1, false),
            R(Global, Orange, true, true, Color4, VC, 1, 1, 1, 1, 0, 0, false),
            R(Sombre, Purple, false, true, Color2, SC, 0, 1, 1, 0, 0, 1, false),
            R(OneTwo, Orange, true, true, Color4, UC, 1, 1, 1, 1, 1, 0, false),
            R(OneTwo, Green, true, true, Color1, VC, 0, 1, 1, 0, 1, 0, false),
            R(Balayage, Orange, true, true, Color4, UC, 1, 1, 1, 1, 1, 0, true),
            R(Global, Green, true, true, Color2, UC, 1, 1, 1, 0, 1, 0, true),
            R(Sombre, Purple, true, true, Color1, VC, 1, 1, 1, 0, 0, 1, true),
            R(HalfNHalf, Electric_Yellow, true, true, Color4, VC, 0, 1, 1, 1, 1, 0, false),
            R(OneTwo, Electric_Yellow, true, true, Color2, UC, 1, 1, 1, 1, 1, 0, false),
            R(Sombre, Green, true, true, Color4, UC, 0, 1, 1, 1, 0, 1, false),
            R(OneTwo, Orange, true, true, Color4, VC, 1, 1, 1, 1, 1, 0, false),
            R(HalfNHalf, Electric_Yellow, true, true, Color1, UC, 1, 1, 1, 0, 0, 0, false),
            R(OneTwo, Lilac, true, true, Color2, UC, 1, 1, 1, 1, 1, 0, false),
            R(Sombre, Lilac, true, true, Color2, VC, 1, 1, 1, 0, 0, 1, false),
            R(HalfNHalf, Sky_Blue, true, true, Color1, UC, 1, 0, 0, 1, 0, 0, true),
            R(Balayage, Electric_Yellow, true, true, Color4, VC, 1, 1, 1, 0, 1, 0, true),
            R(Sombre, Lilac, false, true, Color1, SC, 1, 1, 1, 0, 0, 1, true),
            R(HalfNHalf, Dark_Blue, true, true, Color1, VC, 0, 1, 1, 1, 0, 0, false),
            R(OneTwo, Dark_Blue, true, true, Color1, VC, 1, 1, 1, 1, 0, 0, false),
            R(Balayage, Green, true, true, Color2, UC, 0, 1, 1, 1, 1, 0, false),
            R(Sombre, Lilac, true, true, Color4, UC, 1, 1, 1, 1, 0, 1, false),
            R(HalfNHalf, Dark_Blue, true, true, Color1, VC, 1, 1, 1, 0, 1, 0, false),
            R(Ombre, Icy_Silver, true, true, Color2, UC, 1, 1, 1, 1, 0, 0, false),
            R(Sombre, Icy_Silver, false, true, Color1, SC, 1, 1, 1, 0, 0, 1, false),
        ]);

    /// <summary>
    /// Lets a row be written as thirteen flat values and packs the last six into the nested tuple;
    /// the field's element names then apply by position. Six ints stand side by side (trim,
    /// colouring, wash, iron, accessory, extension), so two swapped flags still compile and only
    /// change what the customer wants. Row 1 ends in 1, 0, 0, 1, 0, 0, true: a trim and an iron on
    /// straight hair, with no colouring or wash. Keep the flags to 0 or 1, because TrimmingState
    /// takes a nonzero isTrimming as a yes while LevelReport tests for exactly 1.
    /// </summary>
    private static (HairStyle, HairColor, bool, bool, BaseColor, HairCut, int, (int, int, int, int, int, bool)) R(
        HairStyle style, HairColor color, bool styleAsked, bool colorAsked, BaseColor baseColor, HairCut cut,
        int trim, int colouring, int wash, int iron, int accessory, int extension, bool straight) =>
        (style, color, styleAsked, colorAsked, baseColor, cut, trim, (colouring, wash, iron, accessory, extension, straight));
}
