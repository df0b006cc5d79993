/*
 * Pins the level arithmetic behind progression: which milestone a level belongs to, what unlocks
 * next or right after a level, how much a VIP level pays and what an upgrade costs. The queries
 * are static and take level and cycle as arguments, so no run or store is set up. ItemNames.Of
 * turns an item into text, which is "-" where nothing unlocks.
 */
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Progression;

public class ProgressionRulesTests
{
    /// <summary>
    /// Milestones 1 to 4 cover levels 1–3, 4–6, 7–10 and 11–15, and later ones five levels each.
    /// Levels 0 and -3 count as milestone 1.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(10, 3)]
    [InlineData(11, 4)]
    [InlineData(15, 4)]
    [InlineData(16, 5)]
    [InlineData(20, 5)]
    [InlineData(21, 6)]
    [InlineData(100, 21)]
    [InlineData(101, 22)]
    [InlineData(105, 22)]
    [InlineData(106, 23)]
    public void Milestone_of_a_level(int level, int milestone) =>
        Assert.Equal(milestone, ProgressUtils.GetMilestoneFromLevel(level));

    /// <summary>
    /// From milestone 4 on, the first level is 5 × milestone − 9, so milestone 22 starts at 101.
    /// Milestone -1 falls back to level 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 4)]
    [InlineData(3, 7)]
    [InlineData(4, 11)]
    [InlineData(5, 16)]
    [InlineData(6, 21)]
    [InlineData(21, 96)]
    [InlineData(22, 101)]
    public void First_level_of_a_milestone(int milestone, int first) =>
        Assert.Equal(first, ProgressUtils.GetFirstLevelOfMilestone(milestone));

    [Fact]
    public void Each_milestone_starts_right_after_the_previous_one_ends()
    {
        for (var milestone = 1; milestone <= 60; milestone++)
        {
            var first = ProgressUtils.GetFirstLevelOfMilestone(milestone);
            Assert.Equal(milestone, ProgressUtils.GetMilestoneFromLevel(first));
            // The level just before must still belong to the previous milestone, which rules out a
            // gap or overlap between the two lookups.
            if (milestone > 1) Assert.Equal(milestone - 1, ProgressUtils.GetMilestoneFromLevel(first - 1));
        }
    }

    /// <summary>
    /// The first ratio is (level − lower) / (upper − lower) and the second is the same for level +
    /// 1: level 38 lies between 36 and 39, giving 2/3 and 3/3. From level 39 on both bounds are 39,
    /// and the ratios are 0 instead of a division by an empty span. Later cycles have no next item
    /// and measure towards 39.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, "Ombre", 3, 0f, 0.5f)]
    [InlineData(2, 0, 1, "Ombre", 3, 0.5f, 1f)]
    [InlineData(3, 0, 3, "Sombre", 5, 0f, 0.5f)]
    [InlineData(4, 0, 3, "Sombre", 5, 0.5f, 1f)]
    [InlineData(5, 0, 5, "Balayage", 6, 0f, 1f)]
    [InlineData(6, 0, 6, "Green", 10, 0f, 0.25f)]
    [InlineData(38, 0, 36, "Icy_Silver", 39, 2f / 3f, 1f)]
    [InlineData(39, 0, 39, "-", 39, 0f, 0f)]
    [InlineData(40, 0, 39, "-", 39, 0f, 0f)]
    [InlineData(105, 0, 39, "-", 39, 0f, 0f)]
    [InlineData(1, 1, 1, "-", 39, 0f, 1f / 38f)]
    [InlineData(6, 2, 6, "-", 39, 0f, 1f / 33f)]
    [InlineData(38, 1, 36, "-", 39, 2f / 3f, 1f)]
    [InlineData(39, 1, 39, "-", 39, 0f, 0f)]
    [InlineData(80, 3, 39, "-", 39, 0f, 0f)]
    public void Next_unlock_info(int level, int cycle, int lower, string next, int upper, float ratio, float done)
    {
        var info = ProgressUtils.GetNextUnlockInfo(level, cycle);

        Assert.Equal((lower, next, upper), (info.lower_bound, ItemNames.Of(info.nextItem), info.upper_bound));
        Assert.Equal(ratio, info.unlockProgressRatio, 5);
        Assert.Equal(done, info.unlockDoneProgressRatio, 5);
    }

    [Theory]
    [InlineData(3, 0, "Sombre", 5, "---> levels are done")]
    [InlineData(38, 0, "Icy_Silver", 39, "---> levels are done")]
    [InlineData(39, 0, "-", 39, "---> levels are over")]
    [InlineData(3, 1, "-", 39, "---> levels are over")]
    public void Next_item_to_unlock_logs_which_case_it_took(int level, int cycle, string item, int at, string line)
    {
        // The sink must be open before the query runs, or the logged line would be missed.
        using var log = new MemoryLogSink();

        var (next, nextLevel) = ProgressUtils.GetNextItemToUnlock(level, cycle);

        Assert.Equal((item, at), (ItemNames.Of(next), nextLevel));
        Assert.True(log.Contains(line));
    }

    /// <summary>
    /// Sky_Blue comes after level 3, while the next-unlock query goes from level 3 straight to
    /// Sombre at 5, so the two lookups are not interchangeable.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Global")]
    [InlineData(2, 0, "Ombre")]
    [InlineData(3, 0, "Sky_Blue")]
    [InlineData(4, 0, "Sombre")]
    [InlineData(6, 0, "-")]
    [InlineData(38, 0, "Icy_Silver")]
    [InlineData(39, 0, "-")]
    [InlineData(3, 1, "-")]
    [InlineData(38, 2, "-")]
    public void Item_that_unlocks_after_a_level(int level, int cycle, string item) =>
        Assert.Equal(item, ItemNames.Of(ProgressUtils.GetItemToUnlockOnLevel(level, cycle)));

    /// <summary>
    /// Tools go on after the styles and colours stop: ApronG comes after level 41. Here too, the
    /// later-cycle rows give nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "GloveA")]
    [InlineData(1, 0, "ApronD")]
    [InlineData(2, 0, "-")]
    [InlineData(6, 0, "GloveD")]
    [InlineData(10, 0, "SprinklerD")]
    [InlineData(41, 0, "ApronG")]
    [InlineData(42, 0, "-")]
    [InlineData(1, 1, "-")]
    [InlineData(41, 1, "-")]
    public void Tool_that_unlocks_after_a_level(int level, int cycle, string tool) =>
        Assert.Equal(tool, ItemNames.Of(ProgressUtils.GetToolsToUnlockOnLevel(level, cycle)));

    /// <summary>
    /// The rows fit 115 + 85 × (105 × cycle + vipLevel): cycle 2 with VIP level 3 gives 115 + 85 ×
    /// 213 = 18220.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 200)]
    [InlineData(0, 2, 285)]
    [InlineData(1, 0, 9040)]
    [InlineData(2, 3, 18220)]
    public void Vip_reward_grows_with_vip_customers_and_cycles(int cycle, int vipLevel, int coins) =>
        Assert.Equal(coins, ProgressUtils.GetVipLevelReward(cycle, vipLevel));

    /// <summary>
    /// Levels count from 1, so level 1 takes the first price; levels 4 and 100 both stay at 300.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 300)]
    [InlineData(4, 300)]
    [InlineData(100, 300)]
    public void Upgrade_price_holds_the_last_price_past_the_table(int level, int price) =>
        Assert.Equal(price, Progress.GetUpgradePrice(level, Config.INTERIOR_PRICES));
}
