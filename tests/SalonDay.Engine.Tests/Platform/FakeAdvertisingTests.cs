/*
 * Checks FakeAdvertising, the test double that holds advert requests until a test completes them.
 * Showing an advert only records the request and its callback; the Complete methods then run the
 * callbacks, and SetRewardedReady drives the readiness that subscribers hear.
 */
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Doubles;

namespace SalonDay.Engine.Tests.Platform;

public class FakeAdvertisingTests
{
    [Fact]
    public void Requests_wait_for_the_test_and_complete_once_in_order()
    {
        var ads = new FakeAdvertising();
        var outcomes = new List<string>();
        ads.ShowRewarded("vipHub", r => outcomes.Add($"vipHub {r}"));
        ads.ShowInterstitial("postLevel", () => outcomes.Add("postLevel"));
        ads.ShowRewarded("tipJar", r => outcomes.Add($"tipJar {r}"));
        Assert.Empty(outcomes);

        // Completes the oldest waiting request of its kind, so this answers "vipHub" and the later
        // call answers "tipJar".
        ads.CompleteRewarded(false);
        ads.CompleteInterstitial();
        ads.CompleteRewarded(true);

        Assert.Equal(new[] { "vipHub False", "postLevel", "tipJar True" }, outcomes);
        // Requests keeps the full history in the order asked, even after the adverts are
        // completed.
        Assert.Equal(
            new[] { new AdvertRequest(AdvertKind.Rewarded, "vipHub"), new AdvertRequest(AdvertKind.Interstitial, "postLevel"), new AdvertRequest(AdvertKind.Rewarded, "tipJar") },
            ads.Requests);
        // Nothing is waiting any more, so completing again is an error in the test and must throw.
        Assert.Throws<InvalidOperationException>(() => ads.CompleteRewarded(true));
        Assert.Throws<InvalidOperationException>(() => ads.CompleteInterstitial());
    }

    [Fact]
    public void Complete_all_also_completes_what_the_continuations_ask_for()
    {
        var ads = new FakeAdvertising();
        var done = new List<string>();
        ads.ShowInterstitial("postTrimming", () =>
        {
            done.Add("postTrimming");
            // Asked for while CompleteAll is already running; a pass over only the requests
            // waiting at its start would leave this one pending.
            ads.ShowInterstitial("postColoring", () => done.Add("postColoring"));
        });

        ads.CompleteAll();

        Assert.Equal(new[] { "postTrimming", "postColoring" }, done);
        Assert.Equal(0, ads.PendingInterstitialCount);
    }

    [Fact]
    public void Readiness_is_what_the_test_sets_and_every_setting_is_reported()
    {
        var ads = new FakeAdvertising();
        var reported = new List<bool>();
        ads.RewardedReadinessChanged.Subscribe(reported.Add);
        Assert.False(ads.IsRewardedReady);

        ads.SetRewardedReady(true);
        ads.SetRewardedReady(true);
        ads.SetRewardedReady(false);

        Assert.False(ads.IsRewardedReady);
        // Setting true twice is reported twice, as repeats are not filtered. There is no leading
        // false either, so subscribing does not replay the current value.
        Assert.Equal(new[] { true, true, false }, reported);
    }
}
