using SalonDay.Engine.Events;

namespace SalonDay.Engine.Platform.Doubles;

/// <summary>
/// The advertising fake tests use: the test sets readiness (<see cref="SetRewardedReady"/> raises the
/// event) and decides every outcome. Show requests are recorded in order and wait until the test
/// completes them, oldest first; each completes exactly once, and completing one that is not pending throws.
/// </summary>
public sealed class FakeAdvertising : IAdvertising
{
    private readonly List<AdvertRequest> _requests = new();
    private readonly List<string> _trail = new();
    private readonly Queue<Action<bool>> _pendingRewarded = new();
    private readonly Queue<Action> _pendingInterstitials = new();

    public bool IsRewardedReady { get; private set; }

    public Notification<bool> RewardedReadinessChanged { get; } = new();

    /// <summary>Every show request, in call order.</summary>
    public IReadOnlyList<AdvertRequest> Requests => _requests;

    public IReadOnlyList<string> Trail => _trail;

    public int PendingRewardedCount => _pendingRewarded.Count;

    public int PendingInterstitialCount => _pendingInterstitials.Count;

    /// <summary>Sets readiness and raises <see cref="RewardedReadinessChanged"/>, also when the value repeats.</summary>
    public void SetRewardedReady(bool ready)
    {
        IsRewardedReady = ready;
        RewardedReadinessChanged.Raise(ready);
    }

    public void ShowRewarded(string placement, Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _requests.Add(new AdvertRequest(AdvertKind.Rewarded, placement));
        _pendingRewarded.Enqueue(completed);
    }

    public void ShowInterstitial(string placement, Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _requests.Add(new AdvertRequest(AdvertKind.Interstitial, placement));
        _pendingInterstitials.Enqueue(completed);
    }

    public void AddToTrail(string text) => _trail.Add(text);

    /// <summary>Completes the oldest pending rewarded advert with <paramref name="rewarded"/>.</summary>
    public void CompleteRewarded(bool rewarded)
    {
        if (_pendingRewarded.Count == 0) throw new InvalidOperationException("No rewarded advert is pending.");
        _pendingRewarded.Dequeue()(rewarded);
    }

    /// <summary>Completes the oldest pending interstitial.</summary>
    public void CompleteInterstitial()
    {
        if (_pendingInterstitials.Count == 0) throw new InvalidOperationException("No interstitial is pending.");
        _pendingInterstitials.Dequeue()();
    }

    /// <summary>Completes everything pending, rewarded adverts with <paramref name="rewarded"/>, including requests made by the completions.</summary>
    public void CompleteAll(bool rewarded = true)
    {
        while (_pendingRewarded.Count > 0 || _pendingInterstitials.Count > 0)
        {
            if (_pendingRewarded.Count > 0) CompleteRewarded(rewarded);
            else CompleteInterstitial();
        }
    }
}
