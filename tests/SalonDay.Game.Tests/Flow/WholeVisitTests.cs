using SalonDay.Game.Authoring;
using SalonDay.Game.Play;
using SalonDay.Game.Salon;
using SalonDay.Game.Tests.Hosting.Autoplay;
using SalonDay.Game.Tests.Rewards;
using SalonDay.Game.Tests.Salon;

namespace SalonDay.Game.Tests.Flow;

/// <summary>One customer from the hub back to the hub, played through the pointer as a player plays it.</summary>
public class WholeVisitTests
{
    [Fact]
    public void A_level_goes_from_the_hub_through_its_phases_and_rewards_back_to_the_hub_with_the_next_customer()
    {
        var rig = new HubRig(level: 2, adReady: false);
        rig.WaitForCustomer();
        var coins = rig.Progress.Currency;
        var play = rig.Host.Scene.FindComponent<PlayPhasesControl>()!;

        rig.Tap(ControlNames.TapToStart);

        // Level 2 asks for trimming and ironing only: two tabs, the other four skipped around them.
        Assert.IsType<GameplayState>(rig.Flow.CurrentState);
        Assert.Equal(2, play.mPlayPhasesUi.TabCount);
        rig.Host.PlayPhasesWithBot();
        Assert.Equal((2, 4), (play.mCurrentPhaseNumber, play.mSkippedPhases));
        Assert.Equal(3, rig.Progress.CurrentLevel);

        rig.Host.FinishRewards();

        Assert.IsType<HubState>(rig.Flow.CurrentState);
        // Scoring paid 55 or 60 + 5 × the absolute level shown then (3), and the fill-in ends there.
        Assert.Contains(rig.Progress.Currency - coins, new[] { 55 + 5 * 3, 60 + 5 * 3 });
        rig.WaitForCustomer();
        Assert.Single(rig.WaitingCustomers());
        Assert.True(rig.IsShown(ControlNames.TapToStart));
        Assert.Equal("等级3的3 ", rig.Ui.mCurrentLevelText.Value);
    }
}
