/*
 * Starts the whole game from saved records at chosen levels and checks what the hub then shows:
 * the arriving customer, the buttons, the day and unlock cards, and the moves into play and the
 * side screens. Each test builds its own HubRig, whose constructor already runs one frame. All but
 * the level 1 test then call WaitForCustomer before looking, because the start prompt and the
 * buttons appear only after she has arrived. Controls are looked up and tapped by name, while the
 * rig gives direct access to progress, analytics and the flow state.
 */
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Play;
using SalonDay.Game.Salon;
using SalonDay.Game.Tests.Flow;

namespace SalonDay.Game.Tests.Salon;

public class HubTests
{
    [Fact]
    public void Level_1_goes_straight_to_play_with_its_customer_seated_and_no_second_one_on_the_way()
    {
        var rig = new HubRig(level: 1);

        Assert.IsType<GameplayState>(rig.Flow.CurrentState);
        Assert.Equal(1, rig.Progress.LastLevelOfCharacterSpawn);
        Assert.False(rig.Hub.IsInvoking("SpawnDelay"));
        Assert.Equal(["pf_character"], rig.WaitingCustomers());
        // The hub's delay is 1 s at most, so a second customer sent by mistake would be under the
        // handler by now.
        rig.Host.StepSeconds(1f);
        Assert.Equal(["pf_character"], rig.WaitingCustomers());
    }

    [Fact]
    public void A_regular_customer_walks_in_then_her_wish_the_start_prompt_and_the_buttons_appear()
    {
        var rig = new HubRig(level: 7);
        Assert.False(rig.IsShown(ControlNames.TapToStart));
        Assert.False(rig.IsShown(ControlNames.SalonButton));

        rig.WaitForCustomer();

        Assert.Equal(["pf_character"], rig.WaitingCustomers());
        Assert.True(rig.IsShown(ControlNames.TapToStart));
        Assert.True(rig.IsShown("CustomerRequest"));
        // The name doubles as the assertion message, so a failure inside the loop says which
        // button was missing.
        foreach (var name in new[] { ControlNames.SalonButton, ControlNames.ToolsButton, ControlNames.CollectionButton, ControlNames.ItemsButton,
                     ControlNames.SettingsButton })
            Assert.True(rig.IsShown(name), name);
        Assert.False(rig.IsShown(ControlNames.VipWatchAd));

        rig.Tap(ControlNames.TapToStart);

        Assert.IsType<GameplayState>(rig.Flow.CurrentState);
        Assert.False(rig.IsShown(ControlNames.DayText));
    }

    [Theory]
    [InlineData(ControlNames.SalonButton, typeof(SalonState), "Salon")]
    [InlineData(ControlNames.ToolsButton, typeof(ToolsState), "Tools")]
    [InlineData(ControlNames.ItemsButton, typeof(ItemsState), "Items")]
    [InlineData(ControlNames.SettingsButton, typeof(SettingsState), "Settings")]
    [InlineData(ControlNames.CollectionButton, typeof(CollectionState), "Collection")]
    public void A_side_screen_shows_the_salon_under_its_title_and_coming_back_sends_no_new_customer(string button, Type screen, string title)
    {
        var rig = new HubRig(level: 7);
        rig.WaitForCustomer();

        rig.Tap(button);

        Assert.IsType(screen, rig.Flow.CurrentState);
        Assert.True(rig.Host.Find("SalonRoom")!.ActiveInHierarchy);
        Assert.False(rig.IsShown(ControlNames.TapToStart));
        Assert.Equal(title, rig.Shown("Title")!.GetComponentInChildren<Text>()!.Value);
        rig.Tap(ControlNames.BackArrow);

        Assert.IsType<HubState>(rig.Flow.CurrentState);
        // Another full arrival time lets a wrongly scheduled customer show up. WaitingCustomers
        // skips anyone walking out, so the child count below is what rules out a second customer
        // in that state too.
        rig.Host.StepSeconds(HubRig.ArrivalSeconds);
        Assert.Equal(["pf_character"], rig.WaitingCustomers());
        Assert.Equal(1, rig.Handler.GameObject.ChildCount);
        Assert.True(rig.IsShown(ControlNames.TapToStart));
    }

    [Fact]
    public void The_tools_button_reports_the_shop_menu()
    {
        var rig = new HubRig(level: 7);
        rig.WaitForCustomer();

        rig.Tap(ControlNames.ToolsButton);

        // Exactly one match is required, so a tap reported twice fails as well. The event name is
        // tested first, which keeps the button_name lookup away from other kinds of record.
        Assert.Single(rig.Analytics.Records, r => r.Name == "ui_interaction" && (string)r.Parameters["button_name"] == "shop_menu");
    }

