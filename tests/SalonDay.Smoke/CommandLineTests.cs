/*
 * Runs the built game as a separate process and checks what a user at a terminal gets: the exit
 * code, the printed lines and the log. Each test makes its own sandbox folder, starts the game
 * through GameProcess.Run and reads the result from it. Refused command lines exit with 2 and one
 * line of output, successful runs with 0. The process's full description goes with the exit code
 * checks, so a failure shows what the game printed.
 */
using System.Text.RegularExpressions;
using SalonDay.TestSupport;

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

    /// <summary>
    /// The first string is the option the message must name; the rest form the command line.
    /// Running headless keeps a missing display from causing the exit code 2 instead.
    /// </summary>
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

    /// <summary>
    /// "file/data" and "file/shot.png" lead through a plain file, so the folder above them cannot
    /// exist. "folder.png" has the right ending and so gets past the check of the name. The line
    /// break in "odd\nfile" must not split the message.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "file", "is a file, not a folder")]
    [InlineData("--data-dir", "file/data", "is a file")]
    [InlineData("--data-dir", "odd\nfile", "is a file, not a folder")]
    [InlineData("--screenshot", "folder.png", "is a folder")]
    [InlineData("--screenshot", "file/shot.png", "is a file")]
    public void A_path_that_cannot_be_used_is_refused_up_front_in_one_line_with_exit_2(string option, string relative, string reason)
    {
        XDisplay.Require();
        using var sandbox = new SmokeSandbox();
        File.WriteAllText(Path.Combine(sandbox.Root, "file"), "");
        File.WriteAllText(Path.Combine(sandbox.Root, "odd\nfile"), "");
        Directory.CreateDirectory(Path.Combine(sandbox.Root, "folder.png"));
        var path = Path.Combine(sandbox.Root, relative);

        // Screenshots are refused together with --headless, which would also exit with 2 but for
        // another reason, so those rows need the real window.
        using var game = option == "--screenshot"
            ? GameProcess.Run(sandbox, withDisplay: true, "--frames", "600", option, path)
            : GameProcess.Run(sandbox, withDisplay: false, "--headless", "--frames", "600", option, path);

        Assert.True(game.ExitCode == 2, game.Describe());
        var line = Assert.Single(game.OutputLines);
        Assert.StartsWith("salonday: " + option, line);
        Assert.Contains(reason, line);
        // An empty log shows that the refusal came before the game began logging.
        Assert.Equal("", sandbox.ReadLog());
    }

    [MountFact]
    public void A_screenshot_into_a_read_only_place_is_refused_before_the_first_frame()
    {
        XDisplay.Require();
        using var sandbox = new SmokeSandbox();
        using var mount = new ScratchMount();
        mount.MakeReadOnly();

        using var game = GameProcess.Run(sandbox, withDisplay: true, "--frames", "600", "--screenshot", Path.Combine(mount.Path, "shot.png"));

        Assert.True(game.ExitCode == 2, game.Describe());
        Assert.Contains("cannot be written", Assert.Single(game.OutputLines));
    }

    [Fact]
    public void Control_characters_in_a_path_never_split_a_log_line()
    {
        using var sandbox = new SmokeSandbox();
        var odd = Path.Combine(sandbox.Root, "sa\nlon\u001b[31mday");

        using var game = GameProcess.Run(sandbox, withDisplay: false, "--headless", "--frames", "3", "--data-dir", odd);

        Assert.True(game.ExitCode == 0, game.Describe());
        // Anything after a raw line break in the path would begin a line without this time and
        // level, and so fail the match.
        var entry = new Regex(@"^\d\d:\d\d:\d\d\.\d{3} (INFO|WARN|ERROR) ");
        var lines = game.OutputLines.Concat(sandbox.ReadLog().Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        Assert.All(lines, line => Assert.Matches(entry, line));
        // The path holds a real line break and escape character; the text looked for holds their
        // written forms, a backslash followed by n or u001B.
        Assert.Contains(lines, line => line.Contains("sa\\nlon\\u001B[31mday"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Headless_frames_run_the_game_to_the_hub_and_exit_0_with_debug_lines_only_when_verbose(bool verbose)
    {
        using var sandbox = new SmokeSandbox();
        using var game = GameProcess.Run(sandbox, withDisplay: false, ["--headless", "--frames", "30", .. verbose ? new[] { "--verbose" } : []]);

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.True(sandbox.LogContains("______ hub entered"), game.Describe());
        // Comparing with the flag checks both directions: debug lines must appear with --verbose
        // and be absent without it, in the log and on the terminal.
        Assert.Equal(verbose, sandbox.LogContains(" DEBUG "));
        Assert.Equal(verbose, game.OutputLines.Any(line => line.Contains(" DEBUG ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Help_lists_every_documented_option()
    {
        using var sandbox = new SmokeSandbox();
        using var game = GameProcess.Run(sandbox, withDisplay: false, "--help");

        Assert.True(game.ExitCode == 0, game.Describe());
        // This list is kept by hand, so a new option is checked only once it is added here.
        string[] options = ["--help", "--version", "--data-dir", "--window", "--headless", "--frames", "--screenshot", "--seed", "--ads", "--debug-camera", "--verbose", "--gallery", "--print-levels", "--cycle"];
        // Collects all the missing names first, so one failure reports them together.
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
