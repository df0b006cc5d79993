using SalonDay.Game.Flow;

namespace SalonDay.Game.Salon;

/// <summary>The salon screen between customers, also opened when a new day began: the salon under the screen's title. The back arrow and the back key return to the hub.</summary>
public sealed class SalonState : State
{
    public GameFlow mGameFlow = null!;
    public SideScreen mScreen = null!;

    private Action? mGoBack;

    public override void OnEnter() => mScreen.Show();

    public override void OnExit() => mScreen.Hide();

    public override bool OnBackButtonPressed()
    {
        GoBack();
        return true;
    }

    protected override void Awake() => mScreen.OnBack.Subscribe(mGoBack = GoBack);

    protected override void OnDestroy()
    {
        if (mGoBack is not null) mScreen.OnBack.Unsubscribe(mGoBack);
    }

    private void GoBack() => mGameFlow._SwitchState(GameState.Hub);
}
