/*
 * Guards the progression queries against allocating, since garbage made on every frame would add
 * up to collector pauses. One local function asks for levels, unlock states, colours, prices and
 * the next customer; it runs once as a warm-up and is then measured by SteadyAllocation.
 */
namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Progression;
using SalonDay.TestSupport;

public class QueryAllocationTests
{
    // The logging next-unlock queries are left out: other tests' log sinks may allocate on this thread.
    [Fact]
    public void Queries_that_screens_ask_every_frame_allocate_nothing()
    {
        var progress = ProgressTestHost.Fresh("{\"currentLevel\":23,\"currency\":500}");
        progress.GetHexColor("not a colour");
        // Collects a number from the queries so that their results are used; the last assertion
        // checks that it did not stay at zero.
        var sink = 0;
        void AskEverything()
        {
            for (var level = 1; level <= Config.TOTAL_LEVELS; level++)
            {
                sink += ProgressUtils.GetMilestoneFromLevel(level) + ProgressUtils.GetFirstLevelOfMilestone(level);
                sink += ProgressUtils.GetLevelOfLastItemUnlock(level);
                // Logging is switched off here because building a log line could allocate and
                // spoil the measurement.
                sink += ProgressUtils.NextUnlockInfo(level, 0, log: false).upper_bound;
                sink += ProgressUtils.GetItemToUnlockOnLevel(level, 0).IsValid() ? 1 : 0;
                sink += ProgressUtils.GetToolsToUnlockOnLevel(level, 0).IsValid() ? 1 : 0;
            }
            for (var style = HairStyle.Global; style <= HairStyle.HalfNHalf; style++) sink += (int)progress.GetHairStyleStatus(style) + progress.GetStyleUnlockAtLevel(style);
            for (var color = HairColor.Pink; color <= HairColor.Plum_Purple; color++)
            {
                sink += (int)progress.GetHairColorStatus(color) + progress.GetColorUnlockAtLevel(color);
                sink += (int)progress.GetHairHexColor(color).R;
            }
            sink += (int)progress.GetGloveStatus(HandGlove.GloveF) + progress.GetApronUnlockAtLevel(Apron.ApronG) + (int)progress.GetSprinklerStatus(Sprinker.SprinklerC);
            sink += progress.GetInteriorPrice() + progress.GetWallPrice() + progress.GetFloorPrice() + (progress.CanAfford(300) ? 1 : 0);
            // The unreadable colour is asked for as well, so the fallback path must also be free
            // of allocations.
            sink += (int)progress.GetBaseHairHexColor(BaseColor.Color4).A + (int)progress.GetHexColor("#AE68D1").G + (int)progress.GetHexColor("not a colour").B;
            sink += progress.GetInstaLikes() + progress.CurrentMilestone + ProgressUtils.GetVipLevelReward();
            sink += progress.GetNextCustomerRequest().isColoring;
        }
        // The first pass takes one-time costs such as JIT compilation and static initialisation
        // out of the measured passes.
        AskEverything();

        var allocated = SteadyAllocation.Of(_ => AskEverything());

        Assert.Equal(0, allocated);
        Assert.NotEqual(0, sink);
    }
}
