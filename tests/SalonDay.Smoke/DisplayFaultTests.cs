using System.Diagnostics;

namespace SalonDay.Smoke;

/// <summary>
/// A display that lets the first look at it succeed and then drops or cannot serve the window's own connection:
/// the game opens its window anyway, or says in one line that there is no display and exits 2, and neither it
/// nor a test host opening its own window dies of a signal in native code.
/// </summary>
public class DisplayFaultTests
{
    [Theory]
    [InlineData(DisplayFault.ResetsWhenTheLastClientLeaves, 0)]
    [InlineData(DisplayFault.TakesOneClientAtATime, 2)]
    [InlineData(DisplayFault.HasNoGl, 2)]
    public void A_display_that_fails_the_window_is_reported_in_one_line_and_never_crashes(DisplayFault fault, int exitCode)
    {
        XDisplay.Require();
        using var display = UnreliableDisplay.Start(fault);
        using var sandbox = new SmokeSandbox();

        using var game = GameProcess.RunOn(display.Name, sandbox, "--window", "640x360", "--frames", "3");

        Assert.True(game.ExitCode == exitCode, game.Describe());
        if (exitCode == 0) return;
        var said = game.OutputLines.Where(line => line.StartsWith("salonday: ", StringComparison.Ordinal)).ToList();
        Assert.True(said.Count == 1, game.Describe());
        Assert.StartsWith("salonday: no display available (", said[0]);
        Assert.Contains("--headless", said[0]);
    }

    [Theory]
    [InlineData(DisplayFault.TakesOneClientAtATime)]
    [InlineData(DisplayFault.HasNoGl)]
    public async Task A_tests_own_window_on_a_display_that_fails_it_ends_the_test_host_with_exit_2_not_a_crash(DisplayFault fault)
    {
        XDisplay.Require();
        using var display = UnreliableDisplay.Start(fault);
        var command = SmokeHost.Command(SmokeHost.OpenWindow);
        command.Environment["DISPLAY"] = display.Name;

        using var host = Process.Start(command)!;
        var output = host.StandardOutput.ReadToEndAsync();
        var errors = host.StandardError.ReadToEndAsync();
        await host.WaitForExitAsync().WaitAsync(GameProcess.DefaultTimeout);

        var said = await output + await errors;
        Assert.True(host.ExitCode == 2, $"exit code {host.ExitCode}\n{said}");
        Assert.Contains("could not be opened", said);
    }
}
