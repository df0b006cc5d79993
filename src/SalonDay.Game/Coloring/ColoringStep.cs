using SalonDay.Engine.Animation;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Events;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Coloring;

/// <summary>
/// The colouring phase's play: pulls out the parts of the customer's colouring style one after another
/// (the whole hair, its lower part, or groups of strands), lets the player paint each in the colour she
/// picked, measures the painted share from the strands' colour counters every 0.01 s, and when every part
/// is done shows an end message, hands the strand materials to washing and ends the phase (after an
/// interstitial from level 2 on). Parts advance only between parts, and the end runs once per customer.
/// </summary>
public sealed partial class ColoringStep : Component
{
    public const string HandPull = "handPull";
    public const string ColorChange = "colorChange";
    public const string BrushTipColorProperty = "_BaseColor";
    public const float PaintRadius = 0.12f;
    public const float FinishRadius = 5f;
    public const float DoneShare = 0.95f;
    public const float MeasureSeconds = 0.01f;
    public const float MeasureFirstSeconds = 0.02f;
    public const int BlendStep = 3;

    /// <summary>How fast the bar closes on the measured share, per second.</summary>
    public const float FillRate = 12f;
    public const string InterstitialPlacement = "postColoring";

    /// <summary>How far toward the viewer the strands a part pulls out are lifted: past the locks beside the face, the nearest of the rest.</summary>
    public const float PulledLift = 0.05f;

    /// <summary>Guide colliders of the brush's hover ray lie on this physics layer.</summary>
    public const int GuideLayer = 8;

    public PaintDefinition paint = null!;
    public PlayPhasesControl mPlayPhasesControl = null!;
    public ColoringUi coloringUi = null!;
    public bool pullStrand;
    public bool releaseStrand;
    public float pull_blend_weight;
    public float release_blend_weight;
    public GameObject[] pullHands = Array.Empty<GameObject>();
    public GameObject paintTray = null!;
    public bool isFirstColor;
    public readonly List<ColorCounter> counters = new();
    public readonly List<ColorDefinition> list_color = new();
    public Image progressBar = null!;
    public float count;
    public float TOTALPIXEL;
    public float TOPPIXEL;
    public float lastCount;
    public bool strandPaintDone;

    /// <summary>Masks of the messy strands; the straight strands have their own (their sides differ), in the twins below.</summary>
    public Texture topMask = null!;
    public Texture bottomMask = null!;
    public Texture topMaskStraight = null!;
    public Texture bottomMaskStraight = null!;
    public GameObject type1_colliders = null!;
    public GameObject type2_colliders = null!;
    public GameObject brushTip = null!;
    public Color selectedColor;
    public readonly List<Color> list_selectedColors = new();
    public GameObject tutorial = null!;
    public GameObject[] endMessages = Array.Empty<GameObject>();
    public CustomerRequest request;
    public HapticsManager hapticsManager = null!;
    public int lastColor = -1;
    public bool isLastColorSame;

    /// <summary>The animator of the tray's dish, which plays the dip on "colorChange"; the tray's own unless set.</summary>
    public Animator? paintTrayAnimator;

    /// <summary>The puddle in the tray, shown in the picked colour.</summary>
    public ShapeRenderer? trayPaint;

    private readonly GameObject?[] mStrands = new GameObject?[6];

    // The strands lifted in front while a part holds them out (see DrawInFront).
    private readonly GameObject?[] mLifted = new GameObject?[6];
    private MeasureRoutine? mMeasure;
    private SequenceHandle mMeasureHandle = SequenceHandle.None;
    private StateEntry mEntry;

    // The part of the style out now (-1 before the first pull), and the one the hands are letting go.
    private int mPart = -1;
    private ColoringPart? mReleasing;

    // A part may advance only when one is due: after the first colour, or once the current part is done.
    private bool mAwaitingNext;
    private bool mEnded;
    private bool mPartActive;
    private float mFillTarget;

    /// <summary>Raised when a part is pulled out and ready to paint.</summary>
    public static Notification colorStarted => ColoringEvents.Of(GameRun.Current).colorStarted;

    /// <summary>Raised when the current part is complete.</summary>
    public static Notification colorFinished => ColoringEvents.Of(GameRun.Current).colorFinished;

