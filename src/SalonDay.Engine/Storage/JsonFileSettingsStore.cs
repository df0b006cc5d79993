using System.Text.Encodings.Web;
using System.Text.Json;
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Storage;

/// <summary>
/// Settings kept in one JSON object file: text and integer values, and values of other kinds kept exactly
/// as the file held them (see <see cref="ISettingsStore.TryGetOther"/>).
/// <para>
/// Changes are saved in batches: <see cref="SaveChanges"/> (the executable calls it at the end of every
/// frame) hands a copy of the values to a background writer, which always writes the newest copy it was
/// given and skips older ones still waiting, so a save on disk is never replaced by an older one.
/// <see cref="Flush"/> (and <see cref="Dispose"/>) waits until the writer is done. Every save replaces the
/// file atomically — a temporary file beside it is written, flushed to disk and renamed over it — so a crash
/// leaves either the old file or the new one; a temporary file left by a crash is removed at start. A
/// <c>settings.json</c> that is a link to a file is kept: the file it leads to is replaced, in its own folder.
/// </para>
/// <para>
/// Loading never refuses the file: a duplicated key takes its last value, a value that cannot be read is
/// skipped, a broken file gives up the values after the break, and whenever anything could not be taken the
/// file's bytes are first copied aside as <c>settings.json.corrupt-&lt;UTC time&gt;</c> (never over an
/// earlier copy), with one warning. Until that copy exists the file is not written over. A
/// <c>settings.json</c> that is no file at all (a folder, a FIFO, a socket, a device, a dangling link) is
/// renamed to such a name instead, and the game starts without it.
/// </para>
/// <para>
/// A save the disk refuses (full, read-only, not permitted) never throws: it is logged once per cause, its
/// temporary file is removed, the values stay in memory, and the next change or flush tries again.
/// </para>
/// </summary>
public sealed partial class JsonFileSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.json";

    /// <summary>Appended to the saved file's path for the file a save is prepared in.</summary>
    public const string TemporarySuffix = ".tmp";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Quotes inside a saved record stay readable as \" rather than \u0022; control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;
    private readonly object _gate = new();

    // Read and written by the writer only, one save at a time.
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);

    // True while memory holds changes not yet handed to the writer.
    private bool _changed;

    // Under _gate: the newest copy waiting for the writer, and whether a writer is running.
    private Dictionary<string, object>? _queued;
    private bool _writing;
    private Task _writer = Task.CompletedTask;

    // Set by the writer: the last save was refused, or an unreadable file still waits to be kept aside.
    private volatile bool _failed;

    /// <exception cref="IOException">The directory cannot be created, or the file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The directory or the file may not be read.</exception>
    public JsonFileSettingsStore(string directory, Func<DateTime>? utcNow = null)
    {
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        Load();
        RemoveStaleTemporaries();
    }

    public string FilePath { get; }

    /// <summary>True while the file is behind memory: changes not yet written, the last save refused, or an unreadable file still waiting to be kept aside.</summary>
    public bool SavePending
    {
        get
        {
            lock (_gate) return _changed || _writing || _failed;
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetString(string key, string value)
    {
        _values[key] = value;
        _changed = true;
    }

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        _changed = true;
    }

    public bool TryGetOther(string key, out string json)
    {
        var found = _values.TryGetValue(key, out var v) && v is OtherValue;
        json = found ? ((OtherValue)v!).Json : "";
        return found;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _changed = true;
    }

    /// <summary>
    /// Hands the values to the background writer if they changed since the last call, and returns at once.
    /// The copy is shallow (the values are immutable), so a large value costs its writer, not the caller.
    /// </summary>
    public void SaveChanges()
    {
        if (!_changed) return;
        _changed = false;
        var copy = new Dictionary<string, object>(_values, StringComparer.Ordinal);
        lock (_gate)
        {
            _queued = copy;
            if (_writing) return;
            _writing = true;
            _writer = Task.Factory.StartNew(WriteQueued, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Hands over what changed, or everything again after a refused save, and waits until the writer has
    /// written it or given up. Never throws for a refused save; <see cref="SavePending"/> then stays true.
    /// </summary>
    public void Flush()
    {
        if (_failed) _changed = true;
        SaveChanges();
        Task writer;
        lock (_gate) writer = _writer;
        writer.GetAwaiter().GetResult();
    }

    public void Dispose() => Flush();

    private void WriteQueued()
    {
        while (true)
        {
            Dictionary<string, object> values;
            lock (_gate)
            {
                if (_queued is null)
                {
                    _writing = false;
                    return;
                }
                values = _queued;
                _queued = null;
            }
            Write(values);
        }
    }

    private void Write(Dictionary<string, object> values)
    {
        if (!KeepPendingCopy())
        {
            _failed = true;
            return;
        }
        var target = WriteTarget();
        string? temporary = null;
        try
        {
            temporary = FreeTemporary(target);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    WriteValues(writer, values);
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temporary is not null) TryDelete(temporary);
            ReportFailure(e, $"cannot save {target} ({e.Message}); the game goes on and tries again on the next change.");
            _failed = true;
            return;
        }
        FileEntry.SyncDirectory(Path.GetDirectoryName(target)!);
        _failed = false;
        if (_reportedFailures.Count > 0)
        {
            _reportedFailures.Clear();
            Log.Info($"Settings: saved {target} again.");
        }
    }

    // A link to a file stays a link: the file it leads to is replaced instead.
    private string WriteTarget()
    {
        if (FileEntry.Of(FilePath) != EntryKind.Link || FileEntry.Of(FilePath, followLinks: true) != EntryKind.File) return FilePath;
        return File.ResolveLinkTarget(FilePath, returnFinalTarget: true)?.FullName ?? FilePath;
    }

    // A folder in the way of the temporary name may hold someone's files, so the save goes beside it; anything
    // else under that name is a leftover and is removed, so opening it never follows a link or waits on a FIFO.
    private static string FreeTemporary(string target)
    {
        var temporary = target + TemporarySuffix;
        for (var n = 2; FileEntry.Of(temporary) == EntryKind.Directory; n++)
        {
            if (n > MaxCopies) throw new IOException($"{MaxCopies} folders named {target}{TemporarySuffix} are in the way");
            temporary = $"{target}{TemporarySuffix}-{n}";
        }
        if (FileEntry.Of(temporary) != EntryKind.Missing) File.Delete(temporary);
        return temporary;
    }

    private static void WriteValues(Utf8JsonWriter writer, Dictionary<string, object> values)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case string text:
                    writer.WriteString(key, text);
                    break;
                case int number:
                    writer.WriteNumber(key, number);
                    break;
                case OtherValue other:
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(other.Json, skipInputValidation: true);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    // Once per kind of failure until a save succeeds again, so a full disk does not fill the log as well.
    private void ReportFailure(Exception e, string message)
    {
        if (_reportedFailures.Add($"{e.GetType().Name}:{e.HResult}")) Log.Error("Settings: " + message);
    }

    private void RemoveStaleTemporaries()
    {
        var target = WriteTarget();
        var folder = Path.GetDirectoryName(target)!;
        var name = Path.GetFileName(target) + TemporarySuffix;
        foreach (var temporary in Directory.EnumerateFileSystemEntries(folder, name).Concat(Directory.EnumerateFileSystemEntries(folder, name + "-*")))
        {
            if (FileEntry.Of(temporary) != EntryKind.Directory)
            {
                if (TryDelete(temporary)) Log.Info($"Settings: removed {temporary}, left by a save that was cut off; {FileName} itself is whole.");
                else Log.Warn($"Settings: cannot remove {temporary}, left by a save that was cut off.");
            }
            else if (TryDeleteEmptyDirectory(temporary)) Log.Info($"Settings: removed the empty folder {temporary}, which was in the way of saving.");
            else Log.Warn($"Settings: {temporary} is a folder that is not empty; saves are prepared beside it.");
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool TryDeleteEmptyDirectory(string path)
    {
        try
        {
            Directory.Delete(path, recursive: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A value of another kind, as JSON text the file held (valid, checked when read).</summary>
    private sealed record OtherValue(string Json);
}
