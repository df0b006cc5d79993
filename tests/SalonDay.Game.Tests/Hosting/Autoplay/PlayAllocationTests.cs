using SalonDay.Game.Art.Hair;
using SalonDay.Game.Coloring;
using SalonDay.Game.Hosting;
using SalonDay.Game.Hosting.Autoplay;
using SalonDay.Game.Phases;

namespace SalonDay.Game.Tests.Hosting.Autoplay;

public class PlayAllocationTests
{
    [Fact]
    public void The_phases_the_bot_plays_through_the_pointer_allocate_nothing_frame_after_frame()
    {
        var host = new GameHost(seed: 3);
        host.Run.Progress.CurrentLevel = 4;
        // The test host's haptics remember every buzz in a growing list; a player's device keeps nothing.
        host.Run.Progress.HapticsStatus = false;
        host.Step();
        var bot = new AutoplayBot(host.Scene, new AutoplayOptions(2, seed: 3) { AdvertRate = 0f, VipDeclineRate = 1f, BackKeyRate = 0f }, new StringWriter());
        for (var frame = 0; frame < 60 * 600 && !bot.Done; frame++)
        {
            if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
            host.Drive(bot, 1);
        }

        Assert.Equal(0, bot.Conclude());
        var allocation = bot.Allocation;
        Assert.All(new[] { typeof(TrimmingState), typeof(ColoringState), typeof(CombingState) }, phase =>
        {
            var (median, _, frames) = allocation.Of(phase);
            Assert.True(frames > 0, $"{phase.Name} was not played");
            Assert.True(median == 0, $"{phase.Name} allocated {median} B a frame in its median half second ({allocation.Describe()})");
        });
    }

    [Fact]
    public void Customers_after_the_first_two_take_the_paint_layers_the_earlier_ones_handed_back()
    {
        var host = new GameHost(seed: 3);
        host.Run.Progress.CurrentLevel = 4;
        host.Run.Progress.HapticsStatus = false;
        host.Step();
        var bot = new AutoplayBot(host.Scene, new AutoplayOptions(5, seed: 3) { AdvertRate = 0f, VipDeclineRate = 1f, BackKeyRate = 0f }, new StringWriter());
        var madeByTwo = -1;
        for (var frame = 0; frame < 60 * 1500 && !bot.Done; frame++)
        {
            if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
            host.Drive(bot, 1);
            if (madeByTwo < 0 && bot.Served == 2) madeByTwo = host.Scene.Textures.CreatedOfSize(HairTextures.Width, HairTextures.Height);
        }

        Assert.Equal(0, bot.Conclude());
        Assert.Equal(5, bot.Served);
        Assert.True(madeByTwo > 0, "the first two customers took no paint layers");
        Assert.Equal(madeByTwo, host.Scene.Textures.CreatedOfSize(HairTextures.Width, HairTextures.Height));
    }
}