    /// <summary>Raised when every part is done, with the current materials of strands 0..5.</summary>
    public static Notification<Material[]> onColoringDone => ColoringEvents.Of(GameRun.Current).onColoringDone;

    /// <summary>The colouring style of the current customer (stored as its <see cref="HairStyle"/> value + 1).</summary>
    private static ColoringStyle Style => ColoringStyles.Of((HairStyle)(Progress.Instance.COLOR_STYLE_TYPE - 1));

    /// <summary>The index in the style's parts of the part out now; −1 before the first pull.</summary>
    public int CurrentPart => mPart;

    /// <summary>Whether the 0.01 s measurement runs now.</summary>
    internal bool IsMeasuring => Scene.Scheduler.IsRunning(mMeasureHandle);

    /// <summary>Whether a part is switched on and being measured (from its activation until it is done).</summary>
    public bool IsPartActive => mPartActive;

    /// <summary>Whether the end sequence has started for this customer.</summary>
    public bool HasEnded => mEnded;

    /// <summary>Whether a next part is due, so that <see cref="OnNextStrand"/> would act.</summary>
    public bool IsNextDue => mAwaitingNext;

    protected override void OnEnable()
    {
        mEntry = mPlayPhasesControl.CurrentPhaseEntry;
        mMeasure ??= new MeasureRoutine(this);
        mMeasure.Restart();
        mMeasureHandle = StartSequence(mMeasure);
        ClearData();
        if (!request.isStyleInRequest) ShowOutline();
    }

    protected override void OnDisable()
    {
        // Delayed calls survive hiding; a step put away must leave nothing pending for the next customer.
        StopSequence(mMeasureHandle);
        mMeasureHandle = SequenceHandle.None;
        StopAllSequences();
        CancelInvoke();
        pullStrand = releaseStrand = false;
        SetNextDue(false);
        mPartActive = false;
        StopShimmer();
    }

    /// <summary>Starts the customer over: lists, counts, hands, the tray and the strand cursors.</summary>
    public void ClearData()
    {
        CancelInvoke();
        var family = Style.Family;
        list_selectedColors.Clear();
        type2_colliders.SetActive(family == HairFamily.Type2);
        type1_colliders.SetActive(family == HairFamily.Type1);
        FindStrands();
        var first = mStrands[0];
        list_selectedColors.Add(first is null ? Color.White : first.GetComponent<Renderer>()!.Material!.GetColor(Art.Hair.HairShaders.BaseHairColor));
        strandPaintDone = false;
        isFirstColor = true;
        count = TOPPIXEL = lastCount = 0f;
        isLastColorSame = false;
        paintTray.SetActive(false);
        progressBar.FillAmount = mFillTarget = 0f;
        // The last customer's counters and target must not be measured against this one's hair.
        counters.Clear();
        TOTALPIXEL = 0f;
        pullStrand = releaseStrand = false;
        pull_blend_weight = 0f;
        release_blend_weight = 0f;
        SetNextDue(false);
        mEnded = false;
        mPartActive = false;
        LowerAll();
        mPart = -1;
        mReleasing = null;
        for (var i = 0; i < pullHands.Length; i++) pullHands[i].SetActive(false);
        request = mPlayPhasesControl.Visit.Request;
        for (var i = 0; i < 3 && i < endMessages.Length; i++) endMessages[i].SetActive(false);
    }

    /// <summary>Shows the outline of the part painted first, where the style has one.</summary>
    public void ShowOutline()
    {
        var hair = Hair();
        if (hair is not null && Style.Parts[0].Outline is { } outline) Outline(hair, outline).SetActive(true);
    }

    /// <summary>The selection screen's style choice: the customer gets the hair model of that style's family.</summary>
    public void PickStyle(int style)
    {
        mPlayPhasesControl.Visit.ChooseColorStyle(style + 1);
        coloringUi.OnStylePicked();
        ClearData();
        ShowOutline();
    }

