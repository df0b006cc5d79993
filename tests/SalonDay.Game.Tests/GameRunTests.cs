/*
 * Checks that the static entry points (Progress.Instance, AudioController.instance,
 * PopupManager.Instance, the InputManager events) resolve to the run of the host that acted last
 * on the thread. One test interleaves two hosts, one runs eight in parallel, and one looks at a
 * host straight after construction. Order matters: a static lookup or subscription belongs to
 * whichever host was stepped or tapped just before it.
 */
using System.Numerics;
using SalonDay.Engine.Storage;
using SalonDay.Game.Hosting;
using SalonDay.Game.Progression;
using SalonDay.Game.Salon;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests;

public class GameRunTests
{
    [Fact]
    public void Two_hosts_in_one_flow_each_see_their_own_progress_services_and_drags()
    {
        var first = new GameHost(settings: SavedGames.At(2, customerSentIn: true));
        var second = new GameHost(settings: SavedGames.At(2, customerSentIn: true));
        var firstDrags = 0;
        var secondDrags = 0;
        first.Step();
        // Subscribed while the first run is current, so this counter belongs to the first host;
        // the one below follows second.Step() and belongs to the second.
        InputManager.MouseDragStarted.Subscribe(_ => firstDrags++);
        Progress.Instance.Currency = 40;
        var firstAudio = AudioController.instance;
        var firstPopups = PopupManager.Instance;
        second.Step();
        InputManager.MouseDragStarted.Subscribe(_ => secondDrags++);

        Assert.Equal(0, Progress.Instance.Currency);
        Assert.NotSame(firstAudio, AudioController.instance);
        Assert.NotSame(firstPopups, PopupManager.Instance);

        second.Tap(new Vector2(640f, 600f));
        Assert.Equal((0, 1), (firstDrags, secondDrags));

        // Tapping the first host makes its run current again, which is why the 40 coins and the
        // same audio controller reappear below.
        first.Tap(new Vector2(640f, 600f));
        Assert.Equal((1, 1), (firstDrags, secondDrags));
        Assert.Equal(40, Progress.Instance.Currency);
        Assert.Same(firstAudio, AudioController.instance);
    }

    [Fact]
    public void Games_on_parallel_threads_do_not_share_state()
    {
        var currencies = new int[8];
        Parallel.For(0, currencies.Length, i =>
        {
            var host = new GameHost(seed: i, settings: new MemorySettingsStore());
            host.Step();
            // The bound is inclusive: i = 7 steps through 0 to 70, and i = 0 still runs once.
            for (var coins = 0; coins <= i * 10; coins++)
            {
                Progress.Instance.Currency = coins;
                host.Step();
            }
            currencies[i] = Progress.Instance.Currency;
        });

        Assert.Equal(Enumerable.Range(0, 8).Select(i => i * 10), currencies);
    }

    [Fact]
    public void The_scene_of_a_run_is_built_with_the_run_current_even_on_another_thread()
    {
        // No step is taken, so the run and its parts must already be in place when the constructor
        // returns.
        var host = new GameHost();
        Assert.Same(host.Run, GameRun.Current);
        Assert.Same(host.Run, GameRun.Of(host.Scene));
        Assert.NotNull(host.Run.FindPart<AudioController>());
        Assert.NotNull(host.Run.FindPart<InputManager>());
        Assert.NotNull(host.Run.FindPart<PopupManager>());
    }
}
