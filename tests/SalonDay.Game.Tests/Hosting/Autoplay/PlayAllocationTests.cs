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
}
