using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Platform.Local;

/// <summary>
/// Shakes the camera it sits on for a moment. The offset is added in LateUpdate, after whatever placed
/// the camera this frame (add this component after the camera's blender so it runs later), and taken off
/// again in the next Update, so the camera's own position is never changed for good. A stronger shake
/// replaces a weaker one still running; a weaker one does not cut a stronger one short.
/// </summary>
public sealed class CameraShake : Component
{
    // Two unrelated frequencies make the path look like a jolt, not a circle.
    private const float FrequencyX = 23f;
    private const float FrequencyY = 31f;

    private Vector3 _applied;
    private Vector3 _unshaken;
    private Vector3 _shaken;
    private double _startedAt;
    private float _amplitude;
    private float _duration;

    /// <summary>Whether a shake is still running at the current scene time.</summary>
    public bool IsShaking => _duration > 0f && Time.Now - _startedAt < _duration;

    /// <summary>The offset added to the camera in the last LateUpdate, in scene units.</summary>
    public Vector3 AppliedOffset => _applied;

    /// <summary>
    /// Starts a shake of <paramref name="amplitude"/> (a fraction of the visible height) fading out over
    /// <paramref name="duration"/> seconds of scene time.
    /// </summary>
    public void Shake(float amplitude, float duration)
    {
        if (IsShaking && RemainingAmplitude() >= amplitude) return;
        _amplitude = amplitude;
        _duration = duration;
        _startedAt = Time.Now;
    }

    protected override void Update() => TakeOffset();

    protected override void LateUpdate()
    {
        TakeOffset();
        if (!IsShaking) return;
        var t = (float)(Time.Now - _startedAt);
        var height = 2f * (GetComponent<Camera>()?.OrthographicSize ?? 5f);
        var size = RemainingAmplitude() * height;
        _applied = new Vector3(size * MathF.Sin(MathF.Tau * FrequencyX * t + 0.4f), size * MathF.Sin(MathF.Tau * FrequencyY * t + 1.9f), 0f);
        _unshaken = Transform.LocalPosition;
        _shaken = _unshaken + _applied;
        Transform.LocalPosition = _shaken;
    }

    protected override void OnDisable() => TakeOffset();

    private float RemainingAmplitude()
    {
        var left = 1f - (float)(Time.Now - _startedAt) / _duration;
        return left <= 0f ? 0f : _amplitude * left * left;
    }

    private void TakeOffset()
    {
        if (_applied == Vector3.Zero) return;
        var position = Transform.LocalPosition;
        // Untouched since the shake: put back the exact position, free of rounding.
        Transform.LocalPosition = position == _shaken ? _unshaken : position - _applied;
        _applied = Vector3.Zero;
    }
}
