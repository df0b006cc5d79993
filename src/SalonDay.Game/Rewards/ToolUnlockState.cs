using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Rewards;

/// <summary>The tool unlock phase: offers the glove, apron or sprinkler that became eligible; passes through otherwise and after a VIP customer.</summary>
public sealed class ToolUnlockState : State
{
    public GameObject mToolUnlockUi = null!;
    public RewardPhasesControl mRewardPhasesControl = null!;

    public override void OnEnter()
    {
        var progress = Progress.Instance;
        // The stored level is already the next one, so at CurrentLevel 6 the lookup uses 5.
        var tool = ProgressUtils.GetToolsToUnlockOnLevel(progress.CurrentLevel - 1, progress.LevelMultiplier);
        if (!tool.IsValid() || progress.IS_VIP_PROGRESS)
        {
            mRewardPhasesControl._OnPhaseComplete(mRewardPhasesControl.CurrentEntry);
            return;
        }
        // Activation comes before ShowData, which needs the advert offer created in the screen's
        // Awake.
        mToolUnlockUi.SetActive(true);
        mToolUnlockUi.GetComponent<ToolsUnlockUi>()?.ShowData(tool);
    }

    public override void OnExit() => mToolUnlockUi.SetActive(false);

    protected override void Awake() => mToolUnlockUi.SetActive(false);
}
