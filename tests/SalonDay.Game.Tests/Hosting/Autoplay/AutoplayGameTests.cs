using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Tests.Hosting.Autoplay;

public class AutoplayGameTests
{
    [Fact]
    public void The_bot_serves_a_customer_of_the_real_game_through_the_test_host_and_reports_her()
    {
        var host = new GameHost(seed: 4);
        host.Run.Progress.CurrentLevel = 2;
        host.Step();
        var coins = host.Run.Progress.Currency;
        var output = new StringWriter();
        var bot = new AutoplayBot(host.Scene, new AutoplayOptions(1, seed: 4) { AdvertRate = 0f, VipDeclineRate = 1f }, output);
        // The bot sees the hub at level 2 first, as a customer walking in; the stand-in phases end inside the switch.
        host.Drive(bot, 1);
        host.Get<GameFlow>("Game")._SwitchState(GameState.Play);

        // The test's adverts end an interstitial when asked; the bot sees none of them.
        var ran = 0;
        while (ran < 60 * 120 && !bot.Done)
        {
            if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
            ran += host.Drive(bot, 1);
        }
        var status = bot.Conclude();

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(status == 0, output.ToString());
        Assert.True(ran < 60 * 120, $"ran {ran} frames");
        Assert.StartsWith("level 2 cycle 0 day 1 regular phases ", lines[0]);
        var gained = host.Run.Progress.Currency - coins;
        Assert.EndsWith($"coins {(gained > 0 ? "+" : "")}{gained}", lines[0][..lines[0].IndexOf(" game-s", StringComparison.Ordinal)]);
        Assert.Equal(3, host.Run.Progress.CurrentLevel);
        Assert.NotSame(host.Get<GameFlow>("Game").CurrentState, host.Get<GameFlow>("Game").GetComponent<GameplayState>());
    }
}
