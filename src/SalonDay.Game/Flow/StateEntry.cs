namespace SalonDay.Game.Flow;

/// <summary>
/// One entry of a state: the state and the machine's switch count when it was entered. A phase keeps the
/// entry it was entered with and reports its end with it, so a late continuation (an advert, a delayed
/// call) from an entry that is over is recognised and ignored.
/// </summary>
public readonly record struct StateEntry(State? State, int Number)
{
    public static readonly StateEntry None = default;
}
