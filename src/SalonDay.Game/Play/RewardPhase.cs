/*
 * Keys the reward screens' states; RewardPhasesControl.PHASES, not these numbers, sets their
 * running order.
 */
namespace SalonDay.Game.Play;

public enum RewardPhase
{
    Celebration = 0,
    Scoring = 1,
    ItemUnlock = 2,
    ToolsUnlock = 3,
    TipJar = 4,
}
