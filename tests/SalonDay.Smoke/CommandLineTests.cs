using System.Text.RegularExpressions;

namespace SalonDay.Smoke;

public class CommandLineTests
{
    [Fact]
    public void Without_a_display_it_points_to_headless_and_exits_2()
    {
        using var sandbox = new SmokeSandbox();
        using var game = GameProcess.Run(sandbox, withDisplay: false);

        Assert.True(game.ExitCode == 2, game.Describe());
        Assert.Contains("--headless", Assert.Single(game.OutputLines));
    }

    [Theory]
    [InlineData("--no-such-option", "--headless", "--frames", "1", "--no-such-option")]
    [InlineData("--frames", "--headless", "--frames")]
    [InlineData("--frames", "--headless", "--frames", "ten")]
    [InlineData("--window", "--headless", "--frames", "1", "--window", "800")]
    [InlineData("--seed", "--headless", "--frames", "1", "--seed", "x")]
    public void A_bad_option_exits_2_with_a_one_line_reason_naming_it(string option, params string[] arguments)
    {
        using var sandbox = new SmokeSandbox();
        using var game = GameProcess.Run(sandbox, withDisplay: false, arguments);

        Assert.True(game.ExitCode == 2, game.Describe());
        Assert.Contains(option, Assert.Single(game.OutputLines));
    }

    [Fact]
    public void Headless_frames_run_the_game_to_the_hub_and_exit_0()
    {
        using var sandbox = new SmokeSandbox();
        using var game = GameProcess.Run(sandbox, withDisplay: false, "--headless", "--frames", "30");

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.True(sandbox.LogContains("HubState: entered"), game.Describe());
    }

    [Fact]
    public void Help_lists_every_documented_option()
    {
        using var sandbox = new SmokeSandbox();
        using var game = GameProcess.Run(sandbox, withDisplay: false, "--help");

        Assert.True(game.ExitCode == 0, game.Describe());
        string[] options = ["--help", "--version", "--data-dir", "--window", "--headless", "--frames", "--screenshot", "--seed", "--ads", "--debug-camera", "--gallery", "--print-levels", "--cycle"];
        var missing = options.Where(option => !game.Output.Contains(option, StringComparison.Ordinal)).ToArray();
        Assert.True(missing.Length == 0, $"--help does not mention {string.Join(", ", missing)}.\n{game.Describe()}");
    }

    [Fact]
    public void Version_prints_one_version_line()
    {
        using var sandbox = new SmokeSandbox();
        using var game = GameProcess.Run(sandbox, withDisplay: false, "--version");

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Matches(new Regex(@"\d+\.\d+\.\d+"), Assert.Single(game.OutputLines));
    }
}
