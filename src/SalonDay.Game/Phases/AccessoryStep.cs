using System.Globalization;
using SalonDay.Engine.Audio;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The accessory step. A pick from the list shows that accessory at its resting place (in place of one picked
/// before), hides the list and shows the hint; the next touch on the scene glides it onto her head. The first
/// landing of an entry starts the closing — praise, then from level 2 on a regular level the "postAccessory"
/// interstitial — which finishes the entry it started in; later landings and late ends change nothing.
/// </summary>
public sealed class AccessoryStep : Component
{
    public const float PraiseDelaySeconds = 1f;
    public const float FinishDelaySeconds = 1f;

    public Transform accessoryHolder = null!;
    public AudioClip? audioClip;
    public HapticsManager hapticsManager = null!;
    public GameObject[] endMessages = Array.Empty<GameObject>();
    public PlayPhasesControl mPlayPhasesControl = null!;
    public GameObject tutorialHand = null!;
    public AccessoriesState accessoriesState = null!;
    public AccessoryUi accessoryUi = null!;

    private SequenceHandle mClosing = SequenceHandle.None;
    private bool mClosingStarted;
    private AccessoryMove? mPicked;

    /// <summary>Whether an accessory has landed in this showing of the step: the list and further picks are over.</summary>
    public bool IsClosing => mClosingStarted;

    /// <summary>The accessory picked and not yet landed, or landed, in this showing; null before a pick.</summary>
    public AccessoryMove? Picked => mPicked;

    /// <summary>Picks the accessory whose number <paramref name="idText"/> holds; text that is no number in range picks nothing.</summary>
    public void PickAccessory(string idText)
    {
        if (mClosingStarted) return;
        if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) || index < 0 || index >= accessoryHolder.ChildCount) return;
        var chosen = accessoryHolder.GetChild(index).GameObject;
        // A new pick before the touch replaces the one shown: two gliding accessories would land twice.
        if (mPicked is not null && mPicked.GameObject != chosen) mPicked.GameObject.SetActive(false);
        chosen.SetActive(true);
        mPicked = chosen.GetComponent<AccessoryMove>();
        mPlayPhasesControl.Visit.ChooseAccessory(index);
        accessoryUi.accessory_selectionPanel.SetActive(false);
        tutorialHand.SetActive(true);
    }

    /// <summary>The accessory has landed on her head: the first landing of this showing starts the closing.</summary>
    public void OnAccessoryPlaced()
    {
        if (mClosingStarted) return;
        mClosingStarted = true;
        hapticsManager.PlayHardImpact();
        if (audioClip is not null) AudioController.instance?.PlayAudio(audioClip);
        mClosing = StartSequence(Delays(accessoriesState.Entry));
        tutorialHand.SetActive(false);
    }

    public IEnumerator<Wait> Delays(StateEntry entry)
    {
        yield return Wait.Seconds(PraiseDelaySeconds);
        if (endMessages.Length > 0) endMessages[Scene.Random.Range(0, endMessages.Length - 1)].SetActive(true);
        yield return Wait.Seconds(FinishDelaySeconds);
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL || progress.CurrentLevel < 2) mPlayPhasesControl._OnPhaseFinished(entry);
        else ShowInterstitial(entry);
    }

    /// <summary>Asks for the "postAccessory" interstitial; its end finishes the entry that asked, not whichever runs by then.</summary>
    public void ShowInterstitial(StateEntry entry) => AdProtocol.ShowInterstitial(Scene, AdPlacement.postAccessory, () => AdFinished(entry));

    public void AdFinished(StateEntry entry) => mPlayPhasesControl._OnPhaseFinished(entry);

    protected override void OnEnable()
    {
        for (var i = 0; i < accessoryHolder.ChildCount; i++) accessoryHolder.GetChild(i).GameObject.SetActive(false);
        for (var i = 0; i < endMessages.Length; i++) endMessages[i].SetActive(false);
        tutorialHand.SetActive(false);
        mClosingStarted = false;
        mPicked = null;
    }

    protected override void OnDisable()
    {
        StopSequence(mClosing);
        mClosing = SequenceHandle.None;
    }
}
