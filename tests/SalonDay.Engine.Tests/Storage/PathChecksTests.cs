/*
 * Checks that PathChecks explains in words why a path cannot be used, and returns null when it
 * can. The test runner builds a new instance for each case, so a case starts with its own empty
 * temporary root, which Dispose deletes with its contents. The directory check creates a missing
 * folder as it goes, while the file check must leave the tree as it was. Tests on a read-only disk
 * use a ScratchMount instead of the root.
 */
using SalonDay.Engine.Storage;
using SalonDay.TestSupport;

namespace SalonDay.Engine.Tests.Storage;

public sealed class PathChecksTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("salonday-paths-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The reason names the existing ancestor that blocks the path, not the path asked for: for
    /// file/deeper/data that is {root}/file. Attribute arguments must be constants, so {root} is
    /// filled in at run time.
    /// </summary>
    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/data", "cannot be made: {root}/file is a file")]
    [InlineData("file/deeper/data", "cannot be made: {root}/file is a file")]
    public void A_data_directory_that_cannot_be_a_folder_is_named_with_the_reason(string relative, string reason)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "");
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        File.WriteAllText(Path.Combine(_root, "data", "settings.json"), "{}");

        var problem = PathChecks.FindDirectoryProblem(Path.Combine(_root, relative));

        // Only the text before the first " (" is compared, so details in brackets may vary. A null
        // problem stays null and fails against the expected reason.
        Assert.Equal(reason.Replace("{root}", _root), problem is null ? null : problem.Split(" (")[0]);
    }

    [Fact]
    public void A_usable_data_directory_is_created_and_left_empty()
    {
        var directory = Path.Combine(_root, "new", "data");

        // This call must come first because it makes both missing levels; listing a folder that
        // does not exist would throw.
        Assert.Null(PathChecks.FindDirectoryProblem(directory));
        Assert.Empty(Directory.GetFileSystemEntries(directory));
    }

    [MountFact]
    public void A_data_directory_on_a_read_only_disk_cannot_be_written_in()
    {
        using var mount = new ScratchMount();
        // Written while the mount still accepts writes, so the folder already holds a settings
        // file when it turns read-only.
        File.WriteAllText(Path.Combine(mount.Path, JsonFileSettingsStore.FileName), "{}");
        mount.MakeReadOnly();

        Assert.StartsWith("cannot be written in", PathChecks.FindDirectoryProblem(mount.Path));
        Assert.StartsWith("cannot be created", PathChecks.FindDirectoryProblem(Path.Combine(mount.Path, "salonday")));
    }

    [UnprivilegedFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_data_directory_without_permissions_cannot_be_read()
    {
        var locked = Directory.CreateDirectory(Path.Combine(_root, "locked")).FullName;
        File.SetUnixFileMode(locked, UnixFileMode.None);
        try
        {
            Assert.StartsWith("cannot be read", PathChecks.FindDirectoryProblem(locked));
        }
        finally
        {
            // Dispose has to list and delete this folder, so the permissions come back even when
            // the assertion fails.
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Theory]
    [InlineData("shots", "is a folder")]
    [InlineData("file/shot.png", "cannot be made: {root}/file is a file")]
    [InlineData("file/a/b/shot.png", "cannot be made: {root}/file is a file")]
    [InlineData("shot.png", null)]
    [InlineData("new/folders/shot.png", null)]
    [InlineData("shots/old.png", null)]
    public void A_file_path_is_checked_without_writing_anything(string relative, string? reason)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "");
        Directory.CreateDirectory(Path.Combine(_root, "shots"));
        File.WriteAllText(Path.Combine(_root, "shots", "old.png"), "old");
        // Sorted because the file system promises no order, and two listings are compared element
        // by element.
        var before = Directory.GetFileSystemEntries(_root, "*", SearchOption.AllDirectories).Order().ToArray();

        var problem = PathChecks.FindFileProblem(Path.Combine(_root, relative));

        Assert.Equal(reason?.Replace("{root}", _root), problem);
        Assert.Equal(before, Directory.GetFileSystemEntries(_root, "*", SearchOption.AllDirectories).Order().ToArray());
        // Equal listings prove only that the names are unchanged; reading the text back shows that
        // the existing file was not emptied or overwritten.
        Assert.Equal("old", File.ReadAllText(Path.Combine(_root, "shots", "old.png")));
    }

    [MountFact]
    public void A_file_path_on_a_read_only_disk_cannot_be_written()
    {
        using var mount = new ScratchMount();
        mount.MakeReadOnly();

        Assert.StartsWith("cannot be written: its folder " + mount.Path, PathChecks.FindFileProblem(Path.Combine(mount.Path, "shot.png")));
        Assert.StartsWith("cannot be written: its folder " + mount.Path, PathChecks.FindFileProblem(Path.Combine(mount.Path, "a", "shot.png")));
    }
}
