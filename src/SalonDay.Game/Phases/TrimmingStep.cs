using SalonDay.Engine.Animation;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The trimming set: puts the scissors on the current hair's cut path and, when they report the cut
/// complete, runs the closing — scissors out, praise, the guide fading and the cut part gone, then the
/// "postTrimming" interstitial from level 2 on (not on VIP levels) — and reports the phase finished with
/// the entry <see cref="trimmingState"/> was entered with.
/// </summary>
public sealed class TrimmingStep : Component
{
    public const float OutDelaySeconds = 0.5f;
    public const float MessageDelaySeconds = 0.5f;
    public const float FinishDelaySeconds = 1f;

    public PlayPhasesControl mPlayPhasesControl = null!;
    public GameObject trimmer = null!;
    public GameObject[] endMessages = Array.Empty<GameObject>();
    public Animator anim_scissorParent = null!;
    public GameObject tutSign = null!;
    public GameObject progBar = null!;
    public Transform restPos = null!;
    public TrimmingState trimmingState = null!;

    private SequenceHandle mClosing = SequenceHandle.None;

    /// <summary>Readies the scissors for the hair that is current now.</summary>
    public void _onHairSpawned()
    {
        Log.Debug("on hair spawned");
        var hair = mPlayPhasesControl.Visit.HairData!;
        restPos.Position = hair.positions[0].Position;
        SpawnTrimmer();
    }

    /// <summary>Hands the scissors the hair's trimmable part and cut path, stands them on the first way-point and shows them.</summary>
    public void SpawnTrimmer()
    {
        var visit = mPlayPhasesControl.Visit;
        var hair = visit.HairData!;
        var scissors = trimmer.GetComponent<Trimmer>()!;
        scissors.moveTrimmerOut = false;
        scissors.trimHair = hair._meshToTrim;
        scissors.positions = hair.positions;
        trimmer.Transform.Position = hair.positions[0].Position;
        trimmer.Transform.Rotation = hair.positions[0].Rotation;
        scissors.currHair = visit.Hair;
        scissors.request = visit.Request;
        scissors.scissor_parent = anim_scissorParent;
        scissors.trimmingStep = this;
        scissors.tutorialSign = tutSign;
        scissors.progressBar = progBar;
        trimmer.SetActive(true);
    }

    /// <summary>The scissors reached the end of the path: the closing starts.</summary>
    public void OnTrimmingEnd()
    {
        StopSequence(mClosing);
        mClosing = StartSequence(DestroyTrimElements());
    }

    public IEnumerator<Wait> DestroyTrimElements()
    {
        yield return Wait.Seconds(OutDelaySeconds);
        trimmer.GetComponent<Trimmer>()!.moveTrimmerOut = true;
        yield return Wait.Seconds(MessageDelaySeconds);
        ShowMessages();
        var hair = mPlayPhasesControl.CURR_HAIR?.GetComponent<HairData>();
        if (hair is not null)
        {
            hair.blinkingLine.GetComponent<Animator>()?.SetTrigger(HairModels.FadeOutTrigger);
            if (!hair._meshToTrim.IsDestroyed) Destroy(hair._meshToTrim);
        }
        yield return Wait.Seconds(FinishDelaySeconds);
        trimmer.SetActive(false);
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL || progress.CurrentLevel < 2) mPlayPhasesControl._OnPhaseFinished(trimmingState.Entry);
        else ShowInterstitial();
    }

    /// <summary>Asks for the "postTrimming" interstitial; its end finishes the phase that asked, not whichever runs by then.</summary>
    public void ShowInterstitial()
    {
        var entry = trimmingState.Entry;
        AdProtocol.ShowInterstitial(Scene, AdPlacement.postTrimming, () => AdFinished(entry));
    }

    public void AdFinished(StateEntry entry) => mPlayPhasesControl._OnPhaseFinished(entry);

    /// <summary>Shows one praise message, chosen uniformly.</summary>
    public void ShowMessages()
    {
        if (endMessages.Length == 0) return;
        endMessages[Scene.Random.Range(0, endMessages.Length - 1)].SetActive(true);
    }

    protected override void OnDisable()
    {
        StopSequence(mClosing);
        mClosing = SequenceHandle.None;
    }
}
