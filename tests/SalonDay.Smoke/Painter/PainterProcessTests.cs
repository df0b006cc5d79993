using SalonDay.Game.Painter;

namespace SalonDay.Smoke.Painter;

/// <summary>The painter's own launch mode in the real executable, on the test run's X display.</summary>
public class PainterProcessTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void The_back_key_leaves_the_painter_with_exit_code_0_and_the_log_written_to_its_end()
    {
        XDisplay.Require(input: true);
        using var sandbox = new SmokeSandbox();
        var deadline = DateTime.UtcNow + Limit;

        using var game = GameProcess.Start(sandbox, withDisplay: true, "--painter", "--window", "800x450");
        var window = XDisplay.WaitForWindow(game.Id, "Salon Day", () => game.HasExited, deadline - DateTime.UtcNow);
        Assert.True(window is not null, $"No painter window appeared.\n{game.Describe()}");
        // A key pressed before the first frames have polled input can be lost, so press again until it lands.
        while (!game.HasExited && DateTime.UtcNow < deadline)
        {
            XDisplay.PressKey(window!, "Escape");
            game.WaitForOutput(InputUIManager.LeftLine, TimeSpan.FromSeconds(2));
            if (game.Output.Contains(InputUIManager.LeftLine, StringComparison.Ordinal)) break;
        }
        game.WaitForExit(TimeSpan.FromSeconds(5));

        Assert.True(game.ExitCode == 0, game.Describe());
        var log = sandbox.ReadLog();
        var left = log.IndexOf(InputUIManager.LeftLine, StringComparison.Ordinal);
        Assert.True(left >= 0, $"The log does not say the painter was left.\n{game.Describe()}");
        Assert.True(log.IndexOf("Window: closed after", left, StringComparison.Ordinal) > left, $"The log stops before the window closed.\n{game.Describe()}");
    }
}
