using System.Numerics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Coloring;

/// <summary>
/// A brush body that follows the points where the scene's screen painters paint, and drifts back to its
/// rest place 0.25 s after the last one; it ignores hits once the current part is complete.
/// </summary>
public sealed class Brush : Component
{
    public const float FollowRate = 15f;
    public const float ReturnRate = 6f;
    public const float HoldSeconds = 0.25f;

    public Transform _transformCached = null!;
    public Transform _brushRestPos = null!;
    public Vector3 _targetPosition;
    public float _returnTimer;
    public ColoringStep coloringStep = null!;

    private Action<Vector3>? mHit;

    protected override void Awake()
    {
        _transformCached = Transform;
        Scene.Paint.ScreenHits.Subscribe(mHit = OnScreenHit);
    }

    protected override void OnDestroy() => Scene.Paint.ScreenHits.Unsubscribe(mHit!);

    public void OnScreenHit(Vector3 point)
    {
        if (coloringStep.strandPaintDone) return;
        _targetPosition = point;
        _returnTimer = HoldSeconds;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _returnTimer -= dt;
        if (_returnTimer > 0f)
        {
            var target = _targetPosition + new Vector3(0f, 0f, 0.01f);
            _transformCached.Position = Vector3.Lerp(_transformCached.Position, target, Math.Clamp(FollowRate * dt, 0f, 1f));
        }
        else
        {
            _transformCached.Position = Vector3.Lerp(_transformCached.Position, _brushRestPos.Position, Math.Clamp(ReturnRate * dt, 0f, 1f));
        }
    }
}
