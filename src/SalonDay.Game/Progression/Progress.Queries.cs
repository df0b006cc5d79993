using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Progression;

public sealed partial class Progress
{
    private static readonly Color[] HairColors = ParseAll<HairColor>(Config.ReturnHexColors);
    private static readonly Color[] BaseColors = ParseAll<BaseColor>(Config.ReturnBaseHexColor);
    private static readonly Color HairFallbackColor = ParseKnown(Config.ReturnHexColors((HairColor)(-1)));
    private static readonly Color BaseFallbackColor = ParseKnown(Config.ReturnBaseHexColor((BaseColor)(-1)));
    private readonly HashSet<string> mReportedColorTexts = new(StringComparer.Ordinal);

    public UnlockInfo GetNextUnlockInfo(int level) => ProgressUtils.GetNextUnlockInfo(level, mData.level_multiplier);

    public ItemStatus GetHairStyleStatus(HairStyle style) => ItemStatusAt(ProgressUtils.UnlockLevel(style));

    public ItemStatus GetHairColorStatus(HairColor color) => ItemStatusAt(ProgressUtils.UnlockLevel(color));

    public ItemStatus GetGloveStatus(HandGlove glove) => ToolStatusAt(ProgressUtils.UnlockLevel(glove));

    public ItemStatus GetApronStatus(Apron apron) => ToolStatusAt(ProgressUtils.UnlockLevel(apron));

    public ItemStatus GetSprinklerStatus(Sprinker sprinkler) => ToolStatusAt(ProgressUtils.UnlockLevel(sprinkler));

    /// <summary>The day (milestone) on which the style unlocks; 0 when it never does.</summary>
    public int GetStyleUnlockAtLevel(HairStyle style) => UnlockDay(ProgressUtils.UnlockLevel(style));

    public int GetColorUnlockAtLevel(HairColor color) => UnlockDay(ProgressUtils.UnlockLevel(color));

    public int GetGloveUnlockAtLevel(HandGlove glove) => UnlockDay(ProgressUtils.UnlockLevel(glove));

    public int GetApronUnlockAtLevel(Apron apron) => UnlockDay(ProgressUtils.UnlockLevel(apron));

    public int GetSprinklerUnlockAtLevel(Sprinker sprinkler) => UnlockDay(ProgressUtils.UnlockLevel(sprinkler));

    /// <summary>The price of the next step from <paramref name="currentUpgradeLevel"/> (from 1); past the table the last price holds.</summary>
    public static int GetUpgradePrice(int currentUpgradeLevel, IReadOnlyList<int> prices) =>
        currentUpgradeLevel - 1 < prices.Count ? prices[currentUpgradeLevel - 1] : prices[^1];

    public int GetInteriorPrice() => GetUpgradePrice(mData.interiorLevel, Config.INTERIOR_PRICES);

    public int GetWallPrice() => GetUpgradePrice(mData.wallLevel, Config.WALL_PRICES);

    public int GetFloorPrice() => GetUpgradePrice(mData.floorLevel, Config.FLOOR_PRICES);

    public bool CanAfford(int price) => mData.currency >= price;

    public int GetInstaLikes() => ProgressUtils.Saturate(((long)mData.level_multiplier * Config.TOTAL_LEVELS + mData.currentLevel) * 50 + 250);

    /// <summary>The display colour of a hair colour.</summary>
    public Color GetHairHexColor(HairColor color)
    {
        var index = (int)color;
        return index >= 0 && index < HairColors.Length ? HairColors[index] : HairFallbackColor;
    }

    public Color GetBaseHairHexColor(BaseColor color)
    {
        var index = (int)color;
        return index >= 0 && index < BaseColors.Length ? BaseColors[index] : BaseFallbackColor;
    }

    /// <summary>
    /// Reads "#RRGGBB" or "#RRGGBBAA". Other text (it comes from values set on scene objects) gives opaque
    /// magenta, so the mistake shows on screen, and a warning once per distinct text.
    /// </summary>
    public Color GetHexColor(string hexColor)
    {
        if (TryParseHtml(hexColor, out var color)) return color;
        if (mReportedColorTexts.Add(hexColor ?? "")) Log.Warn($"Progress: \"{hexColor}\" is not a colour text (#RRGGBB or #RRGGBBAA); showing magenta");
        return Color.Magenta;
    }

    private ItemStatus ItemStatusAt(int unlockLevel) =>
        unlockLevel >= 0 && mData.currentLevel >= unlockLevel ? ItemStatus.Unlocked : ItemStatus.Locked;

    // Tools stay unlocked once a cycle is done, unlike hair items.
    private ItemStatus ToolStatusAt(int unlockLevel) =>
        unlockLevel >= 0 && (mData.currentLevel >= unlockLevel || mData.level_multiplier != 0) ? ItemStatus.Unlocked : ItemStatus.Locked;

    private static int UnlockDay(int unlockLevel) => unlockLevel < 0 ? 0 : ProgressUtils.GetMilestoneFromLevel(unlockLevel);

    private static Color[] ParseAll<T>(Func<T, string> text) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var colors = new Color[values.Length];
        for (var i = 0; i < values.Length; i++) colors[i] = ParseKnown(text(values[i]));
        return colors;
    }

    private static Color ParseKnown(string text) =>
        TryParseHtml(text, out var color) ? color : throw new InvalidOperationException($"Progress: table colour \"{text}\" is not a colour text.");

    // The game's colour texts always start with "#"; the engine's reader would also take bare digits.
    private static bool TryParseHtml(string? text, out Color color)
    {
        color = default;
        return text is { Length: > 0 } && text[0] == '#' && Color.TryParseHex(text, out color);
    }
}
