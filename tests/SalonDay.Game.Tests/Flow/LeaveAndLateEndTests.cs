/*
 * Plays levels on PlayRig and checks that leaving a level, or an end arriving too late, cannot
 * disturb what is current. Phases and reward screens are each identified by an entry, and the
 * tests keep an old entry, move on, then report its end again. Counters subscribed to the
 * completion events show whether such a stale end was taken. Tests about leaving use timed phases,
 * so that Enter returns in the middle of play; tests about rewards let Enter finish the phases at
 * once.
 */
using SalonDay.Game.Authoring;
using SalonDay.Game.Flow;
using SalonDay.Game.Play;
using SalonDay.Game.Rewards;
using SalonDay.Game.Salon;
using SalonDay.Game.Tests.Salon;

namespace SalonDay.Game.Tests.Flow;

/// <summary>The leave-level question at each moment, and ends that arrive after their phase or screen is over.</summary>
public class LeaveAndLateEndTests
{
    /// <summary>
    /// Seconds each play phase lasts. It must be above zero, or Enter would end all the phases
    /// before a test could leave one.
    /// </summary>
    private const float Phase = 1f;

    [Fact]
    public void Leaving_during_a_phase_returns_to_the_hub_with_nothing_changed_and_declining_plays_on()
    {
        var rig = new PlayRig(4, phaseSeconds: Phase);
        rig.Enter();
        // Counted after Enter, so the check at the end covers only the saves made by leaving.
        var saves = rig.Store.Saves.Count;

        rig.Host.PressBack();
        Assert.NotNull(rig.Shown(ControlNames.ConfirmYes));
        rig.Tap(ControlNames.ConfirmNo);
        Assert.IsType<GameplayState>(rig.Flow.CurrentState);
        Assert.NotNull(rig.Play.CurrentPhase);

        rig.Host.PressBack();
        rig.Tap(ControlNames.ConfirmYes);
        Assert.IsType<HubState>(rig.Flow.CurrentState);
        Assert.Null(rig.Play.CurrentPhase);
        Assert.Equal(4, rig.Progress.CurrentLevel);
        Assert.False(rig.Rewards.IsRunning);
        Assert.Null(rig.Shown(PlayScreenBuilder.TabPath));
        Assert.False(rig.Play.mGameplayUi.ActiveSelf);

        // The stand-in's delayed end of the phase she left comes later and is ignored.
        rig.Host.StepSeconds(Phase * 3f);
        Assert.IsType<HubState>(rig.Flow.CurrentState);
        Assert.False(rig.Rewards.IsRunning);
        Assert.Equal(4, rig.Progress.CurrentLevel);
        Assert.True(rig.Store.Saves.Count - saves <= 1, "leaving saved more than the mini-level count");
    }

    [Fact]
    public void The_back_key_during_the_rewards_asks_nothing()
    {
        // With no phase length given, Enter has already finished the play phases and the
        // celebration is showing.
        var rig = new PlayRig(4);
        rig.Enter();
        rig.Host.PressBack();

        Assert.Null(rig.Shown(ControlNames.ConfirmYes));
        Assert.IsType<CelebrationState>(rig.Rewards.CurrentPhase);
    }

    [Fact]
    public void A_leave_question_open_when_the_last_phase_ends_closes_and_the_rewards_go_on()
    {
        var rig = new PlayRig(2, phaseSeconds: Phase);
        rig.Enter();
        // Level 2 has two phases of one second, so half a second in, the first is still current
        // when the question opens.
        rig.Host.StepSeconds(Phase * 0.5f);
        rig.Host.PressBack();
        Assert.NotNull(rig.Shown(ControlNames.ConfirmYes));

        // The phases run on under the open question: both end within these three seconds, and
        // nobody has answered it.
        rig.Host.StepSeconds(Phase * 3f);

        Assert.IsType<CelebrationState>(rig.Rewards.CurrentPhase);
        Assert.Null(rig.Shown(ControlNames.ConfirmYes));
        Assert.False(rig.Host.Confirmation().IsAsking);
        Assert.Equal(3, rig.Progress.CurrentLevel);
        rig.Tap(ControlNames.CelebrationContinue);
        Assert.IsType<ScoringState>(rig.Rewards.CurrentPhase);

        // A later level asks afresh, and leaving it still works.
        rig.Continue();
        rig.Flow._SwitchState(GameState.Play);
        rig.Host.PressBack();
        rig.Tap(ControlNames.ConfirmYes);
        Assert.IsType<HubState>(rig.Flow.CurrentState);
        Assert.Equal(3, rig.Progress.CurrentLevel);
    }

