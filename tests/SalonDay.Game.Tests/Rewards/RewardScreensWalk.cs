using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting;
using SalonDay.Game.Play;

namespace SalonDay.Game.Tests.Rewards;

/// <summary>The reward screens walked through as a player who declines every offer.</summary>
internal static class RewardScreensWalk
{
    private static readonly string[] WaysOut =
    [
        ControlNames.CelebrationContinue, ControlNames.ScoringSkip, ControlNames.ItemUnlockContinue, ControlNames.ToolUnlockSkip,
        ControlNames.TipJarSkip,
    ];

    /// <summary>
    /// Taps each reward screen's own way out once it is shown, until the reward phases of the customer just
    /// served are over, or the next customer's celebration has begun (level 1 starts by itself).
    /// </summary>
    public static void FinishRewards(this GameHost host, float seconds = 30f)
    {
        var rewards = host.Scene.FindComponent<RewardPhasesControl>()!;
        var celebrated = false;
        for (var frame = 0; rewards.IsRunning; frame++)
        {
            var celebrating = rewards.CurrentPhase is CelebrationState;
            if (celebrated && celebrating) return;
            celebrated |= !celebrating;
            if (frame > seconds / GameHost.FrameSeconds)
                throw new InvalidOperationException($"The rewards did not end within {seconds} s; at {rewards.CurrentPhase?.GetType().Name}.");
            var shown = Array.Find(WaysOut, host.IsShown);
            if (shown is null) host.Step();
            else host.TapShown(shown);
        }
    }
}
