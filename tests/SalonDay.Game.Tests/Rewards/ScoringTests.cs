/*
 * Checks the scoring screen that follows a celebration: stars, coin pay, likes, the unlock bar and
 * the rewarded advert offer. RewardRig brings a game host to the celebration or into scoring, and
 * each test then steps frames or taps controls and reads the screen, the currency and the recorded
 * events. Expected numbers use the level after the one played. Coins are credited over time, so
 * tests wait for the skip control or a currency value before they rely on the pay.
 */
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Authoring;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;
using SalonDay.Game.Rewards;
using SalonDay.Game.Salon;
using SalonDay.Game.Tests.Flow;
using SalonDay.Game.Tests.Salon;

namespace SalonDay.Game.Tests.Rewards;

public class ScoringTests
{
    private static int ShownStars(RewardRig rig)
    {
        var count = 0;
        for (var i = 1; i <= 3; i++) count += rig.FindShown(ControlNames.ScoringStar + i) is not null ? 1 : 0;
        return count;
    }

    /// <summary>
    /// Level 1 pays 60 + 5 × 2 = 70 with three stars although no colour was earned. Level 10 pays
    /// 55 + 5 × 11 = 110, and one earned colour brings the third star and 5 more coins. The likes
    /// fit 250 + 50 × the level after, so 11 gives 800 with either star count.
    /// </summary>
    [Theory]
    // level played, colour earned, stars, coins (55 or 60 + 5 × the absolute level after it), likes, rate prompt
    [InlineData(1, 0, 3, 70, 350, 1)]
    [InlineData(10, 0, 2, 110, 800, 0)]
    [InlineData(10, 1, 3, 115, 800, 0)]
    [InlineData(14, 0, 2, 130, 1000, 1)]
    public void Stars_coins_likes_and_the_rate_prompt_follow_the_level(int level, int colourEarned, int stars, int coins, int likes, int prompts)
    {
        var rig = RewardRig.AtScoring(level, starRatingCounter: colourEarned);

        rig.WaitShown(ControlNames.ScoringSkip);

        Assert.Equal(stars, ShownStars(rig));
        Assert.Equal(coins.ToString(), rig.Scoring.txt_coins.Value);
        Assert.Equal(coins, rig.Progress.Currency);
        Assert.Equal(likes.ToString(), rig.Scoring.instaLikes.Value);
        Assert.Equal(prompts, rig.Host.RatingPrompt.RequestCount);
    }

    /// <summary>
    /// Two levels are played in a row so that pay left on the panel by the first would show. In
    /// cycle 0, level 2 pays 70 and level 3 must open with 55 + 5 × 4 = 75. In cycle 1 the absolute
    /// level is 105 + 4 = 109, which gives 600.
    /// </summary>
    [Theory]
    // cycle, level played first, what the level after it pays (two stars: 55 + 5 × the absolute level after it)
    [InlineData(0, 2, 75)]
    [InlineData(1, 2, 600)]
    public void The_coin_panel_shows_this_levels_pay_from_the_frame_scoring_opens(int multiplier, int level, int pay)
    {
        var rig = RewardRig.AtScoring(level, multiplier);
        rig.Host.FinishRewards();
        Assert.IsType<HubState>(rig.Host.Get<GameFlow>("Game").CurrentState);
        rig.Host.StepSeconds(HubRig.ArrivalSeconds);
        rig.Tap(ControlNames.TapToStart);
        rig.Host.FinishPlayPhases();

        rig.Tap(ControlNames.CelebrationContinue);

        Assert.IsType<ScoringState>(rig.Phase);
        Assert.True(rig.Scoring.txt_coins.GameObject.ActiveInHierarchy);
        Assert.Equal(pay.ToString(), rig.Scoring.txt_coins.Value);
        rig.WaitShown(ControlNames.ScoringSkip);
        Assert.Equal(pay.ToString(), rig.Scoring.txt_coins.Value);
    }

