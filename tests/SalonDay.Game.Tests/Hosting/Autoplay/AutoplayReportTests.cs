/*
 * Checks the text report the bot writes: one line per customer, then the summary lines, and the
 * exit status. Most cases set the fake watch's facts and position by hand, run a few frames so the
 * bot notices the change, and compare the output lines. Times in the expected text follow from the
 * frames run at 60 a second. The last two tests cover the screen reader the bot depends on:
 * reading numbers and finding shown objects.
 */
using System.Globalization;
using System.Numerics;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Tests.Hosting.Autoplay;

public class AutoplayReportTests
{
    [Fact]
    public void Each_customer_served_is_one_line_from_her_walk_in_a_customer_who_left_is_not_counted_and_the_run_ends_after_n()
    {
        var rig = new BotRig();
        var hub = rig.State<StuckScreen>();
        var play = rig.State<OtherPhase>();
        var stars = new[] { rig.Shape(ControlNames.ScoringStar + "1", new Vector2(-100f, 0f), new Vector2(60f, 60f)),
            rig.Shape(ControlNames.ScoringStar + "2", new Vector2(0f, 0f), new Vector2(60f, 60f)) };
        foreach (var star in stars) star.SetActive(false);
        // With no settling time the run is over as soon as the last customer leaves, which is why
        // the later call for 100 frames runs none.
        var bot = rig.Bot(new AutoplayOptions(2, seed: 1) { SettleSeconds = 0f });
        var entry = 0;
        void Stand(bool inPlay, bool inRewards, int frames)
        {
            // The entry number changes only on crossing between hub and play; moving from the
            // phases to the rewards stays within the same visit.
            if (inPlay != rig.Watch.Position.InPlay) entry++;
            rig.Watch.Position = new PlayPosition(inPlay ? play : hub, entry, inPlay, inRewards ? hub : null, inRewards, null, 0, null, inRewards ? 3 : 0);
            rig.Run(bot, frames);
        }

        rig.Watch.Facts = new VisitFacts(4, 1, 2, false, 100);
        Stand(inPlay: false, inRewards: false, 30);
        // The level advances as the phases end, before the bot sees the play screen.
        rig.Watch.Facts = new VisitFacts(5, 1, 2, false, 100);
        rig.Watch.Phases = "trim+wash";
        Stand(inPlay: true, inRewards: false, 10);
        foreach (var star in stars) star.SetActive(true);
        Stand(inPlay: true, inRewards: true, 30);
        foreach (var star in stars) star.SetActive(false);
        rig.Watch.Facts = new VisitFacts(5, 1, 2, true, 160);
        Stand(inPlay: false, inRewards: false, 20);
        // In play without rewards and then back to the hub: this visit is reported as left and
        // does not count towards the two wanted.
        Stand(inPlay: true, inRewards: false, 10);
        Stand(inPlay: false, inRewards: false, 20);
        rig.Watch.Phases = "trim+colour+wash+comb+accessory+extension";
        Stand(inPlay: true, inRewards: true, 10);
        // Coins rise from 160 to 400 as she leaves, giving the +240 of her line; the whole run
        // goes from 100 to 400, the +300 of the summary.
        rig.Watch.Facts = new VisitFacts(5, 1, 2, false, 400);
        Stand(inPlay: false, inRewards: false, 20);
        var ranAfterTheLast = rig.Run(bot, 100);
        var status = bot.Conclude();

        var lines = rig.Lines;
        Assert.Equal(0, status);
        Assert.Equal(0, ranAfterTheLast);
        // Two served customers, one who left, the summary and the allocation line.
        Assert.Equal(5, lines.Length);
        // Her time starts with the walk-in at the hub: 30 + 10 + 30 = 70 frames, about 1.17 s.
        Assert.Matches(@"^level 4 cycle 1 day 2 regular phases 2 trim\+wash stars 2 coins \+60 game-s 1\.1\d$", lines[0]);
        Assert.Equal($"{AutoplayReport.SummaryPrefix} the customer of level 5 cycle 1 left without being served", lines[1]);
        // The time covers the abandoned visit as well: 20 + 10 + 20 + 10 = 60 frames, about 1 s.
        // With the stars hidden, the count is written as a dash, not as 0.
        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(lines[2], @"^level 5 cycle 1 day 2 vip phases 6 trim\+colour\+wash\+comb\+accessory\+extension stars - coins \+240 game-s (0\.9\d|1\.0\d)$"), lines[2]);
        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(lines[3], @"^autoplay: customers 2 of 2 vip 1 adverts 0 back-keys 0 scrolled-picks 0 coins \+300 game-s 2\.\d wall-s \d+\.\d\d game-s/wall-s \d+\.\d$"), lines[3]);
        // Word 16, counted from 0, is the figure after "game-s"; adding or removing a summary
        // field moves it.
        var gameSeconds = double.Parse(lines[3].Split(' ')[16], CultureInfo.InvariantCulture);
        Assert.Equal(rig.Scene.Time.Now, gameSeconds, 1);
        Assert.StartsWith($"{AutoplayReport.SummaryPrefix} {AutoplayBot.AllocationPrefix}", lines[4]);
    }

    [Fact]
    public void A_customer_who_walks_in_within_the_frame_the_last_one_left_is_a_line_of_her_own_from_the_record_before()
    {
        var rig = new BotRig();
        var play = rig.State<OtherPhase>();
        var bot = rig.Bot(new AutoplayOptions(2, seed: 1));
        // InPlay stays true throughout, so a change of entry number is the only sign that another
        // customer has begun.
        void Stand(int entry, VisitFacts facts, int frames)
        {
            rig.Watch.Facts = facts;
            rig.Watch.Position = new PlayPosition(play, entry, true, play, true, null, 0, null, entry);
            rig.Run(bot, frames);
        }

        // The record seen before play begins supplies the level, cycle, day and opening coins of
        // the first line; the facts set during her rewards already describe the next level.
        rig.Watch.Facts = new VisitFacts(105, 0, 22, false, 1000);
        rig.Run(bot, 5);
        // Level 105's rewards: the cycle has wrapped already; then level 1 starts inside one frame.
        Stand(1, new VisitFacts(1, 1, 1, false, 1300), 20);
        Stand(2, new VisitFacts(2, 1, 1, false, 1300), 20);
        rig.Watch.Facts = new VisitFacts(2, 1, 1, false, 1400);
        rig.Watch.Position = default;
        rig.Run(bot, 5);

        // 5 + 20 = 25 frames make 0.4 s, and 1000 to 1300 coins make +300. The second line has 20
        // frames, 0.3 s, and 1300 to 1400 coins.
        Assert.StartsWith("level 105 cycle 0 day 22 regular phases 0 - stars - coins +300 game-s 0.4", rig.Lines[0]);
        Assert.StartsWith("level 1 cycle 1 day 1 regular phases 0 - stars - coins +100 game-s 0.3", rig.Lines[1]);
        // The game runs on untouched a moment after the last customer, so a last screenshot is not the fade.
        Assert.False(bot.Done);
        // The 1000 is only a ceiling. With the 5 frames already run since she left, the bot stops
        // after 85 to 95 frames, about a second and a half.
        Assert.InRange(rig.Run(bot, 1000), 80, 90);
        Assert.Equal(0, bot.Conclude());
    }

    [Fact]
    public void A_run_stopped_by_its_host_before_the_last_customer_says_so_and_fails()
    {
        var rig = new BotRig();
        var bot = rig.Bot(new AutoplayOptions(3, seed: 1));
        rig.Run(bot, 30);

        Assert.Equal(1, bot.Conclude());

        Assert.Equal($"{AutoplayReport.SummaryPrefix} stopped after 0 of 3 customers", rig.Lines[0]);
        Assert.StartsWith($"{AutoplayReport.SummaryPrefix} customers 0 of 3 ", rig.Lines[1]);
        Assert.StartsWith($"{AutoplayReport.SummaryPrefix} {AutoplayBot.AllocationPrefix}", rig.Lines[2]);
        // Concluding again returns the same status and writes nothing more, so the report still
        // has three lines.
        Assert.Equal(1, bot.Conclude());
        Assert.Equal(3, rig.Lines.Length);
    }

    [Fact]
    public void The_coin_counter_is_read_as_a_player_reads_it()
    {
        Assert.Equal(12345L, ScreenReader.NumberIn("12,345"));
        Assert.Equal(7L, ScreenReader.NumberIn(" 7 "));
        // Text without a number gives null rather than 0, so an unreadable counter is not taken
        // for an empty purse.
        Assert.Null(ScreenReader.NumberIn("coins"));
        Assert.Null(ScreenReader.NumberIn(null));
    }

    [Fact]
    public void Only_shown_laid_out_objects_count_and_the_first_in_draw_order_wins()
    {
        var rig = new BotRig();
        var hidden = rig.Shape(ControlNames.TapToStart, new Vector2(-300f, 0f), new Vector2(100f, 100f));
        hidden.SetActive(false);
        var shown = rig.Shape(ControlNames.TapToStart, new Vector2(300f, 0f), new Vector2(100f, 100f));
        var screen = new ScreenReader(rig.Scene, AutoplayBot.WatchedNames);

        screen.Scan();
        // Nothing has been laid out before the first step, so even the active object does not
        // count as shown yet.
        Assert.Null(screen.Shown(ControlNames.TapToStart));

        rig.Scene.Step(1f / 60f);
        screen.Scan();

        Assert.Same(shown, screen.Shown(ControlNames.TapToStart));
        Assert.True(screen.TryTapPoint(shown, out var at));
        // The window centre is (640, 360) and the shape sits 300 to its right, so the tap point is
        // (940, 360).
        Assert.Equal(new Vector2(940f, 360f), at);
        Assert.Equal(1UL, screen.ShownMask);
    }
}
