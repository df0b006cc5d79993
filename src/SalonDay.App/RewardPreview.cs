using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;
using SalonDay.Game.Rewards;

namespace SalonDay.App;

/// <summary>
/// Drives the game to one reward screen for a screenshot: plays the planned level from the first frame
/// (each play phase is ended as played once it is current), ends the celebration, and ends each reward screen before
/// the planned one as soon as its own control would.
/// </summary>
internal sealed class RewardPreview : Component
{
    private RewardPreviewPlan mPlan = null!;
    private GameFlow mFlow = null!;
    private GameplayState mGameplay = null!;
    private bool mStarted;

    public static void Add(Scene scene, RewardPreviewPlan plan)
    {
        var preview = scene.CreateObject("RewardPreview").AddComponent<RewardPreview>();
        preview.mPlan = plan;
        preview.mFlow = scene.FindComponent<GameFlow>()!;
        preview.mGameplay = scene.FindComponent<GameplayState>()!;
    }

    protected override void Update()
    {
        if (!mStarted)
        {
            mStarted = true;
            var progress = Progress.Instance;
            progress.CurrentLevel = mPlan.Level;
            mGameplay.lastMilstone = progress.CurrentMilestone;
            mFlow._SwitchState(GameState.Play);
            return;
        }
        var play = mGameplay.mPlayPhasesControl;
        if (play.CurrentPhase is not null)
        {
            play._OnPhaseFinished(play.CurrentPhaseEntry);
            return;
        }
        var rewards = mGameplay.mRewardPhasesControl;
        switch (rewards.CurrentPhase)
        {
            case CelebrationState celebration:
                celebration._Continue();
                break;
            case ScoringState when mPlan.Screen != "scoring" && Scene.FindComponent<ScoringUi>() is { } scoring && scoring.btn_skip.GameObject.ActiveSelf:
                scoring.Skip();
                break;
            case ItemUnlockState when mPlan.Screen is "tool" or "tipjar":
                Scene.FindComponent<ItemUnlockUi>()?.Continue();
                break;
            case ToolUnlockState when mPlan.Screen == "tipjar":
                Scene.FindComponent<ToolsUnlockUi>()?.Skip();
                break;
        }
    }
}
