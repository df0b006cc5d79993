namespace SalonDay.Game.Flow;

/// <summary>One customer's visit: the play phases, then the reward phases.</summary>
public sealed class GameplayState : State
{
    public GameFlow mGameFlow = null!;
}
