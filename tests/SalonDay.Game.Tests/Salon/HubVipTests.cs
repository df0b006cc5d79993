/*
 * Covers the VIP customer in the hub, who is served after a rewarded advert or sent away. Each
 * test starts from a save that marks the level as a VIP one, waits for her to arrive, and then
 * taps the offer or the skip button. The advert double records a request on the tap and gives no
 * result until the test calls CompleteRewarded, so a test can act while the advert is still
 * playing. Results are read from the flow state, the saved progress, the advert requests and the
 * analytics counts.
 */
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Play;
using SalonDay.Game.Salon;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Salon;

public class HubVipTests
{
    /// <summary>A VIP earned by the last level and not yet sent in, as the rewards leave it.</summary>
    private const string PendingVip = "\"isVipLevel\":true,\"isVipSpawned\":false,\"currentVipLevel\":1";

    [Fact]
    public void The_VIP_walks_in_and_is_offered_for_an_advert_instead_of_the_regular_widgets()
    {
        var rig = new HubRig(level: 8, fields: PendingVip);
        // The save says false, so the flag was set during the single frame that the rig runs,
        // before she has reached the chair.
        Assert.True(rig.Progress.IS_VIP_SPAWNED);

        rig.WaitForCustomer();

        Assert.Equal(["pf_vipCharacter"], rig.WaitingCustomers());
        Assert.True(rig.Shown(ControlNames.VipWatchAd)!.GetComponent<Button>()!.Interactable);
        Assert.True(rig.IsShown(ControlNames.VipSkip));
        Assert.True(rig.IsShown("VipHead") && rig.IsShown("VipMessage"));
        // The settings button is left out of this list because it stays usable while the VIP
        // waits; another test taps it then.
        foreach (var hidden in new[] { ControlNames.TapToStart, ControlNames.SalonButton, ControlNames.ToolsButton, ControlNames.CollectionButton, "UnlockProgress",
                     "DayProgress" })
            Assert.False(rig.IsShown(hidden), hidden);
        Assert.Equal(1, rig.EventCount(AdProtocol.rvImpression, adReady: 1));
    }

    /// <summary>
    /// Here the save already has her marked as sent in. That flag must not stop her from walking in
    /// again, or the restarted hub would have no customer.
    /// </summary>
    [Fact]
    public void A_restart_while_the_VIP_waits_sends_her_in_and_offers_her_again()
    {
        var rig = new HubRig(level: 8, fields: "\"isVipLevel\":true,\"isVipSpawned\":true,\"currentVipLevel\":1");

        rig.WaitForCustomer();

        Assert.Equal(["pf_vipCharacter"], rig.WaitingCustomers());
        Assert.True(rig.IsShown(ControlNames.VipWatchAd));
    }

    [Fact]
    public void Watching_the_advert_to_the_end_starts_the_VIP_level()
    {
        var rig = new HubRig(level: 8, fields: PendingVip);
        rig.WaitForCustomer();

        rig.Tap(ControlNames.VipWatchAd);
        // The tap only asks for the advert. The hub stays current until the reward is reported
        // below.
        Assert.IsType<HubState>(rig.Flow.CurrentState);
        Assert.Equal(AdPlacement.vipHub, Assert.Single(rig.Host.Adverts.Requests).Placement);
        rig.Host.Adverts.CompleteRewarded(true);

        Assert.IsType<GameplayState>(rig.Flow.CurrentState);
        Assert.Single(rig.Analytics.Records, r => r.Name == "vipLevelStarted");
        // Serving the VIP does not use up a regular level: the save's level 8 is still the current
        // one.
        Assert.Equal(8, rig.Progress.CurrentLevel);
        Assert.Equal((1, 1), (rig.EventCount(AdProtocol.rvClicked, adReady: 1), rig.EventCount(AdProtocol.rvWatched)));
        Assert.False(rig.IsShown(ControlNames.VipWatchAd));
    }

