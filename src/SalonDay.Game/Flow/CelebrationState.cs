using SalonDay.Engine.Animation;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Services;

namespace SalonDay.Game.Flow;

/// <summary>
/// The first reward screen: the finished customer turns on the spot under the celebration particles.
/// The screen's own control ends it (see the scene); leaving it brings back the coin counter and frames
/// the photo the scoring screen shows.
/// </summary>
public sealed class CelebrationState : State
{
    public const string TurnTrigger = "turn";

    public GameObject mCelebrationUi = null!;
    public GameObject coinsObj = null!;
    public RewardPhasesControl mRewardPhasesControl = null!;
    public CameraManager cameraManager = null!;
    public Template pf_characterTurning = null!;
    public Transform characterParent = null!;
    public GameObject? character;
    public PlayPhasesControl mPlayPhasesControl = null!;
    public GameObject particleEffect = null!;

    private StateEntry mEntry;

    /// <summary>Ends the celebration; bound to the screen's control. A second call for the same entry does nothing.</summary>
    public void _Continue() => mRewardPhasesControl._OnPhaseComplete(mEntry);

    public override void OnEnter()
    {
        mEntry = mRewardPhasesControl.CurrentEntry;
        mCelebrationUi.SetActive(true);
        cameraManager.SetCutSceneCam();
        if (character != null) Destroy(character);
        character = Scene.Instantiate(pf_characterTurning, characterParent.GameObject);
        character.GetComponent<Animator>()?.SetTrigger(TurnTrigger);
        particleEffect.SetActive(true);
    }

    public override void OnExit()
    {
        mCelebrationUi.SetActive(false);
        coinsObj.SetActive(true);
        particleEffect.SetActive(false);
        cameraManager.SetInstaCam();
    }

    protected override void Awake()
    {
        mRewardPhasesControl = GetComponent<RewardPhasesControl>() ?? mRewardPhasesControl;
        mCelebrationUi.SetActive(false);
    }
}
