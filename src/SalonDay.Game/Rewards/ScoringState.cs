using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;

namespace SalonDay.Game.Rewards;

/// <summary>The scoring phase: shows the scoring screen and the camera flash while it is current; the screen ends it.</summary>
public sealed class ScoringState : State
{
    public GameObject mScoringUi = null!;
    public GameObject cameraFlash = null!;
    public RewardPhasesControl mRewardPhasesControl = null!;

    public override void OnEnter()
    {
        mScoringUi.SetActive(true);
        cameraFlash.SetActive(true);
    }

    public override void OnExit()
    {
        mScoringUi.SetActive(false);
        mScoringUi.GetComponent<ScoringUi>()?.DisableAnimation();
        cameraFlash.SetActive(false);
    }

    protected override void Awake() => mScoringUi.SetActive(false);
}
