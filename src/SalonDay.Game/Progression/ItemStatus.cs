namespace SalonDay.Game.Progression;

/// <summary>Whether an item or tool is available to the player. The values are stored and compared.</summary>
public enum ItemStatus
{
    Locked = 0,
    Unlocked = 1,
    Unclaimed = 2,
}
