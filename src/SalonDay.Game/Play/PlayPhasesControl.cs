using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Events;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Timing;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;
using SalonDay.Game.Salon;
using SalonDay.Game.Services;

namespace SalonDay.Game.Play;

/// <summary>
/// Runs one customer's play phases in a fixed order — trimming, colouring, washing, combing, accessory,
/// extension — counting the played and the skipped ones and showing one progress tab per phase the customer
/// asked for. What the phases share (the request, the hair model, the look, the chosen accessory and
/// extension, the stars) is the <see cref="Visit"/>, begun when play starts. A phase reports its end with the entry it was entered with (<see cref="CurrentPhaseEntry"/>);
/// a report from an entry that is over (the player left, the phase already ended) is ignored.
/// </summary>
public sealed partial class PlayPhasesControl : State
{
    public const string LeaveQuestion = "Put down your tools? She'll wait in the salon, and her visit starts fresh next time.";
    public const string LeaveYes = "Take a break";
    public const string LeaveNo = "Keep styling";

    public static readonly IReadOnlyList<PlayPhase> PHASES = Array.AsReadOnly<PlayPhase>(
    [
        PlayPhase.Trimming, PlayPhase.Coloring, PlayPhase.Washing, PlayPhase.Combing, PlayPhase.Accessory, PlayPhase.HairExtension,
    ]);

    /// <summary>Raised when the last phase has finished.</summary>
    public Notification OnAllPhasesComplete { get; } = new();

    /// <summary>Raised when the player leaves the level.</summary>
    public Notification OnGameplayCanceled { get; } = new();

    /// <summary>Declared for the trimming step, which subscribes; nothing raises it.</summary>
    public Notification OnHairSpawned { get; } = new();

    public Transform hairHolder = null!;
    public CameraManager cameraManager = null!;
    public SpriteRenderer mirror_hair_patch = null!;

    /// <summary>Number of phases that have run in this level; each running phase adds 1 on entering.</summary>
    public int CURR_MINI_TOOL;

    public GameObject mGameplayUi = null!;
    public PlayPhasesUi mPlayPhasesUi = null!;
    public ConfirmationUi mConfirmationUi = null!;
    public GameObject mChair = null!;
    public GameObject mSalon = null!;
    public GameObject fadeIn = null!;

    public int mTotalPhaseCount;
    public int mSkippedPhases;
    public int mPhaseCursor;

    /// <summary>Every phase's state with its phase, authored with the scene: the sequencer knows none of them by type.</summary>
    public (PlayPhase Id, State Phase)[] phases = null!;

    private StateMachine<PlayPhase> mPlayPhasesStateMachine = null!;
    private Visit? mVisit;
    private Action? mLeaveConfirmed;
    private Action? mLeaveDeclined;
    private bool mLeaveAsked;

    /// <summary>The entry of the phase that is current; a phase keeps it to report its end.</summary>
    public StateEntry CurrentPhaseEntry => mPlayPhasesStateMachine.CurrentEntry;

    /// <summary>The phase that is current, or none between levels.</summary>
    public State? CurrentPhase => mPlayPhasesStateMachine.GetCurrentState();

    /// <summary>The visit being served, or the last one; there is none before play first starts.</summary>
    public Visit Visit => mVisit ?? throw new InvalidOperationException("No visit has begun: play has not started.");

    /// <summary>The hair model of the visit, or null before the first.</summary>
    public GameObject? CURR_HAIR => mVisit?.Hair;

    /// <summary>Phases of the visit played so far.</summary>
    public int mCurrentPhaseNumber => mVisit?.PlayedPhases ?? 0;

    public override void OnEnter()
    {
        CURR_MINI_TOOL = 0;
        mGameplayUi.SetActive(true);
        mSalon.SetActive(false);
        mChair.SetActive(true);
        var visit = BeginVisit();
        cameraManager.SetBaseCam();
        mSkippedPhases = mPhaseCursor = 0;
        var progress = Progress.Instance;
        var vip = visit.IsVip;
        var unrequested = vip ? 0 : UnrequestedCount(visit.Request);
        mTotalPhaseCount = PHASES.Count - mPhaseCursor;
        SpawnHair();
        mPlayPhasesUi.SetLevelProgressTabs(mTotalPhaseCount - unrequested);
        var tab = 0;
        for (var i = 0; i < PHASES.Count; i++)
        {
            if (PHASES[i].RunsIn(visit)) mPlayPhasesUi.SetTabPhase(tab++, PHASES[i]);
        }
        var analytics = Scene.Services.Get<IAnalytics>();
        if (vip)
        {
            analytics.CustomEvent("vipLevelStarted", new Dictionary<string, object>
            {
                ["vipLevelID"] = progress.CurrentVipLevel,
                ["lastMissionID"] = progress.CurrentLevel - 1,
            });
        }
        else
        {
            analytics.MissionStarted(progress.CurrentLevel);
        }
        BeginNextPhase();
    }

