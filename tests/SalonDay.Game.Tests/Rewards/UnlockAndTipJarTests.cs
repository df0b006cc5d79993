/*
 * Exercises what follows the scoring screen: the item unlock, the tool unlock and the tip jar,
 * each shown only when the played level calls for it. Each test builds its own RewardRig, skips
 * scoring through PastScoring, and AtTipJar goes on through the unlock screens. From there the
 * tests tap controls by name and complete rewarded adverts by hand, so a reward can arrive while
 * its screen is open or after it was skipped. Results are read from the phase, the saved progress,
 * the settings keys and the recorded events.
 */
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Progression;
using SalonDay.Game.Rewards;

namespace SalonDay.Game.Tests.Rewards;

public class UnlockAndTipJarTests
{
    private static RewardRig PastScoring(int level, int multiplier = 0, bool vip = false, bool advertsReady = false, int coins = 0)
    {
        var rig = RewardRig.AtScoring(level, multiplier, vip, advertsReady, coins: coins);
        rig.Tap(ControlNames.ScoringSkip);
        return rig;
    }

    /// <summary>Scoring skipped, then the unlock screens the level has, to the tip jar or the end.</summary>
    private static RewardRig AtTipJar(int level, int multiplier = 0, bool advertsReady = false)
    {
        // The two checks run in sequence and read the phase afresh, so a level with an item screen
        // followed by a tool screen gets through both, and a level with neither is left untouched.
        var rig = PastScoring(level, multiplier, advertsReady: advertsReady);
        if (rig.Phase is ItemUnlockState) rig.Tap(ControlNames.ItemUnlockContinue);
        if (rig.Phase is ToolUnlockState) rig.Tap(ControlNames.ToolUnlockSkip);
        return rig;
    }

    [Theory]
    // level played, the screen that waits for the player after scoring (null: the rewards are over)
    [InlineData(2, typeof(ItemUnlockState))]
    [InlineData(1, typeof(ToolUnlockState))]
    [InlineData(3, typeof(ItemUnlockState))]
    [InlineData(8, null)]
    public void Screens_with_nothing_to_show_pass_through(int level, Type? waiting)
    {
        var rig = PastScoring(level);

        // With nothing to show, no phase is left to inspect, so the end of the whole reward run is
        // the evidence that each screen passed through.
        if (waiting is null) Assert.False(rig.Rewards.IsRunning);
        else Assert.IsType(waiting, rig.Phase);
    }

    [Theory]
    // the stored level a VIP customer is served at: after level 1 a tool is eligible, after level 2 a style
    [InlineData(2)]
    [InlineData(3)]
    public void After_a_vip_customer_the_unlock_screens_pass_through(int storedLevel)
    {
        // Without a VIP, playing level 1 stops at a tool and level 2 at a style; with the stored
        // level one higher and a VIP served, neither may stop the run or report an eligible item.
        var rig = PastScoring(storedLevel, vip: true);

        Assert.False(rig.Rewards.IsRunning);
        Assert.Empty(rig.Events("itemEligible"));
    }

    [Fact]
    public void The_item_unlock_shows_the_new_style_and_its_continue_ends_it()
    {
        var rig = PastScoring(2);
        var ui = rig.Host.Scene.FindComponent<ItemUnlockUi>()!;

        Assert.Equal(ItemUnlockUi.StyleHeadline, ui.txt_msg.Value);
        Assert.Equal("Ombre", ui.txt_unlockedItem.Value);
        // Same compares references, so this relies on Load returning one shared texture for a
        // path; an equal picture loaded separately would fail.
        Assert.Same(rig.Host.Scene.Assets.Load<Texture>(HairPictures.StylePath(HairStyle.Ombre)), ui.img_hairStyle.Find("img")!.GetComponent<Image>()!.Texture);
        Assert.Equal(1, rig.Host.Haptics.Count(SalonDay.Engine.Platform.HapticImpact.Heavy));

        rig.Tap(ControlNames.ItemUnlockContinue);

        Assert.IsNotType<ItemUnlockState>(rig.Phase);
    }

