using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Rendering;

/// <summary>
/// Sits beside the <see cref="Camera"/> and makes the active <see cref="VirtualView"/> live. Each LateUpdate
/// it takes any change of active view, then writes the live view into the camera (position, orthographic
/// size, tilt), so the renderer only draws the camera. A change eases (smoothly in and out) from the live
/// view at that moment, also one caught mid-blend, to the new view over <see cref="DefaultBlendTime"/>
/// seconds of scene time, read when the change is taken; a blend time of 0 cuts. The first view the
/// blender ever sees is cut to. With no active view the camera stays where it was last put.
/// </summary>
public sealed class CameraBlender : Component
{
    private Camera? _camera;
    private VirtualView? _target;
    private LiveView _from;
    private double _blendStart;
    private float _blendDuration;
    private bool _hasShownView;
    private bool _reportedNoCamera;

    /// <summary>Seconds a change of view takes; 0 (or less) cuts.</summary>
    public float DefaultBlendTime { get; set; } = 2f;

    /// <summary>The view being blended to or shown, as taken at the last LateUpdate; none while no view is active.</summary>
    public VirtualView? ActiveView => _target.IsAlive() ? _target : null;

    /// <summary>True while a blend taken at an earlier LateUpdate has not reached its end at the current scene time.</summary>
    public bool IsBlending => ActiveView is not null && Progress() < 1f;

    /// <summary>
    /// The view at the current scene time: part way along the running blend, the active view's own values
    /// once it has ended, and the camera's own values while there is no active view.
    /// </summary>
    public LiveView LiveView
    {
        get
        {
            var target = ActiveView;
            if (target is null) return CameraView();
            var t = Progress();
            return t >= 1f ? target.View : LiveView.Lerp(_from, target.View, Ease(t));
        }
    }

    /// <summary>Smooth ease in and out: 0 at 0, ½ at ½, 1 at 1, flat at both ends.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    protected override void LateUpdate()
    {
        var camera = FindCamera();
        if (camera is null) return;
        TakeChange();
        if (ActiveView is null) return;
        var live = LiveView;
        camera.Transform.Position = live.Centre;
        camera.OrthographicSize = live.Zoom;
        camera.Tilt = live.Tilt;
    }

    private void TakeChange()
    {
        var active = Scene.Views.Active;
        if (ReferenceEquals(active, _target)) return;
        var live = LiveView;
        _target = active;
        if (active is null) return;
        _from = live;
        _blendStart = Time.Now;
        _blendDuration = _hasShownView && DefaultBlendTime > 0f ? DefaultBlendTime : 0f;
        _hasShownView = true;
    }

    private float Progress()
    {
        if (_blendDuration <= 0f) return 1f;
        var elapsed = Time.Now - _blendStart;
        return elapsed >= _blendDuration ? 1f : (float)(elapsed / _blendDuration);
    }

    private LiveView CameraView()
    {
        var camera = FindCamera();
        return camera is null ? default : new LiveView(camera.Transform.Position, camera.OrthographicSize, camera.Tilt);
    }

    private Camera? FindCamera()
    {
        if (_camera.IsAlive()) return _camera;
        _camera = GetComponent<Camera>();
        if (_camera is null && !_reportedNoCamera)
        {
            _reportedNoCamera = true;
            Log.Error($"CameraBlender on '{GameObject.Path}' has no Camera beside it; it does nothing.");
        }
        return _camera;
    }
}
