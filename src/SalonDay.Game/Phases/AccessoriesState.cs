using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The accessory phase: on a regular level it runs when she asks for an accessory; on a VIP level only for the
/// colour styles the extension phase leaves out (Balayage, OneTwo, HalfNHalf). Running, it shows the step and
/// the list in the styling view; the step reports the end with this state's entry.
/// </summary>
public sealed class AccessoriesState : PlayPhaseState
{
    public const string Tool = "accessory";
    public const string SkippingLine = "Skipping accessory";

    public GameObject accessory_step = null!;
    public GameObject panel_accessories = null!;
    public CameraManager cameraManager = null!;

    public override PlayPhase Phase => PlayPhase.Accessory;

    /// <summary>Whether the accessory phase runs for <paramref name="request"/> on a VIP level or not, in colour style <paramref name="styleType"/> (1..6).</summary>
    public static bool Runs(CustomerRequest request, bool vip, int styleType) => vip ? styleType > 3 : request.isAccessory != 0;

    protected override bool RunsIn(Visit visit)
    {
        if (Runs(visit.Request, visit.IsVip, visit.ColorStyleType)) return true;
        Log.Debug(SkippingLine);
        return false;
    }

    protected override void Run()
    {
        var progress = Progress.Instance;
        mPlayPhasesControl.CURR_MINI_TOOL++;
        cameraManager.SetCam4();
        accessory_step.SetActive(true);
        panel_accessories.SetActive(true);
        progress.CurrentMiniLevel++;
        SendEvent(progress.IS_VIP_LEVEL ? "vipMiniLevelStarted" : "miniLevelStarted");
    }

    protected override void Stop()
    {
        SendEvent(Progress.Instance.IS_VIP_LEVEL ? "vipMiniLevelCompleted" : "miniLevelCompleted");
        accessory_step.SetActive(false);
        panel_accessories.SetActive(false);
    }

    private void SendEvent(string eventName)
    {
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL) mPlayPhasesControl.SendAnalyticsEvent(eventName, Tool, "vipLevelID", progress.CurrentVipLevel);
        else mPlayPhasesControl.SendAnalyticsEvent(eventName, Tool, "missionID", ProgressUtils.GetAbsoluteLevel(progress.CurrentLevel, progress.LevelMultiplier));
    }
}
