using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Rewards;

/// <summary>
/// The tip-jar phase: after the last level of a day it shows the tip jar and pays the fixed tip; after any
/// other level, and after a VIP customer, it passes through.
/// </summary>
public sealed class TipJarState : State
{
    public const int FixedTip = 150;

    public GameObject mTipJarUi = null!;
    public RewardPhasesControl mRewardPhasesControl = null!;

    public override void OnEnter()
    {
        var progress = Progress.Instance;
        if (!EndsADay(progress.CurrentLevel, progress.LevelMultiplier) || progress.IS_VIP_LEVEL || progress.IS_VIP_PROGRESS)
        {
            mRewardPhasesControl._OnPhaseComplete(mRewardPhasesControl.CurrentEntry);
            return;
        }
        mTipJarUi.SetActive(true);
        progress.Currency = ProgressUtils.Saturate((long)progress.Currency + FixedTip);
    }

    public override void OnExit() => mTipJarUi.SetActive(false);

    /// <summary>
    /// Whether the regular level just finished, the one before <paramref name="currentLevel"/> in the cycle
    /// after <paramref name="levelMultiplier"/> completed ones, was the last of its day. Worked out from the
    /// absolute level, so level 105 counts although the stored level is already 1 of the next cycle.
    /// </summary>
    public static bool EndsADay(int currentLevel, int levelMultiplier)
    {
        var finished = ProgressUtils.GetAbsoluteLevel(currentLevel, levelMultiplier) - 1;
        if (finished < 1) return false;
        var inCycle = (finished - 1) % Config.TOTAL_LEVELS + 1;
        return inCycle + 1 == ProgressUtils.GetFirstLevelOfMilestone(ProgressUtils.GetMilestoneFromLevel(inCycle) + 1);
    }

    protected override void Awake()
    {
        mRewardPhasesControl = GetComponent<RewardPhasesControl>() ?? mRewardPhasesControl;
        mTipJarUi.SetActive(false);
    }
}
