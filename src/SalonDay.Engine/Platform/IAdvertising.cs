using SalonDay.Engine.Events;

namespace SalonDay.Engine.Platform;

/// <summary>
/// The advertising service. Rewarded adverts report through a completion callback whether the reward
/// was earned; interstitials call a continuation when closed. Every show request calls its callback
/// exactly once, and never inside the call that asked for it: continuations arrive later in the frame or
/// in a later frame, on the main thread. Pausing music or anything else is the caller's business.
/// </summary>
public interface IAdvertising
{
    /// <summary>Whether a rewarded advert could be shown right now.</summary>
    bool IsRewardedReady { get; }

    /// <summary>Raised with the new answer whenever rewarded readiness changes.</summary>
    Notification<bool> RewardedReadinessChanged { get; }

    /// <summary>Shows a rewarded advert at <paramref name="placement"/>; <paramref name="completed"/> gets true when it was watched to the end.</summary>
    void ShowRewarded(string placement, Action<bool> completed);

    /// <summary>Shows an interstitial at <paramref name="placement"/> when one is loaded; <paramref name="completed"/> runs after it, or without one.</summary>
    void ShowInterstitial(string placement, Action completed);

    /// <summary>Leaves a diagnostic text in the service's trail (the log).</summary>
    void AddToTrail(string text);
}
