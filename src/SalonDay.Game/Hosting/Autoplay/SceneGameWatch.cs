using System.Text;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Coloring;
using SalonDay.Game.Flow;
using SalonDay.Game.Phases;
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
    private readonly Scene _scene;
    private GameFlow? _flow;
    private GameplayState? _gameplay;
    private PlayPhasesControl? _play;
    private RewardPhasesControl? _rewards;
    private GameRun? _run;
    private CombingHand? _straightener;
    private readonly StringBuilder _played = new();
    private int _playedTopEntry = -1;
    private int _playedPhaseEntry = -1;

    public SceneGameWatch(Scene scene) => _scene = scene;

    public PlayPosition Read()
    {
        if (!Bind()) return default;
        var top = _flow!.CurrentState;
        var inPlay = top is not null && ReferenceEquals(top, _gameplay);
        var sub = _gameplay!.CurrentSubState;
        var phaseEntry = _play!.CurrentPhaseEntry;
        var rewardEntry = _rewards!.CurrentEntry;
        if (inPlay) NotePlayed(_flow.CurrentEntry.Number, _play.CurrentPhase, phaseEntry.Number);
        return new PlayPosition(top, _flow.CurrentEntry.Number, inPlay, sub, inPlay && ReferenceEquals(sub, _rewards), _play.CurrentPhase, phaseEntry.Number,
            _rewards.CurrentPhase, rewardEntry.Number);
    }

    public VisitFacts ReadFacts()
    {
        if (!Bind() || _run is null) return default;
        var progress = _run.Progress;
        return new VisitFacts(progress.CurrentLevel, progress.LevelMultiplier, progress.CurrentMilestone, progress.IS_VIP_LEVEL, progress.Currency);
    }

    public string PlayedPhases() => _played.ToString();

    /// <summary>
    /// The straightener's passes done and how far it stands down the current one (1 at its top, falling
    /// towards 0 at its end); none done and 1 in a scene without one. The screen shows no bar for it.
    /// </summary>
    public (int Passes, float Progress) ReadIroning()
    {
        if (_straightener is null || _straightener.IsDestroyed) _straightener = _scene.FindComponent<CombingHand>();
        return _straightener is null ? (0, 1f) : (_straightener.ironingStepCount, _straightener.progress);
    }

    private void NotePlayed(int topEntry, State? phase, int phaseEntry)
    {
        if (topEntry != _playedTopEntry)
        {
            _playedTopEntry = topEntry;
            _playedPhaseEntry = -1;
            _played.Clear();
        }
        if (phase is null || phaseEntry == _playedPhaseEntry) return;
        _playedPhaseEntry = phaseEntry;
        if (_played.Length > 0) _played.Append('+');
        _played.Append(ShortName(phase));
    }

    private bool Bind()
    {
        if (_flow is not null && !_flow.IsDestroyed) return true;
        _flow = _scene.FindComponent<GameFlow>();
        if (_flow is null) return false;
        _gameplay = _flow.GetComponent<GameplayState>();
        _play = _gameplay?.mPlayPhasesControl;
        _rewards = _gameplay?.mRewardPhasesControl;
        if (_gameplay is null || _play is null || _rewards is null)
        {
            _flow = null;
            return false;
        }
        _run = _scene.Services.TryGet<GameRun>(out var run) ? run : null;
        return true;
    }

    private static string ShortName(State phase) => phase switch
    {
        TrimmingState => "trim",
        ColoringState => "colour",
        WashingState => "wash",
        CombingState => "comb",
        AccessoriesState => "accessory",
        HairExtensionState => "extension",
        _ => phase.GetType().Name,
    };
}
