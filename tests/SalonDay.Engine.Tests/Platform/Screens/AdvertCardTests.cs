/*
 * Checks the advert card both through SimulatedAdvertising, which finds it as the scene's
 * IAdvertPresenter, and by calling ShowAdvert on it directly. ScreensFixture builds the screens,
 * steps frames and taps buttons by pointer. Through SimulatedAdvertising an outcome arrives at a
 * frame end after the card closes, so those tests step again before they read it; a direct call
 * hears from the card at once.
 */
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.Engine.Platform.Screens;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Tests.Platform.Screens;

public class AdvertCardTests
{
    private readonly ScreensFixture _ui = new();

    private AdvertCard Card => _ui.Get<AdvertCard>();

    private Button Close => _ui.ButtonAt("AdvertCard/CloseButton");

    private SimulatedAdvertising LoadedAds()
    {
        var ads = new SimulatedAdvertising(_ui.Scene, AdvertMode.Simulated);
        // The extra 0.2 seconds clear the load time despite frame rounding; without a loaded
        // advert, a request would complete without opening the card.
        _ui.StepSeconds(SimulatedAdvertising.LoadSeconds + 0.2f);
        Assert.True(ads.IsRewardedReady);
        return ads;
    }

    [Fact]
    public void The_card_is_the_scenes_advert_presenter_and_starts_hidden()
    {
        Assert.Same(Card, _ui.Scene.Services.Get<IAdvertPresenter>());
        Assert.False(Card.IsOpen);
        // With nothing open, the back key is reported as not handled.
        Assert.False(_ui.Screens.OnBackButtonPressed());
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(AdvertCard.RewardedSeconds - 0.5f, false)]
    [InlineData(AdvertCard.RewardedSeconds + 0.1f, true)]
    public void A_rewarded_advert_rewards_only_when_closed_after_its_countdown_and_completes_once(float watched, bool rewarded)
    {
        var ads = LoadedAds();
        var outcomes = new List<bool>();
        ads.ShowRewarded("vipHub", outcomes.Add);
        Assert.True(Card.IsOpen);
        Assert.True(Close.GameObject.ActiveSelf);

        _ui.StepSeconds(watched);
        Assert.Equal(rewarded ? AdvertCard.CollectLabel : AdvertCard.SkipLabel, Card.CloseButtonLabel.Value);
        _ui.Tap(Close);
        Assert.False(Card.IsOpen);
        _ui.Tap(Close);
        // Calls the handler directly, past the hidden button, to show that the card itself ignores
        // a close when it is not open.
        Card.OnCloseClicked();
        _ui.Step(2);

        Assert.Equal(new[] { rewarded }, outcomes);
    }

    [Fact]
    public void The_back_key_skips_a_rewarded_advert_without_the_reward()
    {
        var ads = LoadedAds();
        var outcomes = new List<bool>();
        ads.ShowRewarded("tipJar", outcomes.Add);
        _ui.StepSeconds(2f);

        Assert.True(_ui.Screens.OnBackButtonPressed());
        Assert.False(Card.IsOpen);
        Assert.False(_ui.Screens.OnBackButtonPressed());
        _ui.Step();

        Assert.Equal(new[] { false }, outcomes);
    }

    [Fact]
    public void The_countdown_shows_the_whole_seconds_left_and_goes_when_it_is_over()
    {
        Card.ShowAdvert(AdvertKind.Rewarded, "scoringState", static _ => { });
        // The text is set by ShowAdvert itself, before any frame has run.
        Assert.Equal("5", Card.Countdown.Value);

        _ui.StepSeconds(1.2f);
        // 3.8 of 5 seconds remain. The text rounds up to 4 and the ring shows the share left, 3.8
        // / 5 = 0.76.
        Assert.Equal("4", Card.Countdown.Value);
        Assert.InRange(Card.Ring.FillAmount, 0.7f, 0.8f);

        _ui.StepSeconds(AdvertCard.RewardedSeconds);
        Assert.False(Card.Ring.GameObject.ActiveSelf);
        Assert.True(Card.CountdownOver);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_a_moment_and_then_continues_once()
    {
        var ads = LoadedAds();
        var continued = 0;
        ads.ShowInterstitial("postTrimming", () => continued++);
        Assert.True(Card.IsOpen);
        Assert.Equal(AdvertKind.Interstitial, Card.Kind);
        Assert.False(Close.GameObject.ActiveSelf);

        // The key is taken although the card stays open, so it can't act on anything beneath the
        // advert.
        Assert.True(_ui.Screens.OnBackButtonPressed());
        // The handler has to check the delay itself, because this call doesn't depend on the
        // button being visible.
        Card.OnCloseClicked();
        _ui.Step();
        Assert.True(Card.IsOpen);

        _ui.StepSeconds(AdvertCard.InterstitialCloseDelay);
        Assert.True(Close.GameObject.ActiveSelf);
        Assert.Equal(AdvertCard.CloseLabel, Card.CloseButtonLabel.Value);
        _ui.Tap(Close);
        _ui.Step(2);

        Assert.False(Card.IsOpen);
        Assert.Equal(1, continued);
    }

    [Fact]
    public void A_second_advert_on_an_open_card_first_ends_the_one_showing()
    {
        var first = new List<bool>();
        var second = new List<bool>();
        Card.ShowAdvert(AdvertKind.Rewarded, "vipHub", first.Add);
        _ui.StepSeconds(1f);

        Card.ShowAdvert(AdvertKind.Rewarded, "tipJar", second.Add);
        // No frame has run since the second request, so the first caller hears false from within
        // ShowAdvert, before its callback is replaced.
        Assert.Equal(new[] { false }, first);
        Assert.True(Card.IsOpen);
        // The countdown starts over; the second watched from the first advert is not credited.
        Assert.Equal("5", Card.Countdown.Value);

        _ui.StepSeconds(AdvertCard.RewardedSeconds + 0.1f);
        _ui.Tap(Close);
        Assert.Equal(new[] { false }, first);
        Assert.Equal(new[] { true }, second);
    }
}
