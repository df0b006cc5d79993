using SalonDay.Engine.Diagnostics;

namespace SalonDay.Game.Progression;

/// <summary>
/// The progression rules over the level-design tables. Stateless apart from the operations that read the
/// saved record through <see cref="Progress.Instance"/>; every rule allocates nothing, so screens may ask
/// every frame.
/// </summary>
public static class ProgressUtils
{
    // First-match unlock level per enumeration value (-1: no row), so status queries need no table scan.
    private static readonly int[] StyleUnlockLevels = FirstLevels<HairStyle, Item>(Config.ITEM_UNLOCK_LEVELS, i => i.IsStyle() ? (int)i.Style : null);
    private static readonly int[] ColorUnlockLevels = FirstLevels<HairColor, Item>(Config.ITEM_UNLOCK_LEVELS, i => i.IsColor() ? (int)i.Color : null);
    private static readonly int[] GloveUnlockLevels = FirstLevels<HandGlove, Tool>(Config.TOOL_UNLOCK_LEVELS, t => t.IsHand() ? (int)t.hand : null);
    private static readonly int[] ApronUnlockLevels = FirstLevels<Apron, Tool>(Config.TOOL_UNLOCK_LEVELS, t => t.IsApron() ? (int)t.Apron : null);
    private static readonly int[] SprinklerUnlockLevels = FirstLevels<Sprinker, Tool>(Config.TOOL_UNLOCK_LEVELS, t => t.IsSprinkler() ? (int)t.Sprinkler : null);

    public static int GetMilestoneFromLevel(int level)
    {
        var steps = Config.LEVELS_PER_MILESTONE;
        var n = level - 1;
        var sum = 0;
        for (var k = 0; k < steps.Count; k++)
        {
            if (n < sum + steps[k]) return k + 1;
            sum += steps[k];
        }
        return steps.Count + (n - sum) / steps[^1] + 1;
    }

    public static int GetFirstLevelOfMilestone(int milestone)
    {
        var steps = Config.LEVELS_PER_MILESTONE;
        var m = milestone - 1;
        var first = 1;
        for (var k = 0; k < Math.Min(m, steps.Count); k++) first += steps[k];
        if (m > steps.Count) first += steps[^1] * (m - steps.Count);
        return first;
    }

    /// <summary>The unlock level of the most recent item at <paramref name="currentLevel"/>, scanning rows in order.</summary>
    public static int GetLevelOfLastItemUnlock(int currentLevel)
    {
        var rows = Config.ITEM_UNLOCK_LEVELS;
        for (var i = 0; i < rows.Count; i++)
        {
            var level = rows[i].level;
            if (level == currentLevel) return currentLevel;
            if (level > currentLevel) return i == 0 ? 1 : rows[i - 1].level;
        }
        return rows[^1].level;
    }

    /// <summary>The first row above <paramref name="currentLevel"/>; in a later cycle, or past the table, no item and the last row's level.</summary>
    public static (Item item, int level) GetNextItemToUnlock(int currentLevel, int levelMultiplier) =>
        NextItemToUnlock(currentLevel, levelMultiplier, log: true);

    /// <summary>
    /// The unlock bar for <paramref name="level"/> in the cycle after <paramref name="levelMultiplier"/>
    /// completed ones: the fill before and after playing it, and the item it leads to.
    /// </summary>
    public static UnlockInfo GetNextUnlockInfo(int level, int levelMultiplier) => NextUnlockInfo(level, levelMultiplier, log: true);

    // The report asks for every level at once; it keeps the game's log lines out of its output.
    internal static UnlockInfo NextUnlockInfo(int level, int levelMultiplier, bool log)
    {
        var lower = GetLevelOfLastItemUnlock(level);
        var (next, upper) = NextItemToUnlock(level, levelMultiplier, log);
        var info = new UnlockInfo { nextItem = next, lower_bound = lower, upper_bound = upper };
        if (lower < upper)
        {
            info.unlockProgressRatio = (float)(level - lower) / (upper - lower);
            info.unlockDoneProgressRatio = (float)(level - lower + 1) / (upper - lower);
        }
        return info;
    }

