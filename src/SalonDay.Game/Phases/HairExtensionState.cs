using SalonDay.Game.Flow;
using SalonDay.Game.Play;

namespace SalonDay.Game.Phases;

/// <summary>The extension phase. Its game is not playable yet: when it runs, a stand-in finishes it.</summary>
public sealed class HairExtensionState : PlayPhaseState
{
    public override PlayPhase Phase => PlayPhase.HairExtension;

    protected override void Run() => mPlayPhasesControl.FinishStandIn(this);
}
