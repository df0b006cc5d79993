/*
 * Follows whole levels through play, rewards and the return to the hub or the salon, checking what
 * progress, saves, cameras and the customer look like at each stop. PlayRig.Enter seats a customer
 * and starts play; without a phase length it also finishes the phases, so it returns with the
 * celebration showing and the level already advanced. Continue then declines the offers and ends
 * the rewards, which is where the next screen is chosen. Assertions between the two calls
 * therefore describe the reward stage, and those after Continue the state the next level starts
 * from.
 */
using System.Text.Json;
using SalonDay.Engine.Animation;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Rewards;
using SalonDay.Game.Salon;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Flow;

public class LevelLoopTests
{
    /// <summary>
    /// Played and skipped phases add up to six: a regular level 2 asks for two and skips four,
    /// while a VIP asks for all six.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2, 2, 4)]
    [InlineData(3, true, 6, 6, 0)]
    public void A_level_shows_a_tab_per_requested_phase_and_counts_the_others_skipped(int level, bool vip, int tabs, int played, int skipped)
    {
        var rig = new PlayRig(level, vip);
        rig.Enter();

        Assert.Equal(tabs, rig.Play.mPlayPhasesUi.TabCount);
        Assert.Equal(played, rig.Play.mCurrentPhaseNumber);
        Assert.Equal(skipped, rig.Play.mSkippedPhases);
        // Every tab but the last was marked finished as the next phase began; the last stays current.
        for (var i = 0; i < tabs - 1; i++) Assert.True(rig.Play.mPlayPhasesUi.GetTab(i).GetChild(1).ActiveSelf, $"tab {i} not checked");
        // Child 0 marks the current tab and child 1 a finished one. No phase follows the last, so
        // its tab keeps the current mark.
        Assert.True(rig.Play.mPlayPhasesUi.GetTab(tabs - 1).GetChild(0).ActiveSelf);
        Assert.IsType<CelebrationState>(rig.Rewards.CurrentPhase);
    }

    [Fact]
    public void A_regular_level_advances_and_a_vip_level_keeps_the_level_and_schedules_no_vip()
    {
        var regular = new PlayRig(2);
        regular.Host.Adverts.SetRewardedReady(true);
        // A frame passes with the advert ready before play begins, so the game can take notice of
        // it.
        regular.Host.Step();
        regular.Enter();
        Assert.Equal(3, regular.Progress.CurrentLevel);
        regular.Continue();
        Assert.True(regular.Progress.IS_VIP_LEVEL, "level 3 after a ready advert is a VIP's");

        var vip = new PlayRig(3, vip: true);
        vip.Host.Adverts.SetRewardedReady(true);
        vip.Host.Step();
        vip.Enter();
        // The VIP flag is dropped as soon as the level is complete, but IS_VIP_PROGRESS stays set
        // through the rewards and is cleared only by Continue. The level stays at 3, and even with
        // an advert ready no second VIP follows.
        Assert.Equal(3, vip.Progress.CurrentLevel);
        Assert.False(vip.Progress.IS_VIP_LEVEL);
        Assert.True(vip.Progress.IS_VIP_PROGRESS);
        vip.Continue();
        Assert.False(vip.Progress.IS_VIP_LEVEL);
        Assert.False(vip.Progress.IS_VIP_PROGRESS);
        Assert.IsType<HubState>(vip.Flow.CurrentState);
    }

    [Fact]
    public void Completing_level_105_wraps_in_one_save_and_notifies_after_it()
    {
        var rig = new PlayRig(105, multiplier: 2);
        var seen = new List<(int Level, int Saves)>();
        // Notes how many saves existed at the moment of each notification, which lets the order of
        // saving and notifying be checked below.
        rig.Progress.OnCurrentLevelChanged.Subscribe(() => seen.Add((rig.Progress.CurrentLevel, rig.Store.Saves.Count)));
        // A value other than -1, so that the reset on wrapping can be seen in the save.
        rig.Progress.LastLevelOfCharacterSpawn = 105;
        var before = rig.Store.Saves.Count;

        rig.Enter();

        // Only saves made after this point and already at level 1. The first of them must also
        // hold the raised multiplier and the reset spawn level, which proves that the wrap was not
        // spread over several saves.
        var wrapped = rig.Store.Saves.Skip(before).Select(s => JsonDocument.Parse(s).RootElement)
            .Where(r => r.GetProperty("currentLevel").GetInt32() == 1).ToList();
        Assert.NotEmpty(wrapped);
        var first = wrapped[0];
        Assert.Equal(3, first.GetProperty("level_multiplier").GetInt32());
        Assert.Equal(-1, first.GetProperty("last_levelof_character_spawn").GetInt32());
        // Level 106 must not reach the store, not even in a save between completion and the wrap.
        Assert.DoesNotContain(rig.Store.Saves.Skip(before), s => JsonDocument.Parse(s).RootElement.GetProperty("currentLevel").GetInt32() > 105);
        var notified = Assert.Single(seen, n => n.Level == 1);
        // The index counts from the saves made before, and 1 turns it into a count. With 5 earlier
        // saves and the wrap in the second new one, that is 5 + 1 + 1 = 7, so the notification
        // came after the seventh save and before an eighth. The comma in the search text keeps
        // levels such as 105 from matching.
        Assert.Equal(before + rig.Store.Saves.Skip(before).ToList().FindIndex(s => s.Contains("\"currentLevel\":1,")) + 1, notified.Saves);

        rig.Continue();
        // Back in the hub, level 1 of the next cycle starts at once.
        Assert.Equal(3, rig.Progress.LevelMultiplier);
        Assert.IsType<GameplayState>(rig.Flow.CurrentState);
    }

