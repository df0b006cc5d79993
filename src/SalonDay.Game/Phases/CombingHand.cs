using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The straightener. Each held frame of a pass moves it down along its own −x axis at 0.6 units a second and
/// clips the painted (messy) hair of three strand groups ("_clipVertical") above it, so the straight hair
/// shows where it has passed: groups 0–2 in the first pass, 3–5 in the second. Progress is its height above
/// the cut's bottom way-point over the height between the top and bottom way-points, held within 0..1; a pass
/// ends below 0.3 for SC and 0.15 for the other cuts. Between the passes it travels through the two
/// way-points of <see cref="nextPosStartPoint"/>; after the second it tells <see cref="combingStep"/>.
/// </summary>
public sealed class CombingHand : Component
{
    public const string PressParameter = "press";
    public const string MoveOutTrigger = "moveOut";
    public const float PassSpeed = 0.6f;
    public const float ScEndThreshold = 0.3f;
    public const float OtherEndThreshold = 0.15f;
    public const float NextStepDelaySeconds = 1f;
    public const float MoveOutDelaySeconds = 1f;

    public PlayPhasesControl mPlayPhasesControl = null!;
    public Renderer?[] ironingHairRenderer = new Renderer?[6];
    public GameObject tutorialLoop = null!;
    public Animator straightnerAnimator = null!;
    public float movement_speed = 1f;
    public float ironTransitionSpeed = 2f;
    public float step;
    public int ironingStepCount;
    public bool dragInitiated;
    public bool readyForIron;
    public bool moveToNextPos;
    public Transform[] nextPosStartPoint = Array.Empty<Transform>();
    public Transform[] positionsSC = Array.Empty<Transform>();
    public Transform[] positionsUC = Array.Empty<Transform>();
    public Transform[] positionsVC = Array.Empty<Transform>();
    public int cursor_position;
    public CombingStep combingStep = null!;
    public Vector3 startPos;
    public Quaternion startRot;
    public ParticleEmitter particleSystem = null!;
    public float progress;
    public float initialLength;
    public float currentLength;
    public float maxY;
    public float minY;
    public AudioClip? audioClip;
    public HapticsManager hapticsManager = null!;

    private DragListener? mDrags;

    /// <summary>The progress below which the current pass ends for <paramref name="cut"/>.</summary>
    public static float EndThreshold(HairCut cut) => cut == HairCut.SC ? ScEndThreshold : OtherEndThreshold;

    public void OnDragStarted(Vector2 position)
    {
        // Both passes done: a press would steam and hiss over finished hair.
        if (ironingStepCount >= 2) return;
        dragInitiated = true;
        straightnerAnimator.SetBool(PressParameter, true);
        tutorialLoop.SetActive(false);
        particleSystem.Play();
        if (audioClip is not null) AudioController.instance?.PlayAudio(audioClip);
    }

    public void OnDraged(Vector2 delta)
    {
        if (!readyForIron || !dragInitiated) return;
        if (ironingStepCount is 0 or 1)
        {
            Transform.Position += Vector3.Transform(new Vector3(-PassSpeed * Time.DeltaTime, 0f, 0f), Transform.Rotation);
        }
        IronHair();
        if (!hapticsManager.isVibrating)
        {
            hapticsManager.isVibrating = true;
            hapticsManager.VibrateStart();
        }
    }

    public void OnDragEnded(Vector2 position) => ReleaseIron();

    /// <summary>Measures the pass, clips the pass's three strand groups to it, and ends the pass below its threshold.</summary>
    public void IronHair()
    {
        var height = Transform.Position.Y - minY;
        currentLength = MathF.Abs(height);
        // Signed and held within 0..1: past the bottom (or with no height at all) the pass is simply over,
        // where the distance alone would climb again below the bottom way-point.
        progress = initialLength > 0f ? Math.Clamp(height / initialLength, 0f, 1f) : 0f;
        var first = ironingStepCount == 0 ? 0 : 3;
        for (var i = first; i < first + 3; i++) ironingHairRenderer[i]?.Material?.SetFloat(HairShaders.ClipVertical, progress);
        if (progress < EndThreshold(mPlayPhasesControl.Visit.Cut))
        {
            readyForIron = false;
            ReleaseIron();
            Invoke(nameof(NextStep), NextStepDelaySeconds);
        }
    }

    /// <summary>The straightener lets go: plates open, steam and sound stop; it stays where it is.</summary>
    public void ReleaseIron()
    {
        dragInitiated = false;
        straightnerAnimator.SetBool(PressParameter, false);
        particleSystem.Stop();
        AudioController.instance?.StopAudio();
    }