    [Fact]
    public void Sending_the_VIP_away_brings_the_regular_customer_a_second_later()
    {
        var rig = new HubRig(level: 8, fields: PendingVip);
        rig.WaitForCustomer();

        rig.Tap(ControlNames.VipSkip);

        // Skipping clears the VIP level but leaves the spawned flag set, so the two flags must not
        // be treated as one.
        Assert.False(rig.Progress.IS_VIP_LEVEL);
        Assert.True(rig.Progress.IS_VIP_SPAWNED);
        Assert.False(rig.IsShown(ControlNames.VipWatchAd) || rig.IsShown(ControlNames.VipSkip) || rig.IsShown("VipHead") || rig.IsShown("VipMessage"));
        // She may still be on her way to the door; WaitingCustomers leaves out a customer who is
        // walking out.
        Assert.Empty(rig.WaitingCustomers());
        // The two steps bracket the one-second delay: nobody after 0.9 s, the regular customer
        // after 1.1 s in all.
        rig.Host.StepSeconds(0.9f);
        Assert.Empty(rig.WaitingCustomers());
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(["pf_character"], rig.WaitingCustomers());
        rig.WaitForCustomer();
        Assert.True(rig.IsShown(ControlNames.TapToStart));
        Assert.Empty(rig.Host.Adverts.Requests);
    }

    [Fact]
    public void Without_an_advert_ready_the_offer_cannot_be_taken_but_the_VIP_can_be_sent_away()
    {
        var rig = new HubRig(level: 8, fields: PendingVip, adReady: false);
        rig.WaitForCustomer();

        var watch = rig.Shown(ControlNames.VipWatchAd)!.GetComponent<Button>()!;
        Assert.False(watch.Interactable);
        // The offer is counted as seen even when it cannot be taken, with adReady 0 telling the
        // two cases apart.
        Assert.Equal(1, rig.EventCount(AdProtocol.rvImpression, adReady: 0));
        rig.Tap(ControlNames.VipWatchAd);
        Assert.Empty(rig.Host.Adverts.Requests);

        rig.Tap(ControlNames.VipSkip);
        Assert.False(rig.Progress.IS_VIP_LEVEL);
    }

    [Fact]
    public void An_advert_closed_early_keeps_the_offer_and_a_second_tap_while_one_plays_asks_for_no_other()
    {
        var rig = new HubRig(level: 8, fields: PendingVip);
        rig.WaitForCustomer();

        rig.Tap(ControlNames.VipWatchAd);
        // The first advert has not been completed yet, so this tap must not add a second request.
        rig.Tap(ControlNames.VipWatchAd);
        Assert.Single(rig.Host.Adverts.Requests);
        rig.Host.Adverts.CompleteRewarded(false);

        // An advert closed early leaves everything ready for another try: same state, button
        // enabled, nothing counted as watched and the background music running.
        Assert.IsType<HubState>(rig.Flow.CurrentState);
        Assert.True(rig.Shown(ControlNames.VipWatchAd)!.GetComponent<Button>()!.Interactable);
        Assert.Equal(0, rig.EventCount(AdProtocol.rvWatched));
        Assert.False(AudioController.instance!.backgrndAudioSource.IsPaused);
    }

    [Fact]
    public void A_VIP_whose_advert_was_watched_is_served_from_the_start_prompt_when_the_player_comes_back_without_a_second_advert()
    {
        var rig = new HubRig(level: 8, fields: PendingVip);
        rig.WaitForCustomer();
        rig.Tap(ControlNames.VipWatchAd);
        // The reward arrives while the player is on another screen, as it does after leaving her level.
        rig.Tap(ControlNames.SettingsButton);
        rig.Host.Adverts.CompleteRewarded(true);
        // The reward must not pull the player out of the settings. It is kept until the hub is
        // entered again, where the start prompt replaces the offer.
        Assert.IsType<SettingsState>(rig.Flow.CurrentState);

        rig.Tap(ControlNames.BackArrow);

        Assert.IsType<HubState>(rig.Flow.CurrentState);
        Assert.False(rig.IsShown(ControlNames.VipWatchAd));
        Assert.True(rig.IsShown(ControlNames.TapToStart));
        rig.Tap(ControlNames.TapToStart);
        Assert.IsType<GameplayState>(rig.Flow.CurrentState);
        // The VIP level is reported once, at the start from the prompt, and the single request
        // shows that the earlier advert paid for it.
        Assert.Single(rig.Analytics.Records, r => r.Name == "vipLevelStarted");
        Assert.Single(rig.Host.Adverts.Requests);
    }
}