    /// <summary>
    /// The rows fit days of unequal length: day 3 is levels 7 to 10, day 4 is 11 to 15 and day 22
    /// is 101 to 105. Level 15 is therefore the fifth of five, with the four before it marked; the
    /// level about to be played is not marked.
    /// </summary>
    [Theory]
    [InlineData(7, "天 3", "等级1的4 ", 0)]
    [InlineData(8, "天 3", "等级2的4 ", 1)]
    [InlineData(15, "天 4", "等级5的5 ", 4)]
    [InlineData(101, "天 22", "等级1的5 ", 0)]
    public void The_day_card_shows_the_day_the_level_in_it_and_marks_the_levels_done(int level, string day, string inDay, int done)
    {
        var rig = new HubRig(level);
        rig.WaitForCustomer();

        Assert.Equal(day, rig.Shown(ControlNames.DayText)!.GetComponent<Text>()!.Value);
        Assert.Equal(inDay, rig.Shown(ControlNames.LevelText)!.GetComponent<Text>()!.Value);
        var row = rig.Shown("DayProgress")!;
        var marks = new bool[row.ChildCount];
        // Child 0 of each cell is its done mark. The expected list takes the row's own length, so
        // with done at 1 it is true once and then false to the end.
        for (var i = 0; i < marks.Length; i++) marks[i] = row.GetChild(i).GetChild(0).ActiveSelf;
        Assert.Equal(Enumerable.Range(0, marks.Length).Select(i => i < done), marks);
    }

    /// <summary>
    /// The rows pin limits and prices. With 10,000 coins, levels 6/5/5 give no badge but 5/5/5 and
    /// 6/4/5 do, so the interior stops at 6 and the wall and floor at 5. With only the floor left
    /// to raise from 4, 399 coins are too few and 400 are enough.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 1, 1, true)]
    [InlineData(99, 1, 1, 1, false)]
    [InlineData(10_000, 6, 4, 5, true)]
    [InlineData(10_000, 6, 5, 5, false)]
    [InlineData(10_000, 5, 5, 5, true)]
    [InlineData(399, 6, 5, 4, false)]
    [InlineData(400, 6, 5, 4, true)]
    public void The_salon_badge_shows_when_an_upgrade_below_its_limit_is_affordable(int coins, int interior, int wall, int floor, bool badge)
    {
        var rig = new HubRig(level: 7, fields: $"\"currency\":{coins},\"interiorLevel\":{interior},\"wallLevel\":{wall},\"floorLevel\":{floor}");
        rig.WaitForCustomer();

        var salon = rig.Shown(ControlNames.SalonButton)!;
        Assert.Equal(badge, salon.GetChild(0).ActiveSelf);
        // The tools button has a badge of its own, which must stay off even when the coins would
        // light the salon's.
        Assert.False(rig.Shown(ControlNames.ToolsButton)!.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void The_unlock_card_shows_the_next_style_or_colour_with_its_progress()
    {
        var rig = new HubRig(level: 8);
        rig.WaitForCustomer();

        Assert.True(rig.IsShown("UnlockProgress"));
        // Level 8 is halfway to Green, so the text and the filler must agree: 50% and 0.5. Green
        // is a colour, hence the tint image is on and the nail image off.
        Assert.Equal("Green", rig.Ui.mUnlockItemName.Value);
        Assert.Equal("50%", rig.Ui.mUnlockProgressPercentage.Value);
        Assert.Equal(0.5f, rig.Ui.mUnlockProgress_filler.FillAmount, 3);
        Assert.True(rig.Ui.img_nextTinToUnlock.GameObject.ActiveSelf);
        Assert.False(rig.Ui.img_nextNailToUnlock.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Level 8 shows Green in the first cycle, yet with a multiplier of 1 it has nothing left to
    /// unlock. The start prompt is checked first to prove the customer has arrived, so the card is
    /// not merely late.
    /// </summary>
    [Theory]
    [InlineData(40, 0)]
    [InlineData(8, 1)]
    public void With_nothing_left_to_unlock_the_unlock_card_stays_hidden_when_the_customer_arrives(int level, int multiplier)
    {
        var rig = new HubRig(level, fields: $"\"level_multiplier\":{multiplier}");
        rig.WaitForCustomer();

        Assert.True(rig.IsShown(ControlNames.TapToStart));
        Assert.False(rig.IsShown("UnlockProgress"));
    }

    [Fact]
    public void After_the_cycle_wraps_the_hub_shows_the_new_cycles_day()
    {
        var rig = new HubRig(level: 105);
        rig.WaitForCustomer();
        Assert.Equal("天 22", rig.Ui.mDayText.Value);

        rig.Tap(ControlNames.TapToStart);
        rig.Host.FinishPlayPhases();
        rig.FinishRewards();

        // Level 1 of the new cycle starts without the hub.
        Assert.Equal(1, rig.Progress.LevelMultiplier);
        Assert.IsType<GameplayState>(rig.Flow.CurrentState);
        // The day text is not shown during play, so it is read from the HubUi field instead of
        // through Shown.
        Assert.Equal("天 23", rig.Ui.mDayText.Value);
        rig.Host.FinishPlayPhases();
        rig.FinishRewards();

        // Level 1 of the new cycle is now done, so the hub stands at level 2, absolute level 105 +
        // 2 = 107: the second of day 23's five.
        Assert.IsType<HubState>(rig.Flow.CurrentState);
        Assert.Equal("天 23", rig.Shown(ControlNames.DayText)!.GetComponent<Text>()!.Value);
        // Day 23 is absolute levels 106 to 110, the new cycle's first five.
        Assert.Equal("等级2的5 ", rig.Shown(ControlNames.LevelText)!.GetComponent<Text>()!.Value);
    }
}
