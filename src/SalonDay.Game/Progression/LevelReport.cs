/*
 * Prints a plain-text table with a header and one row per level of a chosen cycle. Write computes
 * each row afresh from CustomerRequest and ProgressUtils, passing level and cycle explicitly
 * instead of reading Progress. The private helpers turn requests, items and tools into short cell
 * texts, and one shared format string lines up header and rows.
 */
using System.Globalization;

namespace SalonDay.Game.Progression;

/// <summary>
/// A level designer's table of one cycle: per level the day, the regular customer's request, the unlock bar
/// and what unlocks on reaching the level. Works from the rules and tables alone, so it never touches the
/// player's saved progress.
/// </summary>
public static class LevelReport
{
    /// <summary>
    /// Header and rows both fill these 16 slots, so a new column needs an argument at the same
    /// position in both calls. Negative widths align left; a longer value is not cut but pushes the
    /// rest of its line right.
    /// </summary>
    private const string Columns = "{0,5} {1,6} {2,4}  {3,-10} {4,-15} {5,-3} {6,-6} {7,-3} {8,-6} {9,-8}  {10,-15} {11,4} {12,5} {13,5}  {14,-15} {15,-10}";

    /// <summary>Writes one line per level 1..105 of cycle <paramref name="cycle"/> (the level multiplier, from 0).</summary>
    public static void Write(TextWriter output, int cycle)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfNegative(cycle);
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine($"# cycle {cycle} (level multiplier {cycle}), levels 1..{Config.TOTAL_LEVELS}");
        output.WriteLine("# abs: absolute level, day: its milestone; the regular customer's request (ask: S style, C colour asked;");
        output.WriteLine("# wants: T trim, C colour, W wash, I iron, A accessory, E extension); the unlock bar (next unlock at a level,");
        output.WriteLine("# fill before and after playing); item, tool: the first table row unlocking on this level (first cycle only)");
        output.WriteLine(string.Format(culture, Columns,
            "level", "abs", "day", "style", "colour", "ask", "base", "cut", "wants", "hair",
            "next unlock", "at", "ratio", "done", "item", "tool").TrimEnd());
        for (var level = 1; level <= Config.TOTAL_LEVELS; level++)
        {
            // Levels restart in each cycle while days keep counting, so the day comes from this
            // number: cycle 1, level 1 gives 1 * 105 + 1 = 106.
            var absolute = cycle * Config.TOTAL_LEVELS + level;
            var request = CustomerRequest.ForLevel(level, isVipLevel: false);
            var unlock = ProgressUtils.NextUnlockInfo(level, cycle, log: false);
            // Both lookups take the level before the one being reached, so the row for level 1
            // asks with 0.
            var item = ProgressUtils.GetItemToUnlockOnLevel(level - 1, cycle);
            var tool = ProgressUtils.GetToolsToUnlockOnLevel(level - 1, cycle);
            output.WriteLine(string.Format(culture, Columns,
                level,
                absolute,
                ProgressUtils.GetMilestoneFromLevel(absolute),
                request.hairStyle,
                request.hairColor,
                Flag(request.isStyleInRequest, 'S') + Flag(request.isColorInRequest, 'C'),
                request.baseColor,
                request.hairCut,
                Wants(request),
                request.isStraightHair ? "straight" : "messy",
                ItemName(unlock.nextItem),
                unlock.upper_bound,
                unlock.unlockProgressRatio.ToString("0.00", culture),
                unlock.unlockDoneProgressRatio.ToString("0.00", culture),
                ItemName(item),
                ToolName(tool)).TrimEnd());
        }
    }

    /// <summary>
    /// Only the value 1 counts as wanted. Trim and wash alone give "T.W...".
    /// </summary>
    private static string Wants(CustomerRequest request) =>
        Flag(request.isTrimming == 1, 'T') + Flag(request.isColoring == 1, 'C') + Flag(request.isWashing == 1, 'W') +
        Flag(request.isIroning == 1, 'I') + Flag(request.isAccessory == 1, 'A') + Flag(request.isExtension == 1, 'E');

    /// <summary>
    /// The dot holds the place of an absent letter, so each letter stays in its own position.
    /// </summary>
    private static string Flag(bool on, char letter) => on ? letter.ToString() : ".";

    /// <summary>
    /// The kind is tested first because Style and Color throw on the wrong kind; an empty item
    /// gives "-".
    /// </summary>
    private static string ItemName(Item item) =>
        item.IsStyle() ? item.Style.ToString() : item.IsColor() ? item.Color.ToString() : "-";

    private static string ToolName(Tool tool) =>
        tool.IsHand() ? tool.hand.ToString()
        : tool.IsApron() ? tool.Apron.ToString()
        : tool.IsSprinkler() ? tool.Sprinkler.ToString()
        : "-";
}