    /// <summary>
    /// The selection screen's colour choice: <paramref name="id"/> holds the <see cref="HairColor"/> value as
    /// a number, and its parent object carries the colour entry's colour definition.
    /// </summary>
    public void PickColor(Text id)
    {
        count = lastCount = 0f;
        strandPaintDone = false;
        isLastColorSame = false;
        paint.Radius = PaintRadius;
        var value = int.Parse(id.Value, System.Globalization.CultureInfo.InvariantCulture);
        var repaints = Style.RepaintsStrands;
        if (value == lastColor && repaints) isLastColorSame = true;
        var progress = Progress.Instance;
        selectedColor = progress.GetHairHexColor((HairColor)value);
        if (repaints) lastColor = value;
        paint.Color = selectedColor;
        if (trayPaint is not null) trayPaint.Fill = selectedColor;
        (paintTrayAnimator ?? paintTray.GetComponent<Animator>())?.SetTrigger(ColorChange);
        list_color.Clear();
        var definition = id.GameObject.Parent?.GetComponent<ColorDefinition>();
        if (definition is not null) list_color.Add(definition);
        if (isLastColorSame)
        {
            // What the upper part holds of this colour now, not what it was meant to hold: the bar then
            // starts at 0 for the lower part, whatever the top's last stamps added.
            TOPPIXEL = SumOfPickedColor();
        }
        if (isFirstColor)
        {
            isFirstColor = false;
            paintTray.SetActive(true);
            tutorial.SetActive(true);
            SetNextDue(true);
            Invoke(nameof(OnNextStrand), 0.1f);
        }
        coloringUi.OnColorPicked();
        list_selectedColors.Add(selectedColor);
        if (selectedColor == progress.GetHairHexColor(request.hairColor)) mPlayPhasesControl.Visit.Stars++;
    }

    /// <summary>Paints the brush tip in the colour picked last (the tray's dip calls it).</summary>
    public void ApplyBrushTipColor()
    {
        var renderer = brushTip.GetComponent<Renderer>();
        renderer?.Material?.SetColor(BrushTipColorProperty, selectedColor);
    }

    public void IncreaseRadius() => paint.Radius = FinishRadius;

    /// <summary>
    /// Releases the part painted last and pulls out the next one, or, after the last part, starts the end.
    /// Honoured only when a part is due (after the first colour, or once the current part is done): the
    /// selection screen's "next" control cannot skip a part or start the end twice.
    /// </summary>
    public void OnNextStrand()
    {
        if (!mAwaitingNext)
        {
            Log.Info("ColoringStep: next part asked for while a part is being painted; ignored");
            return;
        }
        SetNextDue(false);
        paint.Radius = PaintRadius;
        var style = Style;
        if (mPart >= 0)
        {
            Release(style);
            // The colour row comes back for the next part's pick.
            if (mPart + 1 < style.Parts.Count) coloringUi.OnNextStrand();
        }
        if (!Pull(style))
        {
            pull_blend_weight = 0f;
            MoveToNextStep();
            return;
        }
        Invoke(nameof(PaintDelay), 1f);
        pull_blend_weight = 0f;
    }

    protected override void Update()
    {
        EaseBar();
        UpdateShimmer();
        if (pullStrand)
        {
            pull_blend_weight += BlendStep;
            if (pull_blend_weight <= 100f)
            {
                ApplyWeight(Style.Parts[mPart], pull_blend_weight);
            }
            else
            {
                colorStarted.Raise();
                pullStrand = false;
            }
        }
        if (releaseStrand)
        {
            release_blend_weight -= BlendStep;
            if (release_blend_weight >= 0f) ApplyWeight(mReleasing!, release_blend_weight);
            else
            {
                releaseStrand = false;
                // Back among the others once down; no two pulls share a strand.
                DrawInFront(mReleasing!, false);
            }
        }
    }

    /// <summary>The selection screen's "next" control stands in the row only while it would act.</summary>
    private void SetNextDue(bool due)
    {
        mAwaitingNext = due;
        coloringUi.ShowNextControl(due);
    }

    private void ResetBar() => progressBar.FillAmount = mFillTarget = 0f;

