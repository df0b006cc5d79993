using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Flow;

/// <summary>
/// For looking at the play screen (the hidden <c>--play</c> launch option): once the game has entered the
/// hub, it sets the saved level, seats a customer in the chair when none is there yet (without her walk-in),
/// switches to play, then removes itself.
/// </summary>
public sealed class PlayAtLaunch : Component
{
    public GameFlow mGameFlow = null!;
    public int level = 1;
    public CharacterHandler? characterHandler;

    protected override void Start()
    {
        Log.Info($"PlayAtLaunch: entering play at level {level}");
        Progress.Instance.CurrentLevel = level;
        if (characterHandler != null && characterHandler.SeatedCustomer == null)
        {
            if (Progress.Instance.IS_VIP_LEVEL) characterHandler.SeatVipCharacter();
            else characterHandler.SeatCharacter();
        }
        mGameFlow._SwitchState(GameState.Play);
        Destroy(this);
    }
}
