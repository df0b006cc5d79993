namespace SalonDay.Game.Progression;

/// <summary>
/// The answer of the next-unlock query: the fill of the unlock bar before and after the level, the item it
/// leads to, and the unlock levels either side.
/// </summary>
public struct UnlockInfo
{
    public float unlockProgressRatio;
    public Item nextItem;
    public int lower_bound;
    public int upper_bound;
    public float unlockDoneProgressRatio;
}
