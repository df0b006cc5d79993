using SalonDay.Game.Flow;
using SalonDay.Game.Play;

namespace SalonDay.Game.Phases;

/// <summary>The accessory phase. Its game is not playable yet: when it runs, a stand-in finishes it.</summary>
public sealed class AccessoriesState : PlayPhaseState
{
    public override PlayPhase Phase => PlayPhase.Accessory;

    protected override void Run() => mPlayPhasesControl.FinishStandIn(this);
}
