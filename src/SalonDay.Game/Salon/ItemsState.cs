using SalonDay.Game.Flow;

namespace SalonDay.Game.Salon;

/// <summary>The items screen between customers; the back key returns to the hub.</summary>
public sealed class ItemsState : State
{
    public GameFlow mGameFlow = null!;

    public override bool OnBackButtonPressed()
    {
        mGameFlow._SwitchState(GameState.Hub);
        return true;
    }
}
