/*
 * Runs JsonFileSettingsStore against storage that refuses writes, and checks that the values in
 * memory, the file on disk and the log stay consistent. Two tests use a ScratchMount that can be
 * filled or made read-only and then restored; the third takes write permission from an ordinary
 * directory. The fault is always in place before the refused Flush, and a later change and Flush
 * on the same store show the recovery.
 */
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Storage;
using SalonDay.TestSupport;

namespace SalonDay.Engine.Tests.Storage;

/// <summary>The settings file on a small tmpfs that fills up or turns read-only while the game plays.</summary>
public sealed class SettingsOnAFailingDiskTests
{
    public enum Failure
    {
        Full,
        ReadOnly,
    }

    [MountTheory]
    [InlineData(Failure.Full)]
    [InlineData(Failure.ReadOnly)]
    public void A_refused_save_is_logged_once_leaves_no_temporary_and_goes_out_when_the_disk_is_back(Failure failure)
    {
        using var mount = new ScratchMount();
        var store = new JsonFileSettingsStore(mount.Path);
        store.SetString("progress", "{\"currency\":1}");
        // This save must succeed before the disk breaks: currency 1 is the content the refused
        // saves have to leave intact.
        store.Flush();
        Break(mount, failure);
        using var log = new MemoryLogSink();

        for (var i = 2; i <= 5; i++)
        {
            store.SetString("progress", $"{{\"currency\":{i}}}");
            store.Flush();
        }

        // Four flushes are refused, for currency 2 to 5, but only one error may be logged.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(store.FilePath));
        Assert.True(store.SavePending);
        Assert.Equal("{\"currency\":5}", store.GetString("progress"));
        Assert.False(File.Exists(store.FilePath + JsonFileSettingsStore.TemporarySuffix));
        Assert.Equal("{\"currency\":1}", new JsonFileSettingsStore(mount.Path).GetString("progress"));

        Repair(mount, failure);
        // Only level changes here, yet the save must also carry currency 5, which was still
        // pending from the refused flushes.
        store.SetInt("level", 2);
        store.Flush();

        Assert.False(store.SavePending);
        var reloaded = new JsonFileSettingsStore(mount.Path);
        Assert.Equal(("{\"currency\":5}", 2), (reloaded.GetString("progress"), reloaded.GetInt("level")));
        Assert.True(log.Contains("saved " + store.FilePath + " again"));
    }

    [MountFact]
    public void An_unreadable_file_on_a_full_disk_is_not_written_over_until_its_copy_is_kept()
    {
        using var mount = new ScratchMount();
        var path = Path.Combine(mount.Path, JsonFileSettingsStore.FileName);
        // The text stops inside a string, so it is not valid JSON although level 7 can still be
        // made out.
        const string broken = "{\"level\":7,\"progress\":\"{\\\"cur";
        File.WriteAllText(path, broken);
        mount.Fill();
        using var log = new MemoryLogSink();

        var store = new JsonFileSettingsStore(mount.Path);
        store.SetInt("level", 8);
        store.Flush();

        // The full disk has no room for a copy, so the broken original must stay in place while
        // level 8 lives only in memory.
        Assert.Equal(broken, File.ReadAllText(path));
        Assert.Equal(8, store.GetInt("level"));

        mount.Free();
        store.SetInt("level", 9);
        store.Flush();

        Assert.Equal(9, new JsonFileSettingsStore(mount.Path).GetInt("level"));
        var copy = Assert.Single(Directory.GetFiles(mount.Path, JsonFileSettingsStore.FileName + JsonFileSettingsStore.CorruptSuffix + "*"));
        Assert.Equal(broken, File.ReadAllText(copy));
    }

    [UnprivilegedFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Without_permission_to_write_a_save_is_refused_without_throwing()
    {
        var directory = Directory.CreateTempSubdirectory("salonday-locked-").FullName;
        try
        {
            // The store opens while the directory is still writable, so the refusal hits the save
            // and not the start.
            var store = new JsonFileSettingsStore(directory);
            // Without the write bit no file can be created or renamed in the directory. Root is
            // not held by these bits.
            File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            using var log = new MemoryLogSink();

            store.SetInt("level", 2);
            store.Flush();

            Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
            Assert.Equal(2, store.GetInt("level"));
        }
        finally
        {
            // Write permission has to return first, or the delete below would fail on any file
            // inside.
            File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(directory, recursive: true);
        }
    }

    private static void Break(ScratchMount mount, Failure failure)
    {
        // Any value other than Full is treated as read-only, here and in Repair, so a new Failure
        // needs a branch in both.
        if (failure == Failure.Full) mount.Fill();
        else mount.MakeReadOnly();
    }

    private static void Repair(ScratchMount mount, Failure failure)
    {
        if (failure == Failure.Full) mount.Free();
        else mount.MakeWritable();
    }
}
