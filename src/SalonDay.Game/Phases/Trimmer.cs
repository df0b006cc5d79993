using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The scissors. While the player holds the pointer they advance by <see cref="step"/> every frame along the
/// hair's cut path, and the trimmable part is clipped ("_clipHorizontal") to what they have not passed yet.
/// Progress is the scissors' horizontal distance from the path's end over the path's horizontal extent; the
/// cut is complete once <see cref="clip_ratio"/> exceeds <see cref="DoneRatio"/> with the way-point cursor
/// past the second-to-last way-point, and the scissors then tell <see cref="trimmingStep"/>.
/// </summary>
public sealed class Trimmer : Component
{
    public const string TrimParameter = "trim";
    public const string CuttingParameter = "isCutting";
    public const float DoneRatio = 0.99f;
    public const float TrimmingSpeed = 100f;

    /// <summary>The cut-hair particles' material; it carries the hair colour as "_TintColor".</summary>
    public const string ParticleShader = "Particles/Standard Unlit";

    public const string TintColor = "_TintColor";

    public GameObject? trimHair;
    public float step;
    public float clip_ratio;
    public float movement_speed = 110f;
    public float trimmingSpeed;
    public ParticleEmitter particle_system = null!;
    public bool isTrimmingDone;
    public bool isTrimmingStarted;
    public Transform[] positions = Array.Empty<Transform>();
    public int cursor_position;
    public Transform outPos = null!;
    public bool moveTrimmerOut;
    public GameObject? progressBar;
    public Animator scissor_animator = null!;
    public Animator? scissor_parent;
    public TrimmingStep? trimmingStep;
    public GameObject? tutorialSign;
    public GameObject? currHair;
    public CustomerRequest request;
    public float progress;
    public float initialLength;
    public float currentLength;
    public float maxX;
    public float minX;
    public AudioClip? audioClip;
    public HapticsManager hapticsManager = null!;
    public bool dragInitiated;

    private DragListener? mDrags;
    private Material? mTrimMaterial;
    private Image? mBarFill;
    private Animator? mHairAnimator;

    /// <summary>
    /// Readies the scissors for the hair they were given: the progress measure from the path's first and last
    /// way-point, the drag handlers, the cursor at the start, the bar empty, the hint shown, and the cut-hair
    /// particles in the customer's base colour.
    /// </summary>
    public void OnHairSpawned()
    {
        var progressFacade = Progress.Instance;
        maxX = positions[0].Position.X;
        minX = positions[^1].Position.X;
        initialLength = MathF.Abs(maxX - minX);
        clip_ratio = 0f;
        progress = 1f;
        (mDrags ??= new DragListener(OnDragStarted, OnDraged, OnDragEnded)).Listen();
        cursor_position = 0;
        isTrimmingDone = false;
        isTrimmingStarted = false;
        dragInitiated = false;
        particle_system.Stop();
        mTrimMaterial = trimHair?.GetComponent<Renderer>()?.Material;
        mTrimMaterial?.SetFloat(HairShaders.ClipHorizontal, 1f);
        mBarFill = progressBar?.GetComponent<Image>();
        if (mBarFill is not null) mBarFill.FillAmount = 0f;
        mHairAnimator = currHair?.GetComponent<Animator>();
        tutorialSign?.SetActive(true);
        var colour = progressFacade.GetBaseHairHexColor(request.baseColor);
        particle_system.Material ??= new Material(ParticleShader);
        particle_system.Material.SetColor(TintColor, colour);
        particle_system.StartColor = colour;
        Log.Debug("color " + colour);
    }

    public void OnDragStarted(Vector2 position)
    {
        if (isTrimmingDone) return;
        if (!isTrimmingStarted)
        {
            isTrimmingStarted = true;
            tutorialSign?.SetActive(false);
        }
        dragInitiated = true;
        if (audioClip is not null) AudioController.instance?.PlayAudio(audioClip);
    }

    public void OnDraged(Vector2 delta)
    {
        if (isTrimmingDone || !dragInitiated) return;
        currentLength = MathF.Abs(Transform.Position.X - minX);
        progress = initialLength > 0f ? Math.Clamp(currentLength / initialLength, 0f, 1f) : 0f;
        clip_ratio = 1f - progress;
        mTrimMaterial?.SetFloat(HairShaders.ClipHorizontal, progress);
        if (mBarFill is not null) mBarFill.FillAmount = clip_ratio;
        if (clip_ratio > DoneRatio && cursor_position >= positions.Length - 1)
        {
            isTrimmingDone = true;
            SetHairMove(false);
            scissor_animator.SetBool(TrimParameter, false);
            trimmingStep?.OnTrimmingEnd();
            AudioController.instance?.StopAudio();
            ReleaseTrimmer();
        }
        MoveTrimmer();
        if (!isTrimmingDone)
        {
            scissor_animator.SetBool(TrimParameter, true);
            // The hair sways only while the blades work: left set on the frame that completes the cut, it
            // swayed through every later phase of the level.
            SetHairMove(true);
        }
        scissor_parent?.SetBool(CuttingParameter, true);
        if (!particle_system.IsPlaying) particle_system.Play();
        if (!hapticsManager.isVibrating)
        {
            hapticsManager.isVibrating = true;
            hapticsManager.VibrateStart();
        }
    }

    public void OnDragEnded(Vector2 position) => ReleaseTrimmer();

    /// <summary>The pointer is up: blades, cutting wobble, sway, particles and sound stop where the scissors are.</summary>
    public void ReleaseTrimmer()
    {
        dragInitiated = false;
        scissor_animator.SetBool(TrimParameter, false);
        scissor_parent?.SetBool(CuttingParameter, false);
        SetHairMove(false);
        particle_system.Stop();
        AudioController.instance?.StopAudio();
    }

    /// <summary>One step toward the next way-point of the path, turning toward its angle; a way-point reached moves the cursor on.</summary>
    public void MoveTrimmer()
    {
        if (cursor_position >= positions.Length) return;
        var target = positions[cursor_position];
        var targetPosition = target.Position;
        Transform.Position = TrimmerMotion.MoveTowards(Transform.Position, targetPosition, step);
        Transform.Rotation = TrimmerMotion.TurnTowards(Transform.Rotation, target.Rotation, step * 10f);
        if (Vector3.Distance(Transform.Position, targetPosition) < 0.001f) cursor_position++;
    }

    protected override void Start()
    {
        trimmingSpeed = TrimmingSpeed;
        step = movement_speed / trimmingSpeed * TrimmerMotion.StepFrameSeconds(Time.DeltaTime);
    }

    protected override void Update()
    {
        if (moveTrimmerOut) Transform.Position = TrimmerMotion.MoveTowards(Transform.Position, outPos.Position, step * 10f);
    }

    protected override void OnDisable()
    {
        mDrags?.Stop();
        progress = 0f;
        clip_ratio = 0f;
        // Hidden mid-press (the player left the customer): the next customer's scissors must wait for a press.
        dragInitiated = false;
    }

    private void SetHairMove(bool moving)
    {
        if (mHairAnimator is not null && !mHairAnimator.IsDestroyed) mHairAnimator.SetBool(HairModels.MoveParameter, moving);
    }
}
