using SalonDay.Engine.Diagnostics;
using SalonDay.Game.Flow;

namespace SalonDay.Game.Salon;

/// <summary>The salon between customers, where every visit starts and ends.</summary>
public sealed class HubState : State
{
    public GameFlow mGameFlow = null!;

    public override void OnEnter() => Log.Info("HubState: entered");

    public override bool OnBackButtonPressed()
    {
        Log.Info("HubState: back key");
        return false;
    }
}
