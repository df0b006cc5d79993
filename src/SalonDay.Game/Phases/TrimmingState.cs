using SalonDay.Game.Flow;

namespace SalonDay.Game.Phases;

/// <summary>The trimming phase. Its game is not playable yet: entered, it finishes at once.</summary>
public sealed class TrimmingState : State
{
    public PlayPhasesControl mPlayPhasesControl = null!;

    public override void OnEnter() => mPlayPhasesControl.FinishAtOnce(this);

    protected override void Awake() => mPlayPhasesControl = GetComponent<PlayPhasesControl>() ?? mPlayPhasesControl;
}
