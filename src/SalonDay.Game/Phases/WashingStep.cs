using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Coloring;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The washing step. Entered, it makes the washing model (the painted hair as the hands will lather it) and,
/// a second later, the hidden rinsed model, both from the colouring's materials; shows the chosen tap; and
/// when the hands are done swaps the washing model for the rinsed one under the foam and brings the shower.
/// Rinsed, it sparkles, praises and finishes the phase, through the "postWashing" interstitial from level 2
/// on regular levels. Every late continuation finishes only the entry that started it.
/// </summary>
public sealed partial class WashingStep : Component
{
    public const string WashingModelPath = "Prefab/Hair/WashingHair/WASHING2";
    public const string TexturePattern = "Vector2_BCF7536A";
    public const float SpawnFinalHairSeconds = 1f;
    public const float ShowerDelaySeconds = 1f;

    public PlayPhasesControl mPlayPhasesControl = null!;
    public GameObject? _washingHair;
    public GameObject? _finalHair;
    public GameObject hairHolder_beforeBlend = null!;
    public GameObject hairHolder_afterBlend = null!;
    public Texture? ombre;
    public Texture? sombre;
    public Texture? ballayge;
    public Texture? halfNhalf;
    public Texture? global;
    public Texture? oneTwo;
    public Texture? text_messyHair;
    public Texture? text_straightHair;
    public WashingState _washingState = null!;
    public ColoringStep? _coloringStep;
    public GameObject showerHand = null!;
    public CameraManager cameraManager = null!;
    public GameObject[] endMessages1 = Array.Empty<GameObject>();
    public GameObject[] endMessages2 = Array.Empty<GameObject>();
    public Vector3 handParentStartPos;
    public GameObject handParent = null!;
    public CustomerRequest request;
    public Texture? bottomMask;
    public float TotalFoamParticles;
    public GameObject tutorialLoop = null!;
    public GameObject glitter = null!;
    public GameObject tapParent = null!;

    private readonly Action mOnShampooDone;
    private StateEntry mEntry;
    private SequenceHandle mSpawn = SequenceHandle.None;
    private SequenceHandle mShampooEnd = SequenceHandle.None;
    private SequenceHandle mShowerEnd = SequenceHandle.None;
    private bool mReportedSprinkler;
    private bool mReportedColours;

    public WashingStep() => mOnShampooDone = OnShampooDone;

    /// <summary>The phase begins: the hands go back to their start, the washing model is made, the rinsed one a second later.</summary>
    public void MyEnable()
    {
        request = mPlayPhasesControl.Visit.Request;
        mEntry = _washingState.Entry;
        mReportedColours = false;
        showerHand.SetActive(false);
        handParent.Transform.Position = handParentStartPos;
        SpawnWashingHair();
        ClearMessages();
        StopSequence(mSpawn);
        mSpawn = StartSequence(SpawnFinalHairLater(mEntry));
        ShowTap(Progress.Instance.SelectedSprinkler);
    }

    public void SpawnWashingHair()
    {
        DestroyModel(ref _washingHair);
        _washingHair = SpawnModel(hairHolder_beforeBlend);
        ApplyWashingMaterials(_washingState.hairMats);
    }

    public void SpawnFinalHair()
    {
        DestroyModel(ref _finalHair);
        _finalHair = SpawnModel(hairHolder_afterBlend);
        ApplyFinalColors(_washingState.hairMats);
    }

    /// <summary>Shows the tap of sprinkler <paramref name="number"/> (1 = the first); a number out of range shows the nearest.</summary>
    public void ShowTap(int number)
    {
        var count = tapParent.ChildCount;
        if (count == 0) return;
        var shown = Math.Clamp(number, 1, count);
        if (shown != number && !mReportedSprinkler)
        {
            mReportedSprinkler = true;
            Log.Warn($"Washing: sprinkler {number} is not one of the {count} taps; showing tap {shown}.");
        }
        for (var i = 0; i < count; i++) tapParent.GetChild(i).SetActive(i == shown - 1);
    }

    /// <summary>The hands are done: the rinse view, the rinsed model under the foam, praise, and the shower a second later.</summary>
    public void OnShampooDone()
    {
        if (!IsActiveAndEnabled) return;
        cameraManager.SetCam3_washing();
        DestroyModel(ref _washingHair);
        hairHolder_afterBlend.SetActive(true);
        ShowMessages1();
        StopSequence(mShampooEnd);
        mShampooEnd = StartSequence(ShampooEndDelay(mEntry));
    }

