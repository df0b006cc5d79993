using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Events;
using SalonDay.Engine.Particles;
using SalonDay.Engine.Physics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Engine.Ui;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The massaging hands. Shown, they are locked until their entry animation ends (<see cref="OnHandsIn"/>);
/// then every held frame moves them one <see cref="step"/> along their way-points, the fingers massage and the
/// foam effect, emitting per distance travelled, leaves lather behind them, wider the further they get. The
/// bar is the foam count over 1300. At the last way-point they raise <see cref="OnShampooDone"/>, hand the
/// step the foam count the shower measures against, and glide out.
/// </summary>
public sealed class WashingHands : Component, ITriggerReceiver
{
    public const string MassageParameter = "massage";
    public const string FadeOutParameter = "fadeOut";
    public const float FoamPerDistance = 1200f;
    public const float FullBarFoam = 1300f;
    public const float TrimmingSpeed = 130f;
    public const float MoveOutDelaySeconds = 0.1f;
    public const float ArrivedDistance = 0.001f;

    public int cursor_position;
    public Transform[] positions = Array.Empty<Transform>();
    public float step;
    public float movement_speed = 39f;
    public float trimmingSpeed;
    public bool isShampooDone;
    public bool moveHandsOut;
    public GameObject tutorialHand = null!;
    public Animator? tutorialAnimator;
    public Animator finger1 = null!;
    public Animator finger2 = null!;
    public Collider? handCollider;
    public Vector3 startPos;
    public Transform outPos = null!;
    public ParticleEmitter foam_particleSys = null!;
    public int partcle_count;
    public WashingStep _washingStep = null!;
    public Image? progressBar;
    public AudioClip? audioClip;
    public HapticsManager hapticsManager = null!;
    public bool dragInitiated;

    /// <summary>The lather's bubbles take these in turn, so a clump shows its bubbles, not one flat white.</summary>
    public static readonly IReadOnlyList<Color> LatherTones = Array.AsReadOnly(new[] { Color.White.WithAlpha(0.95f), new Color(226, 234, 246, 240), new Color(246, 244, 252, 245), new Color(208, 220, 238, 235) });

    private int mLatherTone;

    private DragListener? mDrags;

    /// <summary>Raised once a wash, when the hands reach their last way-point.</summary>
    public static Notification OnShampooDone => WashingEvents.Of(GameRun.Current).OnShampooDone;

    /// <summary>The foam emitter's width on reaching the way-point before <paramref name="cursor"/>: wider as the lather spreads.</summary>
    public static float EmitterWidth(int cursor) => cursor switch
    {
        <= 1 => 0.3f,
        <= 3 => 0.4f,
        <= 5 => 0.5f,
        _ => 0.6f,
    };

    /// <summary>The shampoo bar for <paramref name="count"/> foam particles, held within 0..1.</summary>
    public static float BarFill(int count) => Math.Clamp(count / FullBarFoam, 0f, 1f);

    /// <summary>The end of the entry animation: the hint shows and the hands take touches.</summary>
    public void OnHandsIn()
    {
        tutorialHand.SetActive(true);
        isShampooDone = false;
    }

    public void OnDragStarted(Vector2 position)
    {
        if (isShampooDone) return;
        foam_particleSys.Play();
        FadeoutTutorialLoop();
        if (audioClip is not null) AudioController.instance?.PlayAudio(audioClip);
        dragInitiated = true;
    }

    public void OnDraged(Vector2 delta)
    {
        if (isShampooDone || !dragInitiated) return;
        partcle_count = foam_particleSys.LiveCount;
        if (progressBar is not null) progressBar.FillAmount = BarFill(partcle_count);
        MoveHands();
        if (!hapticsManager.isVibrating)
        {
            hapticsManager.isVibrating = true;
            hapticsManager.VibrateStart();
        }
    }

    public void OnDragEnded(Vector2 position) => ReleaseHand();

    public void ReleaseHand()
    {
        dragInitiated = false;
        finger1.SetBool(MassageParameter, false);
        finger2.SetBool(MassageParameter, false);
        if (handCollider is not null) handCollider.Enabled = false;
        AudioController.instance?.StopAudio();
    }

    /// <summary>One step toward the next way-point: a held frame moves the hands once, however far the finger went.</summary>
    public void MoveHands()
    {
        if (cursor_position < positions.Length)
        {
            var target = positions[cursor_position];
            Transform.Position = TrimmerMotion.MoveTowards(Transform.Position, target.Position, step);
            Transform.Rotation = TrimmerMotion.TurnTowards(Transform.Rotation, target.Rotation, step * 10f);
            if (Vector3.Distance(Transform.Position, target.Position) < ArrivedDistance) Arrive(target);
        }
        mLatherTone = (mLatherTone + 1) % LatherTones.Count;
        foam_particleSys.StartColor = LatherTones[mLatherTone];
        finger1.SetBool(MassageParameter, true);
        finger2.SetBool(MassageParameter, true);
    }

    public void FadeoutTutorialLoop()
    {
        tutorialHand.SetActive(false);
        tutorialAnimator?.SetBool(FadeOutParameter, true);
    }

    public void MoveOutDelay()
    {
        foam_particleSys.RateOverDistance = 0f;
        moveHandsOut = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        // Only foam patches start foaming; anything else the hands brush past is left alone.
        if (other.GetComponent<ShampooHandler>() is not { } patch) return;
        patch.Touch();
    }

    protected override void Awake()
    {
        startPos = Transform.Position;
        trimmingSpeed = TrimmingSpeed;
        // A scene is built before its first frame, which has no length: fixed from it, the hands never moved.
        step = movement_speed / trimmingSpeed * TrimmerMotion.StepFrameSeconds(Time.DeltaTime);
    }

    protected override void OnEnable()
    {
        (mDrags ??= new DragListener(OnDragStarted, OnDraged, OnDragEnded)).Listen();
        isShampooDone = true;
        cursor_position = 0;
        moveHandsOut = false;
        dragInitiated = false;
        Transform.Position = startPos;
        if (positions.Length > 0) Transform.Rotation = positions[0].Rotation;
        if (handCollider is not null) handCollider.Enabled = false;
        foam_particleSys.Stop();
        // Foam a customer who left mid-wash did not rinse off would greet the next one.
        foam_particleSys.Clear();
        foam_particleSys.GameObject.SetActive(true);
        foam_particleSys.RateOverDistance = FoamPerDistance;
        foam_particleSys.ShapeScale = new Vector3(EmitterWidth(0), 0.1f, 0.05f);
        if (progressBar is not null) progressBar.FillAmount = 0f;
    }

    protected override void OnDisable()
    {
        mDrags?.Stop();
        CancelInvoke(nameof(MoveOutDelay));
        dragInitiated = false;
    }

    protected override void Update()
    {
        if (!moveHandsOut) return;
        Transform.Position = TrimmerMotion.MoveTowards(Transform.Position, outPos.Position, step * 10f);
        if (Vector3.Distance(Transform.Position, outPos.Position) < ArrivedDistance) moveHandsOut = false;
    }

    private void Arrive(Transform target)
    {
        Transform.Rotation = target.Rotation;
        cursor_position++;
        foam_particleSys.ShapeScale = new Vector3(EmitterWidth(cursor_position), 0.1f, 0.05f);
        if (cursor_position < positions.Length) return;
        isShampooDone = true;
        ReleaseHand();
        OnShampooDone.Raise();
        Invoke(nameof(MoveOutDelay), MoveOutDelaySeconds);
        _washingStep.TotalFoamParticles = foam_particleSys.LiveCount;
    }
}
