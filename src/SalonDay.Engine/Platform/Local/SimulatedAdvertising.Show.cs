/*
 * Carries an advert request from the card's close to the caller's callback. An AdvertShow holds
 * the request while its advert is up, and its Closed delegate goes to the presenter. The first
 * close calls Finish, which queues a Completion that RunDue runs at a frame's end.
 */
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Platform.Local;

public sealed partial class SimulatedAdvertising
{
    /// <summary>One advert on the card; its close is honoured once, whatever the card does later.</summary>
    private sealed class AdvertShow
    {
        private readonly SimulatedAdvertising _owner;
        private bool _closed;

        public AdvertShow(SimulatedAdvertising owner, AdvertKind kind, string placement, Action<bool>? rewarded, Action? interstitial)
        {
            _owner = owner;
            Kind = kind;
            Placement = placement;
            RewardedCompleted = rewarded;
            InterstitialCompleted = interstitial;
            Closed = OnClosed;
        }

        public AdvertKind Kind { get; }

        public string Placement { get; }

        /// <summary>
        /// Non-null when Kind is Rewarded, as InterstitialCompleted is otherwise; Finish picks by
        /// Kind and relies on this.
        /// </summary>
        public Action<bool>? RewardedCompleted { get; }

        public Action? InterstitialCompleted { get; }

        public Action<bool> Closed { get; }

        private void OnClosed(bool ranToEnd)
        {
            // A second Finish would queue the callback again and clear _showing, perhaps while a
            // later advert is up.
            if (_closed)
            {
                Log.Warn($"Ads: the {Kind} advert card at '{Placement}' reported its close twice; ignored.");
                return;
            }
            _closed = true;
            _owner.Finish(this, ranToEnd);
        }
    }

    /// <summary>
    /// The factories set exactly one callback; a default value has neither, so Run would throw.
    /// </summary>
    private readonly struct Completion
    {
        private readonly Action<bool>? _rewarded;
        private readonly Action? _interstitial;
        private readonly bool _reward;

        private Completion(Action<bool>? rewarded, Action? interstitial, bool reward)
        {
            _rewarded = rewarded;
            _interstitial = interstitial;
            _reward = reward;
        }

        public static Completion Rewarded(Action<bool> completed, bool reward) => new(completed, null, reward);

        /// <summary>
        /// The false is only filler, since Run reads _reward for rewarded callbacks alone.
        /// </summary>
        public static Completion Interstitial(Action completed) => new(null, completed, false);

        public void Run()
        {
            if (_rewarded is not null) _rewarded(_reward);
            else _interstitial!();
        }
    }
}