    /// <summary>
    /// The phase entered as <paramref name="entry"/> is done, or does not run. Counts it as played when the
    /// customer asked for it (or on a VIP level), else as skipped, and begins the next one; after the last,
    /// hides the play screen and raises <see cref="OnAllPhasesComplete"/>. A report from an entry that is no
    /// longer current is ignored with a log line.
    /// </summary>
    public void _OnPhaseFinished(StateEntry entry)
    {
        if (!mPlayPhasesStateMachine.IsCurrent(entry))
        {
            Log.Info($"PlayPhasesControl: an end from {(entry.State is null ? "no phase" : entry.State.GetType().Name)} came after that phase ended; ignored");
            return;
        }
        if (PHASES[mPhaseCursor].RunsIn(Visit)) Visit.CountPlayedPhase();
        else mSkippedPhases++;
        mPhaseCursor++;
        if (mSkippedPhases + mCurrentPhaseNumber != mTotalPhaseCount)
        {
            BeginNextPhase();
            return;
        }
        mGameplayUi.SetActive(false);
        mPlayPhasesStateMachine.Reset();
        // Nothing is left to leave: a question still open would stand over her rewards.
        if (mLeaveAsked) mConfirmationUi._NoClicked();
        OnAllPhasesComplete.Raise();
    }

    /// <summary>
    /// Sends <paramref name="eventName"/> with exactly two parameters: <paramref name="missionIdText"/> →
    /// <paramref name="missionIdVal"/> and "miniLevelPosition" → <see cref="CURR_MINI_TOOL"/>.
    /// <paramref name="toolUsed"/> names the phase for the reader and is not sent.
    /// </summary>
    public void SendAnalyticsEvent(string eventName, string toolUsed, string missionIdText, int missionIdVal) =>
        Scene.Services.Get<IAnalytics>().CustomEvent(eventName, new Dictionary<string, object>
        {
            [missionIdText] = missionIdVal,
            ["miniLevelPosition"] = CURR_MINI_TOOL,
        });

    public void FadeIn() => fadeIn.SetActive(true);

    /// <summary>
    /// A popup takes the key first; otherwise the player is asked whether to leave the customer. The question
    /// is closed, as if declined, when the last phase ends under it: the rewards then belong to her.
    /// </summary>
    public override bool OnBackButtonPressed()
    {
        if (PopupManager.Instance.OnBackButtonPressed()) return true;
        mLeaveAsked = true;
        mConfirmationUi.ShowConfirmation(LeaveQuestion, mLeaveConfirmed ??= LeaveConfirmed, mLeaveDeclined ??= LeaveDeclined, LeaveYes, LeaveNo);
        return true;
    }

    /// <summary>Leaves the level: the running phase is exited and the game goes back to the hub.</summary>
    public void StopPlay()
    {
        mGameplayUi.SetActive(false);
        mPlayPhasesStateMachine.Reset();
        ReleaseCustomer();
        OnGameplayCanceled.Raise();
    }

    /// <summary>
    /// Finishes a stand-in for a phase whose game is not built yet, which the customer asked for: at once,
    /// or after the launch options' stand-in time, so the play screen can be looked at; that late end is
    /// entry-checked.
    /// </summary>
    internal void FinishStandIn(PlayPhaseState phase)
    {
        var seconds = Scene.Services.TryGet<LaunchSwitches>(out var options) ? options.StandInPhaseSeconds : 0f;
        if (seconds <= 0f)
        {
            Log.Debug($"{phase.GetType().Name}: this phase is not playable yet; finished at once");
            _OnPhaseFinished(phase.Entry);
            return;
        }
        Log.Debug($"{phase.GetType().Name}: this phase is not playable yet; finished in {seconds} s");
        StartSequence(FinishLater(phase.Entry, seconds));
    }

    protected override void Awake()
    {
        mGameplayUi.SetActive(false);
        mPlayPhasesStateMachine = new StateMachine<PlayPhase>(phases);
    }

    /// <summary>
    /// Marks the tabs before entering the phase: a phase that finishes inside its own entry begins the next
    /// one there, and marking after the switch would mark only the count reached at the end of that chain,
    /// skipping the tabs of the phases finished within it.
    /// </summary>
    private void BeginNextPhase()
    {
        mPlayPhasesUi.SetProgress(mCurrentPhaseNumber);
        mPlayPhasesStateMachine.SwitchState(PHASES[mPhaseCursor]);
    }

    private void LeaveConfirmed()
    {
        mLeaveAsked = false;
        PopupManager.Instance.PopPopup();
        StopPlay();
    }

    private IEnumerator<Wait> FinishLater(StateEntry entry, float seconds)
    {
        yield return Wait.Seconds(seconds);
        _OnPhaseFinished(entry);
    }

    private void LeaveDeclined()
    {
        mLeaveAsked = false;
        PopupManager.Instance.PopPopup();
    }

    private static int UnrequestedCount(CustomerRequest request)
    {
        var count = 0;
        if (request.isTrimming == 0) count++;
        if (request.isColoring == 0) count++;
        if (request.isWashing == 0) count++;
        if (request.isIroning == 0) count++;
        if (request.isAccessory == 0) count++;
        if (request.isExtension == 0) count++;
        return count;
    }

}
