using SalonDay.Game.Flow;
using SalonDay.Game.Play;

namespace SalonDay.Game.Phases;

/// <summary>The washing phase. Its game is not playable yet: when it runs, a stand-in finishes it.</summary>
public sealed class WashingState : PlayPhaseState
{
    public override PlayPhase Phase => PlayPhase.Washing;

    protected override void Run() => mPlayPhasesControl.FinishStandIn(this);
}
