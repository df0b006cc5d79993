using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Events;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Platform.Local;

/// <summary>
/// The offline advertising service. In <see cref="AdvertMode.Simulated"/> an advert "loads" for
/// <see cref="LoadSeconds"/> of scene time at start and again after each advert, and is shown on the
/// scene's <see cref="IAdvertPresenter"/> (the advert card): a rewarded advert earns its reward only when
/// the card ran to its end. <see cref="AdvertMode.Instant"/> is always ready and completes every advert
/// with its reward; <see cref="AdvertMode.Never"/> is never ready and completes without one.
/// Completions run at the end of a frame (<see cref="Scene.FrameEnded"/>), exactly once each. One advert
/// is on screen at a time; a request while one shows completes without showing. Every call is logged.
/// </summary>
public sealed partial class SimulatedAdvertising : IAdvertising
{
    public const float LoadSeconds = 2f;

    private readonly Scene _scene;
    private readonly AdvertMode _mode;
    private List<Completion> _due = new();
    private List<Completion> _running = new();
    private double _rewardedReadyAt;
    private double _interstitialReadyAt;
    private bool _interstitialReady;
    private bool _showing;

    public SimulatedAdvertising(Scene scene, AdvertMode mode)
    {
        _scene = scene;
        _mode = mode;
        var now = scene.Time.Now;
        // Even instant adverts report readiness through the event, at the end of the first frame.
        _rewardedReadyAt = mode == AdvertMode.Never ? double.PositiveInfinity : now + (mode == AdvertMode.Simulated ? LoadSeconds : 0f);
        _interstitialReadyAt = _rewardedReadyAt;
        scene.FrameEnded += OnFrameEnded;
        Log.Info($"Ads: offline adverts, mode {mode}.");
    }

    public bool IsRewardedReady { get; private set; }

    public Notification<bool> RewardedReadinessChanged { get; } = new();

    public void ShowRewarded(string placement, Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        Log.Debug($"Ads: rewarded advert requested at '{placement}'.");
        if (_mode == AdvertMode.Instant)
        {
            Log.Debug($"Ads: rewarded advert at '{placement}' completes at once with the reward.");
            _due.Add(Completion.Rewarded(completed, true));
            return;
        }
        if (!IsRewardedReady || _showing)
        {
            Log.Info($"Ads: no rewarded advert to show at '{placement}' ({(_showing ? "another advert is on screen" : "none loaded")}); no reward.");
            _due.Add(Completion.Rewarded(completed, false));
            return;
        }
        SetRewardedReady(false);
        _rewardedReadyAt = double.PositiveInfinity;
        Present(new AdvertShow(this, AdvertKind.Rewarded, placement, completed, null));
    }

    public void ShowInterstitial(string placement, Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        Log.Debug($"Ads: interstitial requested at '{placement}'.");
        if (_mode == AdvertMode.Instant)
        {
            Log.Debug($"Ads: interstitial at '{placement}' is over at once.");
            _due.Add(Completion.Interstitial(completed));
            return;
        }
        if (!_interstitialReady || _showing)
        {
            Log.Debug($"Ads: no interstitial to show at '{placement}' ({(_showing ? "another advert is on screen" : "none loaded")}); continuing.");
            _due.Add(Completion.Interstitial(completed));
            return;
        }
        _interstitialReady = false;
        _interstitialReadyAt = double.PositiveInfinity;
        Present(new AdvertShow(this, AdvertKind.Interstitial, placement, null, completed));
    }

    public void AddToTrail(string text) => Log.Debug($"Ads trail: {text}");

    private void Present(AdvertShow show)
    {
        _showing = true;
        if (_scene.Services.TryGet<IAdvertPresenter>(out var presenter))
        {
            Log.Debug($"Ads: showing the {show.Kind} advert card at '{show.Placement}'.");
            presenter.ShowAdvert(show.Kind, show.Placement, show.Closed);
            return;
        }
        Log.Info($"Ads: no advert card in this scene; the {show.Kind} advert at '{show.Placement}' runs unseen to its end.");
        show.Closed(true);
    }

    private void Finish(AdvertShow show, bool ranToEnd)
    {
        _showing = false;
        var reloadAt = _scene.Time.Now + LoadSeconds;
        if (show.Kind == AdvertKind.Rewarded)
        {
            _rewardedReadyAt = reloadAt;
            Log.Debug($"Ads: rewarded advert at '{show.Placement}' {(ranToEnd ? "watched to the end; reward" : "closed early; no reward")}.");
            _due.Add(Completion.Rewarded(show.RewardedCompleted!, ranToEnd));
        }
        else
        {
            _interstitialReadyAt = reloadAt;
            Log.Debug($"Ads: interstitial at '{show.Placement}' closed.");
            _due.Add(Completion.Interstitial(show.InterstitialCompleted!));
        }
    }

    private void OnFrameEnded()
    {
        var now = _scene.Time.Now;
        if (!IsRewardedReady && now + 1e-6 >= _rewardedReadyAt)
        {
            _rewardedReadyAt = double.PositiveInfinity;
            SetRewardedReady(true);
        }
        // An interstitial that finished loading while another advert is on screen waits for it to go.
        if (!_interstitialReady && now + 1e-6 >= _interstitialReadyAt && !_showing)
        {
            _interstitialReadyAt = double.PositiveInfinity;
            _interstitialReady = true;
            Log.Info("Ads: interstitial loaded.");
        }
        if (_due.Count > 0) RunDue();
    }

    private void SetRewardedReady(bool ready)
    {
        if (IsRewardedReady == ready) return;
        IsRewardedReady = ready;
        Log.Info($"Ads: rewarded advert ready = {ready}.");
        RewardedReadinessChanged.Raise(ready);
    }

    /// <summary>Runs the completions due now; ones queued while they run wait for the next frame's end.</summary>
    private void RunDue()
    {
        (_running, _due) = (_due, _running);
        var next = 0;
        try
        {
            while (next < _running.Count)
            {
                var completion = _running[next++];
                try
                {
                    completion.Run();
                }
                catch (Exception e) when (_scene.ErrorPolicy == ErrorPolicy.LogAndContinue)
                {
                    Log.Error($"Ads: an advert continuation failed: {e}");
                }
            }
        }
        finally
        {
            // A continuation that throws under Rethrow must not cost the others theirs.
            if (next < _running.Count) _due.InsertRange(0, _running.GetRange(next, _running.Count - next));
            _running.Clear();
        }
    }
}
