using SalonDay.Game.Flow;

namespace SalonDay.Game.Rewards;

public sealed class ScoringState : State
{
    public RewardPhasesControl mRewardPhasesControl = null!;

    public override void OnEnter() => mRewardPhasesControl._OnPhaseComplete(mRewardPhasesControl.CurrentEntry);

    protected override void Awake() => mRewardPhasesControl = GetComponent<RewardPhasesControl>()!;
}
