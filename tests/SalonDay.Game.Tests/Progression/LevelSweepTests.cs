/*
 * Walks through the levels of cycles 0 to 2 and checks rules that must hold on each one, whatever
 * the exact table rows are: unlock bar ratios and bounds, day order and customer requests. A
 * change to the tables that breaks a rule on a single level fails here, and the label names the
 * cycle and level.
 */
namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

public class LevelSweepTests
{
    [Fact]
    public void Every_level_of_the_first_three_cycles_has_sound_unlock_bars_days_and_requests()
    {
        BaseColor[] baseColors = [BaseColor.Color1, BaseColor.Color2, BaseColor.Color4];
        HairCut[] cuts = [HairCut.SC, HairCut.UC, HairCut.VC];
        for (var cycle = 0; cycle <= 2; cycle++)
        {
            // Starts again at 0 for each cycle, so days are compared only within a cycle.
            var previousDay = 0;
            for (var level = 1; level <= Config.TOTAL_LEVELS; level++)
            {
                var at = $"cycle {cycle} level {level}";
                var info = ProgressUtils.GetNextUnlockInfo(level, cycle);
                Assert.True(info.unlockProgressRatio is >= 0f and <= 1f, $"{at}: ratio {info.unlockProgressRatio}");
                Assert.True(info.unlockDoneProgressRatio is >= 0f and <= 1f, $"{at}: done ratio {info.unlockDoneProgressRatio}");
                Assert.True(info.unlockDoneProgressRatio >= info.unlockProgressRatio, at);
                Assert.True(info.lower_bound <= level, $"{at}: lower bound {info.lower_bound}");
                Assert.False(info.nextItem.IsColor() && info.nextItem.Color == HairColor.Sky_Blue, $"{at}: Sky_Blue announced");
                // An invalid next item means that nothing is left to announce, and the upper bound
                // is then not checked.
                if (info.nextItem.IsValid()) Assert.True(info.upper_bound > level, $"{at}: next unlock at {info.upper_bound}");

                // Days need the absolute level, so level 4 of cycle 1 is passed as 105 + 4 = 109.
                var day = ProgressUtils.GetMilestoneFromLevel(cycle * Config.TOTAL_LEVELS + level);
                Assert.True(day >= previousDay, $"{at}: day {day} after {previousDay}");
                previousDay = day;

                var request = CustomerRequest.ForLevel(level, isVipLevel: false);
                Assert.Contains(request.baseColor, baseColors);
                Assert.Contains(request.hairCut, cuts);
                Assert.False(request.isStraightHair && request.isIroning == 1, $"{at}: straight hair to be ironed");
            }
        }
    }
}
