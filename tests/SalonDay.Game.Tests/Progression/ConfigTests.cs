/*
 * Pins the constant data behind the progression rules: the colour texts with their fallbacks, the
 * read-only state of the shared tables, and one row order that the unlock search depends on. The
 * table test gets its rows as plain objects, so it judges the runtime type a caller could cast to,
 * not the declared one.
 */
using System.Collections;

namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Progression;

public class ConfigTests
{
    [Theory]
    [InlineData(0, "#CC39C9")]
    [InlineData(12, "#efea53")]
    [InlineData(21, "#F390FC")]
    [InlineData(22, "#ffffff")]
    [InlineData(-1, "#ffffff")]
    public void Hair_colour_texts_and_their_fallback(int value, string text) =>
        Assert.Equal(text, Config.ReturnHexColors((HairColor)value));

    /// <summary>
    /// Values 5 and -1 give the same text as value 0, so an undefined base colour looks like the
    /// first one, while undefined hair colours turn white.
    /// </summary>
    [Theory]
    [InlineData(0, "#fef0a9FF")]
    [InlineData(3, "#413e2dFF")]
    [InlineData(4, "#900D0DFF")]
    [InlineData(5, "#fef0a9FF")]
    [InlineData(-1, "#fef0a9FF")]
    public void Base_colour_texts_and_their_fallback(int value, string text) =>
        Assert.Equal(text, Config.ReturnBaseHexColor((BaseColor)value));

    public static TheoryData<string, object> Tables => new()
    {
        { nameof(Config.LEVELS_PER_MILESTONE), Config.LEVELS_PER_MILESTONE },
        { nameof(Config.ITEM_UNLOCK_LEVELS), Config.ITEM_UNLOCK_LEVELS },
        { nameof(Config.TOOL_UNLOCK_LEVELS), Config.TOOL_UNLOCK_LEVELS },
        { nameof(Config.CUSTOMER_REQUESTS), Config.CUSTOMER_REQUESTS },
        { nameof(Config.INTERIOR_PRICES), Config.INTERIOR_PRICES },
        { nameof(Config.WALL_PRICES), Config.WALL_PRICES },
        { nameof(Config.FLOOR_PRICES), Config.FLOOR_PRICES },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Tables_cannot_be_changed_through_what_callers_get(string table, object rows)
    {
        Assert.False(rows is Array, $"{table} hands out its array");
        var list = Assert.IsAssignableFrom<IList>(rows);
        Assert.True(list.IsReadOnly, table);
        // Reading list[0] comes first, so a table needs at least one row to reach the refused
        // write.
        Assert.Throws<NotSupportedException>(() => list[0] = list[0]);
    }

    [Fact]
    public void The_first_item_row_above_level_3_is_Sombre_not_the_lower_Sky_Blue_after_it()
    {
        // The search takes the first row above the level in table order, not the lowest: Sombre at
        // 5 precedes Sky_Blue, which unlocks at 4.
        var (item, level) = ProgressUtils.GetNextItemToUnlock(3, 0);

        Assert.Equal((HairStyle.Sombre, 5), (item.Style, level));
        Assert.Equal(HairColor.Sky_Blue, ProgressUtils.GetItemToUnlockOnLevel(3, 0).Color);
    }
}
