/*
 * Exercises JsonFileSettingsStore when the paths it wants are already taken by something unusual.
 * Each test prepares the data directory first, then opens a store, changes a value and flushes. It
 * reads the result through a second store, which can know only what reached the disk. Directory
 * listings then show whether stray temporary files or folders were left behind.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Storage;
using SalonDay.TestSupport;

namespace SalonDay.Engine.Tests.Storage;

/// <summary>A settings.json that is no plain file, temporary names in the way, and a settings file that is a link.</summary>
public sealed class SettingsFileEntryTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 12, 22, 21, 30, 5, DateTimeKind.Utc);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly string _root = Directory.CreateTempSubdirectory("salonday-entries-").FullName;

    private string Data => Path.Combine(_root, "data");

    private string SettingsPath => Path.Combine(Data, JsonFileSettingsStore.FileName);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Rows come from the enum itself, so a new OddEntry value runs through both theories without a
    /// change here.
    /// </summary>
    public static TheoryData<OddEntry> Kinds => new(Enum.GetValues<OddEntry>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_entry_that_is_no_file_is_moved_aside_and_the_game_starts_without_it(OddEntry kind)
    {
        Directory.CreateDirectory(Data);
        using var entry = OddEntries.Make(kind, SettingsPath);
        // The sink is not handed to the store, yet must exist before the store opens, because the
        // warning about the moved entry is logged during that opening.
        using var log = new MemoryLogSink();

        // The fixed clock makes the name of the moved entry predictable: 21:30:05 UTC ends up as
        // T213005Z in the suffix.
        var store = Within(() => new JsonFileSettingsStore(Data, () => Moment));
        store.SetInt("level", 2);
        store.Flush();

        var aside = SettingsPath + JsonFileSettingsStore.CorruptSuffix + "20261222T213005Z";
        Assert.True(OddEntries.IsMovedEntry(kind, SettingsPath, aside), $"{kind}: {aside} is not the entry that was there");
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(aside));
        Assert.False(store.SavePending);
        // A null link target shows that the save put no link at the settings path, even when the
        // entry there had been one.
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal(2, new JsonFileSettingsStore(Data).GetInt("level"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_start_check_lets_an_entry_that_is_no_file_through_to_the_store(OddEntry kind)
    {
        Directory.CreateDirectory(Data);
        using var entry = OddEntries.Make(kind, SettingsPath);

        Assert.Null(Within(() => PathChecks.FindDirectoryProblem(Data)));
    }

    [Fact]
    public void A_folder_that_holds_files_in_the_way_of_the_temporary_name_is_kept_and_saves_go_beside_it()
    {
        // Creating this folder also creates the data directory above it, so no separate call is
        // needed.
        var folder = Directory.CreateDirectory(SettingsPath + JsonFileSettingsStore.TemporarySuffix).FullName;
        File.WriteAllText(Path.Combine(folder, "mine.txt"), "mine");
        using var log = new MemoryLogSink();

        var store = new JsonFileSettingsStore(Data);
        // Three rounds show that saving keeps working while the folder stays in the way, not just
        // the first time.
        for (var level = 1; level <= 3; level++)
        {
            store.SetInt("level", level);
            store.Flush();
            Assert.Equal(level, new JsonFileSettingsStore(Data).GetInt("level"));
        }

        Assert.False(store.SavePending);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder, "mine.txt")));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        // GetFiles leaves out directories, so the kept folder does not count, but a leftover
        // temporary file under any other name would.
        Assert.Equal([JsonFileSettingsStore.FileName], Directory.GetFiles(Data).Select(Path.GetFileName));
    }

    [Fact]
    public void An_empty_folder_in_the_way_of_the_temporary_name_is_removed_at_start()
    {
        Directory.CreateDirectory(SettingsPath + JsonFileSettingsStore.TemporarySuffix);

        var store = new JsonFileSettingsStore(Data);
        store.SetInt("level", 4);
        store.Flush();

        // This listing includes directories, unlike GetFiles, so it fails if the empty folder is
        // still there.
        Assert.Equal([JsonFileSettingsStore.FileName], Directory.GetFileSystemEntries(Data).Select(Path.GetFileName));
        Assert.Equal(4, new JsonFileSettingsStore(Data).GetInt("level"));
    }

    [Fact]
    public void A_settings_file_that_is_a_link_stays_one_and_the_file_it_leads_to_is_replaced_whole()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(_root, "elsewhere")).FullName;
        var target = Path.Combine(elsewhere, "real.json");
        File.WriteAllText(target, "{\"level\":1}");
        Directory.CreateDirectory(Data);
        // The relative target is resolved from the link's own directory, so it leads from data up
        // to the root and down into elsewhere.
        File.CreateSymbolicLink(SettingsPath, Path.Combine("..", "elsewhere", "real.json"));

        var store = new JsonFileSettingsStore(Data);
        Assert.Equal(1, store.GetInt("level"));
        store.SetInt("level", 2);
        store.Flush();

        Assert.Equal(Path.Combine("..", "elsewhere", "real.json"), new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal(2, new JsonFileSettingsStore(Data).GetInt("level"));
        // The space after the colon is absent from the text written above, so this match can only
        // come from the store's own save.
        Assert.Contains("\"level\": 2", File.ReadAllText(target));
        // No temporary file may remain beside the target, nor, by the next check, beside the link.
        Assert.Equal(["real.json"], Directory.GetFileSystemEntries(elsewhere).Select(Path.GetFileName));
        Assert.Equal([JsonFileSettingsStore.FileName], Directory.GetFileSystemEntries(Data).Select(Path.GetFileName));
    }

    // A FIFO blocks the opening thread for good, so the call runs aside and a hang fails the test instead of the run.
    private static T Within<T>(Func<T> call)
    {
        // LongRunning asks for a thread outside the pool, so a call that hangs does not hold up a
        // pool thread. An exception in the call comes out of Wait wrapped in an
        // AggregateException.
        var task = Task.Factory.StartNew(call, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(Patience), $"still waiting after {Patience.TotalSeconds} s");
        return task.Result;
    }
}