    [Fact]
    public void Skip_ends_scoring_and_the_stars_are_gone_for_the_next_visit()
    {
        var rig = RewardRig.AtScoring(5);

        rig.Tap(ControlNames.ScoringSkip);

        Assert.IsNotType<ScoringState>(rig.Phase);
        Assert.Equal(0, ShownStars(rig));
        Assert.False(rig.Scoring.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The level 3 row climbs from 0 towards 0.5 in steps of 0.05 and may end at 0.55; the level 4
    /// row goes from 0.5 to full in steps of 0.02.
    /// </summary>
    [Theory]
    // level played (the bar is read for the one after), step, start, end
    [InlineData(3, 0.05f, 0f, 0.55f)]
    [InlineData(4, 0.02f, 0.5f, 1f)]
    public void The_bar_fills_in_its_steps_and_stops_one_step_past_the_target_or_at_full(int level, float step, float start, float end)
    {
        var rig = RewardRig.AtScoring(level);
        var seen = new List<float>();
        // Records each change of fill until a star shows; the 600 frames bound the loop if none
        // comes.
        for (var frame = 0; frame < 600 && ShownStars(rig) == 0; frame++)
        {
            var fill = rig.Scoring.progressBar.FillAmount;
            if (seen.Count == 0 || seen[^1] != fill) seen.Add(fill);
            rig.Host.Step();
        }
        // The last change can arrive in the same step as the stars, after the loop's final
        // reading.
        if (seen[^1] != rig.Scoring.progressBar.FillAmount) seen.Add(rig.Scoring.progressBar.FillAmount);

        // The first step is written as the screen shows, before any wait.
        Assert.Equal(start + step, seen[0], 3);
        // The final difference is left out because the step that reaches full can be cut short.
        for (var i = 1; i < seen.Count - 1; i++) Assert.Equal(step, seen[i] - seen[i - 1], 3);
        Assert.All(seen, f => Assert.InRange(f, 0f, 1f));
        if (end >= 1f)
        {
            Assert.Equal(1f, seen[^1]);
            Assert.Equal("100%", rig.Scoring.txt_percentage.Value);
        }
        else
        {
            // Accepts 0.5 as well as 0.55, because rounding in repeated float additions can decide
            // whether one more step is taken.
            Assert.InRange(seen[^1], end - step - 0.001f, end + 0.001f);
        }
    }

    [Fact]
    public void With_nothing_left_to_unlock_the_progress_display_hides_and_the_stars_come_at_once()
    {
        var rig = RewardRig.AtScoring(50);

        rig.Host.Step(30);

        Assert.False(rig.Scoring.progress.ActiveSelf);
        Assert.Equal(2, ShownStars(rig));
    }

    /// <summary>
    /// The shown total includes the base pay. Without VIP, level 12 pays 120 and the advert doubles
    /// it to 240: if the first burst has already credited 120, only 120 more may follow, otherwise
    /// the full 240. A VIP total is five times its reward.
    /// </summary>
    [Theory]
    // the advert reward comes before or after the first burst has credited its coins
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_advert_reward_credits_exactly_the_shown_total_and_ends_the_phase(bool vip, bool afterFirstBurst)
    {
        var rig = RewardRig.AtScoring(12, vip: vip, advertsReady: true);
        var button = vip ? ControlNames.ScoringVipWatchAd : ControlNames.ScoringWatchAd;
        var reward = vip ? ProgressUtils.GetVipLevelReward(0, 0) : 55 + 5 * 13;
        var shown = vip ? 5 * reward : 2 * reward;

        rig.Tap(button);
        if (afterFirstBurst) rig.StepUntil(() => rig.Progress.Currency == reward);
        else Assert.Equal(0, rig.Progress.Currency);
        rig.Host.Adverts.CompleteRewarded(true);

        Assert.Equal(shown.ToString(), rig.Scoring.txt_coins.Value);
        Assert.False(rig.Scoring.btn_skip.GameObject.ActiveSelf);
        rig.StepUntil(() => rig.Phase is not ScoringState);
        // Leaves time for a late credit, which would break the exact total after the phase has
        // ended.
        rig.Host.StepSeconds(3f);
        Assert.Equal(shown, rig.Progress.Currency);
        Assert.Single(rig.Events("rvWatched"));
    }

    [Fact]
    public void A_reward_claimed_flag_left_from_an_earlier_visit_does_not_end_scoring_early()
    {
        var rig = RewardRig.AtCelebration(8);
        // Set at the celebration because scoring must not have been entered yet; AtScoring would
        // be too late.
        rig.Scoring.isRewardClaimed = true;
        rig.Tap(ControlNames.CelebrationContinue);

        rig.WaitShown(ControlNames.ScoringSkip);
        rig.Host.StepSeconds(3f);

        Assert.IsType<ScoringState>(rig.Phase);
    }

    [Fact]
    public void A_reward_that_comes_after_the_player_skipped_pays_but_ends_no_later_screen()
    {
        // Level 2 is followed by the unlock of a new style, a screen that waits for the player.
        var rig = RewardRig.AtScoring(2, advertsReady: true);
        rig.Tap(ControlNames.ScoringWatchAd);
        rig.Tap(ControlNames.ScoringSkip);
        Assert.IsType<ItemUnlockState>(rig.Phase);
        // Taken after the skip, so the difference checked below is the advert's part alone: 55 + 5
        // × 3 = 70.
        var before = rig.Progress.Currency;

        rig.Host.Adverts.CompleteRewarded(true);
        rig.Host.StepSeconds(4f);

        Assert.IsType<ItemUnlockState>(rig.Phase);
        Assert.Equal(before + 55 + 5 * 3, rig.Progress.Currency);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_advert_offer_is_pressable_exactly_when_an_advert_is_ready(bool ready, int adReady)
    {
        var rig = RewardRig.AtScoring(6, advertsReady: ready);

        var watch = rig.WaitShown(ControlNames.ScoringWatchAd).GetComponent<SalonDay.Engine.Ui.Button>()!;

        Assert.Equal(ready, watch.Interactable);
        var impression = rig.Events("rvImpression").Single(e => (string)e.Parameters["location"] == "scoringState");
        Assert.Equal(adReady, impression.Parameters["adReady"]);
        // Level 6 was played, so the event carries 7, the level after it.
        Assert.Equal(7, impression.Parameters["lastMissionID"]);
        Assert.Equal("scoringState", impression.Parameters["location"]);
    }

    [Fact]
    public void An_advert_closed_without_reward_changes_nothing_and_the_offer_stays()
    {
        var rig = RewardRig.AtScoring(6, advertsReady: true);
        var watch = rig.WaitShown(ControlNames.ScoringWatchAd).GetComponent<SalonDay.Engine.Ui.Button>()!;
        rig.Tap(ControlNames.ScoringWatchAd);
        // The normal pay arrives while the advert is still open, so it is noted before the advert
        // closes without a reward.
        rig.StepUntil(() => rig.Progress.Currency > 0);
        var paid = rig.Progress.Currency;
        rig.Host.Adverts.CompleteRewarded(false);
        rig.Host.StepSeconds(5f);

        Assert.Equal(paid, rig.Progress.Currency);
        Assert.True(watch.Interactable);
        Assert.IsType<ScoringState>(rig.Phase);
        Assert.Empty(rig.Events("rvWatched"));
        Assert.False(SalonDay.Game.Services.AudioController.instance!.backgrndAudioSource.IsPaused);
    }

    [Fact]
    public void Coins_that_land_in_one_step_all_leave_the_list_hidden_and_wait_for_the_next_burst()
    {
        var rig = RewardRig.AtScoring(7);
        rig.WaitShown(ControlNames.ScoringSkip);
        // Waits for the screen's own burst to land, so that its coins are free to be thrown again.
        rig.StepUntil(() => rig.Scoring.moving_coins.Count == 0);
        var scoring = rig.Scoring;
        var target = CoinFlight.CanvasCentre(scoring.coinTargetPosition);
        var coins = new List<GameObject>();
        for (var i = 0; i < 4; i++) coins.Add(scoring.Coins.Launch(target));
        // Several coins finish together here, so taking one out of the list must not make the
        // screen pass over its neighbour.
        scoring.moving_coins.AddRange(coins);

        rig.Host.Step(3);

        Assert.Empty(scoring.moving_coins);
        Assert.All(coins, c => Assert.False(c.ActiveInHierarchy));
        // The burst's own coins were thrown again: landing hides a coin for reuse, it never makes another.
        Assert.Equal(CoinFlight.BurstCoins, scoring.Coins.Made);
        Assert.Equal(CoinFlight.BurstCoins, scoring.Coins.Landed);
    }

    [Fact]
    public void The_coin_counter_shows_the_coins_as_they_are_credited()
    {
        var rig = RewardRig.AtScoring(9, coins: 40);
        var counter = rig.Host.Scene.FindComponent<CoinCounter>()!;
        Assert.Equal("40", counter.txt_amount.Value);

        rig.WaitShown(ControlNames.ScoringSkip);

        // Level 9 pays 55 + 5 × 10 = 105 on top of the 40 already held, so the counter ends at
        // 145.
        Assert.Equal((40 + 55 + 50).ToString(), counter.txt_amount.Value);
        Assert.Equal(ControlNames.CoinsText, counter.txt_amount.GameObject.Name);
    }
}
