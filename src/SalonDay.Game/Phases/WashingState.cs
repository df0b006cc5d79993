using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Coloring;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The washing phase: runs when the customer asks for washing, or on a VIP level, and then shows the washing
/// set, its panel and the step in the shampoo view; otherwise it finishes at once. It keeps the materials the
/// last colouring delivered (<see cref="hairMats"/>), which the step dresses its models from. Left, it fades
/// the screen in, the only phase that does.
/// </summary>
public sealed class WashingState : PlayPhaseState
{
    public const string Tool = "washing";

    public GameObject washing_step = null!;
    public GameObject panel_washing = null!;
    public GameObject step_washing = null!;
    public Material?[] hairMats = new Material?[WashingStep.GroupCount];
    public CameraManager cameraManager = null!;
    public CustomerRequest request;

    private readonly Action<Material[]> mOnColoringDone;

    public WashingState() => mOnColoringDone = OnColoringDone;

    public override PlayPhase Phase => PlayPhase.Washing;

    /// <summary>The colouring's six materials, as the painted hair wears them.</summary>
    public void OnColoringDone(Material[] materials) => hairMats = materials;

    protected override void Awake() => ColoringStep.onColoringDone.Subscribe(mOnColoringDone);

    protected override void Run()
    {
        var progress = Progress.Instance;
        request = Visit.Request;
        mPlayPhasesControl.CURR_MINI_TOOL++;
        washing_step.SetActive(true);
        panel_washing.SetActive(true);
        step_washing.SetActive(true);
        step_washing.GetComponent<WashingStep>()!.MyEnable();
        cameraManager.SetCam3_shampoo();
        progress.CurrentMiniLevel++;
        SendEvent(progress.IS_VIP_LEVEL ? "vipMiniLevelStarted" : "miniLevelStarted");
    }

    protected override void Stop()
    {
        SendEvent(Progress.Instance.IS_VIP_LEVEL ? "vipMiniLevelCompleted" : "miniLevelCompleted");
        washing_step.SetActive(false);
        panel_washing.SetActive(false);
        step_washing.SetActive(false);
        mPlayPhasesControl.FadeIn();
    }

    private void SendEvent(string eventName)
    {
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL) mPlayPhasesControl.SendAnalyticsEvent(eventName, Tool, "vipLevelID", progress.CurrentVipLevel);
        else mPlayPhasesControl.SendAnalyticsEvent(eventName, Tool, "missionID", ProgressUtils.GetAbsoluteLevel(progress.CurrentLevel, progress.LevelMultiplier));
    }
}
