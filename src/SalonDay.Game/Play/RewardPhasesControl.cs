using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Events;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;
using SalonDay.Game.Services;

namespace SalonDay.Game.Play;

/// <summary>
/// The reward screens after a finished customer, one after another: celebration, scoring, item unlock,
/// tool unlock, tip jar. A reward state reports its end with the entry it was entered with
/// (<see cref="CurrentEntry"/>); a report from any other entry is ignored, so a late advert or a second
/// tap cannot skip a screen. <see cref="OnRewardsComplete"/> is raised when the last one is done.
/// </summary>
public sealed class RewardPhasesControl : State
{
    public static readonly IReadOnlyList<RewardPhase> PHASES = Array.AsReadOnly<RewardPhase>(
    [
        RewardPhase.Celebration, RewardPhase.Scoring, RewardPhase.ItemUnlock, RewardPhase.ToolsUnlock, RewardPhase.TipJar,
    ]);

    /// <summary>Raised when the last reward phase is done; the customers leave or are removed then.</summary>
    public Notification OnRewardsComplete { get; } = new();

    public GameObject mRewardUi = null!;
    public AudioClip? audio_levelComplete;
    public int mPhaseCursor;

    /// <summary>Every reward screen's state with its phase, authored with the scene: the sequencer knows none of them by type.</summary>
    public (RewardPhase Id, State Screen)[] phases = null!;

    private StateMachine<RewardPhase> mRewardPhasesStateMachine = null!;
    private StateEntry mPendingInterstitial;

    /// <summary>The entry of the reward phase that is current; a phase keeps it to report its end.</summary>
    public StateEntry CurrentEntry => mRewardPhasesStateMachine.CurrentEntry;

    /// <summary>Whether the reward phases are running (a phase is current).</summary>
    public bool IsRunning => mRewardPhasesStateMachine.GetCurrentState() is not null;

    public State? CurrentPhase => mRewardPhasesStateMachine.GetCurrentState();

    public override void OnEnter()
    {
        mRewardUi.SetActive(true);
        mPhaseCursor = 0;
        mPendingInterstitial = StateEntry.None;
        BeginNextPhase();
        if (audio_levelComplete is not null) AudioController.instance?.PlayAudio2(audio_levelComplete);
    }

    /// <summary>
    /// The phase entered as <paramref name="entry"/> is done. Ignored (with a log line) unless that entry is
    /// still the current one: each entry completes once.
    /// </summary>
    public void _OnPhaseComplete(StateEntry entry)
    {
        if (!mRewardPhasesStateMachine.IsCurrent(entry))
        {
            Log.Info($"RewardPhasesControl: a completion from {Describe(entry)} came after that screen ended; ignored");
            return;
        }
        mPhaseCursor++;
        if (mPhaseCursor != PHASES.Count)
        {
            BeginNextPhase();
            return;
        }
        mRewardUi.SetActive(false);
        mRewardPhasesStateMachine.Reset();
        OnRewardsComplete.Raise();
    }

    /// <summary>
    /// Shows the post-level interstitial, then completes the current phase. One may be pending at a time; a
    /// second request while it is showing is ignored, and its end completes only the entry that asked.
    /// </summary>
    public void ShowPostLevelInterstitial()
    {
        var entry = CurrentEntry;
        if (!mRewardPhasesStateMachine.IsCurrent(entry) || mPendingInterstitial == entry) return;
        mPendingInterstitial = entry;
        AdProtocol.ShowInterstitial(Scene, AdPlacement.postLevel, () => AdFinished(entry));
    }

    protected override void Awake()
    {
        mRewardPhasesStateMachine = new StateMachine<RewardPhase>(phases);
        mRewardUi.SetActive(false);
    }

    private void BeginNextPhase() => mRewardPhasesStateMachine.SwitchState(PHASES[mPhaseCursor]);

    private void AdFinished(StateEntry entry)
    {
        if (mPendingInterstitial == entry) mPendingInterstitial = StateEntry.None;
        _OnPhaseComplete(entry);
    }

    private static string Describe(StateEntry entry) => entry.State is null ? "no screen" : entry.State.GetType().Name;

}
