using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Services;

/// <summary>
/// Keeps the cheap, synchronous answer to "is a rewarded advert ready now": the last value the
/// advertising service reported through its readiness event, false until the first report.
/// </summary>
public sealed class RewardAdsChecker : Component
{
    public static bool _isRewardReady { get; private set; }

    /// <summary>Every launch starts with no advert ready, whatever an earlier scene was told.</summary>
    internal static void ResetForNewRun() => _isRewardReady = false;

    protected override void Awake() =>
        Scene.Services.Get<IAdvertising>().RewardedReadinessChanged.Subscribe(OnRewardedReadinessChanged);

    private static void OnRewardedReadinessChanged(bool ready)
    {
        Log.Info("RewardAdsChecker: rewarded advert ready " + ready);
        _isRewardReady = ready;
    }
}
