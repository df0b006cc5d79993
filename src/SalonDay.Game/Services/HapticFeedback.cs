using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Services;

/// <summary>
/// The haptic relay: honours the player's haptics switch and hands impacts to the platform's haptics
/// facility (the scene's <see cref="IHaptics"/> service; a scene without one has no haptics).
/// </summary>
public sealed class HapticFeedback : Component
{
    private IHaptics? mHaptics;

    protected override void Awake() => mHaptics = Scene.Services.TryGet<IHaptics>(out var haptics) ? haptics : null;

    public void TriggerLightImpact()
    {
        Log.Debug("*** light vibration");
        Play(HapticImpact.Light);
    }

    public void TriggerMediumImpact() => Play(HapticImpact.Medium);

    public void TriggerHeavyImpact() => Play(HapticImpact.Heavy);

    private void Play(HapticImpact impact)
    {
        if (Progress.Instance.HapticsStatus) mHaptics?.Impact(impact);
    }
}
