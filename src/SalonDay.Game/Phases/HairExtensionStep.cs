using SalonDay.Engine.Audio;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The extension step: shown, its eight extension models are hidden and wear the colours her hair shows now.
/// Applying one takes 5.1 s — the magical hands (1 s), the sparkle (0.1 s), the extension in place of her
/// hair (1 s), praise (3 s) — then on a regular level from level 2 the "postHairStyle" interstitial; the end
/// finishes the entry the applying started in. One extension is applied per showing.
/// </summary>
public sealed class HairExtensionStep : Component
{
    public const float HandsSeconds = 1f;
    public const float SparkleSeconds = 0.1f;
    public const float ShownSeconds = 1f;
    public const float PraiseSeconds = 3f;

    public Transform extensionHolder = null!;
    public AudioClip? audioClip;
    public HapticsManager hapticsManager = null!;
    public GameObject[] endMessages = Array.Empty<GameObject>();
    public PlayPhasesControl mPlayPhasesControl = null!;
    public GameObject particleEffect = null!;
    public GameObject magicalHands = null!;
    public HairExtensionState extensionState = null!;

    private SequenceHandle mApplying = SequenceHandle.None;

    /// <summary>Whether an extension is being applied (or was) in this showing: the offer is over.</summary>
    public bool IsApplying { get; private set; }

    /// <summary>Starts applying extension <paramref name="index"/>, unless one already is.</summary>
    public void PickExtension(int index)
    {
        if (IsApplying || index < 0 || index >= extensionHolder.ChildCount) return;
        IsApplying = true;
        mApplying = StartSequence(DelayExtension(index, extensionState.Entry));
    }

    public IEnumerator<Wait> DelayExtension(int index, StateEntry entry)
    {
        magicalHands.SetActive(true);
        yield return Wait.Seconds(HandsSeconds);
        particleEffect.SetActive(true);
        yield return Wait.Seconds(SparkleSeconds);
        HideAllExtension();
        extensionHolder.GetChild(index).GameObject.SetActive(true);
        var visit = mPlayPhasesControl.Visit;
        visit.ChooseExtension(index);
        visit.Hair?.SetActive(false);
        hapticsManager.PlayHardImpact();
        if (audioClip is not null) AudioController.instance?.PlayAudio(audioClip);
        yield return Wait.Seconds(ShownSeconds);
        magicalHands.SetActive(false);
        if (endMessages.Length > 0) endMessages[Scene.Random.Range(0, endMessages.Length - 1)].SetActive(true);
        yield return Wait.Seconds(PraiseSeconds);
        MoveToNextStep(entry);
    }

    public void HideAllExtension()
    {
        for (var i = 0; i < extensionHolder.ChildCount; i++) extensionHolder.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>
    /// Every extension's strands wear the material strand group 0 of her hair shows now (the straight hair once
    /// ironed or straight, else the painted messy hair); its ties and clips keep their own colours.
    /// </summary>
    public void ApplyCurrentMats()
    {
        var material = CustomerLook.FinishedStrandMaterial(mPlayPhasesControl.Visit.Hair, 0);
        if (material is null) return;
        var ribbons = new List<RibbonRenderer>();
        extensionHolder.GameObject.GetComponentsInChildren(ribbons, includeInactive: true);
        foreach (var ribbon in ribbons) ribbon.Material = material;
    }

    public void MoveToNextStep(StateEntry entry)
    {
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL || progress.CurrentLevel < 2) mPlayPhasesControl._OnPhaseFinished(entry);
        else ShowInterstitial(entry);
    }

    /// <summary>Asks for the "postHairStyle" interstitial; its end finishes the entry that asked.</summary>
    public void ShowInterstitial(StateEntry entry) => AdProtocol.ShowInterstitial(Scene, AdPlacement.postHairStyle, () => AdFinished(entry));

    public void AdFinished(StateEntry entry) => mPlayPhasesControl._OnPhaseFinished(entry);

    protected override void OnEnable()
    {
        particleEffect.SetActive(false);
        magicalHands.SetActive(false);
        HideAllExtension();
        ApplyCurrentMats();
        for (var i = 0; i < endMessages.Length; i++) endMessages[i].SetActive(false);
        IsApplying = false;
    }

    protected override void OnDisable()
    {
        StopSequence(mApplying);
        mApplying = SequenceHandle.None;
        IsApplying = false;
    }
}
