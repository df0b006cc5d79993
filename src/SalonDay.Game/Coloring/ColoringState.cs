using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Coloring;

/// <summary>
/// The colouring phase of the play sequencer: runs when the customer asks for colouring or on a VIP level,
/// shows the phase's set, selection screen and step (the step plays it and reports the end), switches to
/// the colouring view and reports the phase's start and completion.
/// </summary>
public sealed class ColoringState : PlayPhaseState
{
    public const string ToolName = "coloring";

    public GameObject coloring_step = null!;
    public GameObject panel_coloring = null!;
    public GameObject step_coloring = null!;
    public CameraManager cameraManager = null!;

    public override PlayPhase Phase => PlayPhase.Coloring;

    protected override void Run()
    {
        var progress = Progress.Instance;
        mPlayPhasesControl.CURR_MINI_TOOL++;
        coloring_step.SetActive(true);
        panel_coloring.SetActive(true);
        step_coloring.SetActive(true);
        cameraManager.SetCam2();
        progress.CurrentMiniLevel++;
        SendEvent(progress, started: true);
    }

    protected override void Stop()
    {
        SendEvent(Progress.Instance, started: false);
        coloring_step.SetActive(false);
        panel_coloring.SetActive(false);
        step_coloring.SetActive(false);
    }

    private void SendEvent(Progress progress, bool started)
    {
        if (progress.IS_VIP_LEVEL)
        {
            mPlayPhasesControl.SendAnalyticsEvent(started ? "vipMiniLevelStarted" : "vipMiniLevelCompleted", ToolName, "vipLevelID", progress.CurrentVipLevel);
        }
        else
        {
            mPlayPhasesControl.SendAnalyticsEvent(started ? "miniLevelStarted" : "miniLevelCompleted", ToolName, "missionID",
                ProgressUtils.GetAbsoluteLevel(progress.CurrentLevel, progress.LevelMultiplier));
        }
    }
}
