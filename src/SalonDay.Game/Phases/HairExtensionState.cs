using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The extension phase: runs when she asks for an extension, or on a VIP level, and only for the colour
/// styles Global, Ombre and Sombre. Running, it shows the step and the panel in the styling view. Without a
/// rewarded advert ready it ends once its entry is through (start event first, then the end): nothing is offered.
/// </summary>
public sealed class HairExtensionState : PlayPhaseState
{
    public const string Tool = "hairStyling";

    public GameObject extension_step = null!;
    public GameObject panel_extension = null!;
    public CameraManager cameraManager = null!;

    public override PlayPhase Phase => PlayPhase.HairExtension;

    /// <summary>Whether the extension phase runs for <paramref name="request"/> on a VIP level or not, in colour style <paramref name="styleType"/> (1..6).</summary>
    public static bool Runs(CustomerRequest request, bool vip, int styleType) => (request.isExtension != 0 || vip) && styleType < 4;

    protected override bool RunsIn(Visit visit) => Runs(visit.Request, visit.IsVip, visit.ColorStyleType);

    protected override void Run()
    {
        var progress = Progress.Instance;
        // Decided once, before anything is shown: the panel offers nothing without an advert.
        var offered = RewardAdsChecker._isRewardReady;
        mPlayPhasesControl.CURR_MINI_TOOL++;
        cameraManager.SetCam4();
        extension_step.SetActive(true);
        panel_extension.SetActive(true);
        progress.CurrentMiniLevel++;
        SendEvent(progress.IS_VIP_LEVEL ? "vipMiniLevelStarted" : "miniLevelStarted");
        if (!offered) Finish();
    }

    protected override void Stop()
    {
        SendEvent(Progress.Instance.IS_VIP_LEVEL ? "vipMiniLevelCompleted" : "miniLevelCompleted");
        extension_step.SetActive(false);
        panel_extension.SetActive(false);
    }

    private void SendEvent(string eventName)
    {
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL) mPlayPhasesControl.SendAnalyticsEvent(eventName, Tool, "vipLevelID", progress.CurrentVipLevel);
        else mPlayPhasesControl.SendAnalyticsEvent(eventName, Tool, "missionID", ProgressUtils.GetAbsoluteLevel(progress.CurrentLevel, progress.LevelMultiplier));
    }
}
