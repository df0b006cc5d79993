using System.Diagnostics;

namespace SalonDay.Smoke;

/// <summary>What a test host that dies leaves behind: no game still running, and sandboxes that the next run removes.</summary>
public class LeftoverTests
{
    private static readonly TimeSpan HostLimit = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan GameEndLimit = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task A_killed_test_host_takes_its_game_with_it_and_the_next_run_removes_its_sandbox()
    {
        using var sandbox = new SmokeSandbox();
        // Headless without a frame limit: the game never ends by itself.
        using var host = Process.Start(SmokeHost.Command(SmokeHost.StartGame, "--headless"))!;
        var line = await host.StandardOutput.ReadLineAsync().WaitAsync(HostLimit);
        if (line is null) Assert.Fail($"The stand-in host ended without a word: {await host.StandardError.ReadToEndAsync()}");
        var parts = line.Split(' ', 2);
        var gamePid = int.Parse(parts[0]);
        var hostSandbox = parts[1];
        // Read while the game should still be running: this prefix is the identity that the later
        // checks and the cleanup compare against.
        var game = SmokeSandbox.OwnedPrefix(gamePid);
        try
        {
            Assert.True(game is not null, "The game ended before its host was killed.");
            var log = Path.Combine(hostSandbox, "state", "salonday", "salonday.log");
            Assert.True(WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("starting", StringComparison.Ordinal), HostLimit), "The game never started.");

            host.Kill();
            host.WaitForExit();

            // A reused id yields a different prefix, so it counts as the game having ended.
            Assert.True(WaitFor(() => SmokeSandbox.OwnedPrefix(gamePid) != game, GameEndLimit), $"The game (pid {gamePid}) outlived its killed host by {GameEndLimit.TotalSeconds:0} s.");
            Assert.True(Directory.Exists(hostSandbox), "The killed host's sandbox was already gone.");
            SmokeSandbox.RemoveStale(Path.GetTempPath());
            Assert.False(Directory.Exists(hostSandbox), "The dead host's sandbox was not removed.");
            Assert.True(Directory.Exists(sandbox.Root), "This live run's own sandbox was removed.");
        }
        finally
        {
            // After a failed assertion either process may still run. The prefix is compared again
            // so that an unrelated process with the same id is not killed.
            if (!host.HasExited) host.Kill();
            if (game is not null && SmokeSandbox.OwnedPrefix(gamePid) == game) Process.GetProcessById(gamePid).Kill();
            if (Directory.Exists(hostSandbox)) Directory.Delete(hostSandbox, recursive: true);
        }
    }

    [Fact]
    public void Only_sandboxes_whose_owner_has_ended_are_removed()
    {
        using var sandbox = new SmokeSandbox();
        var folder = sandbox.TempDirectory;
        using var live = Process.Start("sleep", "60");
        using var ended = Process.Start("sleep", "60");
        var livePrefix = SmokeSandbox.OwnedPrefix(live.Id)!;
        var endedPrefix = SmokeSandbox.OwnedPrefix(ended.Id)!;
        ended.Kill();
        ended.WaitForExit();
        var own = SmokeSandbox.OwnedPrefix(Environment.ProcessId)!;
        // The first two names belong to running processes. The other three have no dotted owner
        // part and must survive too.
        var kept = new[] { own + "a1", livePrefix + "b2", "salonday-smoke-Ab12Cd", "salonday-smoke-notes", "other-folder" };
        // A later process that was given the id of this one: the id matches, the start time does not.
        var reused = own[..own.LastIndexOf('.')] + ".1-c3";
        var removed = new[] { endedPrefix + "d4", reused };
        try
        {
            foreach (var name in kept.Concat(removed)) Directory.CreateDirectory(Path.Combine(folder, name, "data"));

            SmokeSandbox.RemoveStale(folder);

            // Both sides are sorted because directory enumeration promises no order. Equality
            // catches a folder wrongly removed as well as one wrongly kept.
            Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.EnumerateDirectories(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            // Disposing a Process does not end it, so the sleep would run on.
            live.Kill();
        }
    }

    private static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        // One last check counts a condition that came true during the final sleep, and gives a
        // zero timeout one try.
        return condition();
    }
}
