using System.Text;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Hosting.Autoplay;

/// <summary>
/// Reads the game's state machines and record from a game scene. It finds the game flow on first use (a
/// scene built on another thread is complete by the first frame); a scene without one reads as standing
/// nowhere, with an empty record.
/// </summary>
public sealed class SceneGameWatch : IGameWatch
{
    private readonly Scene _scene;
    private GameFlow? _flow;
    private GameplayState? _gameplay;
    private PlayPhasesControl? _play;
    private RewardPhasesControl? _rewards;
    private GameRun? _run;

    public SceneGameWatch(Scene scene) => _scene = scene;

    public PlayPosition Read()
    {
        if (!Bind()) return default;
        var top = _flow!.CurrentState;
        var inPlay = top is not null && ReferenceEquals(top, _gameplay);
        var sub = _gameplay!.CurrentSubState;
        var phaseEntry = _play!.CurrentPhaseEntry;
        var rewardEntry = _rewards!.CurrentEntry;
        return new PlayPosition(top, _flow.CurrentEntry.Number, inPlay, sub, inPlay && ReferenceEquals(sub, _rewards), _play.CurrentPhase, phaseEntry.Number,
            _rewards.CurrentPhase, rewardEntry.Number);
    }

    public VisitFacts ReadFacts()
    {
        if (!Bind() || _run is null) return default;
        var progress = _run.Progress;
        return new VisitFacts(progress.CurrentLevel, progress.LevelMultiplier, progress.CurrentMilestone, progress.IS_VIP_LEVEL, progress.Currency);
    }

    public string PlayedPhases()
    {
        if (!Bind()) return "";
        var request = _play!.request;
        var all = _gameplay!.wasVipLevel;
        var names = new StringBuilder();
        for (var i = 0; i < PlayPhasesControl.PHASES.Count; i++)
        {
            var phase = PlayPhasesControl.PHASES[i];
            if (!all && !Requested(request, phase)) continue;
            if (names.Length > 0) names.Append('+');
            names.Append(ShortName(phase));
        }
        return names.ToString();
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

    private static bool Requested(Customer.CustomerRequest request, PlayPhase phase) => phase switch
    {
        PlayPhase.Trimming => request.isTrimming != 0,
        PlayPhase.Coloring => request.isColoring != 0,
        PlayPhase.Washing => request.isWashing != 0,
        PlayPhase.Combing => request.isIroning != 0,
        PlayPhase.Accessory => request.isAccessory != 0,
        _ => request.isExtension != 0,
    };

    private static string ShortName(PlayPhase phase) => phase switch
    {
        PlayPhase.Trimming => "trim",
        PlayPhase.Coloring => "colour",
        PlayPhase.Washing => "wash",
        PlayPhase.Combing => "comb",
        PlayPhase.Accessory => "accessory",
        _ => "extension",
    };
}
