using SalonDay.Engine.Animation;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The trimming phase: runs when the customer asks for a trim, or on a VIP level, and then shows the trimming
/// panel (the cut chooser or, on the first level, the scissors straight away); otherwise it finishes at once.
/// It keeps the entry it was entered with (<see cref="PlayPhaseState.Entry"/>), which the step reports the end with.
/// </summary>
public sealed class TrimmingState : PlayPhaseState
{
    public const string Tool = "trimming";
    public const float CameraDelaySeconds = 0.5f;

    public GameObject trimming_step = null!;
    public GameObject panel_trimming = null!;
    public CameraManager cameraManager = null!;

    public override PlayPhase Phase => PlayPhase.Trimming;

    protected override void Run()
    {
        var progress = Progress.Instance;
        mPlayPhasesControl.CURR_MINI_TOOL++;
        panel_trimming.SetActive(true);
        if (progress.CurrentLevel > 2) SetHairMove(true);
        Invoke(nameof(DelayCam1), CameraDelaySeconds);
        progress.CurrentMiniLevel++;
        SendEvent(progress.IS_VIP_LEVEL ? "vipMiniLevelStarted" : "miniLevelStarted");
    }

    protected override void Stop()
    {
        CancelInvoke(nameof(DelayCam1));
        SendEvent(Progress.Instance.IS_VIP_LEVEL ? "vipMiniLevelCompleted" : "miniLevelCompleted");
        trimming_step.SetActive(false);
        panel_trimming.SetActive(false);
    }

    /// <summary>Half a second in: the hair stops its welcome sway, and views ease over a second from now on.</summary>
    public void DelayCam1()
    {
        if (Progress.Instance.CurrentLevel > 2) SetHairMove(false);
        cameraManager.SetBlend(1);
    }

    private void SendEvent(string eventName)
    {
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL) mPlayPhasesControl.SendAnalyticsEvent(eventName, Tool, "vipLevelID", progress.CurrentVipLevel);
        else mPlayPhasesControl.SendAnalyticsEvent(eventName, Tool, "missionID", ProgressUtils.GetAbsoluteLevel(progress.CurrentLevel, progress.LevelMultiplier));
    }

    private void SetHairMove(bool moving)
    {
        var hair = Visit.Hair;
        if (hair is not null && !hair.IsDestroyed) hair.GetComponent<Animator>()?.SetBool(HairModels.MoveParameter, moving);
    }
}
