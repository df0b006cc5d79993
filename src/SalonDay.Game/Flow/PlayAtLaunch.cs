using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Flow;

/// <summary>
/// For looking at the play screen (the hidden <c>--play</c> launch option): once the game has entered the
/// hub, it sets the saved level and switches to play, then removes itself.
/// </summary>
public sealed class PlayAtLaunch : Component
{
    public GameFlow mGameFlow = null!;
    public int level = 1;

    protected override void Start()
    {
        Log.Info($"PlayAtLaunch: entering play at level {level}");
        Progress.Instance.CurrentLevel = level;
        mGameFlow._SwitchState(GameState.Play);
        Destroy(this);
    }
}
