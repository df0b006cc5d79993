/*
 * Checks when the bot gives up on a game that no longer moves. If nothing it watches changes for
 * StallSeconds of game time, it stops, reports where the state machines stand and returns status
 * 1. One test blocks the game with a cover and reads the report; the other makes a change before
 * each limit and shows that the wait starts again.
 */
using System.Numerics;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Tests.Hosting.Autoplay;

public class AutoplayWatchdogTests
{
    [Fact]
    public void A_customer_with_no_progress_fails_the_run_with_where_the_state_machines_stand()
    {
        var rig = new BotRig();
        var taps = new List<string>();
        rig.Button(ControlNames.TapToStart, Vector2.Zero, taps);
        // A cover over the prompt: shown, but no tap reaches it, so nothing ever moves on.
        rig.Shape("Cover", Vector2.Zero, new Vector2(2000f, 2000f));
        rig.Watch.Facts = new VisitFacts(7, 2, 3, false, 50);
        rig.Watch.Position = new PlayPosition(rig.State<StuckScreen>(), 1, true, rig.State<StuckScreen>(), false, rig.State<OtherPhase>(), 9, null, 4);
        // The back key is switched off so that a press cannot disturb the stall.
        var bot = rig.Bot(new AutoplayOptions(1, seed: 1) { StallSeconds = 5f, BackKeyRate = 0f });

        // The frame limit is far beyond the stall, so the bot has to stop by itself, after about
        // 300 frames.
        var ran = rig.Run(bot, 100_000);
        var status = bot.Conclude();

        Assert.Equal(1, status);
        Assert.True(bot.Stalled);
        Assert.Empty(taps);
        Assert.InRange(ran / 60.0, 5.0, 5.2);
        // The entry numbers are the 9 and 4 given to PlayPosition above, and the null reward state
        // is printed as "none". The game time follows as a prefix check because its last digits
        // may vary.
        Assert.Equal(
        [
            "autoplay: no progress for 5 game-seconds with customer 1 (level 7 cycle 2); the state machines stand at:",
            "autoplay:   top-level state: StuckScreen",
            "autoplay:   gameplay sub-state: StuckScreen",
            "autoplay:   play phase: OtherPhase (entry 9)",
            "autoplay:   reward phase: none (entry 4)",
            "autoplay:   shown controls: TapToStart",
        ], rig.Lines[..6]);
        Assert.StartsWith("autoplay:   game time: 5.0", rig.Lines[6]);
        Assert.StartsWith("autoplay: customers 0 of 1 ", rig.Lines[7]);
    }

    [Theory]
    [InlineData("coins")]
    [InlineData("control")]
    [InlineData("entry")]
    public void Any_change_a_player_or_the_state_machines_show_counts_as_progress(string change)
    {
        var rig = new BotRig();
        var coins = rig.Shape(ControlNames.CoinsText, new Vector2(0f, -300f), new Vector2(200f, 60f)).AddComponent<Text>();
        var extra = rig.Shape(ControlNames.LevelText, new Vector2(0f, 300f), new Vector2(200f, 60f));
        var entry = 1;
        // Copies the value entry has at the time of the call, so it must be called again after
        // entry changes.
        void Position() => rig.Watch.Position = new PlayPosition(rig.State<StuckScreen>(), 1, false, null, false, null, entry, null, 0);
        Position();
        var bot = rig.Bot(new AutoplayOptions(1, seed: 1) { StallSeconds = 5f });

        // A change every 4 game-seconds for 20 seconds keeps the run going past four stall spans.
        for (var step = 0; step < 5; step++)
        {
            // 240 frames are 4 seconds, one short of the limit.
            rig.Run(bot, 240);
            Assert.False(bot.Done, $"stopped at step {step}");
            switch (change)
            {
                // The values 0, 10, 20, 30 and 40 all differ, so each write is a visible change.
                case "coins": coins.Value = (step * 10).ToString(); break;
                case "control": extra.SetActive(!extra.ActiveSelf); break;
                default: entry++; Position(); break;
            }
        }
        rig.Run(bot, 100_000);

        Assert.True(bot.Stalled);
        // The last change comes after 5 × 4 = 20 seconds, and the stall is declared 5 seconds
        // later.
        Assert.InRange(rig.Scene.Time.Now, 25.0, 25.2);
    }
}
