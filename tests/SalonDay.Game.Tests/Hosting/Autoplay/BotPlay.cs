using SalonDay.Game.Hosting;
using SalonDay.Game.Hosting.Autoplay;
using SalonDay.Game.Play;

namespace SalonDay.Game.Tests.Hosting.Autoplay;

/// <summary>The bot as a test's player for the play phases, where a test is about what comes before or after them.</summary>
internal static class BotPlay
{
    /// <summary>
    /// Lets the bot play the current customer's phases, taking no advert, until her rewards begin; the test's
    /// adverts end each interstitial the phases ask for. Throws when the rewards have not begun within <paramref name="seconds"/>.
    /// </summary>
    public static void PlayPhasesWithBot(this GameHost host, float seconds = 300f, int seed = 1)
    {
        var rewards = host.Scene.FindComponent<RewardPhasesControl>()!;
        var bot = new AutoplayBot(host.Scene, new AutoplayOptions(1, seed) { AdvertRate = 0f, BackKeyRate = 0f }, new StringWriter());
        for (var frame = 0; !rewards.IsRunning; frame++)
        {
            if (frame > seconds / GameHost.FrameSeconds) throw new InvalidOperationException($"The play phases did not end within {seconds} s.");
            if (host.Adverts.PendingInterstitialCount > 0) host.Adverts.CompleteInterstitial();
            host.Drive(bot, 1);
        }
    }
}
