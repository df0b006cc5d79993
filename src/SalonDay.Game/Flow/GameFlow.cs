using SalonDay.Engine.Input;
using SalonDay.Engine.Platform.Screens;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Flow;

/// <summary>
/// Owns the top-level machine over the seven screens the scene hands it (<see cref="screens"/>), starts
/// the game in the hub, and offers the back key to the current screen once per release (after the
/// platform's own screens, which lie above the game, had their chance).
/// </summary>
public sealed class GameFlow : Component
{
    /// <summary>Every screen with its id, authored with the scene: the flow knows none of them by type.</summary>
    public (GameState Id, State Screen)[] screens = null!;

    private StateMachine<GameState> mStateMachine = null!;

    public State? CurrentState => mStateMachine.GetCurrentState();

    /// <summary>The entry of the current screen; a screen left and entered again within one frame is a new entry.</summary>
    public StateEntry CurrentEntry => mStateMachine.CurrentEntry;

    public void _SwitchState(GameState gameState) => mStateMachine.SwitchState(gameState);

    protected override void Awake() => mStateMachine = new StateMachine<GameState>(screens);

    protected override void Start() => mStateMachine.SwitchState(GameState.Hub);

    protected override void Update()
    {
        if (!Scene.Input.GetKeyUp(KeyCode.Escape)) return;
        // The platform's own screens (advert card, privacy and rating dialogs) sit above the game.
        if (Scene.Services.TryGet<PlatformScreens>(out var platform) && platform.OnBackButtonPressed()) return;
        mStateMachine.GetCurrentState()?.OnBackButtonPressed();
    }

}
