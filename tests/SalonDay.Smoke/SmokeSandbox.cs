namespace SalonDay.Smoke;

/// <summary>
/// A private data directory, state directory and temporary folder for one game run, removed afterwards. A test
/// host that dies cannot remove its sandboxes, so each one's name carries its owner (process id and start time),
/// and the first sandbox of a run removes those whose owner is gone.
/// </summary>
public sealed class SmokeSandbox : IDisposable
{
    private const string Prefix = "salonday-smoke-";

    private static readonly string OwnPrefix = OwnedPrefix(Environment.ProcessId)!;

    private static readonly Lazy<bool> StaleRemoved = new(() =>
    {
        RemoveStale(Path.GetTempPath());
        return true;
    });

    public SmokeSandbox()
    {
        _ = StaleRemoved.Value;
        Root = Directory.CreateTempSubdirectory(OwnPrefix).FullName;
        DataDirectory = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        StateHome = Directory.CreateDirectory(Path.Combine(Root, "state")).FullName;
        TempDirectory = Directory.CreateDirectory(Path.Combine(Root, "tmp")).FullName;
    }

    public string Root { get; }

    /// <summary>Passed to the game as <c>--data-dir</c>.</summary>
    public string DataDirectory { get; }

    /// <summary>Passed to the game as <c>XDG_STATE_HOME</c>.</summary>
    public string StateHome { get; }

    /// <summary>Passed to the game as <c>TMPDIR</c>, so what the runtime leaves there can be seen.</summary>
    public string TempDirectory { get; }

    public string LogPath => Path.Combine(StateHome, "salonday", "salonday.log");

    /// <summary>
    /// Saves a progress record past level 1 into the data directory, for runs that must stay in the hub:
    /// on level 1 the hub starts the level at once.
    /// </summary>
    public void SavePastTheFirstLevel() =>
        File.WriteAllText(Path.Combine(DataDirectory, "settings.json"), "{\"progress\":\"{\\\"currentLevel\\\":2}\"}");

    public string ReadLog() => File.Exists(LogPath) ? ReadShared(LogPath) : "";

    public bool LogContains(string text) => ReadLog().Contains(text, StringComparison.Ordinal);

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>
    /// The start of the names of the sandboxes process <paramref name="pid"/> makes: the id and the start time
    /// together tell it from a later process given the same id. Null when there is no such process.
    /// </summary>
    public static string? OwnedPrefix(int pid) => StartTime(pid) is { } started ? $"{Prefix}{pid}.{started}-" : null;

    /// <summary>
    /// Deletes the sandboxes in <paramref name="folder"/> whose owner has ended. Sandboxes named without an owner
    /// (made by an older checkout, which may be running now) are left alone.
    /// </summary>
    public static void RemoveStale(string folder)
    {
        foreach (var path in Directory.EnumerateDirectories(folder, Prefix + "*"))
        {
            if (!IsStale(Path.GetFileName(path))) continue;
            try
            {
                Directory.Delete(path, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another run is removing it too, or it is not ours to remove.
            }
        }
    }

    private static bool IsStale(string name)
    {
        var owner = name.AsSpan(Prefix.Length);
        var dot = owner.IndexOf('.');
        var dash = owner.IndexOf('-');
        if (dot <= 0 || dash <= dot || !int.TryParse(owner[..dot], out var pid) || !long.TryParse(owner[(dot + 1)..dash], out var started)) return false;
        return StartTime(pid) != started;
    }

    /// <summary>When process <paramref name="pid"/> started, in clock ticks since boot, from /proc; null when it is gone or a zombie.</summary>
    private static long? StartTime(int pid)
    {
        string stat;
        try
        {
            stat = File.ReadAllText($"/proc/{pid}/stat");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // The command name in parentheses may hold spaces; the fields after it are: state, then 18 more, then the start time.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return fields[0] == "Z" ? null : long.Parse(fields[19]);
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
