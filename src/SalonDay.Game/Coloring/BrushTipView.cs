using System.Numerics;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Services;

namespace SalonDay.Game.Coloring;

/// <summary>
/// Bends the brush's bristles with the vertical drag: each drag delta sets the bend on its own (holding
/// still straightens them), and after the finger lifts a bend relaxes by (1 − frame time) a frame. The
/// stage is seen from the front, so the bend turns the joints in the picture's plane (about z).
/// </summary>
public sealed class BrushTipView : Component
{
    public const float MaxDegrees = 100f;
    public const float DragToBend = 30f;

    public readonly List<Transform> tipTransforms = new();
    public Vector3 _currentRotationVector;
    public bool _isDragged;

    private DragListener? mDrags;

    // While shown rather than for its life: a new run's drag events hold only their placeholder until a tool shows.
    protected override void OnEnable()
    {
        (mDrags ??= new DragListener(OnDragStarted, OnPowderDragged, OnDragEnded)).Listen();
    }

    protected override void OnDisable()
    {
        _isDragged = false;
        mDrags?.Stop();
    }

    public void OnDragStarted(Vector2 position) => _isDragged = true;

    public void OnDragEnded(Vector2 position) => _isDragged = false;

    public void OnPowderDragged(Vector2 delta) => _currentRotationVector = new Vector3(-Math.Clamp(-DragToBend * delta.Y, -1f, 1f), 0f, 0f);

    protected override void Update()
    {
        var degrees = MaxDegrees * _currentRotationVector.X;
        for (var i = 0; i < tipTransforms.Count; i++) tipTransforms[i].LocalRotationZ = degrees * (i + 1) / tipTransforms.Count;
        if (!_isDragged) _currentRotationVector *= Math.Clamp(1f - Time.DeltaTime, 0f, 1f);
    }
}