    public void FadeoutTutorialLoop() => tutorialLoop.SetActive(false);

    /// <summary>A second after a pass: the first sends the straightener across to the second pass, the second closes the phase.</summary>
    public void NextStep()
    {
        progress = 1f;
        if (ironingStepCount == 0)
        {
            moveToNextPos = true;
            ironingStepCount = 1;
            return;
        }
        var was = ironingStepCount++;
        if (was == 1) StartSequence(OnIroningDone());
    }

    public IEnumerator<Wait> OnIroningDone()
    {
        combingStep.StartCombingEndDelay();
        yield return Wait.Seconds(MoveOutDelaySeconds);
        straightnerAnimator.SetTrigger(MoveOutTrigger);
    }

    protected override void Awake()
    {
        startPos = Transform.LocalPosition;
        startRot = Transform.LocalRotation;
        // Fixed once, from the frame the straightener is made in; a scene is built before its first frame, when
        // that frame has no length, which fixed the move across at 0 and left the phase stuck between passes.
        step = movement_speed / ironTransitionSpeed * TrimmerMotion.StepFrameSeconds(Time.DeltaTime);
    }

    protected override void OnEnable()
    {
        var ways = mPlayPhasesControl.Visit.Cut switch
        {
            HairCut.SC => positionsSC,
            HairCut.UC => positionsUC,
            HairCut.VC => positionsVC,
            _ => null,
        };
        if (ways is { Length: > 0 })
        {
            maxY = ways[0].Position.Y;
            minY = ways[^1].Position.Y;
        }
        initialLength = MathF.Abs(maxY - minY);
        progress = 1f;
        (mDrags ??= new DragListener(OnDragStarted, OnDraged, OnDragEnded)).Listen();
        Transform.LocalPosition = startPos;
        Transform.LocalRotation = startRot;
        var hair = mPlayPhasesControl.Visit.HairData;
        for (var i = 0; i < ironingHairRenderer.Length; i++)
        {
            ironingHairRenderer[i] = hair is not null && i < hair._meshToPaint.ChildCount ? hair._meshToPaint.GetChild(i).GetComponent<Renderer>() : null;
        }
        if (hair is not null) MatchClipToPasses(hair);
        readyForIron = true;
        ironingStepCount = 0;
        cursor_position = 0;
        moveToNextPos = false;
        dragInitiated = false;
        tutorialLoop.SetActive(true);
    }

    protected override void OnDisable()
    {
        mDrags?.Stop();
        progress = 0f;
        // Hidden between passes (the player left the customer): the next customer starts from the first pass.
        CancelInvoke(nameof(NextStep));
        moveToNextPos = false;
        dragInitiated = false;
        particleSystem.Stop();
    }

    protected override void Update()
    {
        if (!moveToNextPos || nextPosStartPoint.Length == 0) return;
        var target = nextPosStartPoint[cursor_position];
        var targetPosition = target.Position;
        Transform.Position = TrimmerMotion.MoveTowards(Transform.Position, targetPosition, step * 5f);
        Transform.Rotation = TrimmerMotion.TurnTowards(Transform.Rotation, target.Rotation, step * 500f);
        if (Vector3.Distance(Transform.Position, targetPosition) >= 0.001f) return;
        if (cursor_position >= nextPosStartPoint.Length - 1)
        {
            Transform.Rotation = target.Rotation;
            readyForIron = true;
            moveToNextPos = false;
            tutorialLoop.SetActive(true);
            return;
        }
        cursor_position++;
    }

    /// <summary>
    /// The clip's top and bottom are the pass's top and bottom way-points in the hair's own units, and every
    /// strand starts unclipped, so the line where the messy hair ends is the straightener's height.
    /// </summary>
    private void MatchClipToPasses(HairData hair)
    {
        var model = hair.Transform;
        var top = model.InverseTransformPoint(new Vector3(0f, maxY, model.Position.Z)).Y;
        var bottom = model.InverseTransformPoint(new Vector3(0f, minY, model.Position.Z)).Y;
        for (var i = 0; i < ironingHairRenderer.Length; i++)
        {
            var material = ironingHairRenderer[i]?.Material;
            if (material is null) continue;
            material.SetFloat(HairShaders.ClipTopY, top);
            material.SetFloat(HairShaders.ClipBottomY, bottom);
            material.SetFloat(HairShaders.ClipVertical, 1f);
        }
    }
}
