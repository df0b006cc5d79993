/*
 * Keys the reward states; RewardPhasesControl.PHASES, not these numbers, sets their order.
 */
namespace SalonDay.Game.Flow;

public enum RewardPhase
{
    Celebration = 0,
    Scoring = 1,
    ItemUnlock = 2,
    ToolsUnlock = 3,
    TipJar = 4,
}