    [Fact]
    public void A_phase_end_from_an_entry_that_is_over_is_ignored()
    {
        var rig = new PlayRig(4, phaseSeconds: Phase);
        rig.Enter();
        // Identifies the first phase's run, not just its state, so it goes stale once the next
        // phase begins.
        var stale = rig.Play.CurrentPhaseEntry;
        var completions = 0;
        rig.Play.OnAllPhasesComplete.Subscribe(() => completions++);

        // Long enough for the first phase to end but not the second, so the stale end arrives
        // while another phase is current.
        rig.Host.StepSeconds(Phase + 0.1f);
        var played = rig.Play.mCurrentPhaseNumber;
        rig.Play._OnPhaseFinished(stale);
        Assert.Equal(played, rig.Play.mCurrentPhaseNumber);

        rig.Host.PressBack();
        rig.Tap(ControlNames.ConfirmYes);
        // Now no phase is current at all, and the stale end must not bring play back.
        rig.Play._OnPhaseFinished(stale);
        Assert.IsType<HubState>(rig.Flow.CurrentState);

        // Served again from the start: the old entry still counts for nothing.
        rig.Flow._SwitchState(GameState.Play);
        // Played and skipped are added together because moving to a next phase may raise either
        // count.
        var counted = rig.Play.mCurrentPhaseNumber + rig.Play.mSkippedPhases;
        rig.Play._OnPhaseFinished(stale);
        Assert.Equal(counted, rig.Play.mCurrentPhaseNumber + rig.Play.mSkippedPhases);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_reward_completion_after_its_screen_ended_is_ignored()
    {
        var rig = new PlayRig(4);
        rig.Enter();
        // The celebration's entry, taken while it is current; Continue below makes it stale.
        var stale = rig.Rewards.CurrentEntry;
        var ends = 0;
        rig.Rewards.OnRewardsComplete.Subscribe(() => ends++);

        rig.Continue();
        // Taking this end would raise OnRewardsComplete a second time or bring a reward screen
        // back, so ends must stay at 1.
        rig.Rewards._OnPhaseComplete(stale);
        Assert.Null(rig.Shown(ControlNames.CelebrationContinue));

        Assert.Equal(1, ends);
        Assert.IsType<HubState>(rig.Flow.CurrentState);
    }

    [Fact]
    public void One_interstitial_may_be_pending_and_one_that_ends_after_its_screen_is_ignored()
    {
        var rig = new PlayRig(4);
        rig.Enter();
        var ends = 0;
        rig.Rewards.OnRewardsComplete.Subscribe(() => ends++);

        rig.Rewards.ShowPostLevelInterstitial();
        // The second request comes while the first is still pending and must not add another.
        rig.Rewards.ShowPostLevelInterstitial();
        Assert.Equal(1, rig.Host.Adverts.PendingInterstitialCount);
        Assert.IsType<CelebrationState>(rig.Rewards.CurrentPhase);

        // The rewards are finished with the interstitial still open, so its end below arrives
        // after they are over.
        rig.Continue();
        Assert.Equal(1, ends);
        rig.Host.Adverts.CompleteInterstitial();
        rig.Host.Step();

        Assert.Equal(1, ends);
        Assert.IsType<HubState>(rig.Flow.CurrentState);
    }
}
