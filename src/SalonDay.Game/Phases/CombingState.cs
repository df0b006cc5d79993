using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The combing and ironing phase: runs when the customer asks for ironing, or on a VIP level, and then shows
/// the ironing set, its panel and the step with the straightener in the ironing view; otherwise it finishes
/// at once. It keeps the entry it was entered with (<see cref="PlayPhaseState.Entry"/>), which the step reports the end with.
/// </summary>
public sealed class CombingState : PlayPhaseState
{
    public const string Tool = "combing";

    public GameObject combing_step = null!;
    public GameObject panel_combing = null!;
    public GameObject step_combing = null!;
    public CameraManager cameraManager = null!;

    public override PlayPhase Phase => PlayPhase.Combing;

    protected override void Run()
    {
        var progress = Progress.Instance;
        mPlayPhasesControl.CURR_MINI_TOOL++;
        combing_step.SetActive(true);
        panel_combing.SetActive(true);
        step_combing.SetActive(true);
        cameraManager.SetCam4();
        progress.CurrentMiniLevel++;
        SendEvent(progress.IS_VIP_LEVEL ? "vipMiniLevelStarted" : "miniLevelStarted");
    }

    protected override void Stop()
    {
        SendEvent(Progress.Instance.IS_VIP_LEVEL ? "vipMiniLevelCompleted" : "miniLevelCompleted");
        combing_step.SetActive(false);
        panel_combing.SetActive(false);
        step_combing.SetActive(false);
    }

    private void SendEvent(string eventName)
    {
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL) mPlayPhasesControl.SendAnalyticsEvent(eventName, Tool, "vipLevelID", progress.CurrentVipLevel);
        else mPlayPhasesControl.SendAnalyticsEvent(eventName, Tool, "missionID", ProgressUtils.GetAbsoluteLevel(progress.CurrentLevel, progress.LevelMultiplier));
    }
}
