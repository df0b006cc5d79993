/*
 * Tells apart serving a customer through her phases from the rewards that follow.
 */
namespace SalonDay.Game.Play;

public enum PlayState
{
    PlayPhases = 0,
    RewardPhases = 1,
}
