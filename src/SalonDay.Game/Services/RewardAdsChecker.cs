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
    private GameRun mRun = null!;
    private Action<bool>? mOnReadinessChanged;

    /// <summary>The current run's last reported readiness; every run starts with none ready.</summary>
    public static bool _isRewardReady => GameRun.Current.IsRewardReady;

    protected override void Awake()
    {
        mRun = GameRun.Of(Scene);
        mOnReadinessChanged = OnRewardedReadinessChanged;
        Scene.Services.Get<IAdvertising>().RewardedReadinessChanged.Subscribe(mOnReadinessChanged);
    }

    protected override void OnDestroy()
    {
        if (mOnReadinessChanged is not null && Scene.Services.TryGet<IAdvertising>(out var ads)) ads.RewardedReadinessChanged.Unsubscribe(mOnReadinessChanged);
    }

    private void OnRewardedReadinessChanged(bool ready)
    {
        Log.Info("RewardAdsChecker: rewarded advert ready " + ready);
        mRun.IsRewardReady = ready;
    }
}
