using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Particles;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;
using SalonDay.Engine.Ui;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The shower head. A drag steers it in its local x (across) and z (along the hair), 4 units per screen
/// height of finger travel, turned 15°; it may be pushed 0.3 past its bounds and springs back, and sinks
/// 2.5 in local y toward the far end. While held it sprays, and the foam under the spray is washed away; the
/// basin fills as it rinses. Rinsing ends on the first held frame with fewer than 200 foam particles.
/// </summary>
public sealed class ShowerHandle : Component
{
    public const float _overshootAmount = 0.3f;
    public const float _dumpedSpeed = 3f;
    public const float _sensitivity = 4f;
    public const float _moveDownAmount = 2.5f;
    public const int EndFoamCount = 200;
    public const float BarOffset = 135f;
    public const float TurnDegrees = -15f;
    public const float BasinRise = 0.0005f;
    public const float BasinFall = 0.001f;
    public const float LeaveDistance = 10f;
    public const float TutorialDelaySeconds = 1f;

    public Transform _transformCached = null!;
    public Vector3 _currentPosition;
    public GameObject tutorialLoop = null!;
    public Animator? tutorialAnimator;
    public Vector2 _horizontalBounds = new(-1f, 1f);
    public Vector2 _verticalBounds = new(-1f, 1f);
    public float _baseHeight;
    public WashingStep washingStep = null!;
    public ParticleEmitter particleSys_shower = null!;
    public GameObject particle_collider = null!;
    public ParticleEmitter foam_particleSys = null!;
    public int partcle_count;
    public Image? progressBar;
    public WashingStep _washingStep = null!;
    public bool showerEnded;
    public AudioClip? audioClip;
    public HapticsManager hapticsManager = null!;
    public Transform waterStartPos = null!;
    public Transform waterEndPos = null!;
    public Transform waterBasin = null!;
    public Transform outPos = null!;
    public bool dragInitiated;

    /// <summary>Where the washing-away volume stands below the head, at the foam's depth, so only the foam it lands on goes.</summary>
    public Vector3 colliderOffset;

    private DragListener? mDrags;

    /// <summary>The shower bar for <paramref name="count"/> foam particles out of <paramref name="total"/>, held within 0..1; no foam at all reads as rinsed.</summary>
    public static float BarFill(int count, float total) =>
        total <= 0f || !float.IsFinite(total) ? 1f : Math.Clamp(1f - (count - BarOffset) / total, 0f, 1f);

    public void OnDragStarted(Vector2 position)
    {
        if (showerEnded) return;
        FadeoutTutorialLoop();
        particleSys_shower.Play();
        particle_collider.SetActive(true);
        if (audioClip is not null) AudioController.instance?.PlayAudio(audioClip);
        dragInitiated = true;
    }

    public void OnDraged(Vector2 delta)
    {
        if (!dragInitiated || showerEnded) return;
        partcle_count = foam_particleSys.LiveCount;
        if (partcle_count < EndFoamCount)
        {
            showerEnded = true;
            washingStep.OnShowerDone();
            ReleaseShower();
            foam_particleSys.GameObject.SetActive(false);
        }
        Move(delta);
        if (!hapticsManager.isVibrating)
        {
            hapticsManager.isVibrating = true;
            hapticsManager.VibrateStart();
        }
        if (progressBar is not null) progressBar.FillAmount = BarFill(foam_particleSys.LiveCount, _washingStep.TotalFoamParticles);
        if (waterBasin.Position.Y < waterEndPos.Position.Y) waterBasin.Position += new Vector3(0f, BasinRise, 0f);
    }

    public void OnDragEnded(Vector2 position) => ReleaseShower();

    public void ReleaseShower()
    {
        dragInitiated = false;
        particleSys_shower.Stop();
        particle_collider.SetActive(false);
        AudioController.instance?.StopAudio();
    }

    public void Move(Vector2 direction)
    {
        var turned = Vector3.Transform(new Vector3(direction, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, TurnDegrees * MathF.PI / 180f));
        _currentPosition += new Vector3(turned.X, 0f, turned.Y) * _sensitivity;
    }

    public void HandlePositionClamp()
    {
        var x = Math.Clamp(_currentPosition.X, _horizontalBounds.X - _overshootAmount, _horizontalBounds.Y + _overshootAmount);
        var z = Math.Clamp(_currentPosition.Z, _verticalBounds.X - _overshootAmount, _verticalBounds.Y + _overshootAmount);
        var ease = Math.Clamp(Time.DeltaTime * _dumpedSpeed, 0f, 1f);
        x = SpringBack(x, _horizontalBounds, ease);
        z = SpringBack(z, _verticalBounds, ease);
        _currentPosition = new Vector3(x, _currentPosition.Y, z);
    }

    public void HandleMoveDown()
    {
        var range = _verticalBounds.Y - _verticalBounds.X;
        var t = range != 0f ? (_currentPosition.Z - _verticalBounds.X) / range : 0f;
        _currentPosition.Y = _baseHeight + t * -_moveDownAmount;
    }

    public void HandleMovement() => _transformCached.LocalPosition = _currentPosition;

    /// <summary>The hint goes once the player rinses, and a hint still waiting to come up stays away.</summary>
    public void FadeoutTutorialLoop()
    {
        CancelInvoke(nameof(TutorialDelay));
        tutorialLoop.SetActive(false);
        tutorialAnimator?.SetBool(WashingHands.FadeOutParameter, true);
    }

    public void TutorialDelay() => tutorialLoop.SetActive(true);

    public void OnShowerDone() => washingStep.OnShowerDone();

    protected override void Awake() => _transformCached = Transform;

    protected override void OnEnable()
    {
        waterBasin.Position = waterStartPos.Position;
        (mDrags ??= new DragListener(OnDragStarted, OnDraged, OnDragEnded)).Listen();
        _currentPosition = Vector3.Zero;
        if (progressBar is not null) progressBar.FillAmount = 0f;
        showerEnded = false;
        dragInitiated = false;
        particle_collider.SetActive(false);
        tutorialLoop.SetActive(false);
        tutorialAnimator?.SetBool(WashingHands.FadeOutParameter, false);
        foam_particleSys.GameObject.SetActive(true);
        Invoke(nameof(TutorialDelay), TutorialDelaySeconds);
    }

    protected override void OnDisable()
    {
        mDrags?.Stop();
        CancelInvoke(nameof(TutorialDelay));
        particleSys_shower.Stop();
        particle_collider.SetActive(false);
        dragInitiated = false;
    }

    protected override void Update()
    {
        HandlePositionClamp();
        HandleMoveDown();
        HandleMovement();
        if (showerEnded)
        {
            if (waterBasin.Position.Y >= waterStartPos.Position.Y) waterBasin.Position -= new Vector3(0f, BasinFall, 0f);
            _transformCached.Position = TrimmerMotion.MoveTowards(_transformCached.Position, outPos.Position, LeaveDistance);
        }
        var head = _transformCached.Position;
        particle_collider.Transform.Position = new Vector3(head.X + colliderOffset.X, head.Y + colliderOffset.Y, colliderOffset.Z);
    }

    /// <summary><paramref name="value"/> past <paramref name="bounds"/> eased back toward the nearer bound.</summary>
    private static float SpringBack(float value, Vector2 bounds, float ease)
    {
        if (value < bounds.X) return value + (bounds.X - value) * ease;
        if (value > bounds.Y) return value + (bounds.Y - value) * ease;
        return value;
    }
}
