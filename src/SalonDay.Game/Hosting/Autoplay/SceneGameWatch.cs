using System.Text;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Coloring;
using SalonDay.Game.Flow;
using SalonDay.Game.Phases;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Reads the game's state machines and record from a game scene. It finds the game flow on first use (a
/// scene built on another thread is complete by the first frame); a scene without one reads as standing
/// nowhere, with an empty record. The phases played are the ones it saw current in a frame it was read in
/// (<see cref="Read"/> once a frame): a phase that finishes within the frame it was entered in (not asked
/// for, or a stand-in) was not played.
/// </summary>
public sealed class SceneGameWatch : IGameWatch
{
    private readonly Scene mScene;
    private GameFlow? mFlow;
    private GameplayState? mGameplay;
    private PlayPhasesControl? mPlay;
    private RewardPhasesControl? mRewards;
    private GameRun? mRun;
    private CombingHand? mStraightener;
    private ColoringStep? mColoring;
    private readonly StringBuilder mPlayed = new();
    private int mPlayedTopEntry = -1;
    private int mPlayedPhaseEntry = -1;

    public SceneGameWatch(Scene scene) => mScene = scene;

    public PlayPosition Read()
    {
        if (!Bind()) return default;
        var top = mFlow!.CurrentState;
        var inPlay = top is not null && ReferenceEquals(top, mGameplay);
        var sub = mGameplay!.CurrentSubState;
        var phaseEntry = mPlay!.CurrentPhaseEntry;
        var rewardEntry = mRewards!.CurrentEntry;
        if (inPlay) NotePlayed(mFlow.CurrentEntry.Number, mPlay.CurrentPhase, phaseEntry.Number);
        return new PlayPosition(top, mFlow.CurrentEntry.Number, inPlay, sub, inPlay && ReferenceEquals(sub, mRewards), mPlay.CurrentPhase, phaseEntry.Number,
            mRewards.CurrentPhase, rewardEntry.Number);
    }

    public VisitFacts ReadFacts()
    {
        if (!Bind() || mRun is null) return default;
        var progress = mRun.Progress;
        return new VisitFacts(progress.CurrentLevel, progress.LevelMultiplier, progress.CurrentMilestone, progress.IS_VIP_LEVEL, progress.Currency);
    }

    public string PlayedPhases() => mPlayed.ToString();

    /// <summary>
    /// The straightener's passes done and how far it stands down the current one (1 at its top, falling
    /// towards 0 at its end); none done and 1 in a scene without one. The screen shows no bar for it.
    /// </summary>
    public (int Passes, float Progress) ReadIroning()
    {
        if (mStraightener is null || mStraightener.IsDestroyed) mStraightener = mScene.FindComponent<CombingHand>();
        return mStraightener is null ? (0, 1f) : (mStraightener.ironingStepCount, mStraightener.progress);
    }

    /// <summary>
    /// The colouring part out now (−1 before the first pull), the colours picked for this customer, and
    /// whether the part is switched on with its pull over; −1, 0 and false in a scene without colouring.
    /// </summary>
    public (int Part, int Picks, bool Ready) ReadColoring()
    {
        if (mColoring is null || mColoring.IsDestroyed) mColoring = mScene.FindComponent<ColoringStep>();
        if (mColoring is null) return (-1, 0, false);
        // The hair's own colour is the list's first entry.
        var picks = Math.Max(mColoring.list_selectedColors.Count - 1, 0);
        return (mColoring.CurrentPart, picks, mColoring.IsPartActive && !mColoring.pullStrand);
    }

    private void NotePlayed(int topEntry, State? phase, int phaseEntry)
    {
        if (topEntry != mPlayedTopEntry)
        {
            mPlayedTopEntry = topEntry;
            mPlayedPhaseEntry = -1;
            mPlayed.Clear();
        }
        if (phase is null || phaseEntry == mPlayedPhaseEntry) return;
        mPlayedPhaseEntry = phaseEntry;
        if (mPlayed.Length > 0) mPlayed.Append('+');
        mPlayed.Append(ShortName(phase));
    }

    private bool Bind()
    {
        if (mFlow is not null && !mFlow.IsDestroyed) return true;
        mFlow = mScene.FindComponent<GameFlow>();
        if (mFlow is null) return false;
        mGameplay = mFlow.GetComponent<GameplayState>();
        mPlay = mGameplay?.mPlayPhasesControl;
        mRewards = mGameplay?.mRewardPhasesControl;
        if (mGameplay is null || mPlay is null || mRewards is null)
        {
            mFlow = null;
            return false;
        }
        mRun = mScene.Services.TryGet<GameRun>(out var run) ? run : null;
        return true;
    }

    private static string ShortName(State phase) => phase switch
    {
        TrimmingState => "trim",
        ColoringState => "colour",
        WashingState => "wash",
        CombingState => "comb",
        AccessoriesState => "acc",
        HairExtensionState => "ext",
        _ => phase.GetType().Name,
    };
}
