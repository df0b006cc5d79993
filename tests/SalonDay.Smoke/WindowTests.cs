/*
 * Runs the game as a separate process on an X display and judges it from outside, by its exit
 * code, its log, its screenshot and its window. Each test checks the display before it starts
 * anything, and prepares a sandbox that the game then runs in. Disposal goes in reverse order, so
 * the game is let go before the sandbox. The input test polls through WaitFor, since the log is
 * its only sign that a key arrived.
 */
namespace SalonDay.Smoke;

/// <summary>The real window on the test run's X display: drawing, screenshots and X input.</summary>
public class WindowTests
{
    private const string Title = "Salon Day";
    private const int Width = 800;
    private const int Height = 450;

    private static readonly TimeSpan InputTestLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public void It_draws_the_hub_and_writes_a_screenshot_of_the_window()
    {
        XDisplay.Require();
        using var sandbox = new SmokeSandbox();
        sandbox.SavePastTheFirstLevel();
        var shot = Path.Combine(sandbox.Root, "shot.png");

        using var game = GameProcess.Run(sandbox, withDisplay: true, "--window", $"{Width}x{Height}", "--frames", "20", "--screenshot", shot);

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.True(File.Exists(shot), $"No screenshot at {shot}.\n{game.Describe()}");
        var image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        Assert.True(image.CountDistinctColours(limit: 2) > 1, "The screenshot is one flat colour: nothing was drawn.");
        Assert.True(sandbox.LogContains("______ hub entered"), game.Describe());
    }

    [Fact]
    public void Escape_pressed_on_the_window_reaches_the_hubs_back_key()
    {
        XDisplay.Require(input: true);
        using var sandbox = new SmokeSandbox();
        sandbox.SavePastTheFirstLevel();
        // Taken before the game starts, so one 30 second budget covers the window, the hub and all
        // key presses together.
        var deadline = DateTime.UtcNow + InputTestLimit;

        using var game = GameProcess.Start(sandbox, withDisplay: true, "--window", $"{Width}x{Height}");
        var window = XDisplay.WaitForWindow(game.Id, Title, () => game.HasExited, deadline - DateTime.UtcNow);
        Assert.True(window is not null, $"No visible window titled '{Title}' appeared.\n{game.Describe()}");
        Assert.True(WaitFor(() => sandbox.LogContains("______ hub entered"), game, deadline), $"The hub was never entered.\n{game.Describe()}");

        // A key pressed before the first frames have polled input can be lost, so press again until it lands.
        var reached = false;
        while (!reached && !game.HasExited && DateTime.UtcNow < deadline)
        {
            XDisplay.PressKey(window!, "Escape");
            // Each press gets up to 2 seconds to show in the log, or less when the deadline is
            // nearer.
            reached = WaitFor(() => sandbox.LogContains("HubState: back key"), game, Min(deadline, DateTime.UtcNow.AddSeconds(2)));
        }

        Assert.True(reached, $"Escape never reached the hub's back key.\n{game.Describe()}");
    }

    private static bool WaitFor(Func<bool> condition, GameProcess game, DateTime deadline)
    {
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            // The log is checked once more after an exit: the process may have written the line on its way out.
            if (game.HasExited) return condition();
            Thread.Sleep(50);
        }
        // One last look, for a line written during the final 50 ms sleep or when the deadline had
        // already passed on entry.
        return condition();
    }

    private static DateTime Min(DateTime a, DateTime b) => a < b ? a : b;
}
