/*
 * Runs the built game against saves, folders and disks in bad states and judges it by its exit
 * code, its console lines and the files left behind. Each test makes its own SmokeSandbox,
 * prepares the bad state there or on a ScratchMount, then lets GameProcess either run the game to
 * its end or start it for the test to wait on or kill. Saves are compared with FirstStartRecord,
 * mostly through SavedCoins, which accepts a record only if nothing but the coin count differs
 * from a first start. Preparation comes before the launch, and cleanup relies on disposal in
 * reverse order of declaration.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using SalonDay.TestSupport;
using Xunit.Abstractions;

namespace SalonDay.Smoke;

/// <summary>The real executable and its save under hostile conditions: kills mid-write, locked folders, full disks.</summary>
public class SavedGameTests(ITestOutputHelper output)
{
    /// <summary>
    /// Also the stem of the names the tests look for beside it: ".tmp" for a save in progress and
    /// ".corrupt-*" for what was set aside.
    /// </summary>
    private const string Settings = "settings.json";

    /// <summary>
    /// The full record of a first start, compared character for character. Tests change only the
    /// leading "currency":0, part by text replacement, so that part must stay as written, and a
    /// field added to or reordered in the game's record must change here too.
    /// </summary>
    private const string FirstStartRecord =
        "{\"currency\":0,\"currentLevel\":1,\"currentVipLevel\":0,\"currentMiniLevel\":0,\"level_multiplier\":0,\"last_levelof_character_spawn\":-1,\"interiorLevel\":1,\"wallLevel\":1,\"floorLevel\":1,\"isVipLevel\":false,\"isVipSpawned\":false,\"isVipProgres\":false,\"vip_hairCut\":0,\"isHapticsOn\":true,\"isSoundOn\":true,\"isSFXOn\":true,\"color_style_type\":3,\"isMessyHair\":false,\"handGloveLevel\":1,\"apronLevel\":1,\"sprinklerLevel\":1,\"selectedHandGlove\":1,\"selectedApron\":1,\"selectedSprinkler\":1,\"unlocked_handGlove\":[],\"unlocked_apron\":[],\"unlocked_sprinkler\":[],\"isFirstEventSent\":false}";

    /// <summary>
    /// Runs the game with the hidden <c>--save-loop</c> flag, which saves the progress (coins up by one) over and
    /// over through the real settings file, and kills it with SIGKILL a random few milliseconds into the loop,
    /// 50 times. After every kill the file must hold a whole record with at least the coins of the last one, the
    /// next run must start from exactly what the file holds, and at most the one temporary file a cut-off save
    /// leaves may exist, removed by the next start.
    /// </summary>
    [Fact]
    public void Fifty_kills_in_the_middle_of_saving_never_leave_a_broken_or_an_older_save()
    {
        const int kills = 50;
        // The seed goes into the failure messages so the same waits can be drawn again; how far
        // the game gets in each wait still depends on the machine.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        using var sandbox = new SmokeSandbox();
        var settings = Path.Combine(sandbox.DataDirectory, Settings);
        var temporary = settings + ".tmp";
        // The coins of the last save seen on disk, and so the lowest count the next one may hold.
        // It starts at 0 because the sandbox has no settings file yet.
        var coins = 0;
        var cutOff = 0;
        var anySaved = false;
        var clock = Stopwatch.StartNew();
        for (var kill = 0; kill < kills; kill++)
        {
            using var game = GameProcess.Start(sandbox, withDisplay: false, "--headless", "--save-loop");
            Assert.True(game.WaitForOutput("Save loop: saving from", GameProcess.DefaultTimeout), game.Describe());
            // The words on both sides of the number make the match exact: with 5 coins expected,
            // "from 15 coins on." does not pass.
            Assert.True(game.Output.Contains($"Save loop: saving from {coins} coins on."), $"kill {kill} (seed {seed}): the run did not start from the saved {coins} coins.\n{game.Describe()}");
            // Waits 0 to 39 ms after the loop's first line was seen, so the kills land at
            // different points of a save.
            Thread.Sleep(random.Next(0, 40));
            game.Kill();

            // Counted before the next run starts, because that run removes the file. The count is
            // only reported, since no kill is sure to land in the middle of a write.
            if (File.Exists(temporary)) cutOff++;
            if (!File.Exists(settings))
            {
                // Killed before its first save was written (a busy machine, a short wait): nothing to lose yet.
                Assert.False(anySaved, $"kill {kill} (seed {seed}): the save of {coins} coins is gone.");
                // The coins stay 0 here, so the next run must again report starting from 0.
                continue;
            }
            anySaved = true;
            var saved = SavedCoins(settings, $"kill {kill} (seed {seed})");
            // A run may finish several saves or none before it dies: starting from 12 coins, three
            // saves leave 15, and a kill before the first leaves 12. Only a lower number means
            // lost progress.
            Assert.True(saved >= coins, $"kill {kill} (seed {seed}): the save went back from {coins} to {saved} coins.");
            coins = saved;
        }

        // One frame makes one save, so this run ends by itself with a known result. It also has to
        // clear away a temporary file the fiftieth kill may have left, which is checked below.
        using (var last = GameProcess.Run(sandbox, withDisplay: false, "--headless", "--save-loop", "--frames", "1"))
        {
            Assert.True(last.ExitCode == 0, last.Describe());
            Assert.Contains($"Save loop: saving from {coins} coins on.", last.Output);
        }
        Assert.Equal(coins + 1, SavedCoins(settings, "the last run"));
        Assert.False(File.Exists(temporary));
        // Neither trace of a rejected save may exist: no settings file set aside, and no rejected
        // record kept under its own key inside the file. Either would mean some start found the
        // save unreadable.
        Assert.Empty(Directory.GetFiles(sandbox.DataDirectory, Settings + ".corrupt-*"));
        Assert.DoesNotContain("progress.corrupt", File.ReadAllText(settings));
        output.WriteLine($"{kills} SIGKILLs (seed {seed}) in {clock.Elapsed.TotalSeconds:0.0} s; {cutOff} cut a save off mid-write (a temporary file left); {coins} saves survived; every save whole.");
    }

    // The coins after one save: one more than the file still gives.
    public static TheoryData<string, byte[], int> HostileFiles => new()
    {
        { "a repeated key", "{\"progress\":\"{}\",\"progress\":\"{}\"}"u8.ToArray(), 1 },
        { "a record that is an object", "{\"progress\":{\"currency\":5}}"u8.ToArray(), 6 },
        { "bad UTF-8", [.. "{\"progress\":\"{\\\"currency\\\":5}"u8, 0xFF, .. "\"}"u8], 1 },
        { "a byte order mark and a cut", [0xEF, 0xBB, 0xBF, .. "{\"progress\":\"{\\\"curr"u8], 1 },
    };

    /// <summary>
    /// One frame is one save, so a result of 1 means the game began again from 0 coins, while 6
    /// means it read the 5 coins from the object and added one.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_settings_file_never_keeps_the_game_from_starting_and_is_kept(string situation, byte[] content, int coins)
    {
        using var sandbox = new SmokeSandbox();
        File.WriteAllBytes(Path.Combine(sandbox.DataDirectory, Settings), content);

        using var game = GameProcess.Run(sandbox, withDisplay: false, "--headless", "--save-loop", "--frames", "1");

        Assert.True(game.ExitCode == 0, $"{situation}: {game.Describe()}");
        var kept = File.ReadAllBytes(Path.Combine(sandbox.DataDirectory, Settings));
        var copies = Directory.GetFiles(sandbox.DataDirectory, Settings + ".corrupt-*");
        // The old content may survive in two ways: as a byte-for-byte copy beside the file, or
        // under the "progress.corrupt" key of the newly saved one.
        Assert.True(copies.Any(copy => File.ReadAllBytes(copy).AsSpan().SequenceEqual(content)) || Encoding.UTF8.GetString(kept).Contains("progress.corrupt"), situation);
        Assert.Equal(coins, SavedCoins(Path.Combine(sandbox.DataDirectory, Settings), situation));
    }

    public static TheoryData<OddEntry> OddEntries => new(Enum.GetValues<OddEntry>());

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void A_settings_json_that_is_no_file_is_moved_aside_and_the_game_starts_and_saves(OddEntry kind)
    {
        using var sandbox = new SmokeSandbox();
        var settings = Path.Combine(sandbox.DataDirectory, Settings);
        // The class needs its namespace here because this test class has a property of the same
        // name.
        using var entry = TestSupport.OddEntries.Make(kind, settings);

        using var game = GameProcess.Run(sandbox, withDisplay: false, "--headless", "--frames", "5");

        Assert.True(game.ExitCode == 0, $"{kind}: {game.Describe()}");
        // Lists entries of every kind, not just files, since what was moved aside may not be a
        // file. Exactly one must be there.
        var aside = Assert.Single(Directory.GetFileSystemEntries(sandbox.DataDirectory, Settings + ".corrupt-*"));
        Assert.True(TestSupport.OddEntries.IsMovedEntry(kind, settings, aside), $"{kind}: {aside} is not the entry that was there");
        using var saved = JsonDocument.Parse(File.ReadAllBytes(settings));
        // Without the save loop no coins are added, so the new record holds 0.
        Assert.Contains("\"currency\":0,", saved.RootElement.GetProperty("progress").GetString());
    }

    /// <summary>
    /// True names the folder to the game; false leaves the game to find its default one, "salonday"
    /// inside the sandbox's data directory.
    /// </summary>
    public static TheoryData<bool> GivenOrDefault => new() { false, true };

    [PermissionTheory]
    [MemberData(nameof(GivenOrDefault))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_data_directory_that_cannot_be_read_stops_the_game_in_one_line_before_anything_is_written(bool given)
    {
        using var sandbox = new SmokeSandbox();
        var directory = given ? sandbox.DataDirectory : Path.Combine(sandbox.DataDirectory, "salonday");
        Directory.CreateDirectory(directory);
        var settings = Path.Combine(directory, Settings);
        // The record is a JSON string inside JSON, hence the escaped quotes. Its 77 coins differ
        // from a first start, so a fresh save written over it would show.
        var saved = $"{{\"progress\":\"{FirstStartRecord.Replace("\"currency\":0,", "\"currency\":77,").Replace("\"", "\\\"")}\"}}";
        File.WriteAllText(settings, saved);
        // Comes after the file is written, because from here on the test could not write it
        // either.
        File.SetUnixFileMode(directory, UnixFileMode.None);
        try
        {
            using var game = GameProcess.Start(sandbox, passDataDirectory: given, PermissionBits.Wrapper(out _)!, "--headless", "--frames", "5");
            game.WaitForExit(GameProcess.DefaultTimeout);

            // The exit code tells the cases apart: 2 for a folder given on the command line, 1 for
            // the default one.
            Assert.True(game.ExitCode == (given ? 2 : 1), game.Describe());
            var line = Assert.Single(game.OutputLines);
            Assert.Contains(directory, line);
            Assert.Contains("cannot be read", line);
        }
        finally
        {
            // Access must return before the checks below read the folder and before the sandbox
            // deletes it, even when an assertion above failed.
            File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Equal(saved, File.ReadAllText(settings));
        Assert.Equal([Settings], Directory.GetFiles(directory).Select(Path.GetFileName));
    }

    [MountFact]
    public void A_full_data_disk_never_stops_the_game_and_never_damages_the_save()
    {
        using var sandbox = new SmokeSandbox();
        using var mount = new ScratchMount();
        var saved = $"{{\"progress\":\"{FirstStartRecord.Replace("\"currency\":0,", "\"currency\":40,").Replace("\"", "\\\"")}\"}}";
        File.WriteAllText(Path.Combine(mount.Path, Settings), saved);
        // The save has to be on the disk before the filling takes the space it needs.
        mount.Fill();

        using var game = GameProcess.Run(sandbox, withDisplay: false, "--headless", "--save-loop", "--frames", "20", "--data-dir", mount.Path);

        Assert.True(game.ExitCode == 1, game.Describe());
        Assert.Contains("Save loop: stopped after 20 saves.", game.Output);
        // Twenty saves fail, yet the failure is reported once, and the loss once more in a line of
        // its own.
        Assert.Single(game.OutputLines, l => l.Contains("Settings: cannot save"));
        Assert.Single(game.OutputLines, l => l.Contains("the last changes could not be saved"));
        Assert.DoesNotContain("unexpected error", game.Output);
        Assert.Equal(saved, File.ReadAllText(Path.Combine(mount.Path, Settings)));
        Assert.False(File.Exists(Path.Combine(mount.Path, Settings + ".tmp")));
    }

    [MountFact]
    public void A_full_log_disk_never_stops_the_game_and_says_so_once()
    {
        using var sandbox = new SmokeSandbox();
        // The mount covers only the state folder, where the log goes, so saving still works and
        // the exit code stays 0. Declared after the sandbox, it is disposed first, before the
        // sandbox deletes that folder.
        using var mount = new ScratchMount(at: sandbox.StateHome);
        mount.Fill();

        using var game = GameProcess.Start(sandbox, passDataDirectory: true, [], "--headless", "--frames", "30");
        game.WaitForExit(GameProcess.DefaultTimeout);

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains("______ hub entered", game.Output);
        Assert.Single(game.OutputLines, l => l.Contains("log file"));
    }

    [Fact]
    public void A_run_killed_or_ended_leaves_nothing_in_the_temporary_folder()
    {
        using var sandbox = new SmokeSandbox();
        using (var killed = GameProcess.Start(sandbox, withDisplay: false, "--headless"))
        {
            Assert.True(killed.WaitForOutput("______ hub entered", GameProcess.DefaultTimeout), killed.Describe());
            // Listed while the game runs, because a killed process cannot tidy up: whatever it
            // holds there now would stay. The check waits until after the kill.
            var during = Directory.GetFileSystemEntries(sandbox.TempDirectory);
            killed.Kill();
            Assert.True(during.Length == 0, "while running: " + string.Join(", ", during.Select(Path.GetFileName)));
        }
        Assert.Empty(Directory.GetFileSystemEntries(sandbox.TempDirectory));

        using var ended = GameProcess.Run(sandbox, withDisplay: false, "--headless", "--frames", "3");
        Assert.True(ended.ExitCode == 0, ended.Describe());
        Assert.Empty(Directory.GetFileSystemEntries(sandbox.TempDirectory));
    }

    /// <summary>
    /// Reads the coins from a save and fails the test unless the rest of the record is complete. A
    /// missing file, broken JSON or a "progress" that is not a string throws, which fails the test
    /// as well.
    /// </summary>
    private static int SavedCoins(string settings, string when)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(settings));
        var record = file.RootElement.GetProperty("progress").GetString()!;
        var coins = Regex.Match(record, "^\\{\"currency\":(\\d+),");
        Assert.True(coins.Success, $"{when}: the saved record does not start with the coins: {record}");
        // Puts the coins found into the first-start record and compares the whole text: for 12
        // coins it must equal that record with "currency":12, at its start.
        Assert.True(record == FirstStartRecord.Replace("\"currency\":0,", $"\"currency\":{coins.Groups[1].Value},"), $"{when}: the saved record is not whole: {record}");
        return int.Parse(coins.Groups[1].Value);
    }
}
