using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Play;

/// <summary>
/// One customer's visit: the play phases, then the reward phases. When the phases are done it advances the
/// level (a VIP level keeps it) and wraps the cycle after level 105; when the rewards are done it schedules
/// a VIP customer where the rules say so and goes back to the hub, or to the salon when a new day began.
/// </summary>
public sealed class GameplayState : State
{
    public GameFlow mGameFlow = null!;
    public PlayPhasesControl mPlayPhasesControl = null!;
    public RewardPhasesControl mRewardPhasesControl = null!;

    /// <summary>The milestone (day) last seen; the salon opens when it rises.</summary>
    public int lastMilstone;

    public GameObject fadeIn = null!;
    public bool wasVipLevel;

    private StateMachine<PlayState> mStateMachine = null!;
    private Action? mOnGameplayComplete;
    private Action? mOnGameplayCanceled;
    private Action? mOnRewardsComplete;

    public State? CurrentSubState => mStateMachine.GetCurrentState();

    public void FadeInEffect() => fadeIn.SetActive(true);

    public override void OnEnter() => mStateMachine.SwitchState(PlayState.PlayPhases);

    public override bool OnBackButtonPressed() => mStateMachine.GetCurrentState()?.OnBackButtonPressed() ?? false;

    protected override void Awake()
    {
        mStateMachine = new StateMachine<PlayState>(
        [
            (PlayState.PlayPhases, mPlayPhasesControl),
            (PlayState.RewardPhases, mRewardPhasesControl),
        ]);
        mPlayPhasesControl.OnAllPhasesComplete.Subscribe(mOnGameplayComplete = OnGameplayComplete);
        mPlayPhasesControl.OnGameplayCanceled.Subscribe(mOnGameplayCanceled = OnGameplayCanceled);
        mRewardPhasesControl.OnRewardsComplete.Subscribe(mOnRewardsComplete = OnRewardsComplete);
        lastMilstone = Progress.Instance.CurrentMilestone;
    }

    protected override void OnDestroy()
    {
        mPlayPhasesControl.OnAllPhasesComplete.Unsubscribe(mOnGameplayComplete!);
        mPlayPhasesControl.OnGameplayCanceled.Unsubscribe(mOnGameplayCanceled!);
        mRewardPhasesControl.OnRewardsComplete.Unsubscribe(mOnRewardsComplete!);
    }

    private void OnGameplayComplete()
    {
        mStateMachine.SwitchState(PlayState.RewardPhases);
        var progress = Progress.Instance;
        var analytics = Scene.Services.Get<IAnalytics>();
        if (progress.IS_VIP_LEVEL)
        {
            analytics.CustomEvent("vipLevelCompleted", new Dictionary<string, object>
            {
                ["vipLevelID"] = progress.CurrentVipLevel,
                ["lastMissionID"] = progress.CurrentLevel - 1,
            });
            progress.CurrentLevel = progress.CurrentLevel;
            progress.IS_VIP_LEVEL = false;
            progress.IS_VIP_SPAWNED = false;
            progress.IS_VIP_PROGRESS = true;
            wasVipLevel = true;
            return;
        }
        var finished = progress.CurrentLevel;
        if (finished + 1 <= Config.TOTAL_LEVELS) progress.CurrentLevel = finished + 1;
        analytics.LevelUp(finished + 1);
        analytics.MissionCompleted(finished);
        if (finished + 1 <= Config.TOTAL_LEVELS) return;
        // One save holds the whole wrap, and the notifications follow it, so no listener ever sees level 1
        // of the old cycle. The new cycle's first day counts as seen: its level 1 starts from the hub at once,
        // as at the very start, and the salon opens when that day is over.
        progress.WrapCycle();
        lastMilstone = progress.CurrentMilestone;
    }

    private void OnGameplayCanceled() => mGameFlow._SwitchState(GameState.Hub);

    private void OnRewardsComplete()
    {
        var progress = Progress.Instance;
        if (wasVipLevel)
        {
            progress.IS_VIP_PROGRESS = false;
        }
        else if (progress.CurrentLevel % 10 is 3 or 7 && RewardAdsChecker._isRewardReady)
        {
            progress.CurrentVipLevel++;
            progress.IS_VIP_LEVEL = true;
            progress.IS_VIP_SPAWNED = false;
        }
        wasVipLevel = false;
        if (lastMilstone < progress.CurrentMilestone)
        {
            FadeInEffect();
            lastMilstone = progress.CurrentMilestone;
            mGameFlow._SwitchState(GameState.Salon);
        }
        else
        {
            mGameFlow._SwitchState(GameState.Hub);
        }
        Scene.Assets.ReleaseUnused();
    }
}
