namespace SalonDay.Engine.Storage;

/// <summary>
/// Checks, before a run starts, that the places it will write to can take the files, so a bad path is
/// reported at once in one line instead of after play has begun (or after every frame has run). Each check
/// answers null when the place is usable, else a short reason that completes a sentence naming the path.
/// </summary>
public static class PathChecks
{
    /// <summary>
    /// Whether <paramref name="directory"/> can hold the player's files: it is a folder (created here when
    /// missing), its entries can be listed, a file can be created in it, and a settings file it already holds
    /// can be read (anything else under that name the store moves aside). Creating the folder is the only
    /// thing this writes.
    /// </summary>
    public static string? FindDirectoryProblem(string directory)
    {
        if (File.Exists(directory)) return "is a file, not a folder";
        for (var above = Path.GetDirectoryName(Path.GetFullPath(directory)); above is not null && !Directory.Exists(above); above = Path.GetDirectoryName(above))
        {
            if (File.Exists(above)) return $"cannot be made: {above} is a file";
        }
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be created ({e.Message})";
        }
        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(directory).GetEnumerator();
            entries.MoveNext();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
        if (FindWriteProblem(directory) is { } write) return $"cannot be written in ({write})";
        // Only a file is opened: the store sets anything else aside, and opening a FIFO would wait for a writer.
        var settings = Path.Combine(directory, JsonFileSettingsStore.FileName);
        if (FileEntry.Of(settings, followLinks: true) != EntryKind.File) return null;
        try
        {
            using var stream = new FileStream(settings, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"holds a {JsonFileSettingsStore.FileName} that cannot be read ({e.Message})";
        }
        return null;
    }

    /// <summary>
    /// Whether a file can be written at <paramref name="path"/>: it is not a folder, an existing file may be
    /// written, and its folder exists and takes new files, or the nearest folder above it that exists does
    /// (the writer creates the rest). Writes nothing.
    /// </summary>
    public static string? FindFileProblem(string path)
    {
        var fullPath = Path.GetFullPath(path);
        if (Directory.Exists(fullPath)) return "is a folder";
        if (File.Exists(fullPath))
        {
            try
            {
                using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"cannot be written over ({e.Message})";
            }
        }
        var folder = Path.GetDirectoryName(fullPath);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) return $"cannot be made: {folder} is a file";
            folder = Path.GetDirectoryName(folder);
        }
        if (folder is null) return "has no folder that exists above it";
        return FindWriteProblem(folder) is { } write ? $"cannot be written: its folder {folder} takes no new files ({write})" : null;
    }

    // Creating and dropping a file is the one test that sees read-only mounts, permissions and ACLs alike.
    // Null when it works, else the system's reason.
    private static string? FindWriteProblem(string folder)
    {
        var probe = Path.Combine(folder, $".salonday-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
