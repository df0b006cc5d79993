using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Platform;

/// <summary>
/// The desktop's haptics: each impact shakes the scene's main camera briefly, light, medium and heavy
/// clearly apart in size and length. The <see cref="CameraShake"/> is added to the camera on the first
/// impact, so it runs after the components the scene was built with. No camera, no shake.
/// </summary>
public sealed class ScreenShakeHaptics : IHaptics
{
    private readonly Scene _scene;
    private bool _reportedNoCamera;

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