    [Theory]
    // level played, settings key, item index, what is claimed
    [InlineData(1, "unlocked_apron4", 204, "apron")]
    [InlineData(6, "unlocked_glove4", 104, "gloves")]
    [InlineData(10, "unlocked_machines4", 304, "tap")]
    public void Claiming_a_tool_by_advert_claims_equips_and_ends_the_screen(int level, string key, int itemIndex, string type)
    {
        // The advert must be ready beforehand, because without one the watch button is shown but
        // not interactable.
        var rig = PastScoring(level, advertsReady: true);
        Assert.IsType<ToolUnlockState>(rig.Phase);

        rig.Tap(ControlNames.ToolUnlockWatchAd);
        rig.Host.Adverts.CompleteRewarded(true);

        Assert.IsNotType<ToolUnlockState>(rig.Phase);
        Assert.Equal(1, rig.Host.Settings.GetInt(key));
        var data = rig.Progress.mData;
        // The last arm stands for "tap", whose data lives in the sprinkler fields.
        var (count, list, selected) = type switch
        {
            "apron" => (data.apronLevel, data.unlocked_apron, data.selectedApron),
            "gloves" => (data.handGloveLevel, data.unlocked_handGlove, data.selectedHandGlove),
            _ => (data.sprinklerLevel, data.unlocked_sprinkler, data.selectedSprinkler),
        };
        // The level counts owned tools and starts at 1, so one claim makes it 2; the claimed tool,
        // number 4, goes to the end of the list and becomes the selected one.
        Assert.Equal(2, count);
        Assert.Equal(4, list[^1]);
        Assert.Equal(4, selected);
        // Single also fails on a second event, so a claim reported twice would be caught here.
        var eligible = rig.Events("itemEligible").Single().Parameters;
        Assert.Equal((itemIndex, type, "RV"), ((int)eligible["itemIndex"], (string)eligible["type"], (string)eligible["unlockType"]));
    }

    [Fact]
    public void Claiming_apron_c_writes_its_keys_and_reports_item_203()
    {
        var rig = PastScoring(1, advertsReady: true);
        var ui = rig.Host.Scene.FindComponent<ToolsUnlockUi>()!;
        // Remembers how many events exist before the shown tool is swapped, so that indexing with
        // it later picks the first event recorded afterwards and not one from the level's own
        // offer.
        var settled = rig.Events("itemEligible").Count;
        // Level 1 itself offers apron 4. Putting apron C on the open screen proves that the claim
        // follows the tool shown: key unlocked_apron3, stored value 3 and item 203 in place of
        // 204.
        ui.ShowData(new Tool(Apron.ApronC));

        rig.Tap(ControlNames.ToolUnlockWatchAd);
        rig.Host.Adverts.CompleteRewarded(true);

        var data = rig.Progress.mData;
        Assert.Equal((2, 3, 3), (data.apronLevel, data.unlocked_apron[^1], data.selectedApron));
        Assert.Equal(1, rig.Host.Settings.GetInt("unlocked_apron3"));
        Assert.Equal(203, rig.Events("itemEligible")[settled].Parameters["itemIndex"]);
        Assert.IsNotType<ToolUnlockState>(rig.Phase);
    }

    [Fact]
    public void A_sprinkler_is_drawn_on_the_card_itself_without_an_earlier_apron_over_it()
    {
        var rig = PastScoring(1);
        var ui = rig.Host.Scene.FindComponent<ToolsUnlockUi>()!;

        // The screen already shows level 1's apron, so this second ShowData has to undo what the
        // first one drew. The sprinkler reuses the apron card, and the card's "img" child must go
        // dark or the apron would cover it.
        ui.ShowData(new Tool(Sprinker.SprinklerB));

        var card = ui.img_apron;
        Assert.True(card.ActiveInHierarchy);
        Assert.False(ui.img_gloves.ActiveSelf);
        Assert.Same(rig.Host.Scene.Assets.Load<Texture>(RewardPictures.SprinklerPath(Sprinker.SprinklerB)), card.GetComponent<Image>()!.Texture);
        Assert.False(card.Find("img")!.ActiveSelf);
        Assert.Equal("Sprinkler", ui.txt_unlockedTool.Value);
    }

    [Fact]
    public void The_tool_screen_offers_skip_after_two_seconds_and_skip_leaves_the_tool_unclaimed()
    {
        var rig = PastScoring(1);
        Assert.Null(rig.FindShown(ControlNames.ToolUnlockSkip));
        Assert.False(rig.WaitShown(ControlNames.ToolUnlockWatchAd).GetComponent<Button>()!.Interactable);

        // 1.5 seconds stays short of the two-second mark, so Skip must still be missing; the tap's
        // extra second then reaches past it.
        rig.Host.StepSeconds(1.5f);
        Assert.Null(rig.FindShown(ControlNames.ToolUnlockSkip));
        rig.Tap(ControlNames.ToolUnlockSkip, seconds: 1f);

        Assert.IsNotType<ToolUnlockState>(rig.Phase);
        Assert.Equal((1, 1), (rig.Progress.mData.apronLevel, rig.Progress.mData.selectedApron));
        // Checks that the key is absent, which is stricter than reading 0: skipping must not write
        // it.
        Assert.False(rig.Host.Settings.HasKey("unlocked_apron4"));
    }

