using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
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
    /// after <paramref name="levelMultiplier"/> completed ones, was the last of its day. Days are those of the
    /// absolute level, the ones the hub and the tip jar show: level 105 ends day 22 although the stored level
    /// is already 1 of the next cycle, and the next cycle's days of five levels end on its levels 5, 10, 15 and so on.
    /// </summary>
    public static bool EndsADay(int currentLevel, int levelMultiplier)
    {
        var next = ProgressUtils.GetAbsoluteLevel(currentLevel, levelMultiplier);
        var finished = next - 1;
        return finished >= 1 && ProgressUtils.GetMilestoneFromLevel(finished) != ProgressUtils.GetMilestoneFromLevel(next);
    }

    protected override void Awake() => mTipJarUi.SetActive(false);
}
