/*
 * Checks SimulatedAdvertising in its three modes: Simulated loads an advert and shows it on a
 * card, Instant grants without a card, and Never grants nothing. Tests start it on a bare scene,
 * step frames and close the recording card by hand. Whatever the mode, a request's callback waits
 * for a frame end and never runs inside the request or inside the card's close. That is why
 * outcomes are checked both before and after a step.
 */
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Platform;

public class SimulatedAdvertisingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Rethrow lets a failing callback's exception leave Step, which the test of a failing
    /// continuation relies on.
    /// </summary>
    private readonly Scene _scene = new() { ErrorPolicy = ErrorPolicy.Rethrow };
    private readonly CardPresenter _card = new();
    /// <summary>
    /// Holds the readiness notices in order, so a repeated or missing notice shows as well as a
    /// wrong value.
    /// </summary>
    private readonly List<bool> _readiness = new();

    private SimulatedAdvertising Start(AdvertMode mode, bool withCard = true)
    {
        // Leaving the card out means no presenter is registered, which is a case of its own.
        if (withCard) _scene.Services.Register<IAdvertPresenter>(_card);
        var ads = new SimulatedAdvertising(_scene, mode);
        ads.RewardedReadinessChanged.Subscribe(_readiness.Add);
        return ads;
    }

    private void Run(float seconds)
    {
        // The small tolerance keeps rounding in the running sum from adding a frame: 0.5 seconds
        // gives 30 steps, not 31.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) _scene.Step(Frame);
    }

    [Fact]
    public void A_simulated_advert_is_ready_about_two_seconds_after_start_and_says_so_once()
    {
        var ads = Start(AdvertMode.Simulated);

        Run(1.8f);
        Assert.False(ads.IsRewardedReady);
        Assert.Empty(_readiness);

        Run(0.4f);
        Assert.True(ads.IsRewardedReady);
        // Three more seconds would reveal a second load or a repeated notice.
        Run(3f);
        Assert.Equal(new[] { true }, _readiness);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rewarded_advert_rewards_only_when_the_card_ran_to_its_end(bool ranToEnd, bool rewarded)
    {
        var ads = Start(AdvertMode.Simulated);
        Run(2.5f);
        var outcomes = new List<bool>();

        ads.ShowRewarded("vipHub", outcomes.Add);
        Assert.Equal((AdvertKind.Rewarded, "vipHub"), (_card.Shown[0].Kind, _card.Shown[0].Placement));
        // Showing the advert uses it up at once, while the card is still open.
        Assert.False(ads.IsRewardedReady);
        Run(1f);
        Assert.Empty(outcomes);

        _card.Close(ranToEnd);
        // Closing the card only queues the outcome; the next step delivers it.
        Assert.Empty(outcomes);
        _scene.Step(Frame);

        Assert.Equal(new[] { rewarded }, outcomes);
        Assert.Equal(new[] { true, false }, _readiness);
    }

    [Fact]
    public void A_card_that_reports_its_close_twice_still_completes_once()
    {
        var ads = Start(AdvertMode.Simulated);
        Run(2.5f);
        var outcomes = new List<bool>();
        ads.ShowRewarded("tipJar", outcomes.Add);

        _card.Close(false);
        // The first report decides. If the later true won, a skipped advert would pay out.
        _card.Close(true);
        Run(0.5f);

        Assert.Equal(new[] { false }, outcomes);
    }

    [Fact]
    public void After_an_advert_the_next_one_is_ready_about_two_seconds_later()
    {
        var ads = Start(AdvertMode.Simulated);
        Run(2.5f);
        ads.ShowRewarded("scoringState", static _ => { });
        // The card stays open longer than a load takes, yet the advert is still not ready 1.8
        // seconds after closing. Loading therefore starts at the close, not at the showing.
        Run(4f);
        _card.Close(true);

        Run(1.8f);
        Assert.False(ads.IsRewardedReady);
        Run(0.4f);
        Assert.True(ads.IsRewardedReady);
        Assert.Equal(new[] { true, false, true }, _readiness);
    }

    [Fact]
    public void An_interstitial_shows_on_the_card_and_continues_once_when_closed()
    {
        var ads = Start(AdvertMode.Simulated);
        Run(2.5f);
        var continued = 0;

        ads.ShowInterstitial("postTrimming", () => continued++);
        Assert.Equal((AdvertKind.Interstitial, "postTrimming"), (_card.Shown[0].Kind, _card.Shown[0].Placement));
        Run(1f);
        Assert.Equal(0, continued);

        _card.Close(false);
        _card.Close(false);
        Run(0.5f);

        Assert.Equal(1, continued);
        // Half a second is too short for a reload, so the interstitial can't have used up the
        // rewarded advert.
        Assert.True(ads.IsRewardedReady);
    }

    [Fact]
    public void Without_a_loaded_advert_requests_complete_at_the_frame_end_without_a_card()
    {
        var ads = Start(AdvertMode.Simulated);
        var outcomes = new List<bool>();
        var continued = 0;

        // No time has run, so nothing is loaded. The rewarded request ends with false, while the
        // interstitial still continues, so the game is not held up.
        ads.ShowRewarded("coloringStep", outcomes.Add);
        ads.ShowInterstitial("postColoring", () => continued++);
        Assert.Empty(outcomes);
        Assert.Equal(0, continued);
        _scene.Step(Frame);

        Assert.Equal(new[] { false }, outcomes);
        Assert.Equal(1, continued);
        Assert.Empty(_card.Shown);
    }

    [Fact]
    public void A_request_while_a_card_is_on_screen_completes_without_a_second_card()
    {
        var ads = Start(AdvertMode.Simulated);
        Run(2.5f);
        ads.ShowInterstitial("postWashing", static () => { });
        var outcomes = new List<bool>();

        // A rewarded advert was loaded, but the open card takes precedence: the request is refused
        // without a reward, not kept for later.
        ads.ShowRewarded("salonUpgrade", outcomes.Add);
        _scene.Step(Frame);

        Assert.Single(_card.Shown);
        Assert.Equal(new[] { false }, outcomes);
    }

    [Fact]
    public void Instant_adverts_are_ready_after_the_first_frame_and_reward_at_the_frame_end()
    {
        var ads = Start(AdvertMode.Instant);
        _scene.Step(Frame);
        Assert.True(ads.IsRewardedReady);
        var outcomes = new List<bool>();
        var continued = 0;

        ads.ShowRewarded("toolsMenu", outcomes.Add);
        ads.ShowInterstitial("postLevel", () => continued++);
        Assert.Empty(outcomes);
        _scene.Step(Frame);

        Assert.Equal(new[] { true }, outcomes);
        Assert.Equal(1, continued);
        Assert.True(ads.IsRewardedReady);
        // A card is registered but must stay unused in this mode.
        Assert.Empty(_card.Shown);
        // Instant adverts are not used up by showing, so readiness never drops and only the first
        // notice is sent.
        Assert.Equal(new[] { true }, _readiness);
    }

    [Fact]
    public void Never_adverts_are_never_ready_and_grant_nothing()
    {
        var ads = Start(AdvertMode.Never);
        // Ten seconds is far beyond the load time of about two, so a load that had merely been
        // delayed would show.
        Run(10f);
        var outcomes = new List<bool>();
        var continued = 0;

        ads.ShowRewarded("toolsUnlock", outcomes.Add);
        ads.ShowInterstitial("postAccessory", () => continued++);
        _scene.Step(Frame);

        Assert.False(ads.IsRewardedReady);
        Assert.Empty(_readiness);
        Assert.Equal(new[] { false }, outcomes);
        Assert.Equal(1, continued);
        Assert.Empty(_card.Shown);
    }

    [Fact]
    public void With_no_card_in_the_scene_an_advert_runs_unseen_to_its_end()
    {
        var ads = Start(AdvertMode.Simulated, withCard: false);
        Run(2.5f);
        var outcomes = new List<bool>();

        ads.ShowRewarded("hairExtension", outcomes.Add);
        _scene.Step(Frame);

        // With no presenter to report a close, the request counts as watched and is rewarded at
        // the next frame end, with no countdown to wait for.
        Assert.Equal(new[] { true }, outcomes);
    }

    [Fact]
    public void A_continuation_that_fails_does_not_cost_the_next_one_its_turn()
    {
        var ads = Start(AdvertMode.Never);
        var continued = 0;
        ads.ShowInterstitial("postCombing", static () => throw new InvalidOperationException("boom"));
        ads.ShowInterstitial("postHairStyle", () => continued++);

        // The exception ends this frame's deliveries, so the second continuation is still waiting.
        Assert.Throws<InvalidOperationException>(() => _scene.Step(Frame));
        Assert.Equal(0, continued);
        // The failed continuation must have left the queue before it ran; otherwise it would throw
        // again here and block the one behind it.
        _scene.Step(Frame);

        Assert.Equal(1, continued);
    }

    [Fact]
    public void A_request_made_by_a_continuation_completes_at_a_later_frame_end()
    {
        var ads = Start(AdvertMode.Never);
        var log = new List<string>();
        ads.ShowInterstitial("postTrimming", () =>
        {
            log.Add("first");
            // Made while callbacks are being delivered, this request has to wait for the next
            // frame end. If it ran in the same pass, a callback that keeps asking could hold the
            // frame forever.
            ads.ShowInterstitial("postColoring", () => log.Add("second"));
        });

        _scene.Step(Frame);
        Assert.Equal(new[] { "first" }, log);
        _scene.Step(Frame);
        Assert.Equal(new[] { "first", "second" }, log);
    }
}
