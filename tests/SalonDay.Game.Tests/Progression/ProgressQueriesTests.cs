/*
 * Checks the questions the game asks of a loaded Progress: whether an item or tool is unlocked, on
 * which day it unlocks, what upgrades cost, how many likes a level gives and which colour a text
 * stands for. Tests that need a certain position set the counters through At; others load a small
 * record. The tables hold the query as a function, so one test body can serve colours, styles,
 * gloves, aprons and sprinklers.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Progression;

public class ProgressQueriesTests
{
    /// <summary>
    /// Sets the counters in mData after loading, so they do not pass the range checks that a load
    /// makes; callers must give sensible values themselves.
    /// </summary>
    private static Progress At(int level, int cycle)
    {
        var progress = ProgressTestHost.Fresh();
        progress.mData.currentLevel = level;
        progress.mData.level_multiplier = cycle;
        return progress;
    }

    /// <summary>
    /// Hair items lock again in each new cycle: OneTwo, unlocked at level 22, is locked at level 1
    /// of cycle 1. Tools stay unlocked once a cycle is finished, so GloveF is open at that same
    /// point although its level is 34. A colour without a row and undefined values stay locked,
    /// even in later cycles.
    /// </summary>
    public static TheoryData<string, Func<Progress, ItemStatus>, int, int, ItemStatus> Statuses => new()
    {
        { "Sky_Blue on its level", p => p.GetHairColorStatus(HairColor.Sky_Blue), 4, 0, ItemStatus.Unlocked },
        { "Sky_Blue before", p => p.GetHairColorStatus(HairColor.Sky_Blue), 3, 0, ItemStatus.Locked },
        { "OneTwo before", p => p.GetHairStyleStatus(HairStyle.OneTwo), 21, 0, ItemStatus.Locked },
        { "OneTwo on its level", p => p.GetHairStyleStatus(HairStyle.OneTwo), 22, 0, ItemStatus.Unlocked },
        { "OneTwo early in a later cycle", p => p.GetHairStyleStatus(HairStyle.OneTwo), 1, 1, ItemStatus.Locked },
        { "OneTwo late in a later cycle", p => p.GetHairStyleStatus(HairStyle.OneTwo), 30, 2, ItemStatus.Unlocked },
        { "Global on level 1", p => p.GetHairStyleStatus(HairStyle.Global), 1, 0, ItemStatus.Unlocked },
        { "Cute_Pink has no row", p => p.GetHairColorStatus(HairColor.Cute_Pink), 105, 0, ItemStatus.Locked },
        { "Cute_Pink in a later cycle", p => p.GetHairColorStatus(HairColor.Cute_Pink), 105, 3, ItemStatus.Locked },
        { "undefined colour", p => p.GetHairColorStatus((HairColor)40), 105, 0, ItemStatus.Locked },
        { "GloveF before", p => p.GetGloveStatus(HandGlove.GloveF), 33, 0, ItemStatus.Locked },
        { "GloveF on its level", p => p.GetGloveStatus(HandGlove.GloveF), 34, 0, ItemStatus.Unlocked },
        { "GloveF in a later cycle", p => p.GetGloveStatus(HandGlove.GloveF), 1, 1, ItemStatus.Unlocked },
        { "ApronG before", p => p.GetApronStatus(Apron.ApronG), 41, 0, ItemStatus.Locked },
        { "ApronG on its level", p => p.GetApronStatus(Apron.ApronG), 42, 0, ItemStatus.Unlocked },
        { "ApronD in a later cycle", p => p.GetApronStatus(Apron.ApronD), 1, 2, ItemStatus.Unlocked },
        { "SprinklerA on level 1", p => p.GetSprinklerStatus(Sprinker.SprinklerA), 1, 0, ItemStatus.Unlocked },
        { "SprinklerF before", p => p.GetSprinklerStatus(Sprinker.SprinklerF), 37, 0, ItemStatus.Locked },
        { "undefined sprinkler in a later cycle", p => p.GetSprinklerStatus((Sprinker)9), 1, 1, ItemStatus.Locked },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void Status_depends_on_the_level_and_for_tools_on_finished_cycles(
        string situation, Func<Progress, ItemStatus> status, int level, int cycle, ItemStatus expected) =>
        Assert.True(status(At(level, cycle)) == expected, situation);

    /// <summary>
    /// Despite their names, these queries return a day, not a level: level 18 gives day 5, and
    /// levels 11 and 13 both give day 4. A result of 0 means that the item has no unlock row.
    /// </summary>
    public static TheoryData<string, Func<Progress, int>, int> UnlockDays => new()
    {
        { "Orange (level 18)", p => p.GetColorUnlockAtLevel(HairColor.Orange), 5 },
        { "Global (level 1)", p => p.GetStyleUnlockAtLevel(HairStyle.Global), 1 },
        { "HalfNHalf (level 13)", p => p.GetStyleUnlockAtLevel(HairStyle.HalfNHalf), 4 },
        { "Icy_Silver (level 39)", p => p.GetColorUnlockAtLevel(HairColor.Icy_Silver), 9 },
        { "Cute_Pink (no row)", p => p.GetColorUnlockAtLevel(HairColor.Cute_Pink), 0 },
        { "GloveF (level 34)", p => p.GetGloveUnlockAtLevel(HandGlove.GloveF), 8 },
        { "ApronG (level 42)", p => p.GetApronUnlockAtLevel(Apron.ApronG), 10 },
        { "SprinklerD (level 11)", p => p.GetSprinklerUnlockAtLevel(Sprinker.SprinklerD), 4 },
        { "undefined glove", p => p.GetGloveUnlockAtLevel((HandGlove)(-1)), 0 },
    };

    [Theory]
    [MemberData(nameof(UnlockDays))]
    public void Unlock_query_gives_the_day_of_the_unlock_level(string item, Func<Progress, int> day, int expected) =>
        Assert.True(day(At(50, 0)) == expected, item);

    /// <summary>
    /// The last row uses the highest levels a load lets through, 6 for the interior and 5 for walls
    /// and floors, and these must still find a price.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 100, 150, 200)]
    [InlineData(2, 2, 2, 200, 250, 300)]
    [InlineData(6, 5, 5, 300, 350, 400)]
    public void Upgrade_prices_follow_the_saved_levels(int interior, int wall, int floor, int interiorPrice, int wallPrice, int floorPrice)
    {
        var progress = ProgressTestHost.Fresh();
        progress.mData.interiorLevel = interior;
        progress.mData.wallLevel = wall;
        progress.mData.floorLevel = floor;

        Assert.Equal((interiorPrice, wallPrice, floorPrice), (progress.GetInteriorPrice(), progress.GetWallPrice(), progress.GetFloorPrice()));
    }

    [Fact]
    public void CanAfford_includes_the_exact_balance()
    {
        var progress = ProgressTestHost.Fresh("{\"currency\":250}");

        Assert.True(progress.CanAfford(250));
        Assert.False(progress.CanAfford(251));
    }

    /// <summary>
    /// Likes start at 300 and rise by 50 per absolute level. Level 105 gives 300 + 104 * 50 = 5500,
    /// and level 1 of the next cycle is level 106, so it gives 5550 and does not fall back to 300.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 300)]
    [InlineData(2, 0, 350)]
    [InlineData(105, 0, 5500)]
    [InlineData(1, 1, 5550)]
    public void Likes_keep_rising_across_cycles(int level, int cycle, int likes) =>
        Assert.Equal(likes, At(level, cycle).GetInstaLikes());

    [Fact]
    public void Vip_reward_reads_the_saved_counters()
    {
        var progress = ProgressTestHost.Fresh("{\"level_multiplier\":1,\"currentVipLevel\":2}");

        // The call passes no arguments, so the total of 9210 has to come from the counters that
        // Fresh has just loaded.
        Assert.Equal(9040 + 170, ProgressUtils.GetVipLevelReward());
        Assert.Equal(1, progress.LevelMultiplier);
    }

    [Fact]
    public void Hair_and_base_colours_come_from_their_texts_with_the_fallbacks()
    {
        var progress = ProgressTestHost.Fresh();

        AssertColor(0xCC, 0x39, 0xC9, 0xFF, progress.GetHairHexColor(HairColor.Pink));
        AssertColor(0xF3, 0x90, 0xFC, 0xFF, progress.GetHairHexColor(HairColor.Plum_Purple));
        // An undefined hair colour becomes opaque white, but an undefined base colour below takes
        // the colour of Color1.
        AssertColor(0xFF, 0xFF, 0xFF, 0xFF, progress.GetHairHexColor((HairColor)22));
        AssertColor(0xFF, 0xFF, 0xFF, 0xFF, progress.GetHairHexColor((HairColor)(-1)));
        AssertColor(0xFE, 0xF0, 0xA9, 0xFF, progress.GetBaseHairHexColor(BaseColor.Color1));
        AssertColor(0x41, 0x3E, 0x2D, 0xFF, progress.GetBaseHairHexColor(BaseColor.Color4));
        AssertColor(0xFE, 0xF0, 0xA9, 0xFF, progress.GetBaseHairHexColor((BaseColor)5));
    }

    /// <summary>
    /// The last two of eight digits are the alpha, so 80 gives 0x80; with six digits the colour is
    /// opaque.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 0xFF, 0x00, 0x00, 0x80)]
    [InlineData("#00ff00", 0x00, 0xFF, 0x00, 0xFF)]
    [InlineData("#0A0b0C", 0x0A, 0x0B, 0x0C, 0xFF)]
    [InlineData("#fef0a9FF", 0xFE, 0xF0, 0xA9, 0xFF)]
    public void Colour_texts_read_in_either_letter_case(string text, int r, int g, int b, int a) =>
        AssertColor(r, g, b, a, ProgressTestHost.Fresh().GetHexColor(text));

    /// <summary>
    /// Only six or eight hex digits after the # are accepted, so five or seven fail. The text is
    /// not trimmed either: one trailing space is enough to give magenta.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("magenta-test red")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("00FF00")]
    [InlineData("#00FF00 ")]
    public void Unreadable_colour_text_shows_opaque_magenta(string text) =>
        AssertColor(0xFF, 0x00, 0xFF, 0xFF, ProgressTestHost.Fresh().GetHexColor(text));

    [Fact]
    public void A_new_unreadable_colour_text_is_reported_exactly_once()
    {
        using var log = new MemoryLogSink();
        var progress = ProgressTestHost.Fresh();
        // The random part makes the text new to the whole test run, so the count stays right even
        // if reported texts are remembered beyond one Progress.
        var text = "#nope-" + Guid.NewGuid().ToString("N");

        progress.GetHexColor(text);
        progress.GetHexColor(text);

        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(text));
    }

    /// <summary>
    /// Takes ints so that InlineData numbers can be passed straight on; each must lie within 0 to
    /// 255 to survive the cast to byte.
    /// </summary>
    private static void AssertColor(int r, int g, int b, int a, Color actual) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), actual);
}
