using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Rewards;

/// <summary>The item unlock phase: announces the style or colour the level just finished unlocked; passes through otherwise and after a VIP customer.</summary>
public sealed class ItemUnlockState : State
{
    public GameObject mItemUnlockUi = null!;
    public RewardPhasesControl mRewardPhasesControl = null!;

    public override void OnEnter()
    {
        var progress = Progress.Instance;
        var item = ProgressUtils.GetItemToUnlockOnLevel(progress.CurrentLevel - 1, progress.LevelMultiplier);
        if (!item.IsValid() || progress.IS_VIP_PROGRESS)
        {
            mRewardPhasesControl._OnPhaseComplete(mRewardPhasesControl.CurrentEntry);
            return;
        }
        mItemUnlockUi.SetActive(true);
        mItemUnlockUi.GetComponent<ItemUnlockUi>()?.ShowData(item);
    }

    public override void OnExit() => mItemUnlockUi.SetActive(false);

    protected override void Awake() => mItemUnlockUi.SetActive(false);
}
