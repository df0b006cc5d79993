/*
 * Keys GameFlow's top-level machine, whose Awake pairs each value with one screen's state.
 */
namespace SalonDay.Game.Flow;

public enum GameState
{
    Hub = 0,
    Play = 1,
    Items = 2,
    Tools = 3,
    Salon = 4,
    Settings = 5,
    Collection = 6,
}
