using System.Text.RegularExpressions;

namespace SalonDay.Smoke;

public partial class MomentTimingTests
{
    [GeneratedRegex(@"Moment hub: reached in frame (\d+)\.")]
    private static partial Regex Reached();

    [GeneratedRegex(@"Window: closed after (\d+) frames\.")]
    private static partial Regex Closed();

    /// <summary>
    /// The frame benchmark opens its screens by moment: frames spent walking the customer in are not the
    /// hub's, so a timed run counts its warm-up and measured frames only once the moment is reached.
    /// </summary>
    [Fact]
    public void A_timed_moment_counts_its_frames_only_from_the_frame_the_moment_is_reached()
    {
        using var sandbox = new SmokeSandbox();
        var game = GameProcess.Start(sandbox, withDisplay: true, "--moment", "hub", "--time-frames", "5,10");
        game.WaitForExit(TimeSpan.FromMinutes(2));

        Assert.True(game.ExitCode == 0, game.Describe());
        var log = string.Join('\n', game.OutputLines);
        var reached = Reached().Match(log);
        var closed = Closed().Match(log);
        Assert.True(reached.Success && closed.Success, game.Describe());
        Assert.Contains(game.OutputLines, l => l.Contains("Frame timing: 10 frames", StringComparison.Ordinal));
        Assert.True(int.Parse(reached.Groups[1].Value) > 15, "the hub is reached only after her walk in");
        Assert.Equal(int.Parse(reached.Groups[1].Value) + 14, int.Parse(closed.Groups[1].Value));
    }
}
