/*
 * Plays the real game with the autoplay bot for one customer, from the hub until the bot is done,
 * and checks the report, the saved progress and the amount of logging. Both tests prepare a seeded
 * GameHost, set the level before the first step, and hand it to ServeOne, which drives bot and
 * game frame by frame and returns the exit status with the frames used.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Hosting.Autoplay;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Salon;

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

        var (status, ran) = ServeOne(host, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(status == 0, output.ToString());
        // The loop in ServeOne stops at 60 * 120 = 7200 frames, two minutes of game time, so
        // reaching that number means the bot never finished.
        Assert.True(ran < 60 * 120, $"ran {ran} frames");
        // The line names the level she was served at, 2, although progress already stands at 3
        // when the visit ends.
        Assert.StartsWith("level 2 cycle 0 day 1 regular phases ", lines[0]);
        var gained = host.Run.Progress.Currency - coins;
        // Cuts the line before its time figure and compares the end. A gain of 60 reads "+60",
        // zero reads "0", and a loss carries its own minus sign.
        Assert.EndsWith($"coins {(gained > 0 ? "+" : "")}{gained}", lines[0][..lines[0].IndexOf(" game-s", StringComparison.Ordinal)]);
        Assert.Equal(3, host.Run.Progress.CurrentLevel);
        Assert.NotSame(host.Get<GameFlow>("Game").CurrentState, host.Get<GameFlow>("Game").GetComponent<GameplayState>());
    }

    [Fact]
    public void A_customer_served_leaves_a_few_lines_at_the_default_level_and_the_chatter_at_debug()
    {
        using var log = new MemoryLogSink();
        var host = new GameHost(seed: 4);
        host.Run.Progress.CurrentLevel = 3;
        host.Step();

        var (status, _) = ServeOne(host, new StringWriter());

        Assert.Equal(0, status);
        // Info and above is what the default level shows; the sink also holds the debug lines
        // checked further down.
        var shown = log.Lines.Where(l => l.Level >= LogLevel.Info).Select(l => l.Message).ToList();
        Assert.True(shown.Count <= 5, $"{shown.Count} lines at the default level:\n{string.Join("\n", shown)}");
        Assert.Contains(HubState.EnteredLog, shown);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Debug && l.Message == "*** light vibration");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Debug && l.Message.StartsWith("audio clip name ", StringComparison.Ordinal));
    }

    /// <summary>Lets the bot serve one customer (declining a VIP) from the hub; the test's adverts end each interstitial asked for.</summary>
    private static (int Status, int Frames) ServeOne(GameHost host, StringWriter output)
    {
        var bot = new AutoplayBot(host.Scene, new AutoplayOptions(1, seed: 4) { AdvertRate = 0f, VipDeclineRate = 1f }, output);
        // The bot sees the hub first, as a customer walking in; the stand-in phases end inside the switch.
        host.Drive(bot, 1);
        host.Get<GameFlow>("Game")._SwitchState(GameState.Play);

        // The bot sees none of the interstitials.
        var ran = 0;
        while (ran < 60 * 120 && !bot.Done)
        {
            // Done before the frame is driven, because a pending interstitial would otherwise hold
            // up the game.
            if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
            ran += host.Drive(bot, 1);
        }
        // Conclude also runs when the frame limit was hit, so the caller gets a status and a
        // written summary either way.
        return (bot.Conclude(), ran);
    }
}