    private static (Item item, int level) NextItemToUnlock(int currentLevel, int levelMultiplier, bool log)
    {
        var rows = Config.ITEM_UNLOCK_LEVELS;
        if (levelMultiplier == 0)
        {
            for (var i = 0; i < rows.Count; i++)
            {
                if (rows[i].level <= currentLevel) continue;
                if (log) Log.Debug("---> levels are done");
                return rows[i];
            }
        }
        if (log) Log.Debug("---> levels are over");
        return (default, rows[^1].level);
    }

    /// <summary>The item whose unlock level is the one after <paramref name="currentLevel"/>; only the first cycle unlocks anything.</summary>
    public static Item GetItemToUnlockOnLevel(int currentLevel, int levelMultiplier)
    {
        if (levelMultiplier != 0) return default;
        var rows = Config.ITEM_UNLOCK_LEVELS;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].level == currentLevel + 1) return rows[i].item;
        }
        return default;
    }

    /// <summary>The tool whose unlock level is the one after <paramref name="currentLevel"/>; only the first cycle unlocks anything.</summary>
    public static Tool GetToolsToUnlockOnLevel(int currentLevel, int levelMultiplier)
    {
        if (levelMultiplier != 0) return default;
        var rows = Config.TOOL_UNLOCK_LEVELS;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].level == currentLevel + 1) return rows[i].tool;
        }
        return default;
    }

    /// <summary>Coins for the VIP customer now scheduled, from the saved record.</summary>
    public static int GetVipLevelReward()
    {
        var data = Progress.Instance.mData;
        return GetVipLevelReward(data.level_multiplier, data.currentVipLevel);
    }

    /// <summary>Coins for a VIP customer; saved counters of any size give at most <see cref="int.MaxValue"/> rather than wrapping.</summary>
    public static int GetVipLevelReward(int levelMultiplier, int currentVipLevel) =>
        Saturate(((long)levelMultiplier * Config.TOTAL_LEVELS + currentVipLevel) * 85 + 115);

    /// <summary>The absolute level, <paramref name="levelMultiplier"/> × 105 + <paramref name="level"/>, held within the int range.</summary>
    public static int GetAbsoluteLevel(int level, int levelMultiplier) => Saturate((long)levelMultiplier * Config.TOTAL_LEVELS + level);

    // Rewards grow with saved counters; a counter edited or grown past the design must not wrap them negative.
    internal static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The unlock level of the first row for <paramref name="style"/>, or -1 when it has none.</summary>
    internal static int UnlockLevel(HairStyle style) => Lookup(StyleUnlockLevels, (int)style);

    internal static int UnlockLevel(HairColor color) => Lookup(ColorUnlockLevels, (int)color);

    internal static int UnlockLevel(HandGlove glove) => Lookup(GloveUnlockLevels, (int)glove);

    internal static int UnlockLevel(Apron apron) => Lookup(ApronUnlockLevels, (int)apron);

    internal static int UnlockLevel(Sprinker sprinkler) => Lookup(SprinklerUnlockLevels, (int)sprinkler);

    private static int Lookup(int[] levels, int index) => index >= 0 && index < levels.Length ? levels[index] : -1;

    // Walks the rows backwards so the first matching row is the one that sticks.
    private static int[] FirstLevels<TEnum, TEntry>(IReadOnlyList<(TEntry entry, int level)> rows, Func<TEntry, int?> valueOf)
        where TEnum : struct, Enum
    {
        var levels = new int[Enum.GetValues<TEnum>().Length];
        Array.Fill(levels, -1);
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            if (valueOf(rows[i].entry) is { } value) levels[value] = rows[i].level;
        }
        return levels;
    }
}
