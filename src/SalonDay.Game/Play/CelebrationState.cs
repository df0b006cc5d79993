using SalonDay.Engine.Animation;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Services;

namespace SalonDay.Game.Play;

/// <summary>
/// The first reward screen: the finished customer turns on the spot under the celebration particles, a
/// copy standing in for the seated customer and the hair model. The screen's Continue button ends it, and
/// so does the end of the turn, a few seconds in, through the same entry-checked <see cref="_Continue"/>
/// path, so the screen can never stick. Leaving it brings back the coin counter and frames the photo the
/// scoring screen shows.
/// </summary>
public sealed class CelebrationState : State
{
    public const string TurnTrigger = "turn";

    /// <summary>How long the celebration lasts when nobody taps Continue: the turn, then a moment to admire it.</summary>
    public const float AutoContinueSeconds = 3.5f;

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
    private SequenceHandle mAutoContinue;

    /// <summary>Ends the celebration; bound to the screen's control. A second call for the same entry does nothing.</summary>
    public void _Continue() => mRewardPhasesControl._OnPhaseComplete(mEntry);

    public override void OnEnter()
    {
        mEntry = mRewardPhasesControl.CurrentEntry;
        mCelebrationUi.SetActive(true);
        cameraManager.SetCutSceneCam();
        mPlayPhasesControl.StepCustomerAside();
        if (character != null) Destroy(character);
        character = Scene.Instantiate(pf_characterTurning, characterParent.GameObject, WireTurning);
        character.GetComponent<Animator>()?.SetTrigger(TurnTrigger);
        particleEffect.SetActive(true);
        mAutoContinue = StartSequence(ContinueAfterTurn(mEntry));
    }

    public override void OnExit()
    {
        StopSequence(mAutoContinue);
        mCelebrationUi.SetActive(false);
        coinsObj.SetActive(true);
        particleEffect.SetActive(false);
        cameraManager.SetInstaCam();
    }

    protected override void Awake() => mCelebrationUi.SetActive(false);

    private void WireTurning(GameObject root)
    {
        var turning = root.GetComponent<TurningCharacter>() ?? throw new InvalidOperationException($"The template '{root.Name}' makes no turning customer.");
        turning.visit = mPlayPhasesControl.Visit;
        turning.rewardsComplete = mRewardPhasesControl.OnRewardsComplete;
    }

    private IEnumerator<Wait> ContinueAfterTurn(StateEntry entry)
    {
        yield return Wait.Seconds(AutoContinueSeconds);
        if (entry == mEntry) _Continue();
    }
}