    [Fact]
    public void A_tool_claim_that_comes_after_skip_is_kept_and_ends_no_later_screen()
    {
        var rig = PastScoring(1, advertsReady: true);
        rig.Tap(ControlNames.ToolUnlockWatchAd);
        rig.Tap(ControlNames.ToolUnlockSkip);
        // The run is already over before the advert completes, so the claim below cannot depend on
        // the tool screen still being open.
        Assert.False(rig.Rewards.IsRunning);

        rig.Host.Adverts.CompleteRewarded(true);

        Assert.Equal((2, 4), (rig.Progress.mData.apronLevel, rig.Progress.mData.selectedApron));
    }

    [Fact]
    public void The_last_level_of_a_day_pays_150_and_the_advert_300_more_then_ends_the_tip_jar()
    {
        var rig = AtTipJar(3, advertsReady: true);
        // Comes to 75, so the balance is 225 when the tip jar opens and 525 after the advert: the
        // 150 is paid without any tap, and the "300" on screen is only the advert's part.
        var scoring = 55 + 5 * 4;
        Assert.Equal(scoring + 150, rig.Progress.Currency);
        Assert.IsType<TipJarState>(rig.Phase);
        var ui = rig.Host.Scene.FindComponent<TipJarUi>()!;
        Assert.Equal("300", ui.txt_coins.Value);
        Assert.Equal("天 1 complete", ui.txt_dayNumber.Value);

        rig.Tap(ControlNames.TipJarWatchAd);
        rig.Host.Adverts.CompleteRewarded(true);
        Assert.Equal(scoring + 450, rig.Progress.Currency);
        // Closing takes some time after the reward, so the balance is compared again at the end to
        // show that leaving the jar pays nothing more.
        rig.StepUntil(() => !rig.Rewards.IsRunning, seconds: 4f);

        Assert.Equal(scoring + 450, rig.Progress.Currency);
    }

    [Theory]
    // level played, cycle, day shown
    [InlineData(105, 0, 22)]
    [InlineData(105, 1, 43)]
    [InlineData(15, 0, 4)]
    public void The_tip_jar_follows_the_last_level_of_a_day_also_at_the_end_of_a_cycle(int level, int multiplier, int day)
    {
        var rig = AtTipJar(level, multiplier);

        Assert.IsType<TipJarState>(rig.Phase);
        Assert.Equal("天 " + day + " complete", rig.Host.Scene.FindComponent<TipJarUi>()!.txt_dayNumber.Value);
        rig.Tap(ControlNames.TipJarSkip);
        // After level 105 the hub starts level 1 of the next cycle at once, whose celebration may be showing.
        Assert.IsNotType<TipJarState>(rig.Phase);
        // Only finishing the final level raises the cycle: level 105 in cycle 1 gives 2, while
        // level 15 in cycle 0 stays at 0.
        Assert.Equal(level == Config.TOTAL_LEVELS ? multiplier + 1 : multiplier, rig.Progress.LevelMultiplier);
    }

    [Fact]
    public void A_vip_customer_after_the_last_level_of_a_day_pays_no_second_tip()
    {
        // The stored level 4 is the first of day 2: day 1's tip jar was shown when level 3 was finished.
        var rig = PastScoring(4, vip: true);

        Assert.False(rig.Rewards.IsRunning);
        // The rig starts with 0 coins, so a balance equal to the VIP reward alone rules out an
        // added tip of 150.
        Assert.Equal(ProgressUtils.GetVipLevelReward(0, 0), rig.Progress.Currency);
    }

    [Fact]
    public void A_tip_advert_reward_after_skip_pays_but_ends_nothing_later()
    {
        var rig = AtTipJar(3, advertsReady: true);
        rig.Tap(ControlNames.TipJarWatchAd);
        rig.Tap(ControlNames.TipJarSkip);
        // Read after Skip, so the difference measured below is the late advert's 300 and nothing
        // else; the 3 seconds stepped afterwards give a delayed second payment time to show up.
        var before = rig.Progress.Currency;
        Assert.False(rig.Rewards.IsRunning);

        rig.Host.Adverts.CompleteRewarded(true);
        rig.Host.StepSeconds(3f);

        Assert.Equal(before + 300, rig.Progress.Currency);
    }
}
