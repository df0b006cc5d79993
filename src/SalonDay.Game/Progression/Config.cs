namespace SalonDay.Game.Progression;

/// <summary>
/// The level design: constant tables, built once before first use and read-only to everyone. Lookups scan the
/// unlock tables from row 0 and stop at the first match, so row order is part of the design (rows are not
/// sorted by level).
/// </summary>
public static partial class Config
{
    public const int TOTAL_LEVELS = 105;

    /// <summary>The last level multiplier (cycle) whose absolute level numbers, multiplier × 105 + level, still fit in an int.</summary>
    public const int MAX_LEVEL_MULTIPLIER = int.MaxValue / TOTAL_LEVELS - 1;

    /// <summary>The last upgrade level of each salon track: the interior has one step more than the wall and the floor.</summary>
    public const int INTERIOR_LAST_LEVEL = 6;

    public const int WALL_LAST_LEVEL = 5;

    public const int FLOOR_LAST_LEVEL = 5;

    /// <summary>Entry k is the number of levels in milestone k + 1; later milestones repeat the last entry.</summary>
    public static readonly IReadOnlyList<int> LEVELS_PER_MILESTONE = Array.AsReadOnly(new[] { 3, 3, 4, 5 });

    public static readonly IReadOnlyList<(Item item, int level)> ITEM_UNLOCK_LEVELS = Array.AsReadOnly(new (Item, int)[]
    {
        (new Item(HairStyle.Global), 1),
        (new Item(HairColor.Pink), 1),
        (new Item(HairColor.Purple), 1),
        (new Item(HairColor.Dark_Red), 1),
        (new Item(HairColor.Lime), 1),
        (new Item(HairColor.Blue), 1),
        (new Item(HairColor.Peach), 1),
        (new Item(HairColor.Brown), 1),
        (new Item(HairColor.Light_Brown), 1),
        (new Item(HairStyle.Ombre), 3),
        (new Item(HairStyle.Sombre), 5),
        (new Item(HairColor.Sky_Blue), 4),
        (new Item(HairStyle.Balayage), 6),
        (new Item(HairColor.Green), 10),
        (new Item(HairStyle.HalfNHalf), 13),
        (new Item(HairColor.Orange), 18),
        (new Item(HairStyle.OneTwo), 22),
        (new Item(HairColor.Electric_Yellow), 26),
        (new Item(HairColor.Lilac), 31),
        (new Item(HairColor.Dark_Blue), 36),
        (new Item(HairColor.Icy_Silver), 39),
    });

    public static readonly IReadOnlyList<(Tool tool, int level)> TOOL_UNLOCK_LEVELS = Array.AsReadOnly(new (Tool, int)[]
    {
        (new Tool(HandGlove.GloveA), 1),
        (new Tool(HandGlove.GloveB), 1),
        (new Tool(HandGlove.GloveC), 1),
        (new Tool(Apron.ApronA), 1),
        (new Tool(Apron.ApronB), 1),
        (new Tool(Apron.ApronC), 1),
        (new Tool(Sprinker.SprinklerA), 1),
        (new Tool(Sprinker.SprinklerB), 1),
        (new Tool(Sprinker.SprinklerC), 1),
        (new Tool(Apron.ApronD), 2),
        (new Tool(HandGlove.GloveD), 7),
        (new Tool(Sprinker.SprinklerD), 11),
        (new Tool(Apron.ApronE), 16),
        (new Tool(HandGlove.GloveE), 20),
        (new Tool(Sprinker.SprinklerE), 24),
        (new Tool(Apron.ApronF), 29),
        (new Tool(HandGlove.GloveF), 34),
        (new Tool(Sprinker.SprinklerF), 38),
        (new Tool(Apron.ApronG), 42),
    });

    /// <summary>Upgrade prices in coins, indexed by the current upgrade level - 1; past the end the last price holds.</summary>
    public static readonly IReadOnlyList<int> INTERIOR_PRICES = Array.AsReadOnly(new[] { 100, 200, 300 });

    public static readonly IReadOnlyList<int> WALL_PRICES = Array.AsReadOnly(new[] { 150, 250, 350 });

    public static readonly IReadOnlyList<int> FLOOR_PRICES = Array.AsReadOnly(new[] { 200, 300, 400 });

    private static readonly string[] HairHexColors =
    {
        "#CC39C9", "#68361B", "#B20D2A", "#92ec6a", "#256fe8", "#ecbc83", "#E0A65A", "#AE68D1",
        "#68D0D1", "#5ab814", "#f18a26", "#bad8d6", "#efea53", "#a072cb", "#1c2986", "#FF5E91",
        "#E0A3FF", "#73F3FF", "#50E65F", "#DE4909", "#FCDC90", "#F390FC",
    };

    private static readonly string[] BaseHexColors =
    {
        "#fef0a9FF", "#5D2526FF", "#C8AD2CFF", "#413e2dFF", "#900D0DFF",
    };

    /// <summary>The display colour of a hair colour as "#RRGGBB"; values without a colour give white.</summary>
    public static string ReturnHexColors(HairColor colorName)
    {
        var index = (int)colorName;
        return index >= 0 && index < HairHexColors.Length ? HairHexColors[index] : "#ffffff";
    }

    /// <summary>The natural hair colour as "#RRGGBBAA"; values without a colour give that of Color1.</summary>
    public static string ReturnBaseHexColor(BaseColor colorName)
    {
        var index = (int)colorName;
        return index >= 0 && index < BaseHexColors.Length ? BaseHexColors[index] : BaseHexColors[0];
    }
}
