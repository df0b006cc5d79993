/*
 * Checks that GameFlow starts in the hub, answers the back key and has a separate screen for every
 * GameState. Each test starts a GameHost from a saved game at level 2 and steps it once, because
 * the flow has no current state before the first step. After that, screens are changed through
 * _SwitchState or the back key, and the result is read from CurrentState or from the log. The log
 * sink is created before the host so that it catches the messages of the first step.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Input;
using SalonDay.Game.Flow;
using SalonDay.Game.Hosting;
using SalonDay.Game.Salon;

namespace SalonDay.Game.Tests.Flow;

public class GameFlowTests
{
    [Fact]
    public void The_game_enters_the_hub_before_the_first_frame_updates()
    {
        using var log = new MemoryLogSink();
        var host = new GameHost(settings: SavedGames.At(2));
        var flow = host.Get<GameFlow>("Game");
        Assert.Null(flow.CurrentState);

        host.Step();

        Assert.IsType<HubState>(flow.CurrentState);
        Assert.Single(log.Lines, l => l.Message == HubState.EnteredLog);
    }

    [Fact]
    public void The_back_key_reaches_the_current_screen_once_per_release_not_while_held()
    {
        using var log = new MemoryLogSink();
        var host = new GameHost(settings: SavedGames.At(2));
        host.Step();

        host.HoldKey(KeyCode.Escape);
        host.Step(10);
        Assert.DoesNotContain(log.Lines, l => l.Message == "HubState: back key");

        host.ReleaseKey(KeyCode.Escape);
        host.Step(5);
        // Ten held frames log nothing and the five after the release log one line, so the key acts
        // on release and does not repeat.
        Assert.Single(log.Lines, l => l.Message == "HubState: back key");
    }

    [Theory]
    [InlineData(GameState.Items)]
    [InlineData(GameState.Tools)]
    [InlineData(GameState.Salon)]
    [InlineData(GameState.Settings)]
    [InlineData(GameState.Collection)]
    public void The_back_key_on_a_meta_screen_returns_to_the_hub(GameState screen)
    {
        var host = new GameHost(settings: SavedGames.At(2));
        host.Step();
        var flow = host.Get<GameFlow>("Game");
        flow._SwitchState(screen);
        Assert.IsNotType<HubState>(flow.CurrentState);

        host.PressBack();

        Assert.IsType<HubState>(flow.CurrentState);
    }

    [Fact]
    public void Every_screen_is_registered_once_under_its_key()
    {
        var host = new GameHost(settings: SavedGames.At(2));
        host.Step();
        var flow = host.Get<GameFlow>("Game");
        var seen = new HashSet<Type>();
        foreach (var key in Enum.GetValues<GameState>())
        {
            flow._SwitchState(key);
            // Add returns false for a type already seen, so two keys leading to the same state
            // class fail here with the key's name.
            Assert.True(seen.Add(flow.CurrentState!.GetType()), $"{key} shares a screen");
        }
        // The count pins the number of GameState values, so adding a screen means updating it.
        Assert.Equal(7, seen.Count);
    }
}
