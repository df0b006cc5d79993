/*
 * Separates playing from rewards; an unset value reads as PlayPhases.
 */
namespace SalonDay.Game.Flow;

public enum PlayState
{
    PlayPhases = 0,
    RewardPhases = 1,
}