    [Fact]
    public void Completing_level_3_opens_the_salon_with_the_fade()
    {
        var rig = new PlayRig(3);
        rig.Enter();
        rig.Continue();

        Assert.IsType<SalonState>(rig.Flow.CurrentState);
        // Looked up while the salon has just opened, when the fade is still covering the change;
        // it must switch itself off once its time is over.
        var fade = rig.Host.Find("FadeCanvas/" + PlayScreenBuilder.FadeName)!;
        Assert.True(fade.ActiveSelf);
        rig.Host.StepSeconds(ScreenFade.DefaultSeconds + 0.1f);
        Assert.False(fade.ActiveSelf);
    }

    [Fact]
    public void The_celebration_turns_a_copy_of_her_at_the_chair_and_hands_her_back_in_the_finished_hair()
    {
        var rig = new PlayRig(2);
        var customer = rig.Enter();
        var cameras = rig.Host.Scene.FindComponent<CameraManager>()!;

        var spot = rig.Host.Find(PlayScreenBuilder.TurningSpotName)!;
        // Yields the index of the one child that turns; the spot may hold other children, but not
        // a second copy of her.
        var turning = Assert.Single(Enumerable.Range(0, spot.ChildCount), i => spot.GetChild(i).GetComponent<TurningCharacter>() is not null);
        Assert.Equal(CustomerBuilder.ChairSpot, spot.Transform.Position);
        Assert.Equal(TurningCharacter.TurnState, spot.GetChild(turning).GetComponent<Animator>()!.CurrentStateName);
        // She and the hair holder are both hidden while the copy turns, or two of her would stand
        // at the chair.
        Assert.False(customer.GameObject.ActiveSelf);
        Assert.False(rig.Play.hairHolder.GameObject.ActiveInHierarchy);
        Assert.True(cameras.cam_cutScene.ActiveSelf);
        Assert.NotNull(rig.Shown("CelebrationParticles"));

        // Leaving the celebration moves from the cut-scene camera to the next reward screen's.
        rig.Tap(ControlNames.CelebrationContinue);
        Assert.True(cameras.cam_insta.ActiveSelf);

        rig.Continue();
        Assert.IsType<HubState>(rig.Flow.CurrentState);
        Assert.True(customer.GameObject.ActiveSelf);
        Assert.True(customer.IsOwnHairHidden == false);
        // She does not leave at once on the return to the hub, so time has to pass before she is
        // walking out.
        rig.Host.StepSeconds(1.2f);
        Assert.True(customer.IsWalkingOut);
    }

    [Fact]
    public void Her_own_hair_is_hidden_while_she_is_served_and_given_back_when_she_leaves()
    {
        // The one-second phase keeps her in the chair after Enter, so the hair can be checked
        // during service.
        var rig = new PlayRig(2, phaseSeconds: 1f);
        var customer = rig.Enter();
        Assert.True(customer.IsOwnHairHidden);
        Assert.False(customer.SC.ActiveSelf || customer.messyHair.Any(h => h.ActiveSelf));
        Assert.True(rig.Play.hairHolder.GameObject.ActiveInHierarchy);

        rig.Host.PressBack();
        rig.Tap(ControlNames.ConfirmYes);

        Assert.IsType<HubState>(rig.Flow.CurrentState);
        Assert.False(customer.IsOwnHairHidden);
        Assert.True(customer.SC.ActiveSelf || customer.messyHair.Any(h => h.ActiveSelf));
        Assert.False(rig.Play.hairHolder.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_celebration_ends_by_itself_after_the_turn_and_its_timer_never_ends_a_later_one()
    {
        var rig = new PlayRig(5);
        rig.Enter();
        // No control is tapped here, so only the celebration's own timer can have moved the
        // rewards on to scoring.
        rig.Host.StepSeconds(CelebrationState.AutoContinueSeconds + 0.1f);
        Assert.IsType<ScoringState>(rig.Rewards.CurrentPhase);

        var early = new PlayRig(5);
        early.Enter();
        // The first celebration is cut short after a second, with its timer not yet due.
        early.Host.StepSeconds(1f);
        early.Continue();
        // Play is entered directly, without the three seconds that Enter spends seating a
        // customer, so the second celebration follows soon after the first.
        early.Flow._SwitchState(GameState.Play);
        early.Host.FinishPlayPhases();
        // Stops 1.5 seconds short of the second celebration's own end, so it must still be
        // showing.
        early.Host.StepSeconds(CelebrationState.AutoContinueSeconds - 1.5f);
        Assert.IsType<CelebrationState>(early.Rewards.CurrentPhase);
    }
}
