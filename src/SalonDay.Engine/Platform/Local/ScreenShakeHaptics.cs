using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Platform.Local;

/// <summary>
/// The desktop's haptics: each impact shakes the scene's main camera briefly, light, medium and heavy
/// clearly apart in size and length. The <see cref="CameraShake"/> is added to the camera on the first
/// impact, so it runs after the components the scene was built with. No camera, no shake. A buzz (impacts
/// coming less than <see cref="BuzzGapSeconds"/> apart, as a tool at work asks for them) shakes once, at
/// its start: a shake per impact kept the whole view trembling for as long as the tool worked.
/// </summary>
public sealed class ScreenShakeHaptics : IHaptics
{
    private readonly Scene _scene;
    private bool _reportedNoCamera;
    private bool _impacted;
    private double _lastImpactAt;

    /// <summary>Impacts closer together than this continue one buzz.</summary>
    public const float BuzzGapSeconds = 1f;

    public ScreenShakeHaptics(Scene scene) => _scene = scene;

    /// <summary>Peak offset as a fraction of the visible height, per strength.</summary>
    private static float AmplitudeOf(HapticImpact impact) => impact switch
    {
        HapticImpact.Light => 0.004f,
        HapticImpact.Medium => 0.009f,
        _ => 0.02f,
    };

    /// <summary>Seconds the shake takes to fade out, per strength.</summary>
    private static float DurationOf(HapticImpact impact) => impact switch
    {
        HapticImpact.Light => 0.1f,
        HapticImpact.Medium => 0.16f,
        _ => 0.28f,
    };

    public void Impact(HapticImpact impact)
    {
        var now = _scene.Time.Now;
        var buzzing = _impacted && now - _lastImpactAt < BuzzGapSeconds;
        _impacted = true;
        _lastImpactAt = now;
        if (buzzing) return;
        var camera = _scene.MainCamera;
        if (camera is null)
        {
            if (!_reportedNoCamera) Log.Warn("Haptics: the scene has no camera to shake; impacts are not shown.");
            _reportedNoCamera = true;
            return;
        }
        var shake = camera.GetComponent<CameraShake>() ?? camera.GameObject.AddComponent<CameraShake>();
        shake.Shake(AmplitudeOf(impact), DurationOf(impact));
    }
}
