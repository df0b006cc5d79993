namespace SalonDay.Smoke;

/// <summary>Opening the audio device in the real window run: whatever the machine has, the terminal gets the game's own line about it and no ALSA chatter.</summary>
public class AudioStartTests
{
    [Fact]
    public void The_audio_device_reports_in_one_line_of_its_own_and_alsa_prints_nothing()
    {
        XDisplay.Require();
        using var sandbox = new SmokeSandbox();

        using var game = GameProcess.Run(sandbox, withDisplay: true, "--window", "640x360", "--frames", "5");

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.False(game.OutputLines.Any(line => line.Contains("ALSA", StringComparison.Ordinal)), $"ALSA printed to the terminal.\n{game.Describe()}");
        Assert.Single(game.OutputLines, line => line.Contains("Audio: ", StringComparison.Ordinal));
    }
}
