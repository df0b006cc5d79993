using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Physics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Services;

namespace SalonDay.Game.Coloring;

/// <summary>
/// The dye brush: it moves with the finger, as far on the screen as the finger moves, in its parent's plane
/// within its bounds, hovers at
/// <see cref="hoverDistance"/> in front of the hair's guide colliders (found by a ray from
/// <see cref="raycaster"/> into the scene every fixed step), switches its two painters on at the first
/// drag, and when a part is finished is locked and eases back to its parent's origin until the paint
/// tray's dip unlocks it.
/// </summary>
public sealed class MoveTool : Component
{
    public const string IsPainting = "isPainting";

    /// <summary>How far past its bounds the brush may go.</summary>
    public const float BoundsSlack = 0.3f;

    /// <summary>The return's ease rate, per second; the frame's share is clamped to 0..1 so a slow frame cannot overshoot.</summary>
    public const float ReturnRate = 6f;

    public Transform _transformCached = null!;
    public Vector3 _currentPosition;
    public Vector2 _horizontalBounds;
    public Vector2 _verticalBounds;

    /// <summary>Height kept in front of the hair (toward the viewer, +z on this stage).</summary>
    public float hoverDistance;

    public Transform raycaster = null!;
    public Transform _brushRestPos = null!;
    public Vector3 brushStartPos;
    public bool _finished = true;
    public Vector3 _targetPosition;
    public Animator? brushAnim;
    public GameObject? tutorial;
    public NearbyHitPainter hit_paint = null!;
    public NearbyHitPainter hit_bump = null!;
    public AudioClip? audioClip;

    private DragListener? mDrags;
    private Action? mPaintingStarted;
    private Action? mPaintingFinished;

    protected override void Awake()
    {
        _transformCached = Transform;
        _finished = true;
        _targetPosition = Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        (mDrags ??= new DragListener(OnDragStarted, OnDraged, OnDragEnded)).Listen();
        ColoringStep.colorStarted.Subscribe(mPaintingStarted ??= OnPaintingStarted);
        ColoringStep.colorFinished.Subscribe(mPaintingFinished ??= OnPaintingFinished);
        _currentPosition = _transformCached.LocalPosition;
        brushStartPos = _brushRestPos.LocalPosition;
        hit_paint.Enabled = false;
        hit_bump.Enabled = false;
    }

    protected override void OnDisable()
    {
        mDrags?.Stop();
        ColoringStep.colorStarted.Unsubscribe(mPaintingStarted!);
        ColoringStep.colorFinished.Unsubscribe(mPaintingFinished!);
    }

    /// <summary>Unlocks the brush (for animation events).</summary>
    public void MoveToStartPosition() => _finished = false;

    public void OnDragStarted(Vector2 position)
    {
        brushAnim?.SetBool(IsPainting, false);
        tutorial?.SetActive(false);
        hit_paint.Enabled = true;
        hit_bump.Enabled = true;
        if (audioClip is not null) AudioController.instance?.PlayAudio(audioClip);
    }

    public void OnDraged(Vector2 delta)
    {
        if (_finished) return;
        _currentPosition += LocalTravel(delta);
    }

    /// <summary>
    /// The brush's local travel for a drag delta (screen heights, against the motion, y up): the world
    /// distance the main camera shows between the finger's last place and this one, so the brush stays under
    /// the same point of the finger at every window size and through a camera blend.
    /// </summary>
    private Vector3 LocalTravel(Vector2 delta)
    {
        var camera = Scene.MainCamera;
        if (camera is null) return Vector3.Zero;
        var input = Scene.Input;
        var width = input.ScreenWidth;
        var height = input.ScreenHeight;
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        // The delta points against the finger, with y up; window pixels run with y down.
        var finger = new Vector2(-delta.X, delta.Y) * height;
        var travel = camera.ScreenToWorld(centre + finger, width, height) - camera.ScreenToWorld(centre, width, height);
        var parent = _transformCached.Parent;
        if (parent is null) return travel;
        return parent.InverseTransformPoint(parent.Position + travel);
    }

    public void OnDragEnded(Vector2 position)
    {
        brushAnim?.SetBool(IsPainting, true);
        AudioController.instance?.StopAudio();
    }

    public void OnPaintingStarted()
    {
    }

    public void OnPaintingFinished()
    {
        _finished = true;
        brushAnim?.SetBool(IsPainting, true);
        brushStartPos = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        var origin = raycaster.Position;
        var back = -Vector3.UnitZ;
        if (PhysicsWorld.For(Scene).Raycast(origin, back, float.PositiveInfinity, LayerMask.Layer(ColoringStep.GuideLayer), out var hit))
        {
            _targetPosition = hit.Point + new Vector3(0f, 0f, hoverDistance);
        }
    }

    protected override void Update()
    {
        if (_finished)
        {
            var share = Math.Clamp(ReturnRate * Time.DeltaTime, 0f, 1f);
            _currentPosition = Vector3.Lerp(_currentPosition, brushStartPos, share);
            Clamp();
        }
        else
        {
            Clamp();
            _currentPosition.Z = _targetPosition.Z;
        }
        _transformCached.LocalPosition = _currentPosition;
    }

    private void Clamp()
    {
        if (_currentPosition.X < _horizontalBounds.X - BoundsSlack) _currentPosition.X = _horizontalBounds.X - BoundsSlack;
        else if (_currentPosition.X > _horizontalBounds.Y + BoundsSlack) _currentPosition.X = _horizontalBounds.Y + BoundsSlack;
        if (_currentPosition.Y < _verticalBounds.X - BoundsSlack) _currentPosition.Y = _verticalBounds.X - BoundsSlack;
        else if (_currentPosition.Y > _verticalBounds.Y + BoundsSlack) _currentPosition.Y = _verticalBounds.Y + BoundsSlack;
    }
}