    /// <summary>The foam is rinsed off: the closing starts.</summary>
    public void OnShowerDone()
    {
        if (!IsActiveAndEnabled) return;
        StopSequence(mShowerEnd);
        mShowerEnd = StartSequence(ShowerEndDelay(mEntry));
    }

    public IEnumerator<Wait> ShampooEndDelay(StateEntry entry)
    {
        yield return Wait.Seconds(ShowerDelaySeconds);
        if (entry != _washingState.Entry) yield break;
        // The lather's praise stood where the shower comes in.
        ClearMessages();
        showerHand.SetActive(true);
    }

    public IEnumerator<Wait> ShowerEndDelay(StateEntry entry)
    {
        yield return Wait.Seconds(0.4f);
        glitter.SetActive(true);
        yield return Wait.Seconds(0.5f);
        ShowMessages2();
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(1f);
        showerHand.SetActive(false);
        if (entry != _washingState.Entry) yield break;
        var progress = Progress.Instance;
        if (progress.IS_VIP_LEVEL || progress.CurrentLevel < 2)
        {
            mPlayPhasesControl._OnPhaseFinished(entry);
            yield break;
        }
        AdProtocol.ShowInterstitial(Scene, AdPlacement.postWashing, () => AdFinished(entry));
    }

    /// <summary>The interstitial is over (the music came back with it): the phase that asked for it finishes.</summary>
    public void AdFinished(StateEntry entry) => mPlayPhasesControl._OnPhaseFinished(entry);

    public void ShowMessages1() => ShowOne(endMessages1);

    public void ShowMessages2() => ShowOne(endMessages2);

    /// <summary>Hides every praise message of both sets: any of them may have been the one shown.</summary>
    public void ClearMessages()
    {
        for (var i = 0; i < endMessages1.Length; i++) endMessages1[i].SetActive(false);
        for (var i = 0; i < endMessages2.Length; i++) endMessages2[i].SetActive(false);
    }

    protected override void Awake()
    {
        handParentStartPos = handParent.Transform.Position;
        WashingHands.OnShampooDone.Subscribe(mOnShampooDone);
    }

    protected override void OnEnable()
    {
        hairHolder_afterBlend.SetActive(false);
        tutorialLoop.SetActive(false);
        ClearMessages();
        glitter.SetActive(false);
    }

    protected override void OnDisable()
    {
        StopSequence(mSpawn);
        StopSequence(mShampooEnd);
        StopSequence(mShowerEnd);
        mSpawn = mShampooEnd = mShowerEnd = SequenceHandle.None;
    }

    private IEnumerator<Wait> SpawnFinalHairLater(StateEntry entry)
    {
        yield return Wait.Seconds(SpawnFinalHairSeconds);
        if (entry == _washingState.Entry) SpawnFinalHair();
    }

    private void ShowOne(GameObject[] messages)
    {
        if (messages.Length == 0) return;
        messages[Scene.Random.Range(0, messages.Length - 1)].SetActive(true);
    }

    private GameObject SpawnModel(GameObject holder)
    {
        var template = Scene.Assets.Load<Template>(WashingModelPath) ?? throw new InvalidOperationException($"No washing model is registered under '{WashingModelPath}'.");
        var model = Scene.Instantiate(template, holder);
        TakeShapes(model);
        return model;
    }

    /// <summary>The washing model takes the locks of the customer's painted hair, so it lies exactly over it.</summary>
    private void TakeShapes(GameObject model)
    {
        var painted = mPlayPhasesControl.Visit.HairData?._meshToPaint;
        if (painted is null) return;
        for (var i = 0; i < GroupCount && i < model.ChildCount && i < painted.ChildCount; i++)
        {
            var source = painted.GetChild(i).GetComponent<RibbonRenderer>();
            var group = model.GetChild(i);
            if (source is null) continue;
            group.GetComponent<RibbonRenderer>()?.CopyShapeFrom(source);
            for (var c = 0; c < group.ChildCount; c++) group.GetChild(c).GetComponent<RibbonRenderer>()?.CopyShapeFrom(source);
        }
    }

    private static void DestroyModel(ref GameObject? model)
    {
        if (model.IsAlive())
        {
            model!.SetActive(false);
            model.Scene.Destroy(model);
        }
        model = null;
    }
}
