using SalonDay.Game.Flow;

namespace SalonDay.Game.Salon;

/// <summary>The settings screen between customers; the back key returns to the hub.</summary>
public sealed class SettingsState : State
{
    public GameFlow mGameFlow = null!;

    public override bool OnBackButtonPressed()
    {
        mGameFlow._SwitchState(GameState.Hub);
        return true;
    }
}