    /// <summary>
    /// The bar eases toward the measured share rather than jumping to it: a stroke paints a few percent at
    /// a time, and the bar stepped with each measurement.
    /// </summary>
    private void EaseBar()
    {
        var shown = progressBar.FillAmount;
        if (shown == mFillTarget) return;
        if (mFillTarget < shown) { progressBar.FillAmount = mFillTarget; return; }
        var next = shown + (mFillTarget - shown) * Math.Clamp(FillRate * Time.DeltaTime, 0f, 1f);
        progressBar.FillAmount = mFillTarget - next < 0.002f ? mFillTarget : next;
    }

    /// <summary>Texels of the picked colour on the part's strands (over every shown counter while none is set).</summary>
    private float SumOfPickedColor()
    {
        var sum = 0;
        for (var i = 0; i < list_color.Count; i++) sum += Scene.Paint.CountColor(list_color[i], counters);
        return sum;
    }

    /// <summary>One progress measurement, from the counters only.</summary>
    internal void MeasureProgress()
    {
        // Before the part is switched on, after it is done, or without a target there is nothing to measure
        // (a part of zero texels would read as NaN, and the last part's counters as this one's paint).
        if (strandPaintDone || !mPartActive || !(TOTALPIXEL > 0f)) return;
        var sum = SumOfPickedColor();
        var measured = isLastColorSame ? MathF.Max(0f, sum - TOPPIXEL) : sum;
        if (measured >= count) count = measured;
        var share = count / TOTALPIXEL;
        mFillTarget = Math.Clamp(share, 0f, 1f);
        if (share > DoneShare)
        {
            paint.Radius = FinishRadius;
            mFillTarget = 1f;
            if (Style.RepaintsStrands) TOPPIXEL = TOTALPIXEL;
            strandPaintDone = true;
            mPartActive = false;
            Log.Debug("gggg3");
            SetNextDue(true);
            Invoke(nameof(OnNextStrand), 1f);
            colorFinished.Raise();
        }
        if (lastCount < count) PaintAdded();
        if (lastCount < count && !hapticsManager.isVibrating)
        {
            hapticsManager.isVibrating = true;
            hapticsManager.VibrateStart();
        }
        lastCount = count;
    }

    private HairData? Hair()
    {
        var hair = mPlayPhasesControl.CURR_HAIR;
        return hair.IsAlive() && hair!.ActiveSelf ? hair.GetComponent<HairData>() : null;
    }

    private void FindStrands()
    {
        var hair = Hair();
        for (var i = 0; i < mStrands.Length; i++) mStrands[i] = hair is null || hair._meshToPaint.ChildCount <= i ? null : hair._meshToPaint.GetChild(i);
    }

    /// <summary>The outline round <paramref name="part"/> of the strands, the straight twin for straight hair.</summary>
    private GameObject Outline(HairData hair, HairMaskPart part)
    {
        var (messy, straight) = Outlines(hair, part);
        return request.isStraightHair ? straight : messy;
    }

    private static (GameObject Messy, GameObject Straight) Outlines(HairData hair, HairMaskPart part) => part switch
    {
        HairMaskPart.Top => (hair.outlineTop, hair.outlineTopStraight),
        HairMaskPart.Bottom => (hair.outlineBot, hair.outlineBotStraight),
        _ => (hair.outlineFull, hair.outlineFullStraight),
    };

    /// <summary>The materials of strands 0..5 now, for washing.</summary>
    private Material[] CurrentMaterials()
    {
        var materials = new Material[mStrands.Length];
        for (var i = 0; i < mStrands.Length; i++) materials[i] = mStrands[i]!.GetComponent<Renderer>()!.Material!;
        return materials;
    }

    /// <summary>
    /// The 0.01 s measurement as a reusable sequence: it runs every frame of painting, and a fresh
    /// iterator or a delayed call each time would allocate.
    /// </summary>
    private sealed class MeasureRoutine : IEnumerator<Wait>
    {
        private readonly ColoringStep mOwner;
        private bool mStarted;

        public MeasureRoutine(ColoringStep owner) => mOwner = owner;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Restart() => mStarted = false;

        public bool MoveNext()
        {
            if (!mStarted)
            {
                mStarted = true;
                Current = Wait.Seconds(MeasureFirstSeconds);
                return true;
            }
            mOwner.MeasureProgress();
            Current = Wait.Seconds(MeasureSeconds);
            return true;
        }

        public void Reset() => Restart();

        public void Dispose()
        {
        }
    }
}
