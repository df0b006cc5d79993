using SalonDay.Game.Flow;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Where the state machines stand in one frame: the top-level screen with its entry number, the gameplay
/// sub-state, the current play phase and reward phase with their entry numbers (a new entry is progress even
/// when the state repeats, and a new top-level entry of play is a new customer even without a frame between).
/// </summary>
public readonly record struct PlayPosition(
    State? Top, int TopEntry, bool InPlay, State? GameplaySub, bool InRewards, State? PlayPhase, int PlayPhaseEntry, State? RewardPhase, int RewardEntry)
{
    /// <summary>The name a report gives a state: its type's name, or "none".</summary>
    public static string NameOf(State? state) => state is null ? "none" : state.GetType().Name;
}
