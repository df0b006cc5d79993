/*
 * Checks adverts from the offer to the reward, using the fake advertising service and the
 * recording analytics of the test host. A test reports readiness with SetRewardedReady, opens an
 * advert, and ends it itself through CompleteRewarded or CompleteInterstitial, so the state while
 * the advert is open can be checked too. Readiness and progress are reached through static
 * members, so a test creates its host before it reads or sets them.
 */
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.Services;
using SalonDay.Game.Hosting;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Services;

public class RewardedAdvertTests
{
    /// <summary>
    /// Keeps the custom events whose names start with "rv", in the order they were recorded, so
    /// other analytics of the run don't disturb the counts.
    /// </summary>
    private static List<(string Name, IReadOnlyDictionary<string, object> Parameters)> AdvertEvents(GameHost host) =>
        ((RecordingAnalytics)host.Analytics).Records
            .Where(r => r.Kind == AnalyticsKind.Custom && r.Name.StartsWith("rv", StringComparison.Ordinal))
            .Select(r => (r.Name, r.Parameters))
            .ToList();

    [Fact]
    public void Until_the_first_readiness_report_every_reader_sees_no_advert_even_after_an_earlier_run_had_one()
    {
        var earlier = ServicesHost.Create();
        earlier.Ads().SetRewardedReady(true);
        Assert.True(RewardAdsChecker._isRewardReady);

        // The static flag is still true here from the earlier run; creating the next host has to
        // reset it, since no readiness report follows.
        var host = ServicesHost.Create();
        host.Step(10);

        Assert.False(RewardAdsChecker._isRewardReady);
        Assert.False(new RewardedAdOffer(host.Scene, AdPlacement.vipHub).Offer());
    }

    [Fact]
    public void A_report_of_no_advert_after_one_of_an_advert_holds_for_later_readers_while_earlier_screens_keep_theirs()
    {
        var host = ServicesHost.Create();
        host.Ads().SetRewardedReady(true);
        var shownEarlier = new RewardedAdOffer(host.Scene, AdPlacement.tipJar).Offer();

        host.Ads().SetRewardedReady(false);

        Assert.True(shownEarlier);
        Assert.False(RewardAdsChecker._isRewardReady);
        Assert.False(new RewardedAdOffer(host.Scene, AdPlacement.scoringState).Offer());
        // Each Offer call records one event with the readiness of that moment, 1 for the first and
        // 0 for the second.
        Assert.Equal(new object[] { 1, 0 }, AdvertEvents(host).Select(e => e.Parameters["adReady"]));
    }

    /// <summary>
    /// The expected mission is the level plus 105 for each multiplier step: 12 + 1 × 105 = 117, and
    /// 105 + 2 × 105 = 315.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 117)]
    [InlineData(1, 0, 1)]
    [InlineData(105, 2, 315)]
    public void Advert_events_carry_the_absolute_level_as_the_last_mission(int level, int multiplier, int expected)
    {
        var host = ServicesHost.Create();
        Progress.Instance.CurrentLevel = level;
        Progress.Instance.LevelMultiplier = multiplier;

        AdProtocol.SendEvent(host.Analytics, AdProtocol.rvImpression, 0, AdPlacement.salonUpgrade);

        Assert.Equal(expected, AdvertEvents(host).Single().Parameters["lastMissionID"]);
    }

    [Theory]
    [InlineData(0, new[] { "lastMissionID", "adReady", "location" })]
    [InlineData(1, new[] { "lastMissionID", "adReady", "location" })]
    [InlineData(2, new[] { "lastMissionID", "location" })]
    public void The_ad_ready_key_is_left_out_only_for_2(int adReady, string[] keys)
    {
        var host = ServicesHost.Create();

        AdProtocol.SendEvent(host.Analytics, AdProtocol.rvClicked, adReady, AdPlacement.toolsMenu);

        var parameters = AdvertEvents(host).Single().Parameters;
        // The keys are compared as a sequence, so their order counts as well.
        Assert.Equal(keys, parameters.Keys);
        Assert.Equal(AdPlacement.toolsMenu, parameters["location"]);
        if (adReady != 2) Assert.Equal(adReady, parameters["adReady"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_whole_rewarded_protocol_reports_pauses_the_music_and_rewards_only_a_watched_advert(bool watched)
    {
        var host = ServicesHost.Create();
        Progress.Instance.CurrentLevel = 7;
        host.Step();
        var ads = host.Ads();
        ads.SetRewardedReady(true);
        var music = AudioController.instance!.backgrndAudioSource;
        var offer = new RewardedAdOffer(host.Scene, AdPlacement.vipHub);
        var rewards = 0;
        var finished = new List<bool>();

        var interactable = offer.Offer();
        offer.Watch(() => rewards++, finished.Add);

        Assert.True(interactable);
        Assert.True(music.IsPaused);
        // Watch only opens the advert; the reward must wait for its completion.
        Assert.Equal(0, rewards);
        Assert.Equal(AdPlacement.vipHub, Assert.Single(ads.Requests).Placement);

        ads.CompleteRewarded(watched);

        Assert.Equal(watched ? 1 : 0, rewards);
        // The finish callback runs once in both cases and receives whether the advert was watched,
        // while the reward callback runs only for true.
        Assert.Equal(new[] { watched }, finished);
        Assert.True(music.IsPlaying);
        Assert.False(music.IsPaused);
        // Offer sends the impression and Watch the click, both with adReady 1. The watched event
        // has no adReady key, which Describe writes as "-".
        var expected = new List<(string, string)> { ("rvImpression", "7 1 vipHub"), ("rvClicked", "7 1 vipHub") };
        if (watched) expected.Add(("rvWatched", "7 - vipHub"));
        Assert.Equal(expected, AdvertEvents(host).Select(e => (e.Name, Describe(e.Parameters))));
    }

    private static string Describe(IReadOnlyDictionary<string, object> parameters) =>
        $"{parameters["lastMissionID"]} {(parameters.TryGetValue("adReady", out var ready) ? ready : "-")} {parameters["location"]}";

    [Fact]
    public void Offers_that_leave_the_music_alone_neither_pause_nor_resume_it()
    {
        var host = ServicesHost.Create();
        host.Step();
        host.Ads().SetRewardedReady(true);
        var music = AudioController.instance!.backgrndAudioSource;
        // Paused by the test beforehand, so a resume by the finished advert would show in the last
        // assertion.
        music.Pause();
        var offer = new RewardedAdOffer(host.Scene, AdPlacement.toolsUnlock, pausesMusic: false);

        offer.Watch(static () => { });
        host.Ads().CompleteRewarded(true);

        Assert.True(music.IsPaused);
    }

    [Fact]
    public void An_interstitial_pauses_the_music_and_its_continuation_resumes_it_and_goes_on_once()
    {
        var host = ServicesHost.Create();
        host.Step();
        var music = AudioController.instance!.backgrndAudioSource;
        var next = 0;

        AdProtocol.ShowInterstitial(host.Scene, AdPlacement.postTrimming, () => next++);
        Assert.True(music.IsPaused);
        Assert.Equal(0, next);

        host.Ads().CompleteInterstitial();

        Assert.Equal(1, next);
        Assert.True(music.IsPlaying);
        // The fake refuses a second completion, so the continuation cannot be run again by it.
        Assert.Throws<InvalidOperationException>(() => host.Ads().CompleteInterstitial());
    }
}
