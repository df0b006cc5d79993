namespace SalonDay.Smoke;

/// <summary>A private data directory, state directory and temporary folder for one game run, removed afterwards.</summary>
public sealed class SmokeSandbox : IDisposable
{
    public SmokeSandbox()
    {
        Root = Directory.CreateTempSubdirectory("salonday-smoke-").FullName;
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

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
