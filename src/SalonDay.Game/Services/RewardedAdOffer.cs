using SalonDay.Engine.Platform;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;

namespace SalonDay.Game.Services;

/// <summary>
/// One screen's rewarded-advert offer, so every offer follows the same protocol: <see cref="Offer"/>
/// when the button is shown ("rvImpression" with adReady 1 or 0; the button is interactable exactly when
/// an advert is ready), <see cref="Watch"/> when it is pressed ("rvClicked", music paused, the advert
/// shown), then in the completion the reward and "rvWatched" when earned, nothing otherwise, and the
/// music resumed. Screens whose offers leave the music alone pass <c>pausesMusic: false</c>; screens whose
/// reward starts at once (the extension goes on) pass <c>watchedBeforeReward: true</c>, so "rvWatched" leads it.
/// </summary>
public sealed class RewardedAdOffer
{
    private readonly IAdvertising mAds;
    private readonly IAnalytics mAnalytics;
    private readonly bool mPausesMusic;
    private readonly bool mWatchedBeforeReward;

    public RewardedAdOffer(Scene scene, string placement, bool pausesMusic = true, bool watchedBeforeReward = false)
    {
        mAds = scene.Services.Get<IAdvertising>();
        mAnalytics = scene.Services.Get<IAnalytics>();
        Placement = placement;
        mPausesMusic = pausesMusic;
        mWatchedBeforeReward = watchedBeforeReward;
    }

    public string Placement { get; }

    /// <summary>The screen shows the advert button: reports the impression and returns whether the button may be pressed.</summary>
    public bool Offer()
    {
        var ready = RewardAdsChecker._isRewardReady;
        AdProtocol.SendEvent(mAnalytics, AdProtocol.rvImpression, ready ? 1 : 0, Placement);
        return ready;
    }

    /// <summary>
    /// The player pressed the advert button. <paramref name="onRewarded"/> grants the reward when the
    /// advert was watched to the end; <paramref name="onFinished"/>, if given, runs last either way with
    /// whether the reward was granted.
    /// </summary>
    public void Watch(Action onRewarded, Action<bool>? onFinished = null)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
        AdProtocol.SendEvent(mAnalytics, AdProtocol.rvClicked, 1, Placement);
        if (mPausesMusic) AudioController.instance!.PauseBackgrndAudio();
        mAds.ShowRewarded(Placement, rewarded =>
        {
            if (rewarded)
            {
                if (mWatchedBeforeReward) Watched();
                onRewarded();
                if (!mWatchedBeforeReward) Watched();
            }
            if (mPausesMusic) AudioController.instance!.ResumeBackgrndAudio();
            onFinished?.Invoke(rewarded);
        });
    }

    private void Watched() => AdProtocol.SendEvent(mAnalytics, AdProtocol.rvWatched, AdProtocol.AdReadyOmitted, Placement);
}
