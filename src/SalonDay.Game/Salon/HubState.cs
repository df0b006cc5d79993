using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Hosting;
using SalonDay.Game.Flow;

namespace SalonDay.Game.Salon;

/// <summary>The salon between customers, where every visit starts and ends.</summary>
public sealed class HubState : State
{
    public const string QuitQuestion = "Quit Salon Day?";
    public const string QuitYes = "Yes, quit";
    public const string QuitNo = "No, stay";

    public GameFlow mGameFlow = null!;
    public ConfirmationUi mConfirmationUi = null!;

    private Action? mQuit;
    private Action? mStay;

    public override void OnEnter() => Log.Info("HubState: entered");

    /// <summary>An open popup takes the key first; otherwise the player is asked whether to quit the game.</summary>
    public override bool OnBackButtonPressed()
    {
        Log.Info("HubState: back key");
        if (PopupManager.Instance.OnBackButtonPressed()) return true;
        mConfirmationUi.ShowConfirmation(QuitQuestion, mQuit ??= Quit, mStay ??= Stay, QuitYes, QuitNo);
        return true;
    }

    private void Quit()
    {
        PopupManager.Instance.PopPopup();
        Scene.Services.Get<IApplication>().Quit();
    }

    private static void Stay() => PopupManager.Instance.PopPopup();
}
