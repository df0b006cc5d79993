/*
 * Lets the autoplay bot play customers on a headless host and checks that steady play allocates no
 * managed memory and that paint layers are reused. Host prepares the game at a level; PlayWithBot
 * then drives it one frame at a time, completes adverts between frames and hands each frame's byte
 * count to a callback. The allocation tests judge medians, so a few costly frames do not fail
 * them. The texture test runs its own loop, because it has to read a count midway.
 */
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Coloring;
using SalonDay.Game.Hosting;
using SalonDay.Game.Hosting.Autoplay;
using SalonDay.Game.Phases;
using SalonDay.Game.Progression;
using SalonDay.Game.Rewards;

namespace SalonDay.Game.Tests.Hosting.Autoplay;

public class PlayAllocationTests
{
    // Frames of flight counted together, as the bot's half-second windows are: a credit or a tap falls in one.
    private const int FlightWindow = 10;

    [Fact]
    public void The_phases_the_bot_plays_through_the_pointer_allocate_nothing_frame_after_frame()
    {
        var host = Host(level: 4, advertsReady: false);
        var bot = PlayWithBot(host, new AutoplayOptions(2, seed: 3) { AdvertRate = 0f, VipDeclineRate = 1f, BackKeyRate = 0f }, _ => { });

        var allocation = bot.Allocation;
        // A median of zero says nothing about a phase that never ran, so the frame count is
        // asserted first.
        Assert.All(new[] { typeof(TrimmingState), typeof(ColoringState), typeof(CombingState) }, phase =>
        {
            var (median, _, frames) = allocation.Of(phase);
            Assert.True(frames > 0, $"{phase.Name} was not played");
            Assert.True(median == 0, $"{phase.Name} allocated {median} B a frame in its median half second ({allocation.Describe()})");
        });
    }

    [Fact]
    public void The_coin_bursts_of_scoring_and_the_tip_jar_allocate_nothing_frame_after_frame_with_every_advert_taken()
    {
        // Level 6 ends a day, so the tip jar follows its scoring; each taken advert throws a burst of its own.
        var host = Host(level: 5, advertsReady: true);
        var scoring = host.Scene.FindComponent<ScoringUi>()!;
        var tipJar = host.Scene.FindComponent<TipJarUi>()!;
        // The coin lists are fetched once and their Count is read after each frame, so this relies
        // on the screens keeping the same list objects.
        var screens = new[] { ("scoring", scoring.moving_coins), ("tip jar", tipJar.moving_coins) };
        var flights = screens.Select(_ => new List<long>()).ToArray();
        var inFlight = new bool[screens.Length];

        PlayWithBot(host, new AutoplayOptions(2, seed: 3) { AdvertRate = 1f, VipDeclineRate = 1f, BackKeyRate = 0f }, bytes =>
        {
            // A frame is the burst's when coins were already flying as it began: the burst's start (its sound) is not.
            for (var i = 0; i < screens.Length; i++)
            {
                // Tests the flag left by the previous frame before renewing it, so the frame in
                // which the last coin disappears still counts.
                if (inFlight[i]) flights[i].Add(bytes);
                inFlight[i] = screens[i].Item2.Count > 0;
            }
        });

        Assert.All(Enumerable.Range(0, screens.Length), i =>
        {
            // Windows are cut from the joined frames of all bursts and a short last one is
            // dropped: 64 frames give six windows. Sorted, index 3 of those six must be zero, so
            // at least four windows allocated nothing.
            var windows = flights[i].Chunk(FlightWindow).Where(w => w.Length == FlightWindow).Select(w => w.Sum()).Order().ToArray();
            Assert.True(windows.Length >= 6, $"the {screens[i].Item1} threw coins for {flights[i].Count} frames only");
            Assert.True(windows[windows.Length / 2] == 0,
                $"the {screens[i].Item1}'s coins allocated in most runs of {FlightWindow} frames: {string.Join(", ", windows)} B");
        });
    }

    [Fact]
    public void Customers_after_the_first_two_take_the_paint_layers_the_earlier_ones_handed_back()
    {
        var host = Host(level: 4, advertsReady: false);
        var bot = new AutoplayBot(host.Scene, new AutoplayOptions(5, seed: 3) { AdvertRate = 0f, VipDeclineRate = 1f, BackKeyRate = 0f }, new StringWriter());
        var madeByTwo = -1;
        for (var frame = 0; frame < 60 * 1500 && !bot.Done; frame++)
        {
            if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
            host.Drive(bot, 1);
            // Recorded once, after the frame that brings the served count to exactly 2; -1 means
            // not yet recorded.
            if (madeByTwo < 0 && bot.Served == 2) madeByTwo = host.Scene.Textures.CreatedOfSize(HairTextures.Width, HairTextures.Height);
        }

        // Running out of frames ends the loop without an error, so the bot's verdict and the
        // served count are checked before the textures.
        Assert.Equal(0, bot.Conclude());
        Assert.Equal(5, bot.Served);
        Assert.True(madeByTwo > 0, "the first two customers took no paint layers");
        Assert.Equal(madeByTwo, host.Scene.Textures.CreatedOfSize(HairTextures.Width, HairTextures.Height));
    }

    private static GameHost Host(int level, bool advertsReady)
    {
        var host = new GameHost(seed: 3);
        host.Run.Progress.CurrentLevel = level;
        // The test host's haptics remember every buzz in a growing list; a player's device keeps nothing.
        host.Run.Progress.HapticsStatus = false;
        host.Adverts.SetRewardedReady(advertsReady);
        host.Step();
        return host;
    }

    /// <summary>Plays the customers with the bot, adverts ending at once (rewarded ones paid); reports each frame's bytes.</summary>
    private static AutoplayBot PlayWithBot(GameHost host, AutoplayOptions options, Action<long> frameAllocated)
    {
        var bot = new AutoplayBot(host.Scene, options, new StringWriter());
        for (var frame = 0; frame < 60 * 600 && !bot.Done; frame++)
        {
            if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
            if (host.Adverts.PendingRewardedCount > 0) host.Adverts.CompleteRewarded(true);
            // Adverts are completed before this reading, so that work is not charged to the frame.
            // The difference is also taken before the callback runs, which keeps the growth of a
            // test's own lists out of the count.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Drive(bot, 1);
            frameAllocated(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, bot.Conclude());
        return bot;
    }
}
