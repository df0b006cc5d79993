using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The ironing step: shown, it brings out the straight hair under the messy one and hides the static patch;
/// when the straightener has done both passes it runs the closing — sparkle, praise, then on a regular level
/// the "postCombing" interstitial (level 1 included) — and reports the phase finished with the entry
/// <see cref="combingState"/> was entered with.
/// </summary>
public sealed class CombingStep : Component
{
    public const float MessageDelaySeconds = 0.3f;
    public const float FinishDelaySeconds = 1f;

    public GameObject[] endMessages1 = Array.Empty<GameObject>();
    public PlayPhasesControl mPlayPhasesControl = null!;
    public Vector3 startPos;
    public GameObject glitter = null!;
    public CombingState combingState = null!;

    private SequenceHandle mClosing = SequenceHandle.None;

    /// <summary>
    /// Shows the hair's straight version (the messy one is clipped away over it) with the colours painted on
    /// the messy one, and hides the static patch.
    /// </summary>
    public void ReadyStraightHair()
    {
        var hair = mPlayPhasesControl.Visit.HairData;
        if (hair is null) return;
        // The straightener reveals the straight strands under the painted ones: without the paint the
        // colours vanished behind it.
        hair.CarryPaintToStraight();
        hair._meshToStraight.SetActive(true);
        hair.staticPatchHair.SetActive(false);
    }

    /// <summary>Starts the closing; the straightener calls it when its last pass is done.</summary>
    public void StartCombingEndDelay()
    {
        StopSequence(mClosing);
        mClosing = StartSequence(CombingEndDelay());
    }

    public IEnumerator<Wait> CombingEndDelay()
    {
        glitter.SetActive(true);
        yield return Wait.Seconds(MessageDelaySeconds);
        ShowMessages1();
        yield return Wait.Seconds(FinishDelaySeconds);
        if (Progress.Instance.IS_VIP_LEVEL) mPlayPhasesControl._OnPhaseFinished(combingState.Entry);
        else ShowInterstitial();
    }

    /// <summary>Asks for the "postCombing" interstitial; its end finishes the phase that asked, not whichever runs by then.</summary>
    public void ShowInterstitial()
    {
        var entry = combingState.Entry;
        AdProtocol.ShowInterstitial(Scene, AdPlacement.postCombing, () => AdFinished(entry));
    }

    public void AdFinished(StateEntry entry) => mPlayPhasesControl._OnPhaseFinished(entry);

    /// <summary>Shows one praise message, chosen uniformly.</summary>
    public void ShowMessages1()
    {
        if (endMessages1.Length == 0) return;
        endMessages1[Scene.Random.Range(0, endMessages1.Length - 1)].SetActive(true);
    }

    protected override void Awake() => startPos = Transform.Position;

    protected override void OnEnable()
    {
        glitter.SetActive(false);
        for (var i = 0; i < endMessages1.Length; i++) endMessages1[i].SetActive(false);
        Transform.Position = startPos;
        ReadyStraightHair();
    }

    protected override void OnDisable()
    {
        StopSequence(mClosing);
        mClosing = SequenceHandle.None;
    }
}
